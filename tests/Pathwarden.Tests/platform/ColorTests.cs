using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Platform;

public class ColorTests
{
    // Whether white would hardly show on the colour (true: draw dark on it): the rarity frames.
    [Theory]
    [InlineData(255, 255, 255, true)]  // common
    [InlineData(160, 225, 255, true)]  // rare
    [InlineData(255, 255, 0, true)]    // mythic
    [InlineData(75, 185, 75, false)]   // uncommon
    [InlineData(75, 195, 255, false)]  // ultra-rare
    [InlineData(255, 0, 0, false)]     // celestial
    [InlineData(0, 0, 0, false)]       // god
    public void ALightColourTakesDarkDrawingOnIt(byte r, byte g, byte b, bool light) =>
        Assert.Equal(light, Color.FromBytes(r, g, b).IsLight);
}
