using System.Globalization;
using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.Save;
using Pathwarden.Shell;

namespace Pathwarden.State;

// The operator gift. The service decides who gets it: it hands the gift only to the player it is
// addressed to, on its day and once that day, so the shared title data never carries it. The game
// keeps its own once-a-day rule on top (lastGiftDate), and asks nothing while that rule already says no.
public partial class GameManager
{
    /// <summary>The gift button: asks the service for today's gift of this player and pays it.</summary>
    public void clickedGiftReward()
    {
        if (LoginManager.Instance is not { IsDestroyed: false, isConnectedBackend: true }) return;
        var ui = Component.IsNone(UIManager.Instance) ? null : UIManager.Instance;
        var button = ui?.giftButton;
        if (button is not null) button.Interactable = false;
        DateText.TryRead(lastGiftDate, out DateTime lastGift);
        if (currTime.Date <= lastGift.Date)
        {
            // Paid today already: nothing to ask for.
            if (button is not null) button.Interactable = true;
            showGiftNotice(GiftTexts.NoneTitle, GiftTexts.NoneBody);
            return;
        }
        Services.Backend.ClaimGift(new ClaimGiftRequest(),
            gift => OnGift(gift, lastGift),
            error =>
            {
                Log.Debug("failed to get the gift / code = " + error.Code.ToString(CultureInfo.InvariantCulture) + " " + error.Message);
                enableGiftButton();
                if (!IsDestroyed) showGiftNotice(GiftTexts.FailedTitle, GiftTexts.FailedBody);
            });
    }

    private void OnGift(GiftResult gift, DateTime lastGift)
    {
        if (IsDestroyed) return;
        if (gift.Granted && gift.Day.Date > lastGift.Date) payGift(gift);
        else showGiftNotice(GiftTexts.NoneTitle, GiftTexts.NoneBody);
        enableGiftButton();
    }

    private void payGift(GiftResult gift)
    {
        lastGiftDate = DateText.Write(gift.Day.Date);
        resGoldD += gift.Gold;
        resBps += gift.Bps;
        resGems += gift.Gems;
        resOrbs += gift.Orbs;
        resSps += gift.Keys;
        resOfferwallCreds += gift.OwCreds;
        adMilestones += gift.Adverts;
        resEvTix += gift.EvTix;
        if (gift.Speed)
        {
            iap2xGameSpeed = true;
            if (settings2xSpeed < 2f) settings2xSpeed += 0.85f;
        }
        if (gift.Offline) iapOfflineGold = true;
        if (gift.AdsBundle)
        {
            iap2xAdRewards = true;
            iapSkipAds = true;
            iapAdsBundle = true;
        }
        var ui = UIManager.Instance;
        if (Component.IsNone(ui)) return;
        ui.updateResourcePanel();
        showGiftNotice(GiftTexts.ReceivedTitle, GiftTexts.Received(gift));
    }

    /// <summary>The gift notice with <paramref name="title"/> and <paramref name="body"/>.</summary>
    private static void showGiftNotice(string title, string body)
    {
        var ui = UIManager.Instance;
        if (Component.IsNone(ui)) return;
        if (ui.iapBlackBg is DialogPanel notice)
        {
            notice.Title.Value = title;
            notice.Body.Value = body;
        }
        UIManager.Show(ui.iapBlackBg);
        UIManager.Show(ui.iapSuccessful);
    }

    private static void enableGiftButton()
    {
        var ui = UIManager.Instance;
        if (!Component.IsNone(ui) && ui.giftButton is { } button) button.Interactable = true;
    }
}
