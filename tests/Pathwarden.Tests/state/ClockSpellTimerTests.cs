/*
 * Checks the power spells from their full times up to what the first slot displays. The lookup
 * tests use a bare GameManager, while the timer and slot tests run frames in a ClockFixture, where
 * the central state counts the effect down first and then the cooldown, in real time multiplied by
 * settings2xSpeed. The slot tests swap the shell's first slot for bare widgets through FirstSlot,
 * put a spell number in useSkillNum1 and read the widgets after a step. A speed of 0 freezes the
 * timers, and a pause or a defeat panel stops them.
 */
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;
using Xunit;

namespace Pathwarden.Tests.State;

/// <summary>The power spells' full times, their timers on game time, and the four slots drawn from them.</summary>
public class ClockSpellTimerTests
{
    /// <summary>
    /// Aura level 10 takes 20 % off, so 180 becomes 144; level 5 takes 10 % off 360, giving 324.
    /// Freeze at level 5 lasts 3 + 4 × 0.25 = 4 s, and levels 0 and 1 both give the plain 3 s.
    /// Numbers outside 1 to 8 give 0 whatever the levels are.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 2f, 180f)]
    [InlineData(1, 10, 0, 2f, 144f)]     // 2 % less per level of aura 9
    [InlineData(2, 0, 0, 15f, 240f)]
    [InlineData(3, 0, 0, 2f, 240f)]
    [InlineData(4, 0, 0, 15f, 240f)]
    [InlineData(5, 0, 0, 3f, 300f)]
    [InlineData(5, 0, 1, 3f, 300f)]
    [InlineData(5, 0, 5, 4f, 300f)]      // Freeze: a quarter second per level past the first
    [InlineData(6, 0, 0, 2f, 180f)]
    [InlineData(7, 0, 0, 15f, 300f)]
    [InlineData(8, 5, 0, 15f, 324f)]
    [InlineData(0, 10, 5, 0f, 0f)]
    [InlineData(9, 10, 5, 0f, 0f)]
    public void FullEffectTimesAndCooldowns(int spell, int auraLvl9, int resLvlSkill5, float effect, float cooldown)
    {
        var gm = new GameManager { auraLvl9 = auraLvl9, resLvlSkill5 = resLvlSkill5 };
        Assert.Equal(effect, gm.getMaxSkillActiveTime(spell));
        Assert.Equal(cooldown, gm.getMaxSkillCooldownTime(spell));
    }

    [Fact]
    public void EachSpellReadsItsOwnTimersAndNoneOutside1To8()
    {
        var gm = new GameManager
        {
            skillActive1 = 1f, skillActive4 = 4f, skillActive8 = 8f,
            skillCooldown2 = 20f, skillCooldown5 = 50f, skillCooldown8 = 80f,
        };
        // Each timer holds a value made from its spell's number, so a lookup that read a
        // neighbour's field would show at once. Indexes 0 and 9 cover both ends.
        Assert.Equal([0f, 1f, 0f, 0f, 4f, 0f, 0f, 0f, 8f, 0f], Enumerable.Range(0, 10).Select(gm.getCurrSkillActiveTime));
        Assert.Equal([0f, 0f, 20f, 0f, 0f, 50f, 0f, 0f, 80f, 0f], Enumerable.Range(0, 10).Select(gm.getCurrSkillCooldownTime));
    }

    [Fact]
    public void AtDoubleSpeedA15SecondEffectEndsAfter7AndAHalfSecondsThenItsCooldownRuns()
    {
        using var f = new ClockFixture();
        var gm = f.Game;
        (gm.settings2xSpeed, gm.skillActive4, gm.skillCooldown4) = (2f, 15f, 240f);

        // At double speed 223 frames use up about 14.87 of the 15 s, and three more bring it to
        // about 15.07. The cooldown must not move until the effect has run out.
        f.Host.Step(223);                 // 7.43 s
        Assert.True(gm.skillActive4 > 0f);
        Assert.Equal(240f, gm.skillCooldown4);
        f.Host.Step(3);                   // 7.53 s
        Assert.True(gm.skillActive4 <= 0f);
        Assert.InRange(gm.skillCooldown4, 239.8f, 240f);

        // Ten seconds at double speed take 20 off the cooldown, from about 240 to about 220.
        f.Host.RunSeconds(10);
        Assert.InRange(gm.skillCooldown4, 219.7f, 220.2f);
    }

