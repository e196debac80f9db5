using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// One page of the main menu: its title and, below it, the area its feature fills. A page whose
/// feature has not been built shows its title alone.
/// </summary>
public sealed class MenuPage : Widget
{
    public const float TitleHeight = 90f;

    public MenuPage(string title) : base(title + " Page")
    {
        Title = Add(ShellTheme.MakeText(title, ShellTheme.HeadingSize, UIManager.colorWhite, bold: true)
            .Stretch(0f, 0f, 0f, 0f).Named("Title"));
        Title.AnchorMax = new System.Numerics.Vector2(1f, 0f);
        Title.OffsetMax = new System.Numerics.Vector2(0f, TitleHeight);
        Content = Add(new Widget("Content").Stretch(0f, TitleHeight + 20f, 0f, 0f));
    }

    public Text Title { get; }

    /// <summary>Where the page's feature puts its widgets.</summary>
    public Widget Content { get; }
}
