using System.Globalization;
using Pathwarden.Platform;
using Pathwarden.State;

namespace Pathwarden.Shell;

/// <summary>
/// What an advert offer pays: the kind drawn at random and its amount from the highest wave and
/// the boosts owned. Kinds: 0 double damage, 1 double gold drop, 2 gold, 3 blueprints, 4 gems,
/// 5 double game speed (never offered to an owner of the permanent double speed). Boost amounts
/// are seconds; all amounts are whole numbers.
/// </summary>
public static class AdvertRewards
{
    public const int DoubleDamage = 0, DoubleGold = 1, Gold = 2, Blueprints = 3, Gems = 4, DoubleSpeed = 5;

    /// <summary>Seconds of a boost reward, doubled by the double-advert-rewards boost.</summary>
    public const int BoostSeconds = 120;

    /// <summary>Gold is 4 per highest wave, kept between these before the multipliers.</summary>
    public const int GoldPerWave = 4, GoldMinimum = 250, GoldMaximum = 5000;

    /// <summary>Blueprints and gems before the multipliers.</summary>
    public const int BaseResources = 10;

    /// <summary>The kind of a new offer: 0 to 5, or 0 to 4 for an owner of the permanent double speed.</summary>
    public static int DrawKind(GameRandom random, bool ownsPermanentSpeed) => random.Range(0, ownsPermanentSpeed ? 5 : 6);

    /// <summary>The blueprint and gem multiplier: the permanent double speed and the highest-wave steps, each that holds.</summary>
    public static int Multiplier(GameManager gm)
    {
        int highest = gm.statHighestWave;
        int m = 1;
        if (gm.iap2xGameSpeed) m *= 2;
        if (highest >= 500) m *= 2;
        if (highest >= 1000) m *= 2;
        if (highest >= 2500) m *= 3;
        if (highest >= 3500) m *= 3;
        if (highest > 7499) m *= 4;
        return m;
    }

    /// <summary>The amount of kind <paramref name="kind"/> for the player's state now.</summary>
    public static int Amount(int kind, GameManager gm)
    {
        int highest = gm.statHighestWave;
        int late = highest > 14999 ? 5 : 1;
        switch (kind)
        {
            case DoubleDamage or DoubleGold or DoubleSpeed:
                return gm.iap2xAdRewards ? 2 * BoostSeconds : BoostSeconds;
            case Gold:
            {
                long gold = Math.Clamp((long)GoldPerWave * highest, GoldMinimum, GoldMaximum);
                if (gm.iap2xAdRewards) gold *= 2;
                if (gm.iap2xGoldDrop) gold *= 2;
                return (int)(gold * Multiplier(gm) * late);
            }
            case Blueprints or Gems:
                return (gm.iap2xAdRewards ? 2 * BaseResources : BaseResources) * Multiplier(gm) * late;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "an advert reward kind is 0 to 5");
        }
    }

    /// <summary>The offer panel's reward line.</summary>
    public static string Text(int kind, int amount)
    {
        string n = amount.ToString("0", CultureInfo.InvariantCulture);
        return kind switch
        {
            DoubleDamage => "2x damage\nfor " + n + " seconds",
            DoubleGold => "2x gold drop\nfor " + n + " seconds",
            Gold => "+" + UIManager.convertNumberFormat(n) + " gold",
            Blueprints => "+" + n + " blueprints",
            Gems => "+" + n + " gems",
            DoubleSpeed => "2x game speed\nfor " + n + " seconds",
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "an advert reward kind is 0 to 5"),
        };
    }

    /// <summary>The reward's picture and its colour: the kind's sprite.</summary>
    public static (Icon Icon, Color Color) Sprite(int kind) => kind switch
    {
        DoubleDamage => (Icon.Sword, ShellTheme.Danger),
        DoubleGold or Gold => (Icon.Coin, ShellTheme.Gold),
        Blueprints => (Icon.Scroll, ShellTheme.Blueprint),
        Gems => (Icon.Gem, ShellTheme.GemBlue),
        DoubleSpeed => (Icon.Arrow, UIManager.colorCyan),
        _ => (Icon.None, Color.White),
    };
}
