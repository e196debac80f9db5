using System.Globalization;
using Pathwarden.Platform;
using Color = Pathwarden.Platform.Color;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// A button that counts its clicks and a text field, in the window, sent clicks and key strokes
/// whose press and release both fall between two frames (real X events, through the window
/// library and the desktop input): five clicks a frame apart, then five in one go; then, with
/// the field holding twelve letters, three Backspaces in one go and two a frame apart, an Enter
/// and an Escape; then two Escapes in one go and two Enters in one go. Written lines: <c>clicks N</c>,
/// <c>text VALUE</c>, <c>ended N</c> (the field's end of editing) and <c>escapes N</c>, then
/// <c>escape frames N</c> and <c>enter frames N</c>: the frames in which the game saw the key go
/// down, after the first lines.
/// </summary>
internal sealed class QuickInputWindowScene : Component
{
    public const int Frames = 56;
    public const string Letters = "abcdefghijkl";

    private Button button = null!;
    private InputField field = null!;
    private FakeX11Input? x11;
    private int frame, clicks, ended, escapes, escapeFrames, enterFrames;

    public static void Build(SceneManager scenes)
    {
        scenes.Register("QuickInput", scene =>
        {
            var canvas = scene.Add("Canvas").AddComponent(new Canvas(0));
            var driver = scene.Add("Quick Input Driver").AddComponent(new QuickInputWindowScene());
            driver.button = canvas.Root.Add(new Button(() => driver.clicks++) { Color = new Color(0.2f, 0.4f, 0.8f) }.Place(140f, 300f, 800f, 300f).Named("Tap"));
            driver.field = canvas.Root.Add(new InputField { OnEndEdit = _ => driver.ended++ }.Place(140f, 800f, 800f, 150f).Named("Field"));
        });
        scenes.LoadScene("QuickInput");
    }

    protected internal override void Update(float dt)
    {
        frame++;
        foreach (var key in Services.Input.KeysPressed)
            if (key == Key.Escape) escapes++;
        if (frame > 42 && Services.Input.GetKeyDown(Key.Escape)) escapeFrames++;
        if (frame > 42 && Services.Input.GetKeyDown(Key.Enter)) enterFrames++;

        switch (frame)
        {
            case 3:
                x11 = FakeX11Input.Open();
                x11.MoveToCentreOf(button.Rect);
                break;
            case >= 4 and <= 8: x11!.InstantClicks(1); break;
            case 10: x11!.InstantClicks(5); break;
            case 30:
                field.Value = Letters;
                field.Focus();
                break;
            case 31: x11!.InstantKeys(FakeX11Input.BackSpace, 3); break;
            case 32 or 33: x11!.InstantKeys(FakeX11Input.BackSpace, 1); break;
            case 36: x11!.InstantKeys(FakeX11Input.Return, 1); break;
            case 38: x11!.InstantKeys(FakeX11Input.Escape, 1); break;
            case 42:
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"clicks {clicks}"));
                Console.WriteLine("text " + field.Value);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ended {ended}"));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"escapes {escapes}"));
                break;
            case 43: x11!.InstantKeys(FakeX11Input.Escape, 2); break;
            case 46: x11!.InstantKeys(FakeX11Input.Return, 2); break;
            case 50:
                x11!.Dispose();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"escape frames {escapeFrames}"));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"enter frames {enterFrames}"));
                break;
        }
    }
}
