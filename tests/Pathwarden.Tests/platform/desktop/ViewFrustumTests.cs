using System.Numerics;
using Pathwarden.Desktop;
using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>What the world leaves out: shapes wholly outside the camera's view, and only those.</summary>
public class ViewFrustumTests
{
    // Looking down -z from the origin, 60 degrees of view upright, square, clip planes 5 and 150.
    private static readonly ViewFrustum View = ViewFrustum.From(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, 1f, 5f, 150f);

    public static TheoryData<Vector3, float, bool> Cases => new()
    {
        { new(0f, 0f, -20f), 0.5f, true },      // straight ahead
        { new(0f, 0f, 20f), 0.5f, false },      // behind
        { new(0f, 0f, -2f), 0.5f, false },      // nearer than the near plane
        { new(0f, 0f, -2f), 3.5f, true },       // ... but reaching past it
        { new(0f, 0f, -160f), 5f, false },      // beyond the far plane
        { new(0f, 0f, -160f), 12f, true },      // ... but reaching into it
        // At 20 units the view is 20 x tan 30 = 11.55 to each side.
        { new(11f, 0f, -20f), 0.1f, true },
        { new(13f, 0f, -20f), 0.1f, false },
        { new(13f, 0f, -20f), 2f, true },       // its edge crosses into view
        { new(0f, -13f, -20f), 0.1f, false },
        { new(0f, 11f, -20f), 0.1f, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OnlyShapesWhollyOutsideAreLeftOut(Vector3 centre, float radius, bool seen) =>
        Assert.Equal(seen, View.MaySee(centre, radius));

    [Fact]
    public void AWideCanvasSeesFurtherToTheSides()
    {
        var wide = ViewFrustum.From(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, 2f, 5f, 150f);
        Assert.True(wide.MaySee(new Vector3(20f, 0f, -20f), 0.1f));   // 23.1 to each side
        Assert.False(wide.MaySee(new Vector3(0f, 13f, -20f), 0.1f));  // the height is as before
    }
}
