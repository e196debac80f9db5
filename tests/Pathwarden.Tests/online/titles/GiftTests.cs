/*
 * Taps the gift button against a scripted ClaimGift answer and reads balances, flags and the
 * notice. A tap locks the button and sends the request; the answer, delivered with the next frame,
 * pays the parts, stores the day in lastGiftDate, shows the notice and frees the button. The day
 * is checked twice: before asking, against the game's clock, and after the answer, against the day
 * the service granted. Either check alone can stop the payment.
 */
using Pathwarden.Platform.Backend;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Online;

/// <summary>The gift button: what a granted gift pays, and when nothing is paid or nothing is asked.</summary>
public class GiftTests
{
    private static readonly DateTime Today = new(2026, 3, 5, 15, 0, 0);

    /// <summary>
    /// The last gift lies one day before Today, so a first tap passes the check of the day and
    /// reaches the backend.
    /// </summary>
    private static OnlineFixture Fixture()
    {
        var f = new OnlineFixture();
        (f.Gm.currTime, f.Gm.lastGiftDate) = (Today, "2026-03-04 00:00:00");
        return f;
    }

    /// <summary>
    /// Each amount is different, so a part paid into the wrong balance changes the sums in the
    /// test.
    /// </summary>
    private static GiftResult Full() => new(true, Today.Date, Gold: 1.5e6, Bps: 2, Gems: 3, Orbs: 4, Keys: 5, OwCreds: 6, EvTix: 7, Adverts: 8,
        Speed: true, Offline: true, AdsBundle: true);

    /// <summary>
    /// The button must be locked as soon as the tap returns, before any frame runs, so a second tap
    /// cannot send another claim. This helper only suits taps that do send one; the others call
    /// clickedGiftReward directly.
    /// </summary>
    private static void Tap(OnlineFixture f)
    {
        f.Gm.clickedGiftReward();
        Assert.False(f.Ui.giftButton!.Interactable);
        f.Host.Step();
    }

    [Fact]
    public void AGrantedGiftPaysEveryPartAndShowsTheNotice()
    {
        using var f = Fixture();
        var gm = f.Gm;
        (gm.resGoldD, gm.resBps, gm.resGems, gm.resOrbs, gm.resSps, gm.resOfferwallCreds, gm.resEvTix, gm.adMilestones) = (10, 10, 10, 10, 10, 10, 10, 10);
        // Starts below 2.0 so that the raise by the speed part is visible.
        gm.settings2xSpeed = 1.15f;
        f.Backend.Queue(BackendOperation.ClaimGift, Full());

        Tap(f);

        Assert.Equal("2026-03-05 00:00:00", gm.lastGiftDate);
        Assert.Equal(1.5e6 + 10, gm.resGoldD);
        // With 10 in each balance beforehand, the sums give the parts back: 12 is the 2
        // blueprints, 15 in resSps the 5 keys, 18 the 8 advert milestones.
        Assert.Equal((12, 13, 14, 15, 16, 17, 18), (gm.resBps, gm.resGems, gm.resOrbs, gm.resSps, gm.resOfferwallCreds, gm.resEvTix, gm.adMilestones));
        Assert.Equal(2.0f, gm.settings2xSpeed, 4);
        // The gift has three yes-or-no parts, yet five flags must be on afterwards.
        Assert.True(gm.iap2xGameSpeed && gm.iapOfflineGold && gm.iap2xAdRewards && gm.iapSkipAds && gm.iapAdsBundle);
        Assert.True(f.Ui.iapBlackBg!.Shown && f.Ui.iapSuccessful!.Shown);
        Assert.True(f.Ui.giftButton!.Interactable);
        // The dark backdrop is itself the dialog, so the cast gives access to the title and body.
        var notice = (DialogPanel)f.Ui.iapBlackBg;
        Assert.Equal("Gift Received!", notice.Title.Value);
        Assert.Equal("A gift from the Pathwarden team:\n+1.50M Gold\n+2 Blueprints\n+3 Gems\n+4 Magic Orbs\n+5 Skill Tree Keys"
            + "\n+6 Offer Credits\n+7 Event Tickets\n+8 Advert Milestones\nDouble game speed, for good\nOffline gold without a cap"
            + "\nDoubled advert rewards, no adverts to watch", notice.Body.Value);
    }

    [Fact]
    public void TheNoticeNamesOnlyThePartsThatCame()
    {
        using var f = Fixture();
        // Parts left out of the answer keep their empty defaults and must not appear as lines such
        // as "+0 Gold".
        f.Backend.Queue(BackendOperation.ClaimGift, new GiftResult(true, Today.Date, Gems: 300));
        Tap(f);
        Assert.Equal("A gift from the Pathwarden team:\n+300 Gems", ((DialogPanel)f.Ui.iapBlackBg!).Body.Value);
    }

    [Fact]
    public void DoubleSpeedAlreadyOnIsNotRaisedAgain()
    {
        using var f = Fixture();
        f.Gm.settings2xSpeed = 2.0f;
        f.Backend.Queue(BackendOperation.ClaimGift, new GiftResult(true, Today.Date, Speed: true));
        Tap(f);
        Assert.Equal(2.0f, f.Gm.settings2xSpeed, 4);
        // The other lasting extras stay off, since this gift carries only the speed.
        Assert.False(f.Gm.iapOfflineGold || f.Gm.iapAdsBundle);
    }

