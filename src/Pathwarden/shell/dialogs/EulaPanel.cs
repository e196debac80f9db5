/*
 * Stacks page links, the data-sharing button and Accept under the agreement text, keeping no
 * state: taps run UIManager handlers, and Accept's handler records the consent and hides the
 * agreement and opt-out panels.
 */
using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>The end-user agreement, shown at the first start until the player accepts it.</summary>
public sealed class EulaPanel : DialogPanel
{
    public EulaPanel(UIManager ui) : base("EULA Panel", "Welcome, Warden",
        "Before you play, please read our Terms of Use and Privacy Policy. By tapping Accept you agree to both.", 900f)
    {
        SetBodyHeight(200f);
        var links = Box.Add(new Widget("Links").Place(48f, 400f, BoxWidth - 96f, ButtonHeight));
        // The two links fill the 824 wide row exactly: 396 + 32 gap + 396, hence the second one's
        // start at 428.
        var terms = links.Add(ShellTheme.MakeButton("Terms of Use", ShellTheme.ButtonSecondary, ui.clickedViewTermsOfUse).Place(0f, 0f, 396f, ButtonHeight));
        terms.Name = "Terms Button";
        var privacy = links.Add(ShellTheme.MakeButton("Privacy Policy", ShellTheme.ButtonSecondary, ui.clickedViewPrivacyPolicy).Place(428f, 0f, 396f, ButtonHeight));
        privacy.Name = "Privacy Button";
        var optOut = Box.Add(ShellTheme.MakeButton("Data Sharing", ShellTheme.ButtonQuiet, ui.clickedViewOptOut).Place(48f, 560f, BoxWidth - 96f, ButtonHeight));
        optOut.Name = "Data Sharing Button";
        AddButton("Accept", ShellTheme.ButtonPrimary, ui.clickedAcceptEULA);
    }
}
