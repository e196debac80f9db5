/*
 * Builds an information pop-up of four sub-panels, one per minigame, inside a single box, and
 * fills the chosen one with the player's numbers. The constructor creates the widgets once,
 * through Sub and Line, and leaves the pop-up and its sub-panels hidden. showFor then shows the
 * pop-up, hides the four sub-panels, reveals the requested one and writes its texts from
 * GameManager, with showHp handling the two bosses' bars. The numbers are a snapshot taken at that
 * call, so they stay as they are until showFor runs again.
 */
using System.Globalization;
using System.Numerics;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Goals;

/// <summary>
/// The minigames page's information pop-up (the shell's <c>mgInfoPanel</c>): one sub-panel per
/// minigame with how it works and the player's own numbers, the kill counts, the epic boss's and
/// the bounty boss's names and remaining hit points. Drawn on a light card, so the blue numbers read.
/// </summary>
public sealed class MinigameInfoPanel : Image
{
    /// <summary>
    /// The space between the side paddings is 900 - 2 * 40 = 820 wide, which is the width given to
    /// the texts and bars below.
    /// </summary>
    public const float BoxWidth = 900f, BoxHeight = 900f, Pad = 40f;

    /// <summary>The epic bosses' names by epic boss number.</summary>
    public static readonly IReadOnlyList<string> EpicBossNames =
        ["Red Dragon", "Blue Crystal Keeper", "Green Dragon", "Red Crystal Keeper", "Purple Dragon", "Green Crystal Keeper"];

    private static readonly Color Card = new(0.93f, 0.91f, 0.86f);
    private static readonly Color Ink = new(0.12f, 0.12f, 0.16f);

    /// <summary>
    /// The four sub-panels lie in the same area of the box, so two shown together would overlap;
    /// showFor reveals at most one.
    /// </summary>
    public readonly Widget mgHordePanel, mgEpicPanel, mgChallPanel, mgBountyPanel;
    public readonly Text hordeKillText;
    public readonly Text epicNameText, epicHpText;
    public readonly Slider epicHpSlider;
    public readonly Text challKillText;
    public readonly Text bountySpawnsText1, bountyNameText, bountySkillText, bountyHpText;
    public readonly Slider bountyHpSlider;

    public MinigameInfoPanel() : base(ShellTheme.Backdrop)
    {
        Name = "Minigame Info Panel";
        BlocksInput = true;
        Shown = false;
        this.Stretch();
        var box = Add(new Image(Card) { CornerRadius = ShellTheme.Radius, RaycastTarget = false }
            .Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(BoxWidth, BoxHeight)).Named("Box"));
        // Placed at x = (900 - 360) / 2 = 270 and y = 900 - 40 - 120 = 740, so it is centred with
        // one Pad beneath it. It belongs to the box rather than to a sub-panel, so it is there
        // whichever one is shown.
        box.Add(ShellTheme.MakeButton("Close", ShellTheme.ButtonSecondary, () => Shown = false)
            .Place((BoxWidth - 360f) * 0.5f, BoxHeight - Pad - 120f, 360f, 120f).Named("Close Button"));

        // A sub-panel has to exist before its Line calls, because Line adds to it. Its body text
        // ends at 110 + 200 = 310, so the y offsets of the player's numbers must stay above that
        // value.
        mgHordePanel = Sub(box, "Orc Horde", "For 30 seconds orcs pour onto the path beside the wave. Every orc drops gold. The next horde comes after a cooldown of play time.");
        hordeKillText = Line(mgHordePanel, 420f);

        mgEpicPanel = Sub(box, "Epic Boss", "A giant boss walks the path. The damage you deal stays until it falls, and it drops a chest of gems and blueprints.");
        epicNameText = Line(mgEpicPanel, 400f);
        epicHpSlider = mgEpicPanel.Add(new Slider().Place(0f, 480f, BoxWidth - 2f * Pad, 40f).Named("Epic HP Slider"));
        epicHpText = Line(mgEpicPanel, 530f);

        mgChallPanel = Sub(box, "Challenge Map", "Once a day: place your heroes on a map of their own and hold back an endless stream of ever tougher enemies. Every kill pays magic orbs.");
        challKillText = Line(mgChallPanel, 420f);

