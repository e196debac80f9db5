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
/// in a window that is resized while it runs: to each size of the list in turn, a few frames
/// apart. Then Collect is pressed and released (two frames apart, through the X server) where
/// the letterbox puts it in the window, and the child writes whether it paid; the dialog is shown
/// again for the closing picture. Written lines: <c>collect x y w h</c> (the button's rectangle in
/// canvas pixels) and <c>collected yes|no</c>.
/// Two more pictures show the world alone (every canvas of the interface off for that frame),
/// beside the closing one: <see cref="FirstWorldPicture"/> in the window's first size, before any
/// resize, and <see cref="LastWorldPicture"/> in the last size of the list.
/// </summary>
internal sealed class ResizeWindowScene : Component
{
    private const int FirstWorldFrame = 2, FirstResizeFrame = 3, FramesPerSize = 4;
    private const int OfflineSeconds = 3600;

    private readonly (int Width, int Height)[] sizes;
    private readonly List<Canvas> hidden = new();
    private FakeX11Input? x11;
    private int frame;
    private double goldBefore;

    private ResizeWindowScene((int, int)[] sizes) { this.sizes = sizes; }

    /// <summary>Frames the child runs: the resizes, the tap, and a few frames for the closing picture.</summary>
    public static int Frames(int sizeCount) => TapFrame(sizeCount) + 10;

    /// <summary>The scene for sizes written <c>WxH,WxH,...</c>.</summary>
    public static Action<SceneManager> For(string sizesText) => scenes => Build(scenes, Parse(sizesText));

    private static int TapFrame(int sizeCount) => FirstResizeFrame + FramesPerSize * sizeCount + 2;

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
        // Without a window manager the window stays where it is put: at the screen's corner the
        // largest size of the table still fits on the screen, so the pointer can reach it all.
        if (frame == 1) Raylib.SetWindowPosition(0, 0);
        for (int i = 0; i < sizes.Length; i++)
            if (frame == FirstResizeFrame + FramesPerSize * i) Raylib.SetWindowSize(sizes[i].Width, sizes[i].Height);

        int tap = TapFrame(sizes.Length);
        // The interface comes back in the frame after a picture of the world alone.
        ShowInterface();
        if (frame == FirstWorldFrame) TakeWorldPicture(FirstWorldPicture(WindowChild.Picture));
        else if (frame == tap - 1) TakeWorldPicture(LastWorldPicture(WindowChild.Picture));

        if (frame == tap)
        {
            goldBefore = GameManager.Instance.resGoldD;
            var rect = CollectButton.Rect;
            x11 = FakeX11Input.Open();
            x11.MoveToCentreOf(rect);
            x11.Button(true);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"collect {rect.X} {rect.Y} {rect.Width} {rect.Height}"));
        }
        else if (frame == tap + 2)
        {
            x11!.Button(false);
        }
        else if (frame == tap + 4)
        {
            x11!.Dispose();
            bool paid = !UIManager.Instance.offGoldNoIap!.Shown && GameManager.Instance.resGoldD > goldBefore;
            Console.WriteLine("collected " + (paid ? "yes" : "no"));
            UIManager.Instance.doOfflineGold(OfflineSeconds);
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
