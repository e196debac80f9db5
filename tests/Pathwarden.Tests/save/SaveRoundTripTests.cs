using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.State;
using Xunit;
using Pathwarden.Save;
using Pathwarden.Tests.State;

namespace Pathwarden.Tests.Save;

/// <summary>The whole game through the persistence component: saved, restored into a fresh scene, saved again.</summary>
public class SaveRoundTripTests
{
    /// <summary>Temple: nine slots, so heroes 0 to 8 can stand on slots 9 down to 1.</summary>
    private const int Map = 2;

    /// <summary>
    /// Every saved field away from its fresh value, but settled: migrations done, map in the map
    /// table, no sentinel and no old speed, so that the restore has nothing to change.
    /// </summary>
    private static void Settle(GameManager gm)
    {
        FieldJson.Read(gm, FullProfile.Make().saveData());
        gm.hasV2 = gm.hasV3 = gm.hasV4 = gm.hasV5 = gm.hasV6 = gm.hasV7 = gm.hasV8 = gm.hasV9 = gm.hasV10 = 1;
        gm.onMapNum = Map;
        gm.movedTower = false;
    }

    [Fact]
    public void TheWholeGameComesBackInAFreshSceneAndSavesToTheSameText()
    {
        string saved;
        string profile;
        var heroes = new string[51];
        using (var first = new RestoreSceneFixture())
        {
            first.Hold(new SaveRecord { onTutNum = 99, dataOptOut = true });
            first.Load();
            Settle(first.Game);
            for (int n = 0; n < 51; n++)
            {
                FieldJson.Read(first.Hero(n), SaveRecordFixture.Hero(n).saveData());
                first.Hero(n).onPlaceNum = n < 9 ? 9 - n : 0;
            }
            first.Data.saveData(true);
            saved = first.LocalText;
            profile = first.Game.saveData();
            for (int n = 0; n < 51; n++) heroes[n] = first.Hero(n).saveData();
            Assert.Equal(first.Game.statTimePlayed, Services.Preferences.GetInt(DataManager.TimePlayedKey));
        }

        using var second = new RestoreSceneFixture();
        second.Hold(SaveRecordCodec.Decode(saved));
        // The central state's own clock stands still, so what is compared is the restore alone.
        second.Load(() => GameManager.Instance.Enabled = false);

        Assert.True(second.Restore.gameIsLoaded);
        Assert.Equal(99, second.Data.onTutNum);
        Assert.True(second.Data.dataOptOut);
        Assert.Equal(profile, second.Game.saveData());
        for (int n = 0; n < 51; n++) Assert.Equal(heroes[n], second.Hero(n).saveData());
        // Placed heroes stand on their slots of the saved map.
        var slots = second.Towers.listPlacementsTemple;
        Assert.Same(slots, second.Towers.listTowerPlacements);
        for (int n = 0; n < 9; n++) Assert.Same(second.Hero(n), slots[8 - n].thisTower);
        Assert.Equal(9, second.Towers.numActiveTowers);

        second.Data.saveData(true);
        Assert.Equal(saved, second.LocalText);
        Assert.DoesNotContain(second.Lines, l => l.Contains("cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void TheCloudCopyIsTheLocalTextWithThePlayTimeInDigits()
    {
        using var f = new RestoreSceneFixture();
        f.Hold(new SaveRecord { onTutNum = 99 });
        f.Load();
        f.Game.statTimePlayed = 123456;

        f.Data.saveData(true);

        var request = Assert.Single(f.Backend.RequestsOf<UpdateUserDataRequest>());
        Assert.Equal(["TimePlayed", "UserData", "UserDataDigest"], request.Data.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(f.LocalText, request.Data["UserData"]);
        // The digest beside it is the SHA-256 of the record text, the same as the local one.
        string sha = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.ASCII.GetBytes(f.LocalText)));
        Assert.Equal(sha, request.Data["UserDataDigest"]);
        Assert.Equal(sha, Services.Preferences.GetString("UserDataDigest"));
        Assert.Equal("123456", request.Data["TimePlayed"]);
        Assert.Equal(123456, Services.Preferences.GetInt(DataManager.TimePlayedKey));
    }
}
