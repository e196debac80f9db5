using System.Globalization;
using Pathwarden.Platform;
using Raylib_cs;
using Color = Pathwarden.Platform.Color;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// A button that counts its clicks, in the smallest window (<see cref="Width"/> x
/// <see cref="Height"/>), pressed at its centre and released <see cref="Travels"/> window pixels
/// to the right of it, one tap each, through the X server. The size is asked for first and the
/// taps begin once the window has it (the X server answers a resize when it gets to it). Each
/// step waits a frame, so the window has the step's events before the next one is sent.
/// Written lines: <c>travel T clicks N</c> for each tap, or <c>no size WxH</c>.
/// </summary>
internal sealed class TapJitterWindowScene : Component
{
    public const int Width = 180, Height = 320;
    /// <summary>Window pixels between each tap's press and its release.</summary>
    public static readonly int[] Travels = [0, 5, 9, 12, 20];

    /// <summary>Frames the size may take to come, and frames drawn at it before the first tap.</summary>
    private const int MaxWaitFrames = 1200, SettleFrames = 4;
    /// <summary>Frames from one tap's start to the next: move, press, move, release, read, two frames apart.</summary>
    private const int TapFrames = 10;

    private Button button = null!;
    private FakeX11Input? x11;
    private int frame, waited, settled, tapFrame, clicks, clicksBefore;

    /// <summary>The most frames the child runs; the scene quits by itself once its taps are done.</summary>
    public static int Frames => 1 + MaxWaitFrames + SettleFrames + Travels.Length * TapFrames + 2;

    public static void Build(SceneManager scenes)
    {
        scenes.Register("TapJitter", scene =>
        {
            var canvas = scene.Add("Canvas").AddComponent(new Canvas(0));
            var driver = scene.Add("Tap Jitter Driver").AddComponent(new TapJitterWindowScene());
            driver.button = canvas.Root.Add(new Button(() => driver.clicks++) { Color = new Color(0.2f, 0.4f, 0.8f) }
                .Place(140f, 360f, 800f, 1200f).Named("Tap"));
        });
        scenes.LoadScene("TapJitter");
    }

    protected internal override void Update(float dt)
    {
        frame++;
        if (frame == 1)
        {
            // Without a window manager the window stays where it is put.
            Raylib.SetWindowPosition(0, 0);
            Raylib.SetWindowSize(Width, Height);
            return;
        }
        if (settled < SettleFrames)
        {
            var position = Raylib.GetWindowPosition();
            if (position.X == 0 && position.Y == 0 && (Raylib.GetRenderWidth(), Raylib.GetRenderHeight()) == (Width, Height)) settled++;
            else if (++waited > MaxWaitFrames)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"no size {Width}x{Height}"));
                Engine.Loop.Quit();
            }
            return;
        }
        Tap(tapFrame / TapFrames, tapFrame % TapFrames);
        tapFrame++;
    }

    private void Tap(int tap, int step)
    {
        if (tap == Travels.Length)
        {
            x11?.Dispose();
            Engine.Loop.CaptureScreenshot(WindowChild.Picture);
            Engine.Loop.Quit();
            return;
        }
        x11 ??= FakeX11Input.Open();
        switch (step)
        {
            case 0:
                x11.MoveToCentreOf(button.Rect);
                clicksBefore = clicks;
                break;
            case 2: x11.Button(true); break;
            case 4: x11.MoveToCentreOf(button.Rect, Travels[tap]); break;
            case 6: x11.Button(false); break;
            case 8:
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"travel {Travels[tap]} clicks {clicks - clicksBefore}"));
                break;
        }
    }
}
