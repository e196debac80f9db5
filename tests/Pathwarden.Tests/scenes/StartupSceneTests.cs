/*
 * Follows the start-up past its first scene: the two managers must move to the persistent scene
 * and remain the only instances, and the intro must lead on to the game. No save or login is set
 * up, so both tests pass through the intro. Each then loads an earlier scene again by hand, to
 * show that duplicate managers vanish or that the skip button works.
 */
using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.State;
using Xunit;
using Pathwarden.Save;
using Pathwarden.Scenes;

namespace Pathwarden.Tests.Scenes;

/// <summary>The application-long components of the first scene, and the scenes after it.</summary>
public class StartupSceneTests
{
    [Fact]
    public void TheManagersAreMadeOnceAndOutliveTheFirstScene()
    {
        using var f = new StartupFixture();
        // A value other than the expected 30, so the check below proves that the start-up sets the
        // rate itself.
        f.Host.Loop.TargetFrameRate = 60;
        float counterAtCreation = -1;
        // Read inside the callback because Start steps a frame right after it, and the counter
        // could have changed by then.
        f.Start(d => counterAtCreation = d.lastReconnectAttempt);
        var data = f.Data;
        var login = f.Login;

        Assert.Equal(30, f.Host.Loop.TargetFrameRate);
        Assert.True(f.Host.Loop.KeepScreenAwake);
        Assert.Equal(30f, counterAtCreation);
        Assert.Equal("Data Manager", data.Node!.Name);
        Assert.Equal(LoginManager.ObjectName, login.Node!.Name);

        f.RunUntilSettled();
        Assert.Equal(GameScenes.IntroScene, f.ActiveScene);
        Assert.Same(data, DataManager.Instance);
        Assert.Same(login, LoginManager.Instance);
        // Same instance is not enough: a destroyed component could still be referenced, so its
        // state is checked too.
        Assert.False(data.IsDestroyed || login.IsDestroyed);
        Assert.Equal(SceneManager.PersistentSceneName, data.Node.Scene!.Name);
        Assert.Equal(SceneManager.PersistentSceneName, login.Node.Scene!.Name);
        // The loading screen went with its scene.
        Assert.DoesNotContain(UiSystem.Canvases, c => c.Node?.Name == LoadingScene.CanvasNodeName);

        // The first scene loaded again makes second copies, which remove themselves.
        f.Host.Loop.Scenes.LoadScene(GameScenes.LoadingScene);
        f.Host.Step(3);
        Assert.Same(data, DataManager.Instance);
        Assert.Same(login, LoginManager.Instance);
        Assert.False(data.IsDestroyed || login.IsDestroyed);
        var active = f.Host.Loop.Scenes.Active!;
        // Searches the reloaded scene's own nodes, since a leftover copy there would not show
        // through Instance.
        Assert.Null(active.Roots.Select(r => r.GetComponentInChildren<DataManager>()).FirstOrDefault(c => c is not null));
        Assert.Null(active.Roots.Select(r => r.GetComponentInChildren<LoginManager>()).FirstOrDefault(c => c is not null));
    }

    [Fact]
    public void TheIntroGoesOnToTheGameByItselfOrOnTheSkipButton()
    {
        using var f = new StartupFixture();
        f.Start();
        f.RunUntilSettled();
        Assert.Equal(GameScenes.IntroScene, f.ActiveScene);

        // Runs 48 seconds without any input, so the change of scene can only come from the intro
        // itself.
        f.Host.RunSeconds(48);
        Assert.Equal(GameScenes.GameScene, f.ActiveScene);
        Assert.NotNull(GameManager.Instance);
        Assert.Equal(GameSceneBuilder.GameManagerNodeName, GameManager.Instance.Node!.Name);

        // The skip button leaves at once.
        f.Host.Loop.Scenes.LoadScene(GameScenes.IntroScene);
        f.Host.Step();
        var skip = UiSystem.Canvases.Single(c => c.Node?.Name == IntroSceneBuilder.CanvasName).Root.Find("Skip Button")!;
        var r = skip.Rect;
        // Clicks the middle of the button's rectangle, so the test does not depend on where the
        // layout puts it.
        Services.Input.SimulateClick(new System.Numerics.Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        // Only twelve steps are allowed, so it must be the click and not the intro's own end that
        // loads the game.
        f.Host.Step(12);
        Assert.Equal(GameScenes.GameScene, f.ActiveScene);
    }
}
