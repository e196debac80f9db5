using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Scenes;

public static partial class GameSceneBuilder
{
    /// <summary>The interface shell: manager, bars, menu, dialogs, effect pools, sound, music and the camera's handler.</summary>
    static partial void AddShell(Scene scene)
    {
        var ui = ShellBuilder.Build(scene);
        shell = ui;
        // The minigame and boss-rush buttons with the minigame banners, and the challenge map's start button and result.
        MinigameButtonsBuilder.Build(scene, ui);
        ChallengeBuilder.Build(scene, ui);
        // Enemy markers and the one-shot effects take their objects from the shell's pools.
        ui.buildMarkersAndEffects();
        if (battlefield is not { } field) return;
        // The shell keeps the battlefield's maps and camera; the build list opens over the HUD.
        ui.listMaps = field.Maps;
        ui.mapChallenge = field.ChallengeMap;
        var menuCanvas = scene.Add("Build List Canvas").AddComponent(new Canvas(ShellBuilder.HudSortOrder + 1));
        var buildList = menuCanvas.Add(new BuildListPanel(field.Towers.listTowers));
        buildList.Shown = false;
        field.Towers.buildTowerMenu = buildList;
        // The heroes tab's overview page: the collection rows and one row per hero.
        if (ui.heroViewPanel is MenuPage overview) overview.Content.Add(new HeroOverviewPage(field.Towers.listTowers));
        // The heroes' animators and projectiles and the loot objects, which need the shell's pools.
        CombatFieldBuilder.Build(scene, ui, field.Towers);
    }
}
