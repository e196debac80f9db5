namespace Pathwarden.Shell;

/// <summary>The rating prompt, offered at most once per scene to a player well into the game.</summary>
public sealed class RatePanel : DialogPanel
{
    public RatePanel(UIManager ui) : base("Rate Panel", "Enjoying Pathwarden?",
        "If you like guarding the path, a rating in the store helps us a lot.", 620f)
    {
        SetBodyHeight(200f);
        AddButton("Not now", ShellTheme.ButtonQuiet, () => ui.clickedRateButton(false));
        AddButton("Rate", ShellTheme.ButtonPrimary, () => ui.clickedRateButton(true));
    }
}
