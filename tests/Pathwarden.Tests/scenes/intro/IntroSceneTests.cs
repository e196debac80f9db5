/*
 * Plays the intro without a window and checks when its timeline starts each state, how the sound
 * and skip buttons act on it, and how it hands over to the game scene. Each test makes its own
 * IntroFixture, moves it to a time of the intro's timer with RunTo or with one long frame, then
 * reads animators, widgets and the audio device. The last test steps the loading routine by hand
 * instead, so that it can choose the load's progress itself.
 */
using Pathwarden.Platform;
using Xunit;
using Pathwarden.Scenes;

namespace Pathwarden.Tests.Scenes;

public class IntroSceneTests
{
    // When each controller starts which state; read a frame after the step's time.
    public static TheoryData<float, string, string> Timeline => new()
    {
        { 0f, "Fade", IntroSceneManager.FadeOut },
        { 0f, "Camera", "Enemies" },
        { 1f, "Text 1", IntroSceneManager.FadeIn },
        { 1f, "Text Bg 1", IntroSceneManager.FadeIn },
        { 9f, "Text 1", IntroSceneManager.FadeOut },
        { 10.5f, "Doors", "Intro Doors" },
        { 13f, "Text Bg 2", IntroSceneManager.FadeIn },
        { 20f, "Text 2", IntroSceneManager.FadeOut },
        { 21f, "Fade", IntroSceneManager.FadeIn },
        { 24f, "Camera", "Heroes" },
        { 26f, "Text 3", IntroSceneManager.FadeIn },
        { 29f, "Militia", "Talking" },
        { 30f, "Druid", "Talking" },
        { 32f, "Gladiator", "Attack" },
        { 32f, "Text Bg 3", IntroSceneManager.FadeOut },
        { 34f, "Sky Mage", "Spell" },
        { 35f, "Text 4", IntroSceneManager.FadeIn },
        { 37f, "Gladiator", "Victory" },
        { 40f, "Militia", "Attack" },
        { 41f, "Text Bg 4", IntroSceneManager.FadeOut },
        { 42f, "Fade", IntroSceneManager.FadeIn },
        { 45f, "Fade", IntroSceneManager.FadeOut },
    };

    [Theory]
    [MemberData(nameof(Timeline))]
    public void EachStepStartsItsStateOnTime(float at, string controller, string state)
    {
        var f = new IntroFixture();
        // Steps at 0 s have no earlier moment to look at, because the fixture has already run the
        // first frame. The others are read just before their time too, so a step that comes early
        // fails like one that comes late.
        if (at > 0.1f)
        {
            f.RunTo(at - 0.1f);
            // This holds only while the controller's previous state differs from the row's: "Fade"
            // can be checked for its fade-in at 42 s because it faded out at 24 s.
            Assert.NotEqual(state, f.Animator(controller).CurrentState);
        }
        f.RunTo(at + 0.05f);
        Assert.Equal(state, f.Animator(controller).CurrentState);
    }

    [Fact]
    public void AFrameThatJumpsRunsEveryStepItPassesInTableOrder()
    {
        var f = new IntroFixture();
        // One frame of 23 s passes the steps up to 21 s at once and stops short of the change of
        // sets at 24 s.
        f.Host.Loop.Step(23f);
        Assert.True(f.Intro.enemyMap!.Shown);
        // The count is needed beside the state, since a "Heroes" state started twice would still
        // read "Heroes".
        int cameraPlays = f.Animator("Camera").PlayCount;

        // The timer is now at about 27 s, past the steps at 24 s and 26 s but before the militia's
        // at 29 s.
        f.Host.Loop.Step(4f);
        Assert.False(f.Intro.enemyMap.Shown);
        Assert.True(f.Intro.heroesMap!.Shown);
        Assert.Equal("Heroes", f.Animator("Camera").CurrentState);
        Assert.Equal(cameraPlays + 1, f.Animator("Camera").PlayCount);
        // The 24 s fade-out ran after the 21 s fade-in, and the 26 s caption came too.
        Assert.Equal(IntroSceneManager.FadeOut, f.Animator("Fade").CurrentState);
        Assert.Equal(IntroSceneManager.FadeIn, f.Animator("Text 3").CurrentState);
        Assert.NotEqual("Talking", f.Animator("Militia").CurrentState);
    }

