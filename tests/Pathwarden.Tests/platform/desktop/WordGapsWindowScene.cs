using System.Globalization;
using System.Text;
using Pathwarden.Desktop;
using Pathwarden.Platform;
using Pathwarden.Save;
using Pathwarden.Scenes;
using Pathwarden.Shell;
using Raylib_cs;
using Color = Pathwarden.Platform.Color;
using Image = Pathwarden.Platform.Image;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// The texts a new player reads first, pictured in a window resized to each of <see cref="Sizes"/>
/// in turn: the game scene of a fresh profile with the welcome dialog (the terms) over the
/// tutorial's first box, the same without the dialog, and lines of the terms' words on black, each
/// word in a colour of its own, one line per text at the interface's three smallest font sizes.
/// The pictures are <c>words-INDEX-KIND.png</c> beside the window child's picture; for each the
/// child writes where the layout puts every word of the texts checked (<see cref="WordSpans"/>
/// lines, to <see cref="SpansFile"/>). The scene ends after the last.
/// </summary>
internal sealed class WordGapsWindowScene : Component
{
    /// <summary>
    /// Window sizes from the smallest the game allows (a third of the one it opens at) up to that
    /// one, wide and tall: scales at which a space of the face's own width came out no wider than
    /// the gaps between the letters beside it, and the sizes the players named.
    /// </summary>
    public static readonly (int Width, int Height)[] Sizes =
    [
        (DesktopHost.DefaultWidth / 3, DesktopHost.DefaultHeight / 3), (777, 333), (333, 777), (200, 356), (1000, 400),
        (216, 384), (240, 427), (274, 488), (288, 512), (320, 569), (328, 584), (360, 640), (396, 704), (450, 800),
        (DesktopHost.DefaultWidth, DesktopHost.DefaultHeight),
    ];

    /// <summary>What each size's pictures show, in the order they are taken.</summary>
    public static readonly string[] Kinds = ["terms", "tutorial", "lines"];

    /// <summary>The lines' words; a line is drawn without wrapping, so it keeps all of them.</summary>
    public static readonly string[][] Lines =
    [
        ["Before", "you", "play,", "please", "read", "our"],
        ["Terms", "of", "Use", "and", "Privacy", "Policy."],
        ["By", "tapping", "Accept", "you", "agree", "to", "both."],
    ];

    /// <summary>Body, small and the smallest text a best fit goes down to, canvas pixels.</summary>
    public static readonly float[] FontSizes = [40f, 36f, 30f];

    /// <summary>The words' colours, by turns: red, green, and the yellow the tutorial marks a word with.</summary>
    private static readonly string[] WordColors = ["#FF0000", "#00FF00", "yellow"];

    public const float Left = 40f, Top = 60f, LineHeight = 90f, LineWidth = 1000f;

    /// <summary>Frames the window must have had its new size, or a picture its widgets, before the picture.</summary>
    private const int SettledFrames = 3;

    /// <summary>Frames the child may run: far more than the sizes need, since the scene ends itself after the last picture.</summary>
    public const int Frames = 3000;

    private readonly Widget lines;
    private readonly StringBuilder spans = new();
    private int frame, index, kind, settled;
    private bool asked, captured;

    private WordGapsWindowScene(Widget lines) { this.lines = lines; }

    public static string Picture(string folder, int index, string kind) =>
        Path.Combine(folder, "words-" + index.ToString("00", CultureInfo.InvariantCulture) + "-" + kind + ".png");

    /// <summary>The layout's words of every picture, written beside the pictures once the last is asked for.</summary>
    public static string SpansFile(string folder) => Path.Combine(folder, "words.txt");

    public static void Build(SceneManager scenes)
    {
        // A fresh profile: the tutorial starts at its first step and the terms open over it.
        scenes.Persistent.Add("Data Manager").AddComponent(new DataManager());
        scenes.Register(GameScenes.GameScene, GameSceneBuilder.Build);
        scenes.LoadScene(GameScenes.GameScene);
        for (int i = 0; i < 2; i++) Engine.Loop.Step(GameLoop.FixedDt);

        var canvas = scenes.Persistent.Add("Lines Canvas").AddComponent(new Canvas(10_000));
        var black = canvas.Root.Add(new Image(Color.Black) { Shown = false }.Stretch().Named("Lines"));
        for (int s = 0; s < FontSizes.Length; s++)
            for (int l = 0; l < Lines.Length; l++)
            {
                var r = new UiRect(Left, Top + (s * Lines.Length + l) * LineHeight, LineWidth, LineHeight);
                black.Add(new Text(Colored(Lines[l]), FontSizes[s]) { WordWrap = false, HorizontalAlign = HorizontalAlign.Left }
                    .Place(r.X, r.Y, r.Width, r.Height).Named("Line " + s + "." + l));
            }
        scenes.Persistent.Add("Words Driver").AddComponent(new WordGapsWindowScene(black));
    }

    /// <summary>The words joined by single spaces, each in a colour of its own, the spaces in none.</summary>
    private static string Colored(string[] words) =>
        string.Join(" ", words.Select((w, i) => "<color=" + WordColors[i % WordColors.Length] + ">" + w + "</color>"));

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
            File.WriteAllText(SpansFile(Folder), spans.ToString());
            Engine.Loop.Quit();
            return;
        }
        var (width, height) = Sizes[index];
        if (!asked)
        {
            Raylib.SetWindowSize(width, height);
            asked = true;
            settled = 0;
            Show(Kinds[kind]);
            return;
        }
        if (captured)
        {
            // The picture is taken as this frame ends: what the next one shows is put up after it.
            captured = false;
            settled = 0;
            if (++kind < Kinds.Length)
            {
                Show(Kinds[kind]);
                return;
            }
            kind = 0;
            index++;
            asked = false;
            return;
        }
        // The window takes its new size when the display has answered, a frame or more later.
        settled = Raylib.GetRenderWidth() == width && Raylib.GetRenderHeight() == height ? settled + 1 : 0;
        if (settled < SettledFrames) return;
        string picture = Picture(Folder, index, Kinds[kind]);
        Engine.Loop.CaptureScreenshot(picture);
        var box = Letterbox.Fit(width, height);
        spans.Append("picture ").Append(Path.GetFileName(picture)).Append('\n');
        foreach (var text in Checked(Kinds[kind])) WordSpans.Write(spans, text, box);
        captured = true;
    }

    private static string Folder => Path.GetDirectoryName(WindowChild.Picture)!;

    /// <summary>Puts up what a picture of <paramref name="what"/> shows.</summary>
    private void Show(string what)
    {
        var ui = UIManager.Instance;
        ui.eulaPanel!.Shown = what == "terms";
        lines.Shown = what == "lines";
    }

    /// <summary>The texts whose words a picture of <paramref name="what"/> is checked for.</summary>
    private IEnumerable<Text> Checked(string what)
    {
        var ui = UIManager.Instance;
        return what switch
        {
            "terms" => TextsOf(ui.eulaPanel!),
            "tutorial" => TextsOf(ui.tut1Panel!),
            _ => lines.Children.OfType<Text>(),
        };
    }

    private static IEnumerable<Text> TextsOf(Widget w)
    {
        if (w is Text t) yield return t;
        foreach (var child in w.Children)
            foreach (var text in TextsOf(child))
                yield return text;
    }
}
