using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Online;

public static partial class OnlineBuilder
{
    /// <summary>
    /// The gift button at the foot of the settings page, and the notice of a paid gift on the
    /// dialog canvas (its backdrop is <c>iapBlackBg</c>, its box <c>iapSuccessful</c>).
    /// </summary>
    static partial void AddGift(Scene scene, UIManager ui)
    {
        if (ui.settingsPanel is MenuPage page)
        {
            var button = ShellTheme.MakeButton("Collect Gift", ShellTheme.ButtonSecondary, () => GameManager.Instance?.clickedGiftReward());
            button.Anchor(new System.Numerics.Vector2(0.5f, 1f), new System.Numerics.Vector2(0f, -90f), new System.Numerics.Vector2(520f, 120f));
            ui.giftButton = page.Content.Add(button.Named("Gift Button"));
        }
        if (scene.Find("Dialog Canvas")?.GetComponent<Canvas>() is { } dialogs)
        {
            var notice = ShellBuilder.AddDialog(ui, dialogs, new NoticePanel(ui, "Gift Notice", GiftTexts.ReceivedTitle, ""));
            ui.iapBlackBg = notice;
            ui.iapSuccessful = notice.Box;
        }
    }
}
