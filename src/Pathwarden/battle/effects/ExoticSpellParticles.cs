using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>
/// The glow of an exotic hero's timed skill (one object per exotic hero, shown by the hero loop when
/// the skill starts): it stands at the hero's position + 0.1 world units and follows it every frame,
/// and hides itself in the first frame in which the hero's skill time is 0 or less. While the game is
/// paused the hero's timer stands still, so the glow stays.
/// </summary>
public sealed class ExoticSpellParticles : Component
{
    /// <summary>The exotic hero whose skill it shows; set when the scene is built.</summary>
    public Tower? thisTower;

    protected internal override void OnEnable() => place();

    protected internal override void Update(float dt)
    {
        if (IsNone(thisTower) || thisTower!.spellActiveTimer <= 0f)
        {
            initObject();
            return;
        }
        place();
    }

    /// <summary>The release: hidden.</summary>
    public void initObject() => Node?.SetActive(false);

    private void place()
    {
        if (Node is { } node && thisTower?.Node is { } hero) node.Position = hero.Position + new Vector3(0f, 0.1f, 0f);
    }
}
