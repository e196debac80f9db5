using Pathwarden.Battle;
using Pathwarden.Platform;

namespace Pathwarden.Scenes;

public static partial class GameSceneBuilder
{
    /// <summary>The battlefield: maps, slots, heroes and camera, then the enemy pools and the spawner.</summary>
    static partial void AddBattlefield(Scene scene)
    {
        battlefield = BattlefieldBuilder.Build(scene);
        EnemyFieldBuilder.Build(scene);
    }
}
