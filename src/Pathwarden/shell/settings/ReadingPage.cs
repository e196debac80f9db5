using Pathwarden.Battle;
using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// A page of text to read, such as the FAQ and the change log: blocks of word-wrapped text stacked
/// in a list that scrolls. Each block is as tall as its lines; the heights are measured again
/// whenever the page comes into view, with the font the window draws in, and while it is in view
/// once the text is measured differently (a resize to a window so small that spaces are widened).
/// </summary>
public sealed class ReadingPage : Widget, TowerManager.IShownMenu
{
    public const float Width = Canvas.ReferenceWidth - 2f * ShellTheme.Margin;

    /// <summary>Room enough for any block, so that measuring never cuts a line.</summary>
    private const float MeasureHeight = 100000f;

    private readonly List<Text> blocks = new();
    private readonly List<float> gaps = new();
    // The measurer's version the heights were taken with.
    private int arrangedFor = -1;

    public ReadingPage(string name) : base(name)
    {
        this.Stretch();
        List = Add(new ScrollView().Stretch().Named(name + " List"));
    }

    public ScrollView List { get; }

    /// <summary>The blocks from top to bottom.</summary>
    public IReadOnlyList<Text> Blocks => blocks;

    /// <summary>Adds a block below the others, <paramref name="gapBefore"/> canvas pixels beneath the one above it.</summary>
    public Text AddBlock(string value, float fontSize, Color color, bool bold, float gapBefore)
    {
        var text = List.Content.Add(ShellTheme.MakeText(value, fontSize, color, bold, HorizontalAlign.Left).Named("Block"));
        text.BestFit = false;
        text.WordWrap = true;
        text.VerticalAlign = VerticalAlign.Top;
        blocks.Add(text);
        gaps.Add(blocks.Count == 1 ? 0f : gapBefore);
        return text;
    }

    void TowerManager.IShownMenu.OnShown() => Arrange();

    /// <summary>Places each block at the height of its wrapped lines and sizes the list to hold them all.</summary>
    public void Arrange()
    {
        arrangedFor = UiSystem.MeasurerVersion;
        float y = 0f;
        for (int i = 0; i < blocks.Count; i++)
        {
            y += gaps[i];
            float height = MathF.Ceiling(blocks[i].GetLayout(new UiRect(0f, 0f, Width, MeasureHeight)).Height);
            blocks[i].Place(0f, y, Width, height);
            y += height;
        }
        List.ContentHeight = y;
    }

    /// <summary>Called each frame: arranges the shown page again when its text is measured differently now.</summary>
    public void KeepArranged()
    {
        if (arrangedFor != UiSystem.MeasurerVersion && IsShownInHierarchy) Arrange();
    }
}
