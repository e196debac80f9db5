using Pathwarden.Shell;

namespace Pathwarden.Goals;

/// <summary>
/// Puts the research page on the research tab's first sub-tab and hands the battle screen's
/// spell slots what an empty slot opens: the research tab's button and the page's list.
/// </summary>
public static class ResearchBuilder
{
    public static ResearchPanel? Build(UIManager ui)
    {
        if (ui.researchPanel is not MenuPage page) return null;
        var panel = page.Content.Add(new ResearchPanel());
        ui.resMenuContent = panel.List;
        ui.resSpellRowsTop = ResearchPanel.SpellRowsTop;
        if (ui.mainMenuButtons.Count > 1) ui.resMainButton = ui.mainMenuButtons[1];
        return panel;
    }
}
