/*
 * Writes the four-spell saved game into /tmp/spells-data, first deleting any directory already
 * there.
 */
using Xunit;
namespace Pathwarden.Tests.Shell;
public class TmpWriteRecord
{
    [Fact]
    public void Write() { if (Directory.Exists("/tmp/spells-data")) Directory.Delete("/tmp/spells-data", true); SpellWindowTests.WriteSpellRecord("/tmp/spells-data"); }
}
