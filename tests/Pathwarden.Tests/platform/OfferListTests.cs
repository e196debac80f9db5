/*
 * Runs the offer wall against a backend whose answers are queued in advance, and reads the result
 * from the button labels of the open list. The constructor installs the backend, loads a scene and
 * starts the wall; a test then queues an answer, acts, and steps the host so the answer arrives.
 * Rows are checked by position: Starforge is row 1 and the Mossvale chapter row 3.
 */
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.Platform.Offerwall;
using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// The in-game offer list over a scripted backend: which rows it shows done, as the backend's
/// answers to completions and to asks for credits tell it which offers have paid this player.
/// </summary>
public sealed class OfferListTests
{
    /// <summary>
    /// The title of row 1 as the list shows it; the status texts quote it, so it must match
    /// exactly.
    /// </summary>
    private const string Starforge = "Install Starforge Tactics and reach level 5";

    private readonly HeadlessHost host = new();
    private readonly ScriptedBackendClient backend = new();
    private readonly OfferListWall wall = new();

    public OfferListTests()
    {
        // Set before the scene is loaded and the wall started, so that whatever they ask goes to
        // the scripted backend.
        Services.Backend = backend;
        host.Loop.Scenes.Register("Offers", _ => { });
        host.Loop.Scenes.LoadScene("Offers");
        host.Step();
        wall.Start("app", standardVideos: false, rewardedVideos: false, offerWall: true);
    }

    private OfferListOverlay Open()
    {
        wall.Show();
        return Assert.IsType<OfferListOverlay>(wall.Open);
    }

    /// <summary>
    /// Only closes the list and lets a frame pass; the caller opens the new one with Open and must
    /// use that instance from then on.
    /// </summary>
    private void Reopen(OfferListOverlay list)
    {
        list.Close();
        host.Step();
    }

    private static string[] Labels(OfferListOverlay list) =>
        list.CompleteButtons.Select(b => ((Text)b.Find("Label")!).Value).ToArray();

    /// <summary>
    /// An answer of 0 credits means the offer was paid earlier, so it marks the row done just as
    /// 450 does. Only the failed request leaves the row open for another try.
    /// </summary>
    public static TheoryData<string, ScriptedAnswer, string, bool> Completions => new()
    {
        { "paid now", ScriptedAnswer.Success(new CompleteOfferResult(450)), "+450 offerwall credits for \"" + Starforge + "\"!", true },
        { "paid before", ScriptedAnswer.Success(new CompleteOfferResult(0)), "You have already completed \"" + Starforge + "\". Each offer pays once.", true },
        { "not answered", ScriptedAnswer.Failure(BackendErrorCode.ConnectionError), "The offer server cannot be reached. Please try again later.", false },
    };

    [Theory]
    [MemberData(nameof(Completions))]
    public void AnOfferTheBackendSaidHasPaidStaysDoneWhenTheListOpensAgain(string name, ScriptedAnswer answer, string status, bool done)
    {
        backend.Queue(BackendOperation.CompleteOffer, answer);
        var list = Open();
        list.CompleteOffer(1);
        host.Step();
        Assert.Equal(status, list.Status.Value);

        Reopen(list);
        list = Open();
        string[] expected = ["Complete", done ? "Done" : "Complete", "Complete", "Complete"];
        // Compared through Assert.True so that the message can name the case and show the labels
        // found.
        Assert.True(expected.SequenceEqual(Labels(list)), name + ": " + string.Join(", ", Labels(list)));
        Assert.Equal(!done, list.CompleteButtons[1].Interactable);
    }

    [Fact]
    public void TheListAsksTheBackendAsItOpensAndShowsDoneWhatHasPaid()
    {
        // The delay leaves a moment in which the list is open but unanswered, and there all rows
        // must still read "Complete".
        backend.Queue(BackendOperation.GetPaidOffers, new PaidOffersResult(["survey-short", "trial-lanternbox"]), delayFrames: 1);
        var list = Open();
        // Counted before any step: the request goes out as the list opens.
        Assert.Equal(1, backend.CountOf(BackendOperation.GetPaidOffers));
        Assert.Equal(["Complete", "Complete", "Complete", "Complete"], Labels(list));
        host.Step(2);
        Assert.Equal(["Done", "Complete", "Done", "Complete"], Labels(list));
        Assert.Equal([false, true, false, true], list.CompleteButtons.Select(b => b.Interactable));

        // Opened again with the backend out of reach: what it said still shows.
        Reopen(list);
        list = Open();
        host.Step();
        // The second opening asks again and does not rely on the earlier answer alone, yet the
        // rows known as paid stay done without a new one.
        Assert.Equal(2, backend.CountOf(BackendOperation.GetPaidOffers));
        Assert.Equal(["Done", "Complete", "Done", "Complete"], Labels(list));
    }

    [Fact]
    public void ACreditHandedOutMarksItsOfferDoneInTheOpenList()
    {
        var list = Open();
        host.Step();
        backend.Queue(BackendOperation.GetOfferCredits, new OfferCreditsResult([new OfferCredit("tx-0001-aaaa", "chapter-mossvale", 1400)]));
        bool answered = false;
        // The credits are fetched through the wall, not the list, and the list is not reopened:
        // the same open overlay has to change its row 3.
        wall.FetchCredits([], ok => answered = ok);
        host.Step();
        Assert.True(answered);
        Assert.Equal(["Complete", "Complete", "Complete", "Done"], Labels(list));
    }
}