    [Fact]
    public void MutingBeforeTheSoundtrackStartsKeepsItSilentUntilUnmuted()
    {
        var f = new IntroFixture();
        f.RunTo(0.5f);
        Assert.False(f.Audio.IsMusicPlaying);
        f.Intro.clickedSoundButton();
        Assert.True(f.Intro.soundOffSprite!.Shown);

        f.RunTo(1.1f);
        // The clip starts even while muted and is held at volume 0, so unmuting only has to raise
        // the volume.
        Assert.True(f.Audio.IsMusicPlaying);
        Assert.Same(IntroSceneSoundtrack.Clip, f.Audio.Music);
        Assert.Equal(0f, f.Audio.MusicVolume);

        f.Intro.clickedSoundButton();
        Assert.Equal(1f, f.Audio.MusicVolume);
        Assert.True(f.Intro.soundOnSprite!.Shown);
        Assert.False(f.Intro.soundOffSprite.Shown);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(23f)]
    [InlineData(44.9f)]
    public void SkippingStopsTheTimelineAndLoadsTheGameOnce(float at)
    {
        var f = new IntroFixture();
        f.RunTo(at);
        // The animator is fetched before the skip because Animator searches the active scene,
        // which is the game scene by the time the state is compared.
        var caption = f.Animator("Text 4");
        string captionState = caption.CurrentState;
        f.Intro.clickedSkipButton();
        // The second click must not start another load; the build count at the end would show it.
        f.Intro.clickedSkipButton();
        Assert.False(f.Intro.skipButton!.Shown);
        Assert.False(f.Intro.muteButton!.Shown);
        Assert.False(f.Intro.fadeBg!.Shown);
        Assert.True(f.Intro.loadingPanel!.Shown);

        float stoppedAt = f.Intro.Timer;
        Assert.True(f.Host.StepUntil(() => f.ActiveScene == GameScenes.GameScene, maxFrames: 60));
        Assert.Equal(stoppedAt, f.Intro.Timer);
        Assert.Equal(captionState, caption.CurrentState);
        // Five more seconds give a second load time to arrive. From 44.9 s they also reach beyond
        // 47 s, when the timeline would have loaded the game by itself.
        f.Host.RunSeconds(5);
        Assert.Equal(1, f.GameScenesBuilt);
    }

    [Fact]
    public void WithoutASkipTheLoadingScreenComesAt45AndTheGameLoadsAt47()
    {
        var f = new IntroFixture();
        f.RunTo(44.9f);
        Assert.True(f.Intro.skipButton!.Shown);
        f.RunTo(45.05f);
        Assert.False(f.Intro.skipButton.Shown);
        Assert.False(f.Intro.muteButton!.Shown);
        Assert.True(f.Intro.loadingPanel!.Shown);
        // The loading panel comes two seconds ahead of the load, so at 45 s the flag must still be
        // false.
        Assert.False(f.Intro.LoadedScene);

        f.RunTo(47.05f);
        Assert.True(f.Intro.LoadedScene);
        Assert.True(f.Host.StepUntil(() => f.ActiveScene == GameScenes.GameScene, maxFrames: 60));
        Assert.Equal(1, f.GameScenesBuilt);
    }

    /// <summary>
    /// The bar shows progress divided by 0.9 and stops at 1: 0.45 gives 0.5, 0.9 gives 1, and 0.95
    /// would give about 1.06 but stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 0.5f, false)]
    [InlineData(0.9f, 1f, true)]
    [InlineData(0.95f, 1f, true)]
    public void TheBarFollowsTheLoadAndTheSceneStartsOnceTheLoadHasReachedItsHoldingPoint(float progress, float bar, bool starts)
    {
        var f = new IntroFixture();
        string caption = f.Intro.loadingText!.Value;
        using var load = f.Intro.AsynchronousLoad(GameScenes.GameScene);
        load.MoveNext(); // the frame it waits
        load.MoveNext(); // the load starts, held back
        var op = f.Intro.PendingSceneLoad!;
        Assert.False(op.AllowSceneActivation);

        // The host runs no frame here, so the progress set by hand is what the next MoveNext
        // reads.
        op.Progress = progress;
        load.MoveNext();
        Assert.Equal(bar, f.Intro.loadingSlider!.Value, 4);
        Assert.Equal(starts, op.AllowSceneActivation);
        Assert.Equal(starts ? IntroSceneManager.StartingSceneCaption : caption, f.Intro.loadingText.Value);
    }
}
