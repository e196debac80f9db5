/*
 * Checks how long pooled effects, the mini boss banner and an exotic hero's glow stay visible, and
 * that a damaged effects file is refused with its bad entry named. The timing tests build a
 * MarkerFixture, show something, advance its host with RunSeconds and look shortly before and
 * after the expected end. The file tests edit a parsed copy of the JSON and pass the text to
 * ContentLoader.Parse.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Battle;

/// <summary>How long the pooled one-shot effects stay, on which clock, and the banners and exotic glows.</summary>
public class EffectLifetimeTests
{
    /// <summary>Seconds the content gives an effect whose lifetime the scene sets.</summary>
    private static float ContentSeconds(string name) => GameContent.Current.Get<PooledEffectData>().Find(name)!.Seconds!.Value;

    /// <summary>
    /// A null lifetime means that the value is read from the content, so those rows follow a change
    /// to the file. The other rows pin the number here.
    /// </summary>
    [Theory]
    [InlineData("bloodPool", 1f)]
    [InlineData("mageCritPool", 1f)]
    [InlineData("useSpellParticlesPool", 2f)]
    [InlineData("enemySkillHealPool", null)]
    [InlineData("particlesLevelUp", null)]
    [InlineData("particlesTeleportEnemyAwayEnd", null)]
    [InlineData("spDropGlow", null)]
    public void AShownEffectHidesItselfAfterItsLifetimeOnPlainTimePausedOrNot(string name, float? fixedSeconds)
    {
        var f = new MarkerFixture();
        float seconds = fixedSeconds ?? ContentSeconds(name);
        var node = PooledEffectBuilder.NodesOf(f.Ui, name)[0];
        // Paused and at triple speed: neither changes an effect's lifetime.
        f.Pause(true);
        f.Gm.settings2xSpeed = 3f;
        f.Host.Step();

        // The second showing proves that the timer starts again when a node is reused.
        for (int showing = 0; showing < 2; showing++)
        {
            node.Position = new Vector3(1f, 0.5f, -8f);
            node.SetActive(true);
            // Looks 0.1 s on either side of the end: a lifetime of 1 s is checked at 0.9 and 1.1,
            // which leaves room for the length of a frame.
            f.Host.RunSeconds(seconds - 0.1);
            Assert.True(node.ActiveSelf, $"{name} still shown just before {seconds} s (showing {showing + 1})");
            f.Host.RunSeconds(0.2);
            Assert.False(node.ActiveSelf, $"{name} hidden after {seconds} s (showing {showing + 1})");
        }
    }

    [Fact]
    public void TheSpawnersBannerHidesTwoAndAHalfSecondsAfterItWasFirstShownEvenWhenShownAgain()
    {
        var f = new MarkerFixture();
        // Set before the spawn because the wave number decides whether the banner appears.
        f.Gm.onWaveNum = 5;
        f.Em.spawnNewWave();
        var banner = f.Ui.miniBossIncomingPanel!;
        Assert.True(banner.Shown, "a mini boss wave shows its banner");

        f.Host.RunSeconds(1.0);
        banner.Shown = true;   // shown again while still up: no restart
        // Now 2.4 s after the first showing, and 2.6 s after the next run. Had the repeated
        // showing restarted the timer, the banner would stay until 3.5 s.
        f.Host.RunSeconds(1.4);
        Assert.True(banner.Shown);
        f.Host.RunSeconds(0.2);
        Assert.False(banner.Shown);
        // Full opacity must be back once it is hidden, or the next showing would begin faded.
        Assert.Equal(1f, banner.Alpha);

        // A later showing starts afresh.
        banner.Shown = true;
        f.Host.RunSeconds(2.4);
        Assert.True(banner.Shown);
        f.Host.RunSeconds(0.2);
        Assert.False(banner.Shown);
    }

    [Fact]
    public void AnExoticGlowFollowsItsHeroWhileTheSkillRunsAndHidesInTheFrameItEnds()
    {
        var f = new MarkerFixture();
        var hero = f.Towers.exoticMelee!;
        var glow = f.Ui.exoticSkillMelee!;
        hero.Node!.Position = new Vector3(2f, 0f, -6f);
        hero.spellActiveTimer = 15f;
        glow.SetActive(true);
        // Read without a step in between, so activating the glow must itself place it, 0.1 above
        // the hero.
        Assert.Equal(new Vector3(2f, 0.1f, -6f), glow.Position);

        hero.Node.Position = new Vector3(-3f, 0f, -10f);
        f.Pause(true);   // the hero's timer stands still while paused: the glow stays
        f.Host.RunSeconds(2.0);
        Assert.True(glow.ActiveSelf);
        Assert.Equal(new Vector3(-3f, 0.1f, -10f), glow.Position);

        // Ended by hand because the pause holds the timer. A single step must then be enough to
        // hide the glow.
        hero.spellActiveTimer = 0f;
        f.Host.Step();
        Assert.False(glow.ActiveSelf);
    }

    /// <summary>
    /// Each row holds an edit, a part of the entry name and a part of the problem text. The edits
    /// address effects by index, such as bloodPool at 1 and exoticSkillMelee at 19, so reordering
    /// effects.json means changing these rows too.
    /// </summary>
    public static TheoryData<Func<JsonNode, JsonNode>, string, string> BrokenFiles => new()
    {
        { j => { j["effects"]!.AsArray().RemoveAt(0); return j; }, "effects", "particlesLevelUp" },
        { j => { j["effects"]![1]!["seconds"] = 2; return j; }, "effects[1] (bloodPool).seconds", "fixed" },
        { j => { j["effects"]![7]!.AsObject().Remove("seconds"); return j; }, "effects[7] (enemySkillHealPool)", "seconds" },
        { j => { j["effects"]![7]!["seconds"] = 0; return j; }, "effects[7] (enemySkillHealPool).seconds", "above 0" },
        { j => { j["effects"]![2]!["name"] = "bloodPool"; return j; }, "effects[2]", "repeats bloodPool" },
        { j => { j["effects"]![19]!["from"] = 1; j["effects"]![19]!["to"] = 2; return j; }, "effects[19] (exoticSkillMelee)", "still" },
        { j => { j["damageTextClips"]![2]!["name"] = "Dmg Text Anim4"; return j; }, "damageTextClips[2].name", "Dmg Text Anim3" },
        { j => { j["damageTextClips"]!.AsArray().RemoveAt(3); return j; }, "damageTextClips", "four" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenEffectsFileNamesTheBadEntry(Func<JsonNode, JsonNode> breakIt, string entry, string problem)
    {
        // Built for what its constructor sets up; the object itself is not kept.
        new HeadlessHost();
        var text = File.ReadAllText(Path.Combine(ContentLoader.DefaultDirectory, "effects.json"));
        // JsonNode.Parse rejects comments by default, so they are skipped explicitly.
        var json = JsonNode.Parse(text, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;

        // The JSON is parsed anew for each row, so one edit cannot leak into the next, and the
        // file on disk stays unchanged.
        var e = Assert.Throws<ContentException>(() => ContentLoader.Parse(typeof(PooledEffectData), "effects.json", breakIt(json).ToJsonString()));
        Assert.Equal("effects.json", e.File);
        Assert.Contains(entry, e.Entry);
        Assert.Contains(problem, e.Problem);
    }
}
