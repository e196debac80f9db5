using Pathwarden.Battle;
using Pathwarden.Progression;
using Pathwarden.State;
using Pathwarden.Tests.Battle;

namespace Pathwarden.Tests.Progression;

/// <summary>
/// The battlefield's 51 heroes with the result screen on the fixture's canvas and a scripted draw;
/// balances large enough for any batch the tests run.
/// </summary>
internal sealed class RecruitFixture
{
    public RecruitFixture(int tutorialStep = 99)
    {
        Field = new BattlefieldFixture(tutorialStep);
        Field.Gm.resBps = 100_000;
        Field.Gm.resGems = 100_000;
        Random = new ScriptedRange();
        Draw = new RecruitDraw(Field.Gm, Field.Towers, Random.Next, () => Field.Data.onTutNum);
        Panel = Field.Canvas.Add(new NewTowersPanel { Shown = false });
        Panel.draw = Draw;
        Field.Towers.newTowersPanel = Panel;
    }

    public BattlefieldFixture Field { get; }
    public ScriptedRange Random { get; }
    public RecruitDraw Draw { get; }
    public NewTowersPanel Panel { get; }
    public TowerManager Towers => Field.Towers;
    public GameManager Gm => Field.Gm;

    /// <summary>Owns <paramref name="hero"/> at <paramref name="tier"/>.</summary>
    public static Tower Own(Tower hero, int tier = 1)
    {
        hero.isUnlocked = true;
        hero.tierLevel = tier;
        return hero;
    }

    /// <summary>Owns four uncommon heroes: past box 1's redraw limit, so a drawn owned common stays a repeat.</summary>
    public void AllowRepeatsFromBoxOne()
    {
        for (int i = 0; i < 4; i++) Own(Towers.uncommonTowers[i]);
    }

    /// <summary>Shows the screen for <paramref name="count"/> heroes of box <paramref name="box"/>, as the shop does, and plays it out.</summary>
    public void Recruit(int box, int count)
    {
        Panel.buttonNum = box;
        Panel.numHeroes = count;
        TowerManager.ShowMenu(Panel);
        Field.Host.RunSeconds(2.0);
    }
}
