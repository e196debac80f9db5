using System.Globalization;
using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Save;
using Pathwarden.Scenes;
using Pathwarden.Shell;
using Pathwarden.State;
using Raylib_cs;
using Image = Pathwarden.Platform.Image;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// A scene in a window of one size, pictured whenever something drawn crosses an edge of the
/// canvas that has a bar beyond it (the side edges in a wide window, the top and bottom in a tall
/// one). Two scenes, named <c>game:WxH</c> and <c>intro:WxH</c>:
/// <list type="bullet">
/// <item>the game scene of a player past the tutorial with a wave walking in along its road, first
/// as it plays and then under the quit dialog, a few pictures each; in a tall window the field is
/// zoomed all the way in (as a player may with the wheel) so that the road runs across the
/// canvas's top edge;</item>
/// <item>the intro, its timeline stepped 0.2 s a frame to its end, pictured every 5 s or so.</item>
/// </list>
/// Written lines: <c>bars-shot INDEX DIMMED NAMES</c> for each picture (DIMMED is <c>dimmed</c>
/// while the quit dialog is shown, else <c>plain</c>; NAMES the widgets across the edge, joined by
/// <c>|</c>). The pictures are <c>bars-INDEX.png</c> beside the window child's picture.
/// </summary>
internal sealed class LetterboxBarsWindowScene : Component
{
    /// <summary>Frames the window must have had its new size before the first picture.</summary>
    private const int SettledFrames = 2;
    /// <summary>Pictures of each phase of the game scene, and frames at least between two of them.</summary>
    private const int ShotsPerPhase = 4, FramesBetweenShots = 9;
    /// <summary>Frames at least between two pictures of the intro (5 s of its timeline).</summary>
    private const int IntroFramesBetweenShots = 25;
    /// <summary>Frames a phase of the game scene may last before it ends without its pictures.</summary>
    private const int PhaseFrames = 1500;
    private const float IntroStep = 0.2f;

    private readonly bool intro;
    private readonly int width, height;
    private readonly List<string> crossing = new();
    private int frame, settled, lastShot = int.MinValue / 2, shot, phaseShots, phaseStart;
    private bool dimmed;

    private LetterboxBarsWindowScene(bool intro, int width, int height)
    {
        this.intro = intro;
        this.width = width;
        this.height = height;
    }

    /// <summary>The path of the picture numbered <paramref name="index"/> in <paramref name="folder"/>.</summary>
    public static string Picture(string folder, int index) =>
        Path.Combine(folder, "bars-" + index.ToString("000", CultureInfo.InvariantCulture) + ".png");

    /// <summary>The scene for <c>game:WxH</c> or <c>intro:WxH</c>.</summary>
    public static Action<SceneManager> For(string parameter)
    {
        var parts = parameter.Split(':');
        var size = parts[1].Split('x');
        int w = int.Parse(size[0], CultureInfo.InvariantCulture), h = int.Parse(size[1], CultureInfo.InvariantCulture);
        return parts[0] switch
        {
            "game" => scenes => BuildGame(scenes, w, h),
            "intro" => scenes => BuildIntro(scenes, w, h),
            _ => throw new ArgumentException("no such scene: " + parts[0], nameof(parameter)),
        };
    }

    private static void BuildGame(SceneManager scenes, int w, int h)
    {
        scenes.Persistent.Add("Data Manager").AddComponent(new DataManager { onTutNum = DataManager.TutorialFinished });
        scenes.Register(GameScenes.GameScene, GameSceneBuilder.Build);
        scenes.LoadScene(GameScenes.GameScene);
        for (int i = 0; i < 2; i++) Engine.Loop.Step(GameLoop.FixedDt);
        UIManager.Instance.clickedAcceptEULA();
        GameManager.Instance.statHighestWave = 120;
        EnemyManager.Instance!.spawnNewWave();
        Engine.Loop.FixedFrameTime = GameLoop.FixedDt;
        scenes.Persistent.Add("Bars Driver").AddComponent(new LetterboxBarsWindowScene(false, w, h));
    }

