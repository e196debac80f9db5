using System.Globalization;
using Pathwarden.Tests.Platform;
using Pathwarden.Tests.Scenes;
using Xunit;
using Color = Pathwarden.Platform.Color;
using Text = Pathwarden.Platform.Text;

namespace Pathwarden.Tests.Shell;

/// <summary>
/// Every text of every page reads on what is actually drawn behind it, and no text lies over
/// another one or half under a later drawing.
/// </summary>
public class PageLooksTests
{
    public static TheoryData<string> Pages() => new(PageTour.Pages);

    /// <summary>
    /// Texts whose colour and backing are both fixed and faint on purpose, so they cannot reach 4.5:1:
    /// the widget path they end in, and why.
    /// </summary>
    private static readonly (string PathEnd, string Why)[] Faint =
    [
        // A locked node's level is faded black on its faded node, the look that says "locked".
        ("/Bg/Level", "a locked skill-tree node: faded black on the faded node"),
        // The claim screen's card carries its rarity a second time as a watermark, alpha 50 of 255.
        ("/NewCardCell/Border/Inside/Watermark", "the card's faint rarity watermark"),
    ];

    private static bool FaintOnPurpose(ScreenTexts.Piece p)
    {
        string path = ScreenTexts.Path(p.Widget);
        foreach (var (end, _) in Faint)
            if (path.EndsWith(end, StringComparison.Ordinal) && (end != "/Bg/Level" || p.Text!.Color.A < 1f)) return true;
        return false;
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void EveryTextOfThePageReadsOnWhatIsBehindIt(string page)
    {
        var tour = new PageTour();
        tour.Open(page);
        var faint = tour.Screen().Pieces().Where(p => p.Ratio < Contrast.Text && !FaintOnPurpose(p)).Select(p => p.ToString()).Distinct().ToList();
        Assert.True(faint.Count == 0, page + ": " + faint.Count + " texts below 4.5:1\n" + string.Join("\n", faint));
    }

    /// <summary>
    /// The tournament and event shortcuts' icons, lit or faded, stand out at 3:1 (the contrast for
    /// graphics) from what is behind them on every map's ground and path.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTournamentAndEventIconsStandOutOnEveryMap(bool lit)
    {
        var tour = new PageTour();
        foreach (var button in new[] { tour.Ui.tournamentImage, tour.Ui.eventsImage })
            ((Pathwarden.Platform.Image)button!).Color = lit ? Pathwarden.Shell.UIManager.colorWhite : Pathwarden.Shell.UIManager.colorWhiteFaded;
        var maps = Pathwarden.Battle.MapData.Current;
        var field = maps.Maps.Append(maps.Challenge).SelectMany(m => new[] { m.GroundColor, m.PathColor }).ToArray();
        var icons = new ScreenTexts(field).Icons()
            .Where(p => ScreenTexts.Path(p.Widget).StartsWith("Tournament Button", StringComparison.Ordinal)
                || ScreenTexts.Path(p.Widget).StartsWith("Events Button", StringComparison.Ordinal))
            .ToList();
        Assert.Equal(3, icons.Count);   // the trophy, the star and the event's ticket
        var faint = icons.Where(p => p.Ratio < Contrast.LargeText).Select(p => p.ToString()).ToList();
        Assert.True(faint.Count == 0, string.Join("\n", faint));
    }

    /// <summary>Measures like the window's font, which runs wider than the headless stand-in, so best fit shrinks as it does on screen.</summary>
    private sealed class WindowLikeMeasurer : Pathwarden.Platform.ITextMeasurer
    {
        public float Measure(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * (bold ? 0.7f : 0.62f);
        public float LineHeight(float fontSize) => fontSize * 1.2f;
    }

    /// <summary>No text of the page ends up smaller than 24 canvas pixels: 12 px on a 540 x 960 window.</summary>
    [Theory]
    [MemberData(nameof(Pages))]
    public void NoTextOfThePageIsSmallerThanTwelvePixelsOnThePhoneWindow(string page)
    {
        var tour = new PageTour();
        Pathwarden.Platform.UiSystem.TextMeasurer = new WindowLikeMeasurer();
        tour.Open(page);
        var small = tour.Screen().Pieces().Where(p => p.Text!.Layout.FontSize < 24f).Select(p => p.ToString()).Distinct().ToList();
        Assert.True(small.Count == 0, page + ":\n" + string.Join("\n", small));
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void NoTextOfThePageLiesOverAnother(string page)
    {
        var tour = new PageTour();
        tour.Open(page);
        var overlaps = tour.Screen().Overlaps().Distinct().ToList();
        Assert.True(overlaps.Count == 0, page + ":\n" + string.Join("\n", overlaps));
    }

    /// <summary>
    /// The offer wall's list stands in for an outside app that fills the screen: nothing of the
    /// store page beneath shows through it.
    /// </summary>
    [Fact]
    public void TheOfferListHidesThePageBeneathIt()
    {
        var tour = new PageTour();
        tour.Open("offer wall");
        tour.Ui._offerwallPanel!.clickedViewOfferwall();
        tour.Host.Step();
        Assert.True(Pathwarden.Platform.Services.OfferWall is Pathwarden.Platform.Offerwall.OfferListWall { Open: not null }, "the offer list is open");
        var through = tour.Screen().ShowingThroughCovers().Where(t => t.Contains("Main Menu/", StringComparison.Ordinal)).ToList();
        Assert.True(through.Count == 0, string.Join("\n", through));
    }

    /// <summary>
    /// Every scene of the intro, in every frame from its start to the game's load: no text lies
    /// over another, and every text reads on what is behind it and on what is drawn over it once
    /// it has come to rest. A text fading in or out, or under a fade, changes from one frame to the
    /// next and is not meant to be read yet; it is read in the frames where it holds still.
    /// </summary>
    [Fact]
    public void EverySceneOfTheIntroReadsAndItsTextsStandClearOfEachOther()
    {
        var walk = new IntroSceneWalk();
        // The first finding of each kind in each scene.
        var found = new List<(IntroSceneWalk.Scene Scene, string What, string Message)>();
        void note(IntroSceneWalk.Scene scene, string what, string message)
        {
            if (!found.Exists(f => f.Scene == scene && f.What == what)) found.Add((scene, what, message));
        }
        var before = new Dictionary<(Text, string), (Color, Color)>();
        walk.Play(scene =>
        {
            // Nothing is drawn behind the stage but the window's black.
            var screen = new ScreenTexts(Color.Black);
            var now = new Dictionary<(Text, string), (Color, Color)>();
            string at = string.Create(CultureInfo.InvariantCulture, $"{scene}, at {walk.Seconds:0.00} s: ");
            foreach (var p in screen.Pieces())
            {
                var key = (p.Text!, p.Chars);
                now[key] = (p.Color, p.Behind);
                bool atRest = before.TryGetValue(key, out var was) && was == (p.Color, p.Behind);
                if (atRest && p.Ratio < Contrast.Text) note(scene, "faint " + ScreenTexts.Path(p.Text!) + " " + p.Chars, at + p);
            }
            foreach (var overlap in screen.Overlaps()) note(scene, overlap, at + overlap);
            before = now;
        });
        Assert.True(walk.Scenes.Count > 1, "the intro's timeline was not followed");
        Assert.True(found.Count == 0, string.Join("\n", found.Select(f => f.Message)));
    }

    /// <summary>The intro at the moments its captions, figures and speech bubbles are all up.</summary>
    [Theory]
    [InlineData(6f)]
    [InlineData(20f)]
    [InlineData(31f)]
    [InlineData(38f)]
    public void TheIntrosTextsReadAndStandClearOfEachOther(float seconds)
    {
        var intro = new Pathwarden.Tests.Scenes.IntroFixture();
        intro.RunTo(seconds);
        // Nothing is drawn behind the stage but the window's black.
        var screen = new ScreenTexts(Pathwarden.Platform.Color.Black);
        var faint = screen.Pieces().Where(p => p.Ratio < Contrast.Text).Select(p => p.ToString()).Distinct().ToList();
        var overlaps = screen.Overlaps().Distinct().ToList();
        Assert.True(faint.Count + overlaps.Count == 0, string.Join("\n", faint.Concat(overlaps)));
    }
}
