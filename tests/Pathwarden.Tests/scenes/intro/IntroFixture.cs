using Pathwarden.Platform;
using Pathwarden.Scenes;

namespace Pathwarden.Tests.Scenes;

/// <summary>
/// "IntroScene" alone on a headless host, with a stand-in "GameScene" that counts how often it
/// is built. The intro's first frame has run; <see cref="RunTo"/> steps on to a time of its timeline.
/// </summary>
internal sealed class IntroFixture
{
    public IntroFixture()
    {
        Host = new HeadlessHost();
        Host.Loop.Scenes.Register(GameScenes.IntroScene, IntroSceneBuilder.Build);
        Host.Loop.Scenes.Register(GameScenes.GameScene, _ => GameScenesBuilt++);
        Host.Loop.Scenes.LoadScene(GameScenes.IntroScene);
        Intro = Host.Loop.Scenes.Active!.Find(IntroSceneBuilder.RootName)!.GetComponent<IntroSceneManager>()!;
        // The controller starts the frame after its scene is made; its timeline counts from there.
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public IntroSceneManager Intro { get; }
    public int GameScenesBuilt { get; private set; }
    public NullAudioDevice Audio => (NullAudioDevice)Services.Audio;
    public string? ActiveScene => Host.Loop.Scenes.Active?.Name;

    /// <summary>Steps whole frames until the timeline has reached <paramref name="seconds"/>.</summary>
    public void RunTo(float seconds)
    {
        while (Intro.Timer < seconds - 1e-4f) Host.Step();
    }

    public IntroSceneAnimator Animator(string name) =>
        Host.Loop.Scenes.Active!.Find(IntroSceneBuilder.RootName)!.FindChild(name)!.GetComponent<IntroSceneAnimator>()!;
}
