using System.Globalization;
using System.Text;
using Pathwarden.Platform.Backend;
using Pathwarden.Shell;

namespace Pathwarden.Online;

/// <summary>What the gift notice says: the parts of a paid gift, or why nothing came.</summary>
public static class GiftTexts
{
    public const string ReceivedTitle = "Gift Received!";
    public const string NoneTitle = "No Gift Today";
    public const string NoneBody = "There is no gift waiting for you today.";
    public const string FailedTitle = "Gift";
    public const string FailedBody = "The server could not be reached. Try again in a moment.";

    /// <summary>
    /// The parts of <paramref name="gift"/> that give something, one a line, in the order they are
    /// paid: "+1.50M Gold", "+300 Gems", ... then the perks.
    /// </summary>
    public static string Received(GiftResult gift)
    {
        var lines = new StringBuilder("A gift from the Pathwarden team:");
        if (gift.Gold > 0) add(lines, "+" + UIManager.convertNumberFormat(gift.Gold.ToString("0", CultureInfo.InvariantCulture)) + " Gold");
        amount(lines, gift.Bps, "Blueprints");
        amount(lines, gift.Gems, "Gems");
        amount(lines, gift.Orbs, "Magic Orbs");
        amount(lines, gift.Keys, "Skill Tree Keys");
        amount(lines, gift.OwCreds, "Offer Credits");
        amount(lines, gift.EvTix, "Event Tickets");
        amount(lines, gift.Adverts, "Advert Milestones");
        if (gift.Speed) add(lines, "Double game speed, for good");
        if (gift.Offline) add(lines, "Offline gold without a cap");
        if (gift.AdsBundle) add(lines, "Doubled advert rewards, no adverts to watch");
        return lines.ToString();
    }

    private static void amount(StringBuilder lines, int value, string what)
    {
        if (value > 0) add(lines, "+" + value.ToString("n0", CultureInfo.InvariantCulture) + " " + what);
    }

    private static void add(StringBuilder lines, string line) => lines.Append('\n').Append(line);
}
