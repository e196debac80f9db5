using Pathwarden.Platform;

namespace Pathwarden.State;

// The bounty boss: which of the four kinds is wanted and its hit points, kept across attempts in
// bountyCurrHp (written by the boss's damage intake) until it dies and a new one is rolled.
public partial class GameManager
{
    /// <summary>Rolls a new bounty boss: kind 0..3 and 75..125 times the base hit points at the highest wave.</summary>
    public void getNewBounty()
    {
        bountyEnemy = Engine.Random.Range(0, 4);
        int k = Engine.Random.Range(75, 126);
        bountyBoss1Healed = false;
        bountyCurrHp = bountyMaxHp = baseHpAtHighestWave * k;
    }

    /// <summary>The current bounty boss's name; any kind other than 0, 1, 2 answers as kind 3.</summary>
    public string getBountyName() => bountyEnemy switch
    {
        0 => "Khargol",
        1 => "Scourgemaw",
        2 => "Zulrajas",
        _ => "Duklauk",
    };

    /// <summary>The enemy skill the bounty boss takes when it spawns: 1 heals once, 2 evades, 4 spell immune, 5 teleports.</summary>
    public int getBountySkill() => bountyEnemy switch
    {
        0 => 1,
        1 => 2,
        2 => 4,
        _ => 5,
    };

    public string getBountySkillText() => bountyEnemy switch
    {
        0 => "Skill: Heal Self",
        1 => "Skill: Evade",
        2 => "Skill: Spell Immune",
        _ => "Skill: Teleport",
    };
}
