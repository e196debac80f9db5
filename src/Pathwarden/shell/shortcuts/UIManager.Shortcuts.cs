using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.State;

namespace Pathwarden.Shell;

// The battle screen's shortcut buttons: the event button with its description panels, the
// tournament button with its three states, and the hero-info shortcut. The event and tournament
// buttons do nothing before the tutorial is over. The title-data reader paints both buttons'
// images and texts (active, running, not available).
public partial class UIManager
{
    /// <summary>The event button (its own image) and its second image, its status text.</summary>
    public Widget? eventsImage, eventsImage1;
    public Text? eventsText;

    /// <summary>The tournament button (its own image) and its status text.</summary>
    public Widget? tournamentImage;
    public Text? tournamentText;

    /// <summary>The event description's variants: no event, regular, Halloween, Thanksgiving, Christmas.</summary>
    public Widget? evPanelNa, evPanelRegular, evPanelHalloween, evPanelThanksgiving, evPanelXmas;

    /// <summary>The no-tournament panel's two variants and its countdown text.</summary>
    public Widget? tournNaConnectedPanel, tournNaNotConnectedPanel;
    public Text? tournNaTimeText;

    public void clickedEventsButton()
    {
        if (!TutorialFinished) return;
        Hide(eventsNotifIcon);
        Hide(evPanelNa);
        Hide(evPanelRegular);
        Hide(evPanelHalloween);
        Hide(evPanelThanksgiving);
        Hide(evPanelXmas);
        Show(eventsDescPanel);
        var gm = GameManager.Instance;
        if (gm is null || gm.IsDestroyed) return;
        Show(gm.eventActive switch
        {
            0 => evPanelNa,
            1 => evPanelRegular,
            2 => evPanelHalloween,
            3 => evPanelThanksgiving,
            4 => evPanelXmas,
            _ => null,
        });
    }

    public void clickedTournButton()
    {
        if (!TutorialFinished) return;
        Hide(tournPanel);
        Hide(tournNaPanel);
        Hide(tournNaConnectedPanel);
        Hide(tournNaNotConnectedPanel);
        var gm = GameManager.Instance;
        if (gm is null || gm.IsDestroyed) return;
        switch (gm.tournStatus)
        {
            case 1 or 2 or 3:
                TowerManager.ShowMenu(tournPanel);
                break;
            case 4:
                Show(tournNaPanel);
                Show(tournNaConnectedPanel);
                if (tournNaTimeText is not null) tournNaTimeText.Value = TournamentCountdown.Text(gm.currTime);
                break;
            case 5:
                Show(tournNaPanel);
                Show(tournNaNotConnectedPanel);
                break;
        }
    }

    /// <summary>Opens the hero info panel on <paramref name="thisTower"/>; the panel pauses the battle.</summary>
    public void clickedTowerInfoButton(Tower thisTower)
    {
        var tm = TowerManager.Instance;
        if (tm is null || tm.IsDestroyed) return;
        if (tm.infoTowerMenu is TowerManager.IHeroMenu menu) menu.thisTower = thisTower;
        TowerManager.ShowMenu(tm.infoTowerMenu);
    }
}
