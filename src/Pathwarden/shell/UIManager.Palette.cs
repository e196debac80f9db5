using Pathwarden.Platform;

namespace Pathwarden.Shell;

// The shared palette, made once when the class is first used and never changed. Roles across the
// panels: a selected tab text is colorGreen and an unselected one colorWhite; an affordable price
// colorGreen and an unaffordable or unavailable one colorGreyDark; a disabled image colorWhiteFaded;
// colorYellow marks something running or complete; the last eight are the hero rarities 1 to 7
// (common to celestial) and the exotic heroes.
public partial class UIManager
{
    public static readonly Color colorGreenDark = Rgba(80, 115, 0);
    public static readonly Color colorGreenDarkFaded = Rgba(80, 115, 0, 125);
    public static readonly Color colorGreen = Rgba(0, 255, 0);
    public static readonly Color colorYellow = Rgba(255, 255, 0);
    public static readonly Color colorGreyLight = Rgba(200, 200, 200);
    public static readonly Color colorGreyDark = Rgba(175, 175, 175);
    public static readonly Color colorCyan = Rgba(0, 255, 255);
    public static readonly Color colorPuke = Rgba(125, 255, 175);
    public static readonly Color colorOrange = Rgba(255, 75, 0);
    public static readonly Color colorWhite = Rgba(255, 255, 255);
    public static readonly Color colorWhiteFaded = Rgba(255, 255, 255, 125);
    public static readonly Color colorGreyFaded = Rgba(200, 200, 200, 125);
    public static readonly Color colorGreyDarkFaded = Rgba(175, 175, 175, 125);
    public static readonly Color colorGreyVeryDark = Rgba(100, 100, 100);
    public static readonly Color colorGreyVeryDarkFaded = Rgba(100, 100, 100, 125);
    public static readonly Color colorBlack = Rgba(0, 0, 0);
    public static readonly Color colorBlackFaded = Rgba(0, 0, 0, 125);
    public static readonly Color colorCommon = Rgba(255, 255, 255);
    public static readonly Color colorUncommon = Rgba(75, 185, 75);
    public static readonly Color colorRare = Rgba(160, 225, 255);
    public static readonly Color colorUltra = Rgba(75, 195, 255);
    public static readonly Color colorLegendary = Rgba(75, 125, 200);
    public static readonly Color colorMythic = Rgba(255, 255, 0);
    public static readonly Color colorCelestial = Rgba(255, 0, 0);
    public static readonly Color colorExotic = Rgba(175, 100, 50);

    // Each channel n/255 as a float, as the palette is given.
    private static Color Rgba(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
