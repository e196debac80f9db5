using Xunit;
using static Pathwarden.Tests.FileTableKind;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// The file table for the game's settings.json (DIR/config/settings.json with --data-dir DIR): the
/// real program on each kind of thing there. Missing gives the defaults and a link to a settings file
/// is read; anything else that is not a regular file within 1 MiB, and an empty file, refuse the start
/// in one line (exit code 2) and make nothing; the saved game beside it is never touched.
/// </summary>
public sealed class GameSettingsFileTableTests
{
    private const long Limit = 1 << 20;

    private static FileRule? Rule(FileTableKind kind) => kind switch
    {
        Missing => FileRule.GoOn("the defaults"),
        Empty => FileRule.Refuse(2, "refused, exit 2: is empty", "the settings file {file} is empty"),
        LinkToRegular => FileRule.GoOn("read through the link"),
        // The file's own name is fixed: the path that can hold such bytes or such a part is the config
        // directory's, from XDG_CONFIG_HOME when no --data-dir is given.
        NameNotUtf8 => FileRule.Refuse(2, "refused, exit 2: XDG_CONFIG_HOME is not UTF-8", "XDG_CONFIG_HOME", "UTF-8"),
        PartOver255Bytes => FileRule.Refuse(2, "refused, exit 2: XDG_CONFIG_HOME has a part over 255 bytes", "XDG_CONFIG_HOME"),
        // Only read: no disk fills under it (a link to a full device is a device here).
        FullDisk => null,
        _ => FileRule.Refuse(2, "refused, exit 2: " + FileTable.Phrase(kind, Limit), "the settings file {file} " + FileTable.Phrase(kind, Limit)),
    };

    public static TheoryData<FileTableKind, string> Rows => FileTable.Rows(Rule);

    [WindowTheory]
    [Trait("Category", "Window")]
    [MemberData(nameof(Rows))]
    public void TheSettingsFile(FileTableKind kind, string rule)
    {
        var r = FileTable.RuleOf(Rule, kind, rule);
        using var room = new GameFileRoom("settings-" + kind);
        string file = Path.Combine(room.Config, "settings.json");
        Directory.CreateDirectory(room.Config);
        string[] args = room.PlayArgs();
        var variables = room.Environment();
        string? named = null;
        switch (kind)
        {
            case NameNotUtf8:
                args = ["--screenshot", room.Shot, "--frames", "1"];
                variables["XDG_DATA_HOME"] = ProgramRun.Word(Path.Combine(room.Root, "xdg-data"));
                variables["XDG_CONFIG_HOME"] = FileTable.NotUtf8Path(Path.Combine(room.Root, "xdg-config-"), "");
                break;
            case PartOver255Bytes:
                args = ["--screenshot", room.Shot, "--frames", "1"];
                variables["XDG_DATA_HOME"] = ProgramRun.Word(Path.Combine(room.Root, "xdg-data"));
                variables["XDG_CONFIG_HOME"] = ProgramRun.Word(Path.Combine(room.Root, FileTable.LongPart));
                break;
            default:
                named = FileTable.Make(file, kind, "{\"edition\": \"mobile\"}"u8.ToArray(), Limit);
                break;
        }
        var was = FileRuleChecks.Look(named);
        var before = FileRuleChecks.Tree(room.Root);

        var result = room.Play(args, variables);

        FileRuleChecks.Hold(result, r.With("{file}", file));
        FileRuleChecks.LeftAsItWas(was);
        if (r.Refused) FileRuleChecks.NothingMade(room.Root, before, result);
        else Assert.True(GameFileRoom.IsPng(room.Shot), "the game did not play:\n" + result);
        Assert.Equal(GameFileRoom.Wave, room.WaveOnDisk);
    }
}
