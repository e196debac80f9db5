/*
 * Follows GameManager.Instance from the moment the component joins a scene until Engine.Reset
 * clears it, and calls the pause, web-quit and quit hooks in between to show that they do not
 * throw when no DataManager exists.
 */
using Pathwarden.Platform;
using Pathwarden.State;
using Xunit;

namespace Pathwarden.Tests.State;

public class GameManagerInstanceTests
{
    [Fact]
    public void InstanceIsSetWhenCreatedInTheSceneAndForgottenOnReset()
    {
        var host = new HeadlessHost();
        host.Loop.Scenes.Register("GameScene", _ => { });
        var scene = host.Loop.Scenes.LoadScene("GameScene");
        var gm = scene.Add("GameManager").AddComponent(new GameManager());
        Assert.Same(gm, GameManager.Instance);
        Assert.Equal(1, GameManager.Instance.onWaveNum);

        // The save hooks run without a persistence component present.
        host.Loop.SetApplicationPaused(true);
        gm.OnWebQuit();
        host.Loop.Quit();

        Engine.Reset();
        Assert.Null(GameManager.Instance);
    }
}
