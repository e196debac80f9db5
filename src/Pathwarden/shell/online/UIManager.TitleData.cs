using Pathwarden.Platform;

namespace Pathwarden.Shell;

// What the title-data reader and the gift raise on the interface: the tournament and event badges,
// the gift button and the notice of a paid gift (the backdrop and its message).
public partial class UIManager
{
    public Widget? tournamentNotif, eventsNotifIcon;
    public Button? giftButton;
    public Widget? iapBlackBg, iapSuccessful;
}
