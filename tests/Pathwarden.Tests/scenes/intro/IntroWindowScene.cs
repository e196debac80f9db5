using System.Globalization;
using Pathwarden.Platform;
using Pathwarden.Scenes;
using Pathwarden.Tests.Platform;

namespace Pathwarden.Tests.Scenes;

/// <summary>
/// The intro in the window, frame by frame at 1/30 s, pictured every <see cref="Every"/> seconds of
/// its timeline until the game scene's load starts. At each moment the game is held still for three
/// frames: the first is pictured as drawn, the second with every text hidden (what is drawn under
/// and over the texts, and nothing of them), the third puts the texts back. For each picture pair it
/// writes "intro-shot INDEX SECONDS" and, for every run of text a player is meant to read then,
/// "intro-text INDEX X Y WIDTH HEIGHT PATH CHARS" (canvas pixels, tab-separated): a text drawn at
/// full strength while the screen is not fading, and not put away under a cover or an opaque image.
/// The pictures are INDEX-shown.png and INDEX-bare.png beside the window child's picture.
/// </summary>
internal sealed class IntroWindowScene : Component
{
    /// <summary>Seconds of the intro's timeline between two pictured moments.</summary>
    public const float Every = 0.5f;

    private enum Phase { Running, Shown, Bare, Restore }

    private readonly string folder;
    private readonly List<Text> hidden = new();
    private IntroSceneManager? intro;
    private Phase phase;
    private float nextAt = Every;
    private int shot;

    private IntroWindowScene(string folder) { this.folder = folder; }

    public static string ShownPicture(string folder, int shot) => Path.Combine(folder, shot.ToString("000", CultureInfo.InvariantCulture) + "-shown.png");

    public static string BarePicture(string folder, int shot) => Path.Combine(folder, shot.ToString("000", CultureInfo.InvariantCulture) + "-bare.png");

    public static void Build(SceneManager scenes, string folder)
    {
        scenes.Register(GameScenes.IntroScene, IntroSceneBuilder.Build);
        scenes.Register(GameScenes.GameScene, _ => { });
        scenes.Persistent.Add("Intro Pictures").AddComponent(new IntroWindowScene(folder));
        Engine.Loop.FixedFrameTime = GameLoop.FixedDt;
        scenes.LoadScene(GameScenes.IntroScene);
    }

    protected internal override void Update(float dt)
    {
        intro ??= Engine.Loop.Scenes.Active?.Find(IntroSceneBuilder.RootName)?.GetComponent<IntroSceneManager>();
        if (intro is null) return;
        switch (phase)
        {
            case Phase.Running:
                if (intro.LoadedScene)
                {
                    Engine.Loop.Quit();
                    return;
                }
                if (intro.Timer < nextAt - 1e-4f) return;
                // This frame still steps; the next ones hold what it draws.
                Engine.Loop.FixedFrameTime = 0f;
                phase = Phase.Shown;
                break;
            case Phase.Shown:
                WriteTexts();
                Engine.Loop.CaptureScreenshot(ShownPicture(folder, shot));
                phase = Phase.Bare;
                break;
            case Phase.Bare:
                foreach (var canvas in UiSystem.Canvases) HideTexts(canvas.Root);
                Engine.Loop.CaptureScreenshot(BarePicture(folder, shot));
                phase = Phase.Restore;
                break;
            case Phase.Restore:
                foreach (var text in hidden) text.Shown = true;
                hidden.Clear();
                Engine.Loop.FixedFrameTime = GameLoop.FixedDt;
                shot++;
                nextAt += Every;
                phase = Phase.Running;
                break;
        }
    }

    private void WriteTexts()
    {
        var output = Console.Out;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"intro-shot\t{shot}\t{intro!.Timer:0.000}"));
        // While the screen fades between shots nothing is meant to be read.
        if (intro.fadeBg is { } fade && fade.IsShownInHierarchy && fade.AlphaInHierarchy * fade.Color.A >= 1f / 255f) return;
        foreach (var piece in new ScreenTexts(Color.Black).Pieces())
        {
            var text = piece.Text!;
            // A text fading in or out is not meant to be read until it holds.
            if (text.AlphaInHierarchy * text.Color.A < 0.995f) continue;
            var b = piece.Box;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"intro-text\t{shot}\t{b.X:0.0}\t{b.Y:0.0}\t{b.Width:0.0}\t{b.Height:0.0}\t{ScreenTexts.Path(text)}\t{piece.Chars}"));
        }
    }

    private void HideTexts(Widget w)
    {
        if (!w.Shown) return;
        if (w is Text text)
        {
            text.Shown = false;
            hidden.Add(text);
        }
        foreach (var child in w.Children) HideTexts(child);
    }
}
