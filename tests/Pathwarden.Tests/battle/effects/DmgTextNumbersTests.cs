using Pathwarden.Battle;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Battle;

public class DmgTextNumbersTests
{
    [Theory]
    [InlineData(12d, "-12")]
    [InlineData(1234d, "-1.23K")]
    [InlineData(5_600_000d, "-5.60M")]
    [InlineData(7.7e12, "-7.70T")]
    [InlineData(0.4d, "-0")]
    public void AHitsNumberIsShortenedAndMadeOnlyOnce(double dmg, string shown)
    {
        var first = DmgTextNumbers.Of(dmg);
        Assert.Equal(shown, first.Plain);
        // Whole numbers share their low bits: the others in between must not push this one out.
        foreach (double other in new[] { 1d, 2d, 3d, 1000d, 2000d, 1e6, 2e6 }) DmgTextNumbers.Of(other);
        Assert.Same(first, DmgTextNumbers.Of(dmg));

        var text = new Text("old");
        text.SetUnstyled(first);
        Assert.Equal(shown, text.Value);
        Assert.Same(first, text.Parsed);
    }

    [Fact]
    public void TwoAmountsOfTheSameSlotShownInTurnBothStayKnown()
    {
        // These two share their place in the table: a boosted fight shows them one after the other.
        var texts = new Pathwarden.Shell.ShortNumberTexts("-");
        const double a = 44.25, b = 10.200000151991844;
        var first = texts.Of(a);
        var second = texts.Of(b);
        for (int i = 0; i < 3; i++)
        {
            Assert.Same(first, texts.Of(a));
            Assert.Same(second, texts.Of(b));
        }
        Assert.Equal(("-44", "-10"), (first.Plain, second.Plain));
    }
}