    private static void BuildIntro(SceneManager scenes, int w, int h)
    {
        scenes.Register(GameScenes.IntroScene, IntroSceneBuilder.Build);
        scenes.Register(GameScenes.GameScene, _ => { });
        scenes.Persistent.Add("Bars Driver").AddComponent(new LetterboxBarsWindowScene(true, w, h));
        Engine.Loop.FixedFrameTime = IntroStep;
        scenes.LoadScene(GameScenes.IntroScene);
    }

    /// <summary>Whether the window is wider than the canvas, so that its bars are at the sides.</summary>
    private bool SideBars => width * Canvas.ReferenceHeight > height * Canvas.ReferenceWidth;

    protected internal override void Update(float dt)
    {
        frame++;
        if (frame == 1)
        {
            // Without a window manager the window stays where it is put; at the corner it fits the screen.
            Raylib.SetWindowPosition(0, 0);
            Raylib.SetWindowSize(width, height);
            if (!intro && !SideBars) ZoomAllTheWayIn();
        }
        // The window takes its new size when the display has answered, a frame or more later.
        settled = Raylib.GetRenderWidth() == width && Raylib.GetRenderHeight() == height ? settled + 1 : 0;
        if (settled < SettledFrames) return;
        if (intro ? IntroOver() : GameOver()) { Engine.Loop.Quit(); return; }

        crossing.Clear();
        foreach (var canvas in UiSystem.Canvases)
            if (canvas.IsActiveAndEnabled) FindCrossing(canvas.Root, Canvas.ReferenceRect);
        if (crossing.Count == 0) return;
        if (intro ? frame - lastShot < IntroFramesBetweenShots : frame - lastShot < FramesBetweenShots || phaseShots >= ShotsPerPhase) return;
        Engine.Loop.CaptureScreenshot(Picture(Path.GetDirectoryName(WindowChild.Picture)!, shot));
        Console.WriteLine("bars-shot " + shot.ToString(CultureInfo.InvariantCulture) + " " + (dimmed ? "dimmed" : "plain") + " " + string.Join("|", crossing));
        shot++;
        phaseShots++;
        lastShot = frame;
    }

    private static bool IntroOver() =>
        Engine.Loop.Scenes.Active?.Find(IntroSceneBuilder.RootName)?.GetComponent<IntroSceneManager>() is { LoadedScene: true };

    /// <summary>The first phase plays; the second shows the quit dialog over it; then the scene ends.</summary>
    private bool GameOver()
    {
        bool phaseDone = phaseShots >= ShotsPerPhase || frame - phaseStart > PhaseFrames;
        if (!phaseDone) return false;
        if (dimmed) return true;
        dimmed = true;
        UIManager.Show(UIManager.Instance.quitPanel);
        phaseShots = 0;
        phaseStart = frame;
        return false;
    }

    /// <summary>
    /// The field zoomed all the way in, as the mouse wheel does: the road then runs across the
    /// canvas's top edge, where the wave walks in.
    /// </summary>
    private static void ZoomAllTheWayIn()
    {
        var camera = Camera.Main!;
        camera.Node!.GetComponent<CameraHandler>()!.ZoomCamera(camera.FieldOfView - CameraHandler.ZoomBounds.Min, 1f);
    }

    /// <summary>Every drawn widget (a text or a filled image) that crosses an edge of the canvas with a bar beyond it.</summary>
    private void FindCrossing(Widget w, UiRect parentRect)
    {
        if (!w.Shown || w.Alpha <= 0f) return;
        var r = w.ResolveIn(parentRect);
        if (w is Text or Image && r.Width > 0f && r.Height > 0f && r.Overlaps(Canvas.ReferenceRect) && CrossesBarredEdge(r))
            crossing.Add(ScreenTexts.Path(w));
        foreach (var child in w.Children) FindCrossing(child, r);
    }

    private bool CrossesBarredEdge(UiRect r) => SideBars
        ? r.X < 0f || r.Right > Canvas.ReferenceWidth
        : r.Y < 0f || r.Bottom > Canvas.ReferenceHeight;
}
