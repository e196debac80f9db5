using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// One tutorial step's box: a title, a text and, for the explanation steps, a continue button
/// along its bottom. It spans the canvas's width less the margins at <see cref="Top"/>, and is
/// hidden until the tutorial shows it. A box that only points the way (the steps where the
/// player acts on the battle screen) takes no rays, so taps go through it to what it points at.
/// </summary>
public sealed class TutorialPanel : Image
{
    public const float Width = Canvas.ReferenceWidth - 2f * ShellTheme.Margin;
    public const float ButtonWidth = 420f, ButtonHeight = 130f;
    private const float Pad = 44f;
    private const float TitleHeight = 80f;

    public TutorialPanel(string name, float top, float height, string title, string body, string? buttonLabel = null, Action? onContinue = null)
    {
        Name = name;
        Color = ShellTheme.Panel;
        CornerRadius = ShellTheme.Radius;
        Shown = false;
        Top = top;
        this.Place(ShellTheme.Margin, top, Width, height);

        bool hasButton = buttonLabel is not null;
        RaycastTarget = hasButton;
        Title = Add(ShellTheme.MakeText(title, ShellTheme.HeadingSize, UIManager.colorYellow, bold: true)
            .Place(Pad, Pad * 0.75f, Width - 2f * Pad, TitleHeight).Named("Title"));
        float bodyTop = Pad * 0.75f + TitleHeight + 12f;
        float bodyBottom = hasButton ? Pad + ButtonHeight + 24f : Pad;
        Body = Add(new Text(body, ShellTheme.BodySize + 2f) { Color = UIManager.colorWhite, BestFit = true, MinFontSize = ShellTheme.SmallSize - 4f, LineSpacing = 1.1f }
            .Place(Pad, bodyTop, Width - 2f * Pad, height - bodyTop - bodyBottom).Named("Body"));
        if (!hasButton) return;
        Continue = Add(ShellTheme.MakeButton(buttonLabel!, ShellTheme.ButtonPrimary, onContinue ?? (() => { }), ShellTheme.ButtonSize)
            .Place((Width - ButtonWidth) * 0.5f, height - Pad - ButtonHeight, ButtonWidth, ButtonHeight).Named("Continue Button"));
    }

    /// <summary>Canvas pixels from the top of the screen to the box.</summary>
    public float Top { get; private set; }

    /// <summary>Moves the box to <paramref name="top"/> canvas pixels from the top, keeping its height.</summary>
    public void MoveTo(float top)
    {
        float height = Rect.Height > 0f ? Rect.Height : OffsetMax.Y - OffsetMin.Y;
        Top = top;
        this.Place(ShellTheme.Margin, top, Width, height);
    }

    public Text Title { get; }
    public Text Body { get; }

    /// <summary>The continue button of an explanation step; null for a box that only points the way.</summary>
    public Button? Continue { get; }
}
