using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.State;
using Pathwarden.Shell;

namespace Pathwarden.Scenes;

/// <summary>
/// Builds "GameScene". The central state comes first, so that it is the <c>Instance</c> every
/// later component finds when it wakes; then each subsystem adds its part through its hook,
/// implemented in its own partial file (<c>GameSceneBuilder.Battle.cs</c>, ...). A hook left
/// unimplemented adds nothing.
/// </summary>
public static partial class GameSceneBuilder
{
    public const string GameManagerNodeName = "Game Manager";

    /// <summary>What the battle part made, for the later parts to take into their references; only set while building.</summary>
    private static BattlefieldBuilderResult? battlefield;

    /// <summary>The shell's manager, for the parts after it; only set while building.</summary>
    private static Shell.UIManager? shell;

    public static void Build(Scene scene)
    {
        try
        {
            var state = AddState(scene);
            AddBattlefield(scene);
            AddShell(scene);
            AddProgression(scene);
            AddGoals(scene);
            AddOnline(scene);
            AddCardCollection(scene);
            AddCloudPage(scene);
            AddOffers(scene);
            AddRestore(scene, state);
        }
        finally
        {
            battlefield = null;
            shell = null;
        }
    }

    /// <summary>The node holding <see cref="GameManager"/>.</summary>
    public static Node AddState(Scene scene)
    {
        var node = scene.Add(new Node(GameManagerNodeName));
        node.AddComponent(new GameManager());
        return node;
    }

    /// <summary>Heroes, enemies, waves and the world (battle).</summary>
    static partial void AddBattlefield(Scene scene);

    /// <summary>The interface shell and run flow.</summary>
    static partial void AddShell(Scene scene);

    /// <summary>Hero progression.</summary>
    static partial void AddProgression(Scene scene);

    /// <summary>Research, missions, events and minigames.</summary>
    static partial void AddGoals(Scene scene);

    /// <summary>Online services, tournaments and offers.</summary>
    static partial void AddOnline(Scene scene);

    /// <summary>The card collection.</summary>
    static partial void AddCardCollection(Scene scene);

    /// <summary>The cloud account page of the settings tab.</summary>
    static partial void AddCloudPage(Scene scene);
    /// <summary>The store and offer-wall pages.</summary>
    static partial void AddOffers(Scene scene);

    /// <summary>The restore of the saved record into the scene, after every other part exists.</summary>
    static partial void AddRestore(Scene scene, Node state);
}
