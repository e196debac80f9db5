using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Battle;

/// <summary>The floating damage texts: their life under the enemy's anchor, their animations and their stacking.</summary>
public class EffectDamageTextTests
{
    private static PooledEffectData Data => GameContent.Current.Get<PooledEffectData>();

    /// <summary>The pool's texts shown under the enemy's anchor (not their shadows).</summary>
    private static List<Text> Shown(Enemy e) =>
        e.uiFollower!.Children.OfType<Text>().Where(t => t.Shown && UIManager.Instance.dmgTextPool.Contains(t)).ToList();

    [Fact]
    public void AHitsTextPlaysHalfASecondUnderItsAnchorAndGoesBackToItsPoolAsItWas()
    {
        var f = new MarkerFixture();
        var e = f.Spawn();
        f.Pause(true);
        f.Gm.settings2xSpeed = 3f;
        MarkerFixture.Hit(e, 12);
        var text = Assert.Single(Shown(e));
        Assert.Equal("-12", text.Value);
        Assert.Equal(0f, text.Alpha);   // unseen until its first frame has sized and placed it
        f.Host.Step();
        Assert.Equal(1f, text.Alpha);

        // Drawn at the content's scale over the intake's size 20, rising from its anchor.
        Assert.Equal(MathF.Round(20f * Data.DamageTextScale), text.FontSize);
        f.Host.RunSeconds(0.3);
        Assert.True(text.AnchoredPosition.Y < -30f, "the text rises: " + text.AnchoredPosition);
        Assert.Same(e.uiFollower, text.Parent);

        f.Host.RunSeconds(0.2);
        Assert.False(text.Shown);
        Assert.Same(f.Ui.combatUiParent, text.Parent);
        Assert.True(text.AnchoredPosition.Length() < 1e-3f, "back at local position 0: " + text.AnchoredPosition);
        Assert.Equal(20f, text.FontSize);
        Assert.Equal(0f, text.Alpha);
        Assert.Same(text, f.Ui.getPoolObject(f.Ui.dmgTextPool));
    }

    [Fact]
    public void EachShowingOfATextDrawsAFreshAnimation()
    {
        var f = new MarkerFixture();
        var e = f.Spawn();
        var prefab = f.Ui.combatObjectsParent!.Children.Select(n => n.GetComponent<DmgTextPrefab>()).First(p => p is not null)!;
        // Draws made in step with the game's: the text's animations follow them, one per showing.
        Engine.Random = new GameRandom(3);
        var twin = new GameRandom(3);
        var expected = Enumerable.Range(0, 4).Select(_ => Data.DamageTextClips[twin.Range(0, 4)]).ToList();
        Assert.True(expected.Distinct().Count() > 1, "the seed draws more than one animation");

        foreach (var clip in expected)
        {
            MarkerFixture.Hit(e);
            Assert.Same(prefab.Text, Shown(e).Single());
            f.Host.Step();
            Assert.Same(clip, prefab.Clip);
            f.Host.RunSeconds(0.5);
            Assert.Null(prefab.Clip);
        }
    }

    /// <summary>No two of the texts cover each other: side by side they overlap, so they must stand a stacking step apart.</summary>
    private static void AssertApart(IReadOnlyList<Text> texts)
    {
        for (int a = 0; a < texts.Count; a++)
            for (int b = a + 1; b < texts.Count; b++)
            {
                var d = MarkerFixture.PivotOf(texts[a]) - MarkerFixture.PivotOf(texts[b]);
                bool sideBySide = MathF.Abs(d.X) >= (texts[a].Layout.Width + texts[b].Layout.Width) / 2f;
                bool stacked = MathF.Abs(d.Y) >= DmgTextPrefab.StackSpacing * 0.75f;
                Assert.True(sideBySide || stacked, $"texts \"{texts[a].Value}\" and \"{texts[b].Value}\" cover each other, {d} apart");
            }
    }

    [Fact]
    public void TextsStartingTogetherOnOneEnemyStackInsteadOfPilingUp()
    {
        var f = new MarkerFixture();
        var e = f.Spawn(waypoint: 3);
        for (int i = 0; i < 3; i++) MarkerFixture.Hit(e, 1 + i);
        f.Host.Step();
        var texts = Shown(e);
        Assert.Equal(3, texts.Count);
        AssertApart(texts);

        // Once the stack has risen away, the next text starts at the bottom again.
        f.Host.RunSeconds(0.4);
        MarkerFixture.Hit(e, 7);
        f.Host.Step();
        var late = Shown(e).Single(t => t.Value == "-7");
        Assert.True(late.AnchoredPosition.Y > -DmgTextPrefab.StackSpacing, "a lone text starts at its anchor: " + late.AnchoredPosition);
    }

    [Fact]
    public void ASplashOverNeighboursStacksTheirTextsToo()
    {
        var f = new MarkerFixture();
        var first = f.Spawn(waypoint: 3);
        var path = f.Em.listUsePath;
        // Four enemies a step apart along the path, all within the cleave's reach of the first.
        var crowd = new List<Enemy> { first };
        for (int i = 1; i < 4; i++)
        {
            var e = f.Spawn(waypoint: 3);
            e.Node!.Position = path[3] + Vector3.Normalize(path[4] - path[3]) * (0.4f * i);
            crowd.Add(e);
        }
        f.Host.Step();
        first.takeDamage(10, false, EnemyFieldFixture.Hero(1, 181), true, false);
        f.Host.Step();

        var texts = crowd.SelectMany(Shown).ToList();
        Assert.Equal(4, texts.Count);
        AssertApart(texts);
    }
}
