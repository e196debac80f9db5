using Pathwarden.Tests.Platform;
using Pathwarden.Tests.Scenes;
using Xunit;

namespace Pathwarden.Tests.Online;

/// <summary>
/// The advert offer, the boost icons, the offer-wall page, the offer list and the store page as
/// the window draws them: each scene runs in a child process and its screenshot is read back.
/// </summary>
public class OffersWindowTests
{
    [WindowFact]
    [Trait("Category", "Window")]
    public void TheAdvertOfferShowsItsRewardAndTheBonusInBlueOnItsLightStrip() =>
        Shows("advert", (237, 232, 219), 4000, (0, 0, 255), 60);

    [WindowFact]
    [Trait("Category", "Window")]
    public void TheBoostIconsStandOneUnderAnotherOnTheBattleScreen() =>
        Shows("boosts", (0, 255, 255), 60, (255, 209, 51), 60);

    [WindowFact]
    [Trait("Category", "Window")]
    public void TheOfferWallPageShowsTheCreditsInYellowAndAffordablePricesInGreen() =>
        Shows("offerwall", (0, 255, 0), 150, (255, 255, 0), 40);

    [WindowFact]
    [Trait("Category", "Window")]
    public void TheOfferListShowsEachOffersCreditsAndItsCompleteButton() =>
        Shows("offerlist", (255, 235, 4), 150, (41, 133, 69), 4000);

    [WindowFact]
    [Trait("Category", "Window")]
    public void TheWebStorePageShowsTheSpeedOfferWithItsPrice() =>
        Shows("store", (0, 255, 0), 150, (0, 255, 255), 150);

    /// <summary>Runs <paramref name="scene"/> in the window and checks that both colours cover at least so many pixels.</summary>
    private static void Shows(string scene, (int R, int G, int B) first, int firstCount, (int R, int G, int B) second, int secondCount)
    {
        string dir = Path.Combine(Path.GetTempPath(), "pathwarden-offers-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string shot = Path.Combine(dir, scene + ".png");
        try
        {
            var result = DesktopProgram.RunTestScene(scene, shot, frames: 4);
            Assert.True(result.ExitCode == 0, "exit code " + result.ExitCode + ": " + result.Errors);
            // Set PATHWARDEN_KEEP_SCREENSHOTS to a directory to keep the picture for a look.
            string? keep = Environment.GetEnvironmentVariable("PATHWARDEN_KEEP_SCREENSHOTS");
            if (!string.IsNullOrEmpty(keep)) File.Copy(shot, Path.Combine(keep, scene + ".png"), overwrite: true);

            var png = StartupPng.Read(File.ReadAllBytes(shot));
            Assert.Equal((540, 960), (png.Width, png.Height));
            int a = png.CountNear(first), b = png.CountNear(second);
            Assert.True(a >= firstCount, scene + ": " + a + " pixels near " + first);
            Assert.True(b >= secondCount, scene + ": " + b + " pixels near " + second);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