    public enum Refusal { NotGranted, Error }

    [Theory]
    [InlineData(Refusal.NotGranted, "No Gift Today", "There is no gift waiting for you today.")]
    [InlineData(Refusal.Error, "Gift", "The server could not be reached. Try again in a moment.")]
    public void NoGiftPaysNothingSaysWhyAndFreesTheButton(Refusal refusal, string title, string body)
    {
        using var f = Fixture();
        if (refusal == Refusal.NotGranted) f.Backend.Queue(BackendOperation.ClaimGift, new GiftResult(false, Today.Date));
        else f.Backend.QueueError(BackendOperation.ClaimGift, BackendErrorCode.ConnectionError);
        // Comparing the whole save text before and after catches a change in any saved field, not
        // just the balances.
        string before = f.Gm.saveData();

        Tap(f);

        Assert.Equal(before, f.Gm.saveData());
        var notice = (DialogPanel)f.Ui.iapBlackBg!;
        Assert.True(notice.Shown);
        Assert.Equal((title, body), (notice.Title.Value, notice.Body.Value));
        Assert.True(f.Ui.giftButton!.Interactable);
        // A failed claim leaves the game connected.
        Assert.True(f.Login.isConnectedBackend);
    }

    [Fact]
    public void ASecondTapTheSameDayAsksNothing()
    {
        using var f = Fixture();
        // A standing answer, not a queued one: a wrongly sent second claim would be granted again
        // and show in both the count and the gold.
        f.Backend.Always(BackendOperation.ClaimGift, ScriptedAnswer.Success(Full()));
        Tap(f);
        double gold = f.Gm.resGoldD;

        // Called directly because Tap expects a locked button, and a tap that asks nothing leaves
        // it free.
        f.Gm.clickedGiftReward();
        f.Host.Step();

        Assert.Equal(1, f.Backend.CountOf(BackendOperation.ClaimGift));
        Assert.Equal(gold, f.Gm.resGoldD);
        Assert.True(f.Ui.giftButton!.Interactable);
        Assert.Equal("No Gift Today", ((DialogPanel)f.Ui.iapBlackBg!).Title.Value);
    }

    /// <summary>
    /// Paid on the 5th, the game's clock has just passed midnight while the service, a few seconds
    /// behind, still grants the gift of the 5th: the game pays a day once, whatever the service says.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void AGrantedGiftOfADayAlreadyPaidPaysNothing(int grantedDay, bool paid)
    {
        using var f = Fixture();
        (f.Gm.currTime, f.Gm.lastGiftDate, f.Gm.resGems) = (new DateTime(2026, 3, 6, 0, 0, 5), "2026-03-05 00:00:00", 10);
        // The clock says the 6th and the last gift was on the 5th, so the claim does go out. A
        // grant dated the 5th matches the day already paid and leaves 10 gems; one dated the 6th
        // pays 10 + 3 = 13.
        f.Backend.Queue(BackendOperation.ClaimGift, new GiftResult(true, new DateTime(2026, 3, grantedDay), Gems: 3));

        Tap(f);

        // Shows that the request was really made, so the unpaid case was decided by the answer and
        // not by the check before asking.
        Assert.Equal(1, f.Backend.CountOf(BackendOperation.ClaimGift));
        Assert.Equal(paid ? 13 : 10, f.Gm.resGems);
        Assert.Equal(paid ? "2026-03-06 00:00:00" : "2026-03-05 00:00:00", f.Gm.lastGiftDate);
        Assert.True(f.Ui.giftButton!.Interactable);
    }

    [Fact]
    public void NotConnectedDoesNothing()
    {
        using var f = Fixture();
        f.Login.isConnectedBackend = false;
        // Offline, the tap must not lock the button, since no answer would come to free it.
        f.Gm.clickedGiftReward();
        f.Host.Step();
        Assert.Equal(0, f.Backend.CountOf(BackendOperation.ClaimGift));
        Assert.True(f.Ui.giftButton!.Interactable);
    }

    [Fact]
    public void TheButtonOnTheSettingsPageAsksForTheGift()
    {
        using var f = Fixture();
        f.Backend.Queue(BackendOperation.ClaimGift, new GiftResult(false, Today.Date));
        f.Ui.openMainMenu();
        f.Ui.clickedMenuHeaderButton(f.Ui.mainMenuButtons[6]);
        f.Ui.clickedSettingsPanelButton(0);
        f.Host.Step();

        var at = f.Ui.giftButton!.Rect;
        // Clicks the middle of the button's rectangle through the input service, so this test also
        // covers the button's place on the opened page and its link to the claim, which the direct
        // calls above pass by.
        Pathwarden.Platform.Services.Input.SimulateClick(new System.Numerics.Vector2(at.X + at.Width / 2, at.Y + at.Height / 2));
        f.Host.Step(2);

        Assert.Equal(1, f.Backend.CountOf(BackendOperation.ClaimGift));
    }
}
