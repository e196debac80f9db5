using System.Globalization;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Goals;

/// <summary>
/// The ticket shop, the events page of the collections tab: the ticket balance and the nineteen
/// permanent upgrades bought with event tickets. Open and working whether or not an event runs.
/// Redraws when shown, after each purchase and after each checkbox click; the periodic save keeps
/// the levels.
/// </summary>
public sealed class EventsPanel : Widget, TowerManager.IShownMenu
{
    public const float Width = Canvas.ReferenceWidth - 2f * ShellTheme.Margin;
    public const float TicketsHeight = 80f, RowGap = 12f;

    /// <summary>The game-speed multiplier each level of the game-speed row adds.</summary>
    public const float GameSpeedPerLevel = 0.03f;

    public readonly Text ticketsText;

    private readonly EventShopRow[] rows;

    public EventsPanel() : base("Events Panel")
    {
        this.Stretch();
        ticketsText = Add(ShellTheme.MakeText("", ShellTheme.BodySize, UIManager.colorWhite)
            .Place(0f, 0f, Width, TicketsHeight).Named("ticketsText"));
        ticketsText.WordWrap = false;
        List = Add(new ScrollView().Stretch(0f, TicketsHeight + 16f, 0f, 0f).Named("Upgrade List"));
        var upgrades = EventUpgrades.Rows;
        rows = new EventShopRow[upgrades.Count];
        for (int i = 0; i < rows.Length; i++)
        {
            var row = upgrades[i];
            int switchNum = EventUpgrades.SwitchOf(row.Button);
            rows[i] = List.Content.Add(new EventShopRow(row, Width, () => clickedUpgrade(row.Button), () => clickedCheckbox(switchNum))
                .Place(0f, i * (EventShopRow.Height + RowGap), Width, EventShopRow.Height));
        }
        List.ContentHeight = rows.Length * (EventShopRow.Height + RowGap) - RowGap;
    }

    public ScrollView List { get; }

    /// <summary>The rows in the page's order.</summary>
    public IReadOnlyList<EventShopRow> Rows => rows;

    /// <summary>The row that button <paramref name="num"/> buys.</summary>
    public EventShopRow Row(int num)
    {
        for (int i = 0; i < rows.Length; i++)
            if (rows[i].Upgrade.Button == num) return rows[i];
        throw new ArgumentOutOfRangeException(nameof(num), num, "no ticket-shop row has that button");
    }

    void TowerManager.IShownMenu.OnShown() => updatePanel();

    public void updatePanel()
    {
        var gm = GameManager.Instance;
        if (gm is null || gm.IsDestroyed) return;
        ticketsText.Value = "You have <b><color=yellow>" + gm.resEvTix.ToString("n0", CultureInfo.InvariantCulture)
            + "</color></b> Event Tickets.";
        for (int i = 0; i < rows.Length; i++) redrawRow(gm, rows[i]);
    }

    private static void redrawRow(GameManager gm, EventShopRow r)
    {
        var row = r.Upgrade;
        int level = EventUpgrades.Level(gm, row.Button);
        r.Lvl.Value = "(Lv. " + level.ToString(CultureInfo.InvariantCulture) + ")";
        r.Desc.Value = EventUpgrades.Description(row, level);
        bool maxed = level >= row.Max;
        if (!maxed)
        {
            r.ButtonText.Value = row.Price.ToString("n0", CultureInfo.InvariantCulture);
            bool affordable = gm.resEvTix >= row.Price;
            r.Button.Interactable = affordable;
            r.ButtonText.Color = affordable ? UIManager.colorGreen : UIManager.colorGreyDark;
        }
        if (r.Cover is { } cover) cover.Shown = maxed;
        if (r.Checkbox is { } box)
        {
            r.Button.Shown = !maxed;
            box.Shown = maxed;
            if (r.Check is { } check) check.Shown = EventUpgrades.Switch(gm, EventUpgrades.SwitchOf(row.Button));
        }
    }

    /// <summary>
    /// Buys one level of the row of button <paramref name="num"/>. The purchase itself checks the
    /// balance and the cap as well as the button does, so no call can take the tickets below zero
    /// or a level past its maximum. Any number with no row only redraws.
    /// </summary>
    public void clickedUpgrade(int num)
    {
        var gm = GameManager.Instance;
        if (gm is not null && !gm.IsDestroyed && EventUpgrades.ByButton(num) is { } row
            && EventUpgrades.Level(gm, num) < row.Max && gm.resEvTix >= row.Price)
        {
            EventUpgrades.Raise(gm, num);
            gm.resEvTix -= row.Price;
            if (num == 1) gm.settings2xSpeed += GameSpeedPerLevel;
        }
        updatePanel();
    }

    /// <summary>Turns auto-start <paramref name="num"/> (1 boss rush, 2 orc horde, 3 epic boss) on or off; a running one goes on.</summary>
    public void clickedCheckbox(int num)
    {
        var gm = GameManager.Instance;
        if (gm is not null && !gm.IsDestroyed)
        {
            switch (num)
            {
                case 1: gm.evBossRushAutoActive = !gm.evBossRushAutoActive; break;
                case 2: gm.evHordeAutoActive = !gm.evHordeAutoActive; break;
                case 3: gm.evEpicAutoActive = !gm.evEpicAutoActive; break;
            }
        }
        updatePanel();
    }
}
