/*
 * Reads and writes a card level by family id and rarity digit, although each level is a separate
 * field of the game manager. Get and Set first ask Exists whether the pair is in the table, then
 * Field picks the family's five fields and Pick the one for the digit. Both hand back a reference,
 * so one lookup serves reading and writing. Nothing is stored here: the levels live in the manager
 * that the caller passes.
 */
using Pathwarden.State;

namespace Pathwarden.Online;

/// <summary>
/// The card levels of the central state by family (card id 0 .. 21) and rarity digit (1 Common ..
/// 5 Legendary). The saved fields stand in another order in the record; this is the one mapping
/// from a family's id to its five fields.
/// </summary>
public static class CardLevels
{
    /// <summary>The field-name part of each family, by card id: card + name + digit.</summary>
    public static readonly IReadOnlyList<string> FamilyNames = ["AllDmg", "MeleeDmg", "RangeDmg", "MageDmg", "CritChance", "3xGold", "OfflineGold", "HordeGold", "BossGold", "BossScrolls", "BossGems", "WaveScrolls", "MissionGems", "ChallengeHp", "ChallengeOrbs", "BossRushWave", "RarestHero", "TierExp", "CritDmg", "BaseGold", "Range", "EpicBossRes"];

    /// <summary>The level of family <paramref name="cardId"/> at <paramref name="digit"/>; 0 for an id or digit outside the table.</summary>
    public static int Get(GameManager gm, int cardId, int digit)
    {
        // Checked before the id and digit, so a null manager throws even for a pair outside the
        // table.
        ArgumentNullException.ThrowIfNull(gm);
        // Returning an int copies the value out of the reference: Get(gm, 4, 3) gives the current
        // gm.cardCritChance3.
        return Exists(cardId, digit) ? Field(gm, cardId, digit) : 0;
    }

    /// <summary>Sets the level of family <paramref name="cardId"/> at <paramref name="digit"/>; an id or digit outside the table changes nothing.</summary>
    public static void Set(GameManager gm, int cardId, int digit, int level)
    {
        ArgumentNullException.ThrowIfNull(gm);
        // Assigning to the call writes through the returned reference into the manager's field:
        // Set(gm, 21, 5, 7) makes gm.cardEpicBossRes5 equal 7. The level is stored as given, with
        // no limit applied here.
        if (Exists(cardId, digit)) Field(gm, cardId, digit) = level;
    }

    /// <summary>
    /// Guards both Get and Set. The digit is the rarity index + 1, so Legendary, index 4, is digit
    /// 5; passing an index by mistake gives 0 for Common and the level of the next lower rarity for
    /// the others.
    /// </summary>
    private static bool Exists(int cardId, int digit) =>
        cardId >= 0 && cardId < FamilyNames.Count && digit >= 1 && digit <= CardRarity.Count;

