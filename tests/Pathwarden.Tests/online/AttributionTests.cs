/*
 * Checks when the attribution client is started, which events reach it and what its local log
 * writes. Most of the work runs against a scripted client placed in Services.Attribution, whose
 * counters show the starts and sends. The opt-out flag comes from the DataManager component or, in
 * the start-up test, from an encoded save record that the loading scene reads. The log test uses
 * real files in a temporary folder instead.
 */
using System.Text.Json;
using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.Platform.Attribution;
using Pathwarden.Save;
using Xunit;

namespace Pathwarden.Tests.Online;

public class AttributionTests
{
    private static readonly Dictionary<string, string> Provider = new() { ["ad_provider"] = "overlay" };

    [Fact]
    public void TheStartGivesTheClientItsKeyAndIdsFromTheSettingsAndKeepsTheComponent()
    {
        var host = new HeadlessHost();
        // The lookup passed as second argument returns null for any name, so the key and the app
        // id can come only from the argument list.
        Services.Settings = new GameSettings(["--attribution-dev-key", "dev-key-123", "--attribution-app-id", "com.example.pathwarden"], _ => null);
        var client = new ScriptedAttribution();
        Services.Attribution = client;
        host.Loop.Scenes.Register("First", scene => scene.Add(AttributionManager.NodeName).AddComponent(new AttributionManager()));
        host.Loop.Scenes.LoadScene("First");
        host.Step();

        AttributionManager.StartForRun();
        Assert.Equal(1, client.Starts);
        Assert.Equal(("dev-key-123", "com.example.pathwarden", AttributionManager.NodeName), (client.DeveloperKey, client.AppId, client.CallbackObject));
        // The component was added to the scene First, so finding its node in the persistent scene
        // shows that the start moved it there, where it outlives scene changes.
        Assert.Same(host.Loop.Scenes.Persistent, AttributionManager.Instance!.Node!.Scene);
    }

    /// <summary>
    /// The third case has no DataManager at all: as long as the player's choice is unknown nothing
    /// is sent, just as after an opt-out.
    /// </summary>
    [Theory]
    [InlineData(false, true, 1)]
    [InlineData(true, true, 0)]
    [InlineData(false, false, 0)]
    public void EventsGoOutOnlyForAPlayerKnownNotToHaveOptedOut(bool optedOut, bool withData, int sent)
    {
        var host = new HeadlessHost();
        var client = new ScriptedAttribution();
        Services.Attribution = client;
        client.Start("k", "a", "c");
        if (withData) host.Loop.Scenes.Persistent.Add("Data Manager").AddComponent(new DataManager { dataOptOut = optedOut });
        AttributionManager.SendEvent("ad_watched", Provider);
        Assert.Equal(sent, client.SendCalls);
    }

    [Fact]
    public void TheLocalLogKeepsEventsOnlyAfterTheStartAndNeverTheKey()
    {
        // The random name gives each run a folder of its own, so the check that no log file exists
        // yet cannot trip over an earlier run.
        string dir = Path.Combine(Path.GetTempPath(), "pathwarden-attribution-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var log = new AttributionLog(() => dir);
            log.SendEvent("ad_watched", Provider);
            Assert.False(File.Exists(log.FilePath));

            log.Start("secret-dev-key", "com.example.pathwarden", "Attribution Manager");
            log.SendEvent("ad_watched", Provider);
            log.SendEvent("ad_watched", Provider);
            string[] lines = File.ReadAllLines(log.FilePath);
            // The event sent before the start is dropped and not held back for later, so three
            // sends leave two lines. Each line is a JSON object of its own, which is why the first
            // can be parsed alone.
            Assert.Equal(2, lines.Length);
            using var first = JsonDocument.Parse(lines[0]);
            Assert.Equal("ad_watched", first.RootElement.GetProperty("event").GetString());
            Assert.Equal("com.example.pathwarden", first.RootElement.GetProperty("app").GetString());
            Assert.Equal("overlay", first.RootElement.GetProperty("values").GetProperty("ad_provider").GetString());
            // The search covers the whole file and not just the parsed line, so the key may not
            // turn up under any other name either.
            Assert.DoesNotContain("secret-dev-key", File.ReadAllText(log.FilePath), StringComparison.Ordinal);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheStartUpStartsTheClientOnlyForAPlayerWhoDidNotOptOutAndOnlyThenKeepsTheComponent(bool optedOut)
    {
        var host = new HeadlessHost();
        var client = new ScriptedAttribution();
        Services.Attribution = client;
        // The record must be stored before the scene loads, because the opt-out is known only once
        // the start-up has read the local copy.
        Services.Preferences.SetString(DataManager.UserDataKey, SaveRecordCodec.Encode(new SaveRecord { onTutNum = 99, dataOptOut = optedOut }));
        host.Loop.Scenes.Register("First", Pathwarden.Scenes.LoadingScene.Build);
        host.Loop.Scenes.Register(Pathwarden.Scenes.GameScenes.GameScene, _ => { });
        host.Loop.Scenes.LoadScene("First");
        host.Step();
        // The reference is taken while the loading scene is still active, so the component can be
        // examined after the scene change, even if that has destroyed it.
        var manager = AttributionManager.Instance;
        Assert.NotNull(manager);

        // No backend here: the login fails, the local copy is loaded and the game scene follows.
        for (int i = 0; i < 300 && host.Loop.Scenes.Active?.Name != Pathwarden.Scenes.GameScenes.GameScene; i++) host.Step();
        host.Step(2);
        Assert.Equal(Pathwarden.Scenes.GameScenes.GameScene, host.Loop.Scenes.Active?.Name);
        Assert.Equal(optedOut ? 0 : 1, client.Starts);
        // An opted-out player's component is never moved to the persistent scene, so it goes down
        // with the loading scene; a started one lives on.
        Assert.Equal(optedOut, manager!.IsDestroyed);
    }
}
