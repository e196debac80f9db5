/*
 * Checks how the missions panel draws its nine slots and that a claim button acts on its own slot.
 * The tests write kinds, progress and targets into the game manager, call updatePanel and read the
 * widgets, reaching a numbered slot's fields by name. A claim made through a button refreshes the
 * panel without a further call.
 */
using Pathwarden.Goals;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Goals;

public class MissionsPanelTests
{
    /// <summary>
    /// Progress beyond the target keeps its number, 800 / 750, while the slider stops at 1. The
    /// fifth row would look full at five decimals although 3 are missing, so the complete flag is
    /// what tells it apart. Kind 9 reads as the seventh.
    /// </summary>
    [Theory]
    // slot, kind, progress, target, title, progress text, slider value, complete
    [InlineData(1, 1, 0, 750, "Kill enemies", "0 / 750", 0f, false)]
    [InlineData(1, 1, 800, 750, "Kill enemies", "800 / 750", 1f, true)]
    [InlineData(4, 1, 1250, 3600, "Play for one hour", "1,250 / 3,600", 1250f / 3600f, false)]
    [InlineData(6, 5, 25, 25, "Level up heroes", "25 / 25", 1f, true)]
    [InlineData(9, 3, 1234567, 1234570, "Pass next stage milestone", "1,234,567 / 1,234,570", 1234567f / 1234570f, false)]
    [InlineData(8, 9, 0, 2, "Upgrade artifacts", "0 / 2", 0f, false)]
    public void ASlotShowsItsKindProgressAndWhetherItCanBeClaimed(int slot, int kind, int progress, int target,
        string title, string text, float value, bool complete)
    {
        var f = new GoalsFixture();
        f.Gm.missionKind(slot) = kind;
        f.Gm.missionProgress(slot) = progress;
        f.Gm.missionTarget(slot) = target;
        f.Missions.updatePanel();

        var p = f.Missions;
        Assert.Equal(title, Field<Text>(p, "title", slot).Value);
        Assert.Equal(text, Field<Text>(p, "progress", slot).Value);
        Assert.Equal(value, Field<Slider>(p, "slider", slot).Value, 5);
        Assert.Equal(complete, Field<Button>(p, "button", slot).Interactable);
        Assert.Equal(complete, Field<Widget>(p, "buttonHighlight", slot).Shown);
        Assert.Equal(complete ? UIManager.colorYellow : UIManager.colorGreenDark, Field<Image>(p, "sliderFill", slot).Color);
        Assert.Equal(complete ? UIManager.colorGreen : UIManager.colorGreyDark, Field<Text>(p, "buttonText", slot).Color);
        // The image recoloured above has to be the slider's own fill, or the colour would change
        // on something else.
        Assert.Same(Field<Slider>(p, "slider", slot).Fill, Field<Image>(p, "sliderFill", slot));
    }

    [Fact]
    public void EachSlotShowsTheIconOfItsKindFromItsGroupsList()
    {
        var f = new GoalsFixture();
        (f.Gm.m2Num, f.Gm.m5Num, f.Gm.m8Num) = (4, 6, 7);
        f.Missions.updatePanel();
        // Kinds count from 1 and the sprite lists from 0, so kind 4 takes index 3.
        Assert.Equal(f.Missions.easySprites[3], f.Missions.icon2.Icon);
        Assert.Equal(f.Missions.mediumSprites[5], f.Missions.icon5.Icon);
        Assert.Equal(f.Missions.hardSprites[6], f.Missions.icon8.Icon);
    }

    [Fact]
    public void TheClaimButtonsPayTheirOwnSlot()
    {
        var f = new GoalsFixture();
        f.Gm.m6CurrVal = f.Gm.m6NeedVal;
        f.Missions.updatePanel();
        f.Draws.Then(7);
        // The handler is called directly, so this checks which slot the button is wired to and not
        // whether it would accept a tap.
        f.Missions.button6.OnClick!();
        // Five gems are the medium pay without a card bonus, and the refill drew kind 7, which
        // starts at 0 of 1.
        Assert.Equal((5, 7, 0, 1), (f.Gm.resGems, f.Gm.m6Num, f.Gm.m6CurrVal, f.Gm.m6NeedVal));
        Assert.False(f.Missions.button6.Interactable);
        Assert.Equal("Get a hero's level milestone", f.Missions.title6.Value);
    }

    /// <summary>
    /// Joins a field name and slot number, such as "title" and 6, so the panel's fields must keep
    /// this naming and stay public.
    /// </summary>
    private static T Field<T>(MissionsPanel p, string name, int slot) =>
        (T)typeof(MissionsPanel).GetField(name + slot)!.GetValue(p)!;
}