    /// <summary>
    /// The timers are set only after one frame has passed with the panel up; set earlier, they
    /// would lose that frame's time before the pause took hold.
    /// </summary>
    [Theory]
    [InlineData("main menu")]
    [InlineData("defeat panel")]
    public void NoSpellTimerMovesWhilePausedOrDefeated(string holder)
    {
        using var f = new ClockFixture();
        var gm = f.Game;
        var ui = f.Ui;
        if (holder == "main menu") ui.mainMenu!.Shown = true;
        else ui.defeatPanel = new Widget("defeat panel");
        f.Host.Step(); // the shell recomputes the pause flag after the central state's step
        (gm.skillActive1, gm.skillCooldown3) = (2f, 100f);

        f.Host.RunSeconds(5);

        Assert.Equal((2f, 100f), (gm.skillActive1, gm.skillCooldown3));
    }

    private sealed record Slot(Button Button, Image Yellow, Image Grey, Text Time);

    /// <summary>
    /// Puts new widgets into the shell's first slot. The images and the text start hidden, so
    /// whatever is visible later was shown by the slot's update.
    /// </summary>
    private static Slot FirstSlot(UIManager ui)
    {
        var slot = new Slot(new Button(), new Image { Shown = false }, new Image { Shown = false }, new Text { Shown = false });
        (ui.skillButton1, ui.skillFillYellow1, ui.skillFillGrey1, ui.skillTimeText1) = (slot.Button, slot.Yellow, slot.Grey, slot.Time);
        return slot;
    }

    /// <summary>
    /// Spell 2 lasts 15 s and cools down for 240 s, and a fill is the time left divided by that
    /// full time, so 120 gives 0.5. An effect slightly below 0 counts as over and lets the cooldown
    /// show; 0.4 s left still blocks the button although the text already reads 0.
    /// </summary>
    [Theory]
    [InlineData(6.5f, 0f, false, true, 6.5f / 15f, false, 0f, "6")]    // rounded half to even
    [InlineData(7.5f, 100f, false, true, 7.5f / 15f, false, 0f, "8")]  // the effect first, the cooldown waits
    [InlineData(0f, 120f, false, false, 0f, true, 0.5f, "120")]
    [InlineData(-0.01f, 0.4f, false, false, 0f, true, 0.4f / 240f, "0")]
    [InlineData(0f, 0f, true, false, 0f, false, 0f, null)]
    public void ASlotShowsItsSpellsEffectElseItsCooldownElseItIsReady(float active, float cooldown,
        bool interactable, bool yellowShown, float yellowFill, bool greyShown, float greyFill, string? time)
    {
        using var f = new ClockFixture();
        var gm = f.Game;
        var slot = FirstSlot(f.Ui);
        // Game speed 0 holds the timers where they are set.
        (gm.settings2xSpeed, gm.useSkillNum1, gm.skillActive2, gm.skillCooldown2) = (0f, 2, active, cooldown);

        f.Host.Step();

        Assert.Equal(interactable, slot.Button.Interactable);
        Assert.Equal((yellowShown, greyShown, time is not null), (slot.Yellow.Shown, slot.Grey.Shown, slot.Time.Shown));
        if (yellowShown) Assert.Equal(yellowFill, slot.Yellow.FillAmount, 4);
        if (greyShown) Assert.Equal(greyFill, slot.Grey.FillAmount, 4);
        if (time is not null) Assert.Equal(time, slot.Time.Value);
    }

    [Fact]
    public void AnEmptySlotIsLeftAsItIs()
    {
        using var f = new ClockFixture();
        var gm = f.Game;
        var slot = FirstSlot(f.Ui);
        // This is the opposite of what a ready spell would show, so any update of the slot would
        // be noticed.
        slot.Button.Interactable = false;
        slot.Time.Shown = true;
        slot.Time.Value = "empty";
        (gm.useSkillNum1, gm.skillActive1, gm.skillCooldown1) = (0, 0f, 0f);

        f.Host.Step(3);

        Assert.Equal((false, true, "empty"), (slot.Button.Interactable, slot.Time.Shown, slot.Time.Value));
    }

    [Fact]
    public void TheTimeTextFollowsTheRunningCooldown()
    {
        using var f = new ClockFixture();
        var gm = f.Game;
        var slot = FirstSlot(f.Ui);
        (gm.settings2xSpeed, gm.useSkillNum1, gm.skillCooldown6) = (1f, 6, 3.4f);
        gm.useSkillNum1 = 6;

        var shown = new List<string>();
        // Four seconds of frames outlast the 3.4 s cooldown, so the loop also sees the slot become
        // ready. A text is noted only when it differs from the last one, which leaves one entry
        // per number.
        for (int i = 0; i < 4 * GameLoop.TargetFps; i++)
        {
            f.Host.Step();
            if (slot.Time.Shown && (shown.Count == 0 || shown[^1] != slot.Time.Value)) shown.Add(slot.Time.Value);
        }

        Assert.Equal(["3", "2", "1", "0"], shown);
        Assert.False(slot.Time.Shown);
        Assert.True(slot.Button.Interactable);
    }
}
