using Pathwarden.Platform;

namespace Pathwarden.Scenes;

/// <summary>The game's three scenes by name, and their registration with the scene manager.</summary>
public static class GameScenes
{
    /// <summary>The first scene: the application-long components and the loading screen.</summary>
    public const string LoadingScene = "LoadingScene";
    public const string IntroScene = "IntroScene";
    public const string GameScene = "GameScene";

    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(LoadingScene, Scenes.LoadingScene.Build);
        scenes.Register(IntroScene, IntroSceneBuilder.Build);
        scenes.Register(GameScene, GameSceneBuilder.Build);
    }
}
