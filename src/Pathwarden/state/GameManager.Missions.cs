namespace Pathwarden.State;

// Mission progress as every game event raises it: the first slot of the event's group whose kind
// is the event's kind takes the progress, and the badges are refreshed.
public partial class GameManager
{
    /// <summary>The three mission groups: slots 1-3, 4-6 and 7-9.</summary>
    public enum MissionGroup { Easy, Medium, Hard }

    /// <summary>
    /// Raises by <paramref name="amount"/> the first slot of <paramref name="group"/> (in slot
    /// order) that holds mission kind <paramref name="kind"/>, and refreshes the badges; nothing
    /// when no slot of the group holds it. Raised whether or not the slot is already complete.
    /// </summary>
    public void raiseMission(MissionGroup group, int kind, int amount = 1)
    {
        bool raised = group switch
        {
            MissionGroup.Easy => raise(m1Num, ref m1CurrVal, m2Num, ref m2CurrVal, m3Num, ref m3CurrVal, kind, amount),
            MissionGroup.Medium => raise(m4Num, ref m4CurrVal, m5Num, ref m5CurrVal, m6Num, ref m6CurrVal, kind, amount),
            _ => raise(m7Num, ref m7CurrVal, m8Num, ref m8CurrVal, m9Num, ref m9CurrVal, kind, amount),
        };
        if (raised) checkMissionCompletion();
    }

    private static bool raise(int num1, ref int val1, int num2, ref int val2, int num3, ref int val3, int kind, int amount)
    {
        if (num1 == kind) val1 += amount;
        else if (num2 == kind) val2 += amount;
        else if (num3 == kind) val3 += amount;
        else return false;
        return true;
    }
}
