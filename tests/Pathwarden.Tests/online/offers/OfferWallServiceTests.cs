using Pathwarden.Online;
using Pathwarden.Platform.Backend;
using Pathwarden.Platform.Offerwall;
using Pathwarden.State;
using Pathwarden.Tests.Backend;
using Pathwarden.Tests.Save;
using Xunit;

namespace Pathwarden.Tests.Online;

/// <summary>The offer list, the game and the real backend service together, across a restart of the game.</summary>
public sealed class OfferWallServiceTests : IAsyncLifetime
{
    private readonly BackendFixture service = new();
    private readonly string directory = Path.Combine(Path.GetTempPath(), "pathwarden-offers-" + Guid.NewGuid().ToString("N"));

    public Task InitializeAsync() => service.InitializeAsync();

    public async Task DisposeAsync()
    {
        await service.DisposeAsync();
        try { Directory.Delete(directory, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void AnOfferCompletedInTheListCreditsOnceSurvivesARestartAndAReplayedTransactionCreditsNothing()
    {
        var device = service.NewDevice();
        string transaction;
        int starforge = OfferCatalogue.Find("install-starforge")!.Credits;

        var first = new ServiceGame(service.Url, service.Settings.MobileTitleId, directory, device);
        first.Load(RestoreSceneFixture.Record());
        var page = Pathwarden.Shell.UIManager.Instance._offerwallPanel!;
        page.updatePanel();
        Assert.False(page.OfferwallCover.Shown);
        page.clickedViewOfferwall();
        var list = first.Wall.Open!;
        list.CompleteOffer(1); // "Install Starforge Tactics and reach level 5"
        // The credit is banked from the service's list of grants, and the list's line is set by the
        // answer to the completion: two deliveries in no fixed order, so both are waited for.
        first.Pump(() => GameManager.Instance.resOfferwallCreds == starforge && list.Status.Value != "Checking the offer ...");
        Assert.Equal("+450 offerwall credits for \"Install Starforge Tactics and reach level 5\"!", list.Status.Value);
        transaction = first.Wall.LastTransactionId;
        // Paid once: the row is done, and the list opened again pays it no more.
        Assert.False(list.CompleteButtons[1].Interactable);
        Assert.Equal("Done", ((Pathwarden.Platform.Text)list.CompleteButtons[1].Find("Label")!).Value);
        list.Close();
        first.Host.Step();
        page.clickedViewOfferwall();
        list = first.Wall.Open!;
        // The row shows it done; reported again all the same, under a new transaction id, it pays nothing.
        Assert.False(list.CompleteButtons[1].Interactable);
        int again = -2;
        first.Wall.Complete(OfferCatalogue.Offers[1], credited => again = credited);
        first.Pump(() => again != -2);
        Assert.Equal(0, again);
        Assert.NotEqual(transaction, first.Wall.LastTransactionId);
        transaction = first.Wall.LastTransactionId;
        first.Host.Step(30 * 65);
        Assert.Equal(starforge, GameManager.Instance.resOfferwallCreds);
        list.Close();
        // Saved at once, then reported back to the service.
        Assert.Equal(starforge, ServiceGame.SavedCredits(directory));
        first.Pump(() => OfferwallManager.Instance!.Banked.Count == 0);
        first.Host.Step(30 * 65); // another ask a minute on finds nothing new
        Assert.Equal(starforge, GameManager.Instance.resOfferwallCreds);

        var second = new ServiceGame(service.Url, service.Settings.MobileTitleId, directory, device with { CreateAccount = false });
        second.Load(ServiceGame.Saved(directory));
        Assert.Equal(starforge, GameManager.Instance.resOfferwallCreds);
        var replay = second.Ok<CompleteOfferResult>((ok, err) =>
            second.Backend.CompleteOffer(new CompleteOfferRequest("install-starforge", transaction), ok, err));
        Assert.Equal(0, replay.Credited);
        bool asked = false;
        second.Wall.FetchCredits([], done => asked = done);
        second.Pump(() => asked);
        second.Host.Step(30 * 65);
        Assert.Equal(starforge, GameManager.Instance.resOfferwallCreds);
    }

    [Fact]
    public void APaidOfferShowsDoneWheneverTheListOpensAlsoAfterARestart()
    {
        var device = service.NewDevice();
        var first = new ServiceGame(service.Url, service.Settings.MobileTitleId, directory, device);
        first.Load(RestoreSceneFixture.Record());
        var page = Pathwarden.Shell.UIManager.Instance._offerwallPanel!;
        page.clickedViewOfferwall();
        var list = first.Wall.Open!;
        Assert.Equal(["Complete", "Complete", "Complete", "Complete"], Labels(list));
        list.CompleteOffer(2); // "Start a free week of Lanternbox Music"
        first.Pump(() => list.Status.Value.StartsWith('+'));
        list.Close();
        first.Host.Step();

        page.clickedViewOfferwall();
        Assert.Equal(["Complete", "Complete", "Done", "Complete"], Labels(first.Wall.Open!));
        first.Wall.Open!.Close();
        // Banked and saved, then reported back.
        first.Pump(() => GameManager.Instance.resOfferwallCreds == OfferCatalogue.Offers[2].Credits);
        first.Pump(() => OfferwallManager.Instance!.Banked.Count == 0);

        // A new run over the same data and service: the list learns it from the service, not from this run.
        var second = new ServiceGame(service.Url, service.Settings.MobileTitleId, directory, device with { CreateAccount = false });
        second.Load(ServiceGame.Saved(directory));
        Pathwarden.Shell.UIManager.Instance._offerwallPanel!.clickedViewOfferwall();
        list = second.Wall.Open!;
        // The list asks the service as it opens, and shows its answer.
        second.Pump(() => second.Wall.IsPaid("trial-lanternbox"));
        Assert.Equal(["Complete", "Complete", "Done", "Complete"], Labels(list));
        Assert.Equal([true, true, false, true], list.CompleteButtons.Select(b => b.Interactable));
    }

    private static string[] Labels(OfferListOverlay list) =>
        list.CompleteButtons.Select(b => ((Pathwarden.Platform.Text)b.Find("Label")!).Value).ToArray();
}
