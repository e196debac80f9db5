using Pathwarden.Tests.Platform;
using Xunit;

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
        string path = ScreenTexts.Path(p.Text);
        foreach (var (end, _) in Faint)
            if (path.EndsWith(end, StringComparison.Ordinal) && (end != "/Bg/Level" || p.Text.Color.A < 1f)) return true;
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

    [Theory]
    [MemberData(nameof(Pages))]
    public void NoTextOfThePageLiesOverAnother(string page)
    {
        var tour = new PageTour();
        tour.Open(page);
        var overlaps = tour.Screen().Overlaps().Distinct().ToList();
        Assert.True(overlaps.Count == 0, page + ":\n" + string.Join("\n", overlaps));
    }
}
