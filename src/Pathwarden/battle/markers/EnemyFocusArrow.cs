using System.Numerics;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Battle;

/// <summary>
/// The arrow over the enemy the player chose (<see cref="TowerManager.focusEnemy"/>): an interface
/// arrow over the enemy + 2.5 world units for a boss or mini boss, + 1.5 for any other, standing just
/// above where its health bar is. It sits on the shell's single focus-arrow object, which the tap
/// shows and the focus's end hides; while shown it hides that object itself when there is no focus
/// enemy any more. Not pooled.
/// </summary>
public sealed class EnemyFocusArrow : Component
{
    /// <summary>Canvas pixels between the point over the enemy and the arrow's tip, clearing the bar and its armor pips.</summary>
    public const float PlainLift = 16f, BossLift = 26f;

    private static readonly Color ArrowColor = UIManager.colorYellow;

    private Widget? _rectTransform;

    /// <summary>The arrow's rectangle (hidden while there is no focus).</summary>
    public Widget? Rect => _rectTransform;

    /// <summary>Makes the arrow under <paramref name="parent"/>: a downward arrow whose pivot is its tip.</summary>
    public static EnemyFocusArrow Create(Widget parent)
    {
        var arrow = parent.Add(new Text("\u2193", 72f)
        {
            Bold = true, Color = ArrowColor, WordWrap = false, VerticalAlign = VerticalAlign.Bottom, Shown = false,
        }.Place(-40f, -90f, 80f, 90f).Named("Enemy Focus Arrow"));
        arrow.Pivot = new Vector2(0.5f, 1f);
        return new EnemyFocusArrow { _rectTransform = arrow };
    }

    /// <summary>World units above the focus enemy's position at which the arrow points.</summary>
    public static float HeightOf(Enemy e) => e.isBoss || e.isMiniBoss ? 2.5f : 1.5f;

    // Placed at once when shown; the release test waits for the frame, never inside the showing itself.
    protected internal override void OnEnable() => follow(release: false);

    protected internal override void OnDisable()
    {
        if (_rectTransform is { } arrow) arrow.Shown = false;
    }

    protected internal override void Update(float dt) => follow(release: true);

    private void follow(bool release)
    {
        var focus = TowerManager.Instance?.focusEnemy;
        if (Enemy.IsNone(focus) || focus!.Node is not { } body)
        {
            if (_rectTransform is { } hidden) hidden.Shown = false;
            if (release) Node?.SetActive(false);
            return;
        }
        if (_rectTransform is { } arrow)
            ScreenMarker.Place(arrow, body.Position + new Vector3(0f, HeightOf(focus), 0f), focus.isBoss || focus.isMiniBoss ? BossLift : PlainLift);
    }
}
