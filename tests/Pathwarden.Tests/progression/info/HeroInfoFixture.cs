using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Progression;
using Pathwarden.Shell;
using Pathwarden.State;
using Pathwarden.Save;

namespace Pathwarden.Tests.Progression;

/// <summary>
/// The whole game scene on a headless host for a player past the tutorial (no saved record,
/// licence accepted), with the hero info panel as the progression builder adds it. Helpers open
/// the panel on a hero as its openers do and tap widgets with the simulated pointer.
/// </summary>
internal sealed class HeroInfoFixture : GameSceneFixture
{
    public HeroInfoFixture() : base(DataManager.TutorialFinished)
    {
        Host.Step();
    }

    public TowerInfoMenu Menu => (TowerInfoMenu)Towers.infoTowerMenu!;

    /// <summary>Owns hero <paramref name="id"/> and opens the panel on it as a list cell does.</summary>
    public Tower Open(int id, Action<Tower>? setUp = null)
    {
        var hero = Hero(id);
        hero.isUnlocked = true;
        if (hero.tierLevel == 0) hero.tierLevel = 1;
        setUp?.Invoke(hero);
        Towers.showInfoTowerMenu(hero);
        return hero;
    }

    /// <summary>Sets the central state's int field <paramref name="name"/> (the skill-tree levels).</summary>
    public void SetLevel(string name, int value) =>
        typeof(GameManager).GetField(name)!.SetValue(Gm, value);
}