    /// <summary>
    /// Returns a reference to the field itself; returning a plain int would leave Set changing a
    /// copy. Callers must check Exists first, because Pick does not reject a wrong digit.
    /// </summary>
    private static ref int Field(GameManager gm, int cardId, int digit)
    {
        // Case numbers are saved-data meaning, not just order: each case's fields carry the name
        // at the same index of FamilyNames. A new family needs both a name at the end of that list
        // and a case here, since Exists takes its upper limit from the list.
        switch (cardId)
        {
            case 0: return ref Pick(digit, ref gm.cardAllDmg1, ref gm.cardAllDmg2, ref gm.cardAllDmg3, ref gm.cardAllDmg4, ref gm.cardAllDmg5);
            case 1: return ref Pick(digit, ref gm.cardMeleeDmg1, ref gm.cardMeleeDmg2, ref gm.cardMeleeDmg3, ref gm.cardMeleeDmg4, ref gm.cardMeleeDmg5);
            case 2: return ref Pick(digit, ref gm.cardRangeDmg1, ref gm.cardRangeDmg2, ref gm.cardRangeDmg3, ref gm.cardRangeDmg4, ref gm.cardRangeDmg5);
            case 3: return ref Pick(digit, ref gm.cardMageDmg1, ref gm.cardMageDmg2, ref gm.cardMageDmg3, ref gm.cardMageDmg4, ref gm.cardMageDmg5);
            case 4: return ref Pick(digit, ref gm.cardCritChance1, ref gm.cardCritChance2, ref gm.cardCritChance3, ref gm.cardCritChance4, ref gm.cardCritChance5);
            // The family name starts with a digit here; the rarity digit is still the last one, so
            // card3xGold2 is the Uncommon level.
            case 5: return ref Pick(digit, ref gm.card3xGold1, ref gm.card3xGold2, ref gm.card3xGold3, ref gm.card3xGold4, ref gm.card3xGold5);
            case 6: return ref Pick(digit, ref gm.cardOfflineGold1, ref gm.cardOfflineGold2, ref gm.cardOfflineGold3, ref gm.cardOfflineGold4, ref gm.cardOfflineGold5);
            case 7: return ref Pick(digit, ref gm.cardHordeGold1, ref gm.cardHordeGold2, ref gm.cardHordeGold3, ref gm.cardHordeGold4, ref gm.cardHordeGold5);
            case 8: return ref Pick(digit, ref gm.cardBossGold1, ref gm.cardBossGold2, ref gm.cardBossGold3, ref gm.cardBossGold4, ref gm.cardBossGold5);
            case 9: return ref Pick(digit, ref gm.cardBossScrolls1, ref gm.cardBossScrolls2, ref gm.cardBossScrolls3, ref gm.cardBossScrolls4, ref gm.cardBossScrolls5);
            case 10: return ref Pick(digit, ref gm.cardBossGems1, ref gm.cardBossGems2, ref gm.cardBossGems3, ref gm.cardBossGems4, ref gm.cardBossGems5);
            case 11: return ref Pick(digit, ref gm.cardWaveScrolls1, ref gm.cardWaveScrolls2, ref gm.cardWaveScrolls3, ref gm.cardWaveScrolls4, ref gm.cardWaveScrolls5);
            case 12: return ref Pick(digit, ref gm.cardMissionGems1, ref gm.cardMissionGems2, ref gm.cardMissionGems3, ref gm.cardMissionGems4, ref gm.cardMissionGems5);
            case 13: return ref Pick(digit, ref gm.cardChallengeHp1, ref gm.cardChallengeHp2, ref gm.cardChallengeHp3, ref gm.cardChallengeHp4, ref gm.cardChallengeHp5);
            case 14: return ref Pick(digit, ref gm.cardChallengeOrbs1, ref gm.cardChallengeOrbs2, ref gm.cardChallengeOrbs3, ref gm.cardChallengeOrbs4, ref gm.cardChallengeOrbs5);
            case 15: return ref Pick(digit, ref gm.cardBossRushWave1, ref gm.cardBossRushWave2, ref gm.cardBossRushWave3, ref gm.cardBossRushWave4, ref gm.cardBossRushWave5);
            case 16: return ref Pick(digit, ref gm.cardRarestHero1, ref gm.cardRarestHero2, ref gm.cardRarestHero3, ref gm.cardRarestHero4, ref gm.cardRarestHero5);
            case 17: return ref Pick(digit, ref gm.cardTierExp1, ref gm.cardTierExp2, ref gm.cardTierExp3, ref gm.cardTierExp4, ref gm.cardTierExp5);
            case 18: return ref Pick(digit, ref gm.cardCritDmg1, ref gm.cardCritDmg2, ref gm.cardCritDmg3, ref gm.cardCritDmg4, ref gm.cardCritDmg5);
            case 19: return ref Pick(digit, ref gm.cardBaseGold1, ref gm.cardBaseGold2, ref gm.cardBaseGold3, ref gm.cardBaseGold4, ref gm.cardBaseGold5);
            case 20: return ref Pick(digit, ref gm.cardRange1, ref gm.cardRange2, ref gm.cardRange3, ref gm.cardRange4, ref gm.cardRange5);
            case 21: return ref Pick(digit, ref gm.cardEpicBossRes1, ref gm.cardEpicBossRes2, ref gm.cardEpicBossRes3, ref gm.cardEpicBossRes4, ref gm.cardEpicBossRes5);
            // Exists keeps ids without a name away from here, so this is reached only if
            // FamilyNames gets an entry that has no case.
            default: throw new ArgumentOutOfRangeException(nameof(cardId));
        }
    }

    /// <summary>
    /// The levels come in by reference because a method may not return a reference to its own
    /// by-value parameter. Passing five references reads none of the fields; the digit only decides
    /// which one is handed back.
    /// </summary>
    private static ref int Pick(int digit, ref int l1, ref int l2, ref int l3, ref int l4, ref int l5)
    {
        switch (digit)
        {
            case 1: return ref l1;
            case 2: return ref l2;
            case 3: return ref l3;
            case 4: return ref l4;
            // Stands for digit 5, but any other digit would also end up at the Legendary field,
            // which is why the range is checked before Field is called.
            default: return ref l5;
        }
    }
}
