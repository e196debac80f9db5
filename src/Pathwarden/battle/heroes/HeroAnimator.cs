using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>
/// A hero's animation controller: the state it plays ("Idle", "Attack1" to "Attack3", "Spell"),
/// each state's length from content/combat.json and the "AnimSpeed" parameter that plays the
/// attack and spell states faster. A figure of primitive shapes has no skeleton, so an attack or a
/// spell shows as a short squash of the figure; when it has run its length at that speed the
/// controller goes back to "Idle". It runs on plain frame time, as the real interval it is fitted to.
/// </summary>
public sealed class HeroAnimator : Component
{
    public const string IdleState = "Idle";
    public const string SpellState = "Spell";
    public const string AnimSpeedParameter = "AnimSpeed";

    /// <summary>The three attack states, drawn by index 0..2.</summary>
    public static readonly IReadOnlyList<string> AttackStates = ["Attack1", "Attack2", "Attack3"];

    private readonly CombatClassLook look;
    private string state = IdleState;
    private float stateTime;      // plain seconds into the state, times AnimSpeed
    private float animSpeed = 1f;

    public HeroAnimator(CombatClassLook look) { this.look = look; }

    /// <summary>The state playing now.</summary>
    public string currentState => state;

    /// <summary>The "AnimSpeed" parameter: how fast the attack and spell states play (1 = their own length).</summary>
    public float AnimSpeed => animSpeed;

    /// <summary>Length in seconds of the state playing, at normal speed.</summary>
    public float currentStateLength => LengthOf(state);

    /// <summary>Length in seconds of a state at normal speed; 0 for a state the hero does not have.</summary>
    public float LengthOf(string s) => s switch
    {
        IdleState => look.idle,
        SpellState => look.spell,
        "Attack1" => look.attack1,
        "Attack2" => look.attack2,
        "Attack3" => look.attack3,
        _ => 0f,
    };

    /// <summary>Starts a state from its beginning.</summary>
    public void play(string s)
    {
        state = s;
        stateTime = 0f;
        if (s == IdleState && Node is { } node) node.LocalScale = Vector3.One;
    }

    /// <summary>Sets a float parameter; the controller knows only "AnimSpeed".</summary>
    public void SetFloat(string name, float value)
    {
        if (name == AnimSpeedParameter) animSpeed = value;
    }

    protected internal override void Update(float dt)
    {
        if (state == IdleState || Node is not { } node) return;
        float length = LengthOf(state);
        stateTime += dt * animSpeed;
        if (length <= 0f || stateTime >= length)
        {
            play(IdleState);
            return;
        }
        // Wider and lower at the middle of the swing; a spell swells more.
        float s = MathF.Sin(MathF.PI * stateTime / length) * (state == SpellState ? 0.25f : 0.12f);
        node.LocalScale = new Vector3(1f + s, 1f - 0.8f * s, 1f + s);
    }
}
