/*
 * Writes a fight record to a temporary folder, leaving the work to CombatWindowTests.
 */
using Xunit;

namespace Pathwarden.Tests.Battle;

public class CombatDebugTmpTests
{
    [Fact]
    public void Debug() => CombatWindowTests.WriteFightRecord("/tmp/fightdata");
}
