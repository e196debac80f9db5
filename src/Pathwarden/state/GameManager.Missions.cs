namespace Pathwarden.State;

// Mission progress as every game event raises it: the first slot of the event's group whose kind
// is the event's kind takes the progress, and the badges are refreshed. The slot accessors let the
// missions page read and refill a slot by its number (1..9) without a copy of the fields.
public partial class GameManager
{
    /// <summary>The three mission groups: slots 1-3, 4-6 and 7-9.</summary>
    public enum MissionGroup { Easy, Medium, Hard }

    /// <summary>Mission slots per group; slot s of group g is number 3 g + s.</summary>
    public const int MissionSlotsPerGroup = 3;

    /// <summary>
    /// Raises by <paramref name="amount"/> the first slot of <paramref name="group"/> (in slot
    /// order) that holds mission kind <paramref name="kind"/>, and refreshes the badges; nothing
    /// when no slot of the group holds it. Raised whether or not the slot is already complete.
    /// True when a slot took the progress.
    /// </summary>
    public bool raiseMission(MissionGroup group, int kind, int amount = 1)
    {
        bool raised = group switch
        {
            MissionGroup.Easy => raise(m1Num, ref m1CurrVal, m2Num, ref m2CurrVal, m3Num, ref m3CurrVal, kind, amount),
            MissionGroup.Medium => raise(m4Num, ref m4CurrVal, m5Num, ref m5CurrVal, m6Num, ref m6CurrVal, kind, amount),
            MissionGroup.Hard => raise(m7Num, ref m7CurrVal, m8Num, ref m8CurrVal, m9Num, ref m9CurrVal, kind, amount),
            _ => false,
        };
        if (raised) checkMissionCompletion();
        return raised;
    }

    private static bool raise(int num1, ref int val1, int num2, ref int val2, int num3, ref int val3, int kind, int amount)
    {
        if (num1 == kind) val1 += amount;
        else if (num2 == kind) val2 += amount;
        else if (num3 == kind) val3 += amount;
        else return false;
        return true;
    }

    /// <summary>The kind field (m1Num .. m9Num) of slot <paramref name="slot"/>, 1..9.</summary>
    public ref int missionKind(int slot)
    {
        switch (slot)
        {
            case 1: return ref m1Num;
            case 2: return ref m2Num;
            case 3: return ref m3Num;
            case 4: return ref m4Num;
            case 5: return ref m5Num;
            case 6: return ref m6Num;
            case 7: return ref m7Num;
            case 8: return ref m8Num;
            case 9: return ref m9Num;
            default: throw new ArgumentOutOfRangeException(nameof(slot), slot, "mission slots are 1..9");
        }
    }

    /// <summary>The progress field (m1CurrVal .. m9CurrVal) of slot <paramref name="slot"/>, 1..9.</summary>
    public ref int missionProgress(int slot)
    {
        switch (slot)
        {
            case 1: return ref m1CurrVal;
            case 2: return ref m2CurrVal;
            case 3: return ref m3CurrVal;
            case 4: return ref m4CurrVal;
            case 5: return ref m5CurrVal;
            case 6: return ref m6CurrVal;
            case 7: return ref m7CurrVal;
            case 8: return ref m8CurrVal;
            case 9: return ref m9CurrVal;
            default: throw new ArgumentOutOfRangeException(nameof(slot), slot, "mission slots are 1..9");
        }
    }

    /// <summary>The target field (m1NeedVal .. m9NeedVal) of slot <paramref name="slot"/>, 1..9.</summary>
    public ref int missionTarget(int slot)
    {
        switch (slot)
        {
            case 1: return ref m1NeedVal;
            case 2: return ref m2NeedVal;
            case 3: return ref m3NeedVal;
            case 4: return ref m4NeedVal;
            case 5: return ref m5NeedVal;
            case 6: return ref m6NeedVal;
            case 7: return ref m7NeedVal;
            case 8: return ref m8NeedVal;
            case 9: return ref m9NeedVal;
            default: throw new ArgumentOutOfRangeException(nameof(slot), slot, "mission slots are 1..9");
        }
    }
}
