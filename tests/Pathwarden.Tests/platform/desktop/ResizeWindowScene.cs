using System.Globalization;
using Pathwarden.Platform;
using Pathwarden.Save;
using Pathwarden.Scenes;
using Pathwarden.Shell;
using Pathwarden.State;
using Raylib_cs;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// The game scene of a player past the tutorial, the field drawn under the welcome-back dialog,
/// in a window that is resized while it runs: to each size of the list in turn, the next asked
/// for once the window has the last one (the X server answers a resize when it gets to it) and a
/// few frames were drawn at it. Then Collect is pressed and released (two frames apart, through
/// the X server) where the letterbox puts it in the window, and the child writes whether it paid;
/// the dialog is shown again for the closing picture, which the scene takes before it quits.
/// Written lines: <c>collect x y w h</c> (the button's rectangle in canvas pixels),
/// <c>collected yes|no</c>, and <c>no size WxH</c> for a size the window never took.
/// Two more pictures show the world alone (every canvas of the interface off for that frame),
/// beside the closing one: <see cref="FirstWorldPicture"/> in the window's first size, before any
/// resize, and <see cref="LastWorldPicture"/> in the last size of the list.
/// </summary>
internal sealed class ResizeWindowScene : Component
{
    private const int FirstWorldFrame = 2, FirstResizeFrame = 3, FramesPerSize = 4;
    /// <summary>Frames a size or the window's place may take to come before the scene goes on without it.</summary>
    private const int MaxWaitFrames = 1200;
    /// <summary>Frames from the last size to the closing picture: the world's picture, the tap and its answer.</summary>
    private const int TapFrames = 10;
    private const int OfflineSeconds = 3600;

    private readonly (int Width, int Height)[] sizes;
    private readonly List<Canvas> hidden = new();
    private FakeX11Input? x11;
    private int frame;
    /// <summary>The size asked for (the list's length once all were), and frames since it was asked for.</summary>
    private int size = -1, waited;
    /// <summary>Frames drawn at the size asked for; frames since the last size, once all were drawn.</summary>
    private int drawn;
    private double goldBefore;

    private ResizeWindowScene((int, int)[] sizes) { this.sizes = sizes; }

    /// <summary>
    /// The most frames the child runs: the scene quits by itself with its closing picture once done,
    /// long before unless a size never comes.
    /// </summary>
    public static int Frames(int sizeCount) => FirstResizeFrame + (sizeCount + 1) * (MaxWaitFrames + FramesPerSize) + TapFrames;

    /// <summary>The scene for sizes written <c>WxH,WxH,...</c>.</summary>
    public static Action<SceneManager> For(string sizesText) => scenes => Build(scenes, Parse(sizesText));

    /// <summary>The world alone in the window's first size, beside <paramref name="picture"/>.</summary>
    public static string FirstWorldPicture(string picture) => Path.ChangeExtension(picture, ".world-first.png");

    /// <summary>The world alone in the last size, beside <paramref name="picture"/>.</summary>
    public static string LastWorldPicture(string picture) => Path.ChangeExtension(picture, ".world-last.png");

    private static (int, int)[] Parse(string text) =>
        text.Split(',').Select(size =>
        {
            var parts = size.Split('x');
            return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
        }).ToArray();

    private static void Build(SceneManager scenes, (int, int)[] sizes)
    {
        scenes.Persistent.Add("Data Manager").AddComponent(new DataManager { onTutNum = DataManager.TutorialFinished });
        scenes.Register(GameScenes.GameScene, GameSceneBuilder.Build);
        scenes.LoadScene(GameScenes.GameScene);
        for (int i = 0; i < 2; i++) Engine.Loop.Step(GameLoop.FixedDt);
        UIManager.Instance.clickedAcceptEULA();
        GameManager.Instance.statHighestWave = 120;
        UIManager.Instance.doOfflineGold(OfflineSeconds);
        scenes.Persistent.Add("Resize Driver").AddComponent(new ResizeWindowScene(sizes));
    }

    private static Widget CollectButton =>
        UIManager.Instance.offGoldNoIap!.Find("Collect Button")!;

    protected internal override void Update(float dt)
    {
        frame++;
        // The interface comes back in the frame after a picture of the world alone.
        ShowInterface();
        // Without a window manager the window stays where it is put: at the screen's corner the
        // largest size of the table still fits on the screen, so the pointer can reach it all.
        if (frame == 1) Raylib.SetWindowPosition(0, 0);
        else if (frame == FirstWorldFrame) TakeWorldPicture(FirstWorldPicture(WindowChild.Picture));
        else if (frame >= FirstResizeFrame && size < sizes.Length) Resize();
        else if (size == sizes.Length) Tap(++drawn);
    }

    /// <summary>Asks for the next size once the window is in its place and has had the last one for a few frames.</summary>
    private void Resize()
    {
        var position = Raylib.GetWindowPosition();
        bool there = position.X == 0 && position.Y == 0
            && (size < 0 || (Raylib.GetRenderWidth(), Raylib.GetRenderHeight()) == sizes[size]);
        if (there) drawn++;
        else if (++waited > MaxWaitFrames)
        {
            Console.WriteLine(size < 0 ? "no place 0 0" : string.Create(CultureInfo.InvariantCulture, $"no size {sizes[size].Width}x{sizes[size].Height}"));
            drawn = FramesPerSize;
        }
        // The place is enough once; a size needs its few frames.
        if (drawn < (size < 0 ? 1 : FramesPerSize)) return;
        size++;
        waited = drawn = 0;
        if (size < sizes.Length) Raylib.SetWindowSize(sizes[size].Width, sizes[size].Height);
    }

    /// <summary>The world's picture, the tap on Collect and the closing picture, <paramref name="after"/> frames after the last size.</summary>
    private void Tap(int after)
    {
        if (after == 1) TakeWorldPicture(LastWorldPicture(WindowChild.Picture));
        else if (after == 2)
        {
            goldBefore = GameManager.Instance.resGoldD;
            var rect = CollectButton.Rect;
            x11 = FakeX11Input.Open();
            x11.MoveToCentreOf(rect);
            x11.Button(true);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"collect {rect.X} {rect.Y} {rect.Width} {rect.Height}"));
        }
        else if (after == 4) x11!.Button(false);
        else if (after == 6)
        {
            x11!.Dispose();
            bool paid = !UIManager.Instance.offGoldNoIap!.Shown && GameManager.Instance.resGoldD > goldBefore;
            Console.WriteLine("collected " + (paid ? "yes" : "no"));
            UIManager.Instance.doOfflineGold(OfflineSeconds);
        }
        else if (after == TapFrames)
        {
            Engine.Loop.CaptureScreenshot(WindowChild.Picture);
            Engine.Loop.Quit();
        }
    }

    /// <summary>This frame's picture, with every canvas of the interface off: the world alone.</summary>
    private void TakeWorldPicture(string path)
    {
        var canvases = UiSystem.Canvases;
        for (int i = 0; i < canvases.Count; i++) hidden.Add(canvases[i]);
        foreach (var canvas in hidden) canvas.Enabled = false;
        Engine.Loop.CaptureScreenshot(path);
    }

    private void ShowInterface()
    {
        foreach (var canvas in hidden) canvas.Enabled = true;
        hidden.Clear();
    }
}
