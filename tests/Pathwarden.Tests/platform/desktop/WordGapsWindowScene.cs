using System.Globalization;
using Pathwarden.Platform;
using Raylib_cs;
using Color = Pathwarden.Platform.Color;
using Image = Pathwarden.Platform.Image;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// Lines of words on black in a window resized to each of <see cref="Sizes"/> in turn, pictured at
/// each: the terms dialog's words, one line per text at the interface's three smallest font sizes,
/// each word in pure red or pure green by turns, so that the pixels tell which word a column
/// belongs to. The pictures are <c>words-INDEX.png</c> beside the window child's picture; the scene
/// ends after the last.
/// </summary>
internal sealed class WordGapsWindowScene : Component
{
    /// <summary>Window sizes from the smallest the game allows up, each a scale at which a space may round away.</summary>
    public static readonly (int Width, int Height)[] Sizes =
    [
        (180, 320), (777, 333), (200, 356), (1000, 400), (216, 384), (240, 427), (270, 480), (320, 569), (360, 640),
    ];

    /// <summary>The lines' words; a line is drawn without wrapping, so it keeps all of them.</summary>
    public static readonly string[][] Lines =
    [
        ["Before", "you", "play,", "please", "read", "our"],
        ["Terms", "of", "Use", "and", "Privacy", "Policy."],
        ["By", "tapping", "Accept", "you", "agree", "to", "both."],
    ];

    /// <summary>Body, small and the smallest text a best fit goes down to, canvas pixels.</summary>
    public static readonly float[] FontSizes = [40f, 36f, 30f];

    public const float Left = 40f, Top = 60f, LineHeight = 90f, LineWidth = 1000f;

    /// <summary>Frames the window must have had its new size before its picture.</summary>
    private const int SettledFrames = 2;

    private int frame, index, settled;
    private bool asked;

    /// <summary>Frames the child may run: far more than the sizes need, since the scene ends itself after the last picture.</summary>
    public const int Frames = 900;

    /// <summary>The canvas rectangle of line <paramref name="line"/> at font size <paramref name="size"/> (indices of the tables).</summary>
    public static UiRect Rect(int size, int line) =>
        new(Left, Top + (size * Lines.Length + line) * LineHeight, LineWidth, LineHeight);

    public static string Picture(string folder, int index) =>
        Path.Combine(folder, "words-" + index.ToString("00", CultureInfo.InvariantCulture) + ".png");

    public static void Build(SceneManager scenes)
    {
        scenes.Register("Words", scene =>
        {
            var canvas = scene.Add("Canvas").AddComponent(new Canvas(0));
            canvas.Root.Add(new Image(Color.Black).Stretch().Named("Black"));
            for (int s = 0; s < FontSizes.Length; s++)
                for (int l = 0; l < Lines.Length; l++)
                {
                    var r = Rect(s, l);
                    canvas.Root.Add(new Text(Colored(Lines[l]), FontSizes[s]) { WordWrap = false, HorizontalAlign = HorizontalAlign.Left }
                        .Place(r.X, r.Y, r.Width, r.Height).Named("Line " + s + "." + l));
                }
            scene.Add("Words Driver").AddComponent(new WordGapsWindowScene());
        });
        scenes.LoadScene("Words");
    }

    /// <summary>The words joined by single spaces, red and green by turns, the spaces in neither.</summary>
    private static string Colored(string[] words) =>
        string.Join(" ", words.Select((w, i) => (i % 2 == 0 ? "<color=#FF0000>" : "<color=#00FF00>") + w + "</color>"));

    protected internal override void Update(float dt)
    {
        frame++;
        if (frame == 1)
        {
            // Without a window manager the window stays where it is put; at the corner it fits the screen.
            Raylib.SetWindowPosition(0, 0);
            return;
        }
        if (index >= Sizes.Length)
        {
            Engine.Loop.Quit();
            return;
        }
        var (width, height) = Sizes[index];
        if (!asked)
        {
            Raylib.SetWindowSize(width, height);
            asked = true;
            settled = 0;
            return;
        }
        // The window takes its new size when the display has answered, a frame or more later.
        settled = Raylib.GetRenderWidth() == width && Raylib.GetRenderHeight() == height ? settled + 1 : 0;
        if (settled < SettledFrames) return;
        Engine.Loop.CaptureScreenshot(Picture(Path.GetDirectoryName(WindowChild.Picture)!, index));
        index++;
        asked = false;
    }
}
