using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// A dialog over the battle or the menu: a full-screen backdrop that swallows every press beneath
/// it, and a centred box with a title, a text and a row of buttons along its bottom. Hidden until
/// something shows it.
/// </summary>
public class DialogPanel : Image
{
    public const float BoxWidth = 920f;
    public const float ButtonHeight = 130f;
    private const float Pad = 48f;

    private readonly Widget buttonRow;
    private int buttonCount;

    public DialogPanel(string name, string title, string body, float boxHeight)
    {
        Name = name;
        Color = ShellTheme.Backdrop;
        BlocksInput = true;
        Shown = false;
        this.Stretch();

        Box = Add(new Image(ShellTheme.Panel) { CornerRadius = ShellTheme.Radius, RaycastTarget = false }
            .Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(BoxWidth, boxHeight)).Named("Box"));
        Title = Box.Add(ShellTheme.MakeText(title, ShellTheme.TitleSize, UIManager.colorWhite, bold: true)
            .Place(Pad, Pad, BoxWidth - 2f * Pad, 90f).Named("Title"));
        Body = Box.Add(new Text(body, ShellTheme.BodySize) { Color = UIManager.colorGreyLight, BestFit = true, MinFontSize = ShellTheme.SmallSize }
            .Place(Pad, Pad + 120f, BoxWidth - 2f * Pad, 10f).Named("Body"));
        buttonRow = Box.Add(new Widget("Buttons").Stretch(Pad, boxHeight - Pad - ButtonHeight, Pad, Pad));
    }

    public Image Box { get; }
    public Text Title { get; }
    public Text Body { get; }

    /// <summary>Sets the height of the body text, canvas pixels below its top.</summary>
    protected void SetBodyHeight(float height) => Body.OffsetMax = new Vector2(Body.OffsetMax.X, Body.OffsetMin.Y + height);

    /// <summary>Adds a button to the bottom row; the row's buttons share its width equally.</summary>
    protected Button AddButton(string label, Color color, Action onClick)
    {
        var button = buttonRow.Add(ShellTheme.MakeButton(label, color, onClick).Named(label + " Button"));
        buttonCount++;
        const float gap = 32f;
        float width = (BoxWidth - 2f * Pad - gap * (buttonCount - 1)) / buttonCount;
        for (int i = 0; i < buttonRow.Children.Count; i++)
            buttonRow.Children[i].Place(i * (width + gap), 0f, width, ButtonHeight);
        return button;
    }
}
