using Pathwarden.Save;

namespace Pathwarden.Tests.Shell;

/// <summary>The whole game scene on a headless host for a player past the tutorial, licence accepted.</summary>
internal sealed class PlayingFixture : GameSceneFixture
{
    public PlayingFixture() : base(DataManager.TutorialFinished)
    {
        Host.Step();
    }
}