        mgBountyPanel = Sub(box, "Bounty Bosses", "A wanted boss with a skill of its own. Beat it for skill tree keys; the damage you deal stays between attempts.");
        bountySpawnsText1 = Line(mgBountyPanel, 330f);
        bountyNameText = Line(mgBountyPanel, 400f);
        bountySkillText = Line(mgBountyPanel, 460f);
        bountyHpSlider = mgBountyPanel.Add(new Slider().Place(0f, 530f, BoxWidth - 2f * Pad, 40f).Named("Bounty HP Slider"));
        bountyHpText = Line(mgBountyPanel, 580f);
    }

    private static Widget Sub(Widget box, string title, string body)
    {
        // The inset of 40 + 140 = 180 is larger than the 160 that the close button and its padding
        // take up at the bottom of the box, which keeps the sub-panel clear of the button.
        var panel = box.Add(new Widget(title + " Info").Stretch(Pad, Pad, Pad, Pad + 140f));
        panel.Shown = false;
        panel.Add(ShellTheme.MakeText(title, ShellTheme.TitleSize, Ink, bold: true).Place(0f, 0f, BoxWidth - 2f * Pad, 90f).Named("Title"));
        panel.Add(new Text(body, ShellTheme.BodySize) { Color = Ink, BestFit = true, MinFontSize = ShellTheme.SmallSize - 6f }
            .Place(0f, 110f, BoxWidth - 2f * Pad, 200f).Named("Body"));
        return panel;
    }

    private static Text Line(Widget panel, float y)
    {
        var text = panel.Add(ShellTheme.MakeText("", ShellTheme.BodySize, Ink, bold: true).Place(0f, y, BoxWidth - 2f * Pad, 56f));
        // showFor writes color tags into some of these lines; without rich text the tags would
        // appear as plain characters.
        text.RichText = true;
        text.WordWrap = false;
        return text;
    }

    /// <summary>Shows the pop-up with the sub-panel of minigame <paramref name="num"/> (0 horde, 1 epic, 2 challenge, 3 bounty); another number shows none.</summary>
    public void showFor(int num)
    {
        var gm = GameManager.Instance;
        var culture = CultureInfo.InvariantCulture;
        Shown = true;
        // Hiding all four first clears whatever an earlier call left on. A number outside 0..3
        // then matches no case, and the box opens with only its close button.
        mgHordePanel.Shown = mgEpicPanel.Shown = mgChallPanel.Shown = mgBountyPanel.Shown = false;
        switch (num)
        {
            case 0:
                mgHordePanel.Shown = true;
                // The invariant culture keeps the digit grouping independent of the device's
                // language: 12345 reads 12,345.
                hordeKillText.Value = "Your Horde Killcount: <color=blue>" + gm.statOrcHordeKills.ToString("n0", culture) + "</color>";
                break;
            case 1:
                mgEpicPanel.Shown = true;
                // A boss number outside 0..5 leaves the name as it was, empty or from an earlier
                // call, while the hit points are still refreshed.
                if (gm.epicBossNum >= 0 && gm.epicBossNum < EpicBossNames.Count) epicNameText.Value = EpicBossNames[gm.epicBossNum];
                showHp(epicHpSlider, epicHpText, gm.epicBossHp, gm.calcEpicBossMaxHp());
                break;
            case 2:
                mgChallPanel.Shown = true;
                challKillText.Value = "Record Killcount: <color=blue>" + gm.challengeMapKillRecord.ToString("n0", culture) + "</color>";
                break;
            case 3:
                mgBountyPanel.Shown = true;
                bountySpawnsText1.Value = "Spawns Remaining: <color=blue>" + gm.bountySpawns.ToString("n0", culture) + "</color>";
                bountyNameText.Value = gm.getBountyName();
                bountySkillText.Value = gm.getBountySkillText();
                showHp(bountyHpSlider, bountyHpText, gm.bountyCurrHp, gm.bountyMaxHp);
                break;
        }
    }

    private static void showHp(Slider slider, Text text, double hp, double max)
    {
        // A boss whose full hit points are not known yet shows an empty bar rather than a broken one.
        slider.Value = max > 0 && double.IsFinite(hp / max) ? (float)(hp / max) : 0f;
        // Both numbers are rounded to whole-number strings because convertNumberFormat takes text.
        // This runs for an unknown maximum too, so the bar is then empty but the line is still
        // written. With 250 of 1000 the bar stands at 0.25.
        var culture = CultureInfo.InvariantCulture;
        text.Value = UIManager.convertNumberFormat(hp.ToString("0", culture)) + " / " + UIManager.convertNumberFormat(max.ToString("0", culture)) + " HP";
    }
}
