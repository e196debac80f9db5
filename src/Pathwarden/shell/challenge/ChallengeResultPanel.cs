using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// The challenge run's result (the shell's <c>challengeMapDefeatPanel</c>): the kills of the run,
/// the record and the magic orbs paid, and the button back to the normal map. It pauses the game
/// while shown.
/// </summary>
public sealed class ChallengeResultPanel : DialogPanel
{
    public static readonly Color OrbColor = new(0.72f, 0.45f, 1f);

    public ChallengeResultPanel(UIManager ui)
        : base("Challenge Map Defeat Panel", "Challenge Over", "", 900f)
    {
        SetBodyHeight(0f);
        Box.Add(ShellTheme.MakeText("Kills", ShellTheme.BodySize, UIManager.colorGreyLight).Place(48f, 170f, BoxWidth - 96f, 60f).Named("Kills Caption"));
        KillsText = Box.Add(ShellTheme.MakeText("0", ShellTheme.TitleSize + 24f, UIManager.colorWhite, bold: true).Place(48f, 230f, BoxWidth - 96f, 110f).Named("Kills Text"));
        RecordText = Box.Add(ShellTheme.MakeText("", ShellTheme.BodySize, UIManager.colorGreyLight).Place(48f, 350f, BoxWidth - 96f, 60f).Named("Record Text"));
        Box.Add(ShellTheme.MakeText("Magic Orbs", ShellTheme.BodySize, UIManager.colorGreyLight).Place(48f, 450f, BoxWidth - 96f, 60f).Named("Reward Caption"));
        Box.Add(new Image(OrbColor) { Icon = Icon.Circle, RaycastTarget = false }.Place(BoxWidth * 0.5f - 220f, 525f, 90f, 90f).Named("Orb Icon"));
        RewardText = Box.Add(ShellTheme.MakeText("+0", ShellTheme.TitleSize, OrbColor, bold: true).Place(BoxWidth * 0.5f - 110f, 515f, 400f, 110f).Named("Reward Text"));
        RewardText.HorizontalAlign = HorizontalAlign.Left;
        AddButton("Continue", ShellTheme.ButtonPrimary, ui.clickedContinueChallengeMap);
        foreach (var text in new[] { KillsText, RecordText, RewardText }) text.WordWrap = false;
    }

    public Text KillsText { get; }
    public Text RecordText { get; }
    public Text RewardText { get; }
}
