using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Battle;

// How an enemy is drawn: a body whose shape and colour tell its kind and whose height its boss
// class, a head in its template's accent colour, and a flat ring in the shield's class colour
// while it has a shield. Running bobs the body; dying sinks it. Nothing here allocates per frame.
public partial class Enemy
{
    private ShapeRenderer? body, head, shieldRing;
    private SphereCollider? tapCollider;
    private EnemyLooks? looks;
    private float bodyHeight = 1f;
    private float bobPhase;
    private int shownShield = -1;

    /// <summary>The body shape (for tests and the renderer's legend).</summary>
    public ShapeRenderer? Body => body;

    /// <summary>The shield ring; hidden while the enemy has no shield.</summary>
    public ShapeRenderer? ShieldRing => shieldRing;

    /// <summary>Adds the shapes and the tap collider to the enemy's node once, when its pool is built.</summary>
    internal void buildLooks(EnemyLooks kindLooks)
    {
        looks = kindLooks;
        var node = Node ?? throw new InvalidOperationException("an enemy is attached to its node before its looks are built");
        body = node.AddComponent(new ShapeRenderer());
        head = node.AddComponent(new ShapeRenderer { Kind = ShapeKind.Sphere, Slices = 6 });
        shieldRing = node.AddComponent(new ShapeRenderer { Kind = ShapeKind.Ring, Visible = false, Slices = 12 });
        tapCollider = node.AddComponent(new SphereCollider());
    }

    /// <summary>The look of the first kind that applies.</summary>
    internal EnemyLook LookOf(EnemyLooks l) =>
        isEpicBoss ? l.epicBoss
        : isBountyBoss ? l.bountyBoss
        : isBoss ? l.boss
        : isEventBoss ? l.eventBoss
        : isMiniBoss ? l.miniBoss
        : isChestMimic ? l.chestMimic
        : isOrcHorde ? l.orcHorde
        : isChallenge ? l.challenge
        : l.plain;

    /// <summary>Head diameter and the height of the head's centre, as parts of the body's height.</summary>
    internal const float HeadPart = 0.35f, HeadCentrePart = 1.14f;

    /// <summary>
    /// The body's width in world units. Tough enemies are broader, frail ones slimmer; even the
    /// slimmest stays wide enough to read from the battle camera, which looks down steeply.
    /// </summary>
    internal static float FigureGirth(EnemyLook look, int enemyType) =>
        look.size * (enemyType == 1 ? 0.85f : enemyType == 2 ? 0.65f : 0.7f);

    /// <summary>World units from the enemy's feet to the top of its head, standing still.</summary>
    internal static float FigureTop(EnemyLook look) => look.size * (HeadCentrePart + HeadPart / 2f);

    private void applyLook()
    {
        if (Node is { } node) node.LocalScale = Vector3.One;
        bobPhase = 0f;
        shownShield = -1;
        if (looks is null || body is null || head is null || shieldRing is null) return;
        var look = LookOf(looks);
        bodyHeight = look.size;
        float girth = FigureGirth(look, enemyType);
        body.Kind = look.shape;
        body.Color = look.color;
        body.Size = new Vector3(girth, look.size, girth);
        body.Offset = new Vector3(0f, look.size / 2f, 0f);
        float headSize = look.size * HeadPart;
        head.Color = template?.color ?? look.color;
        head.Size = new Vector3(headSize, headSize, headSize);
        head.Offset = new Vector3(0f, look.size * HeadCentrePart, 0f);
        shieldRing.Size = new Vector3(look.size * 1.3f, look.size * 0.12f, look.size * 1.3f);
        shieldRing.Offset = new Vector3(0f, 0.05f, 0f);
        if (tapCollider is not null)
        {
            tapCollider.Center = new Vector3(0f, look.size / 2f, 0f);
            tapCollider.Radius = MathF.Max(0.5f, look.size * 0.6f);
        }
    }

    private void updateLooks(float dt)
    {
        if (shieldRing is not null && shownShield != shieldType)
        {
            shownShield = shieldType;
            shieldRing.Visible = shieldType is >= 1 and <= 3 && looks is not null;
            if (shieldRing.Visible) shieldRing.Color = looks!.shieldColors[shieldType - 1];
        }
        if (body is null || head is null) return;
        if (dying)
        {
            float t = MathF.Min(1f, dyingTimer / DyingSeconds);
            Node!.LocalScale = new Vector3(1f, 1f - 0.85f * t, 1f);
            return;
        }
        float bob = 0f;
        if (animState == RunState)
        {
            bobPhase += dt * 12f;
            if (bobPhase > MathF.Tau) bobPhase -= MathF.Tau;
            bob = 0.06f * bodyHeight * MathF.Sin(bobPhase);
        }
        body.Offset = new Vector3(0f, bodyHeight / 2f + bob, 0f);
        head.Offset = new Vector3(0f, bodyHeight * HeadCentrePart + bob, 0f);
    }
}
