using Xunit;
using static Pathwarden.Tests.FileTableKind;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// The file table for the service's settings file, named by --settings or PATHWARDEN_SETTINGS,
/// through the built program: the game's rule for its settings.json. A link to a settings file is
/// read, and the service serves; a file that is not there (named on purpose), an empty file,
/// anything else that is not a regular file within 1 MiB, and a path that is not UTF-8 or holds a
/// part over 255 bytes, refuse the start in one line (exit code 2) and make nothing.
/// </summary>
public sealed class BackendSettingsFileTableTests
{
    private const long Limit = 1 << 20;

    private static FileRule? Rule(FileTableKind kind) => kind switch
    {
        // Named on purpose: a file that is not there is a mistake in the name, as today (the game's
        // settings.json, in its default place, gives the defaults instead).
        Missing => FileRule.Refuse(2, "refused, exit 2: does not exist", "pathwarden-backend: the settings file {file} does not exist"),
        Empty => FileRule.Refuse(2, "refused, exit 2: is empty", "pathwarden-backend: the settings file {file} is empty"),
        LinkToRegular => FileRule.GoOn("read through the link: serves"),
        NameNotUtf8 => FileRule.Refuse(2, "refused, exit 2: not UTF-8", "{source}", "UTF-8"),
        PartOver255Bytes => FileRule.Refuse(2, "refused, exit 2: a part over 255 bytes"),
        FullDisk => null, // only read: no disk fills under it (a link to a full device is a device here)
        _ => FileRule.Refuse(2, "refused, exit 2: " + FileTable.Phrase(kind, Limit),
            "pathwarden-backend: the settings file {file} " + FileTable.Phrase(kind, Limit)),
    };

    public static TheoryData<FileTableKind, string, string> Rows
    {
        get
        {
            var rows = new TheoryData<FileTableKind, string, string>();
            foreach (string source in new[] { "--settings", "PATHWARDEN_SETTINGS" })
                foreach (var kind in FileTable.All)
                    if (Rule(kind) is { } r) rows.Add(kind, source, r.Words);
            return rows;
        }
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void TheSettingsFile(FileTableKind kind, string source, string rule)
    {
        var r = FileTable.RuleOf(Rule, kind, rule);
        using var room = new BackendFileRoom("settings-" + kind);
        string file = Path.Combine(room.Root, "s.json");
        byte[] path = ProgramRun.Word(file);
        switch (kind)
        {
            case NameNotUtf8:
                // The file is there under its own name, which the program must not take for another.
                path = FileTable.NotUtf8Path(Path.Combine(room.Root, "s-"), ".json");
                ProgramRun.Sh("printf '{}' > " + ProgramRun.ShellWord(path));
                break;
            case PartOver255Bytes:
                path = ProgramRun.Word(Path.Combine(room.Root, FileTable.LongPart));
                break;
            default:
                break;
        }
        string? named = FileTable.IsThingAtPath(kind) ? FileTable.Make(file, kind, "{\"OnVersionNum\": 7}"u8.ToArray(), Limit) : null;
        var was = FileRuleChecks.Look(named);
        var variables = BackendFileRoom.Environment();
        var args = new List<byte[]> { ProgramRun.Word("--urls"), ProgramRun.Word("http://127.0.0.1:0"), ProgramRun.Word("--db"), ProgramRun.Word(room.Db) };
        if (source == "--settings") args.AddRange([ProgramRun.Word("--settings"), path]);
        else variables["PATHWARDEN_SETTINGS"] = path;
        var before = FileRuleChecks.Tree(room.Root);

        var result = r.Refused ? room.Run(args, variables) : room.Serve(args, variables);

        FileRuleChecks.Hold(result, r.With("{file}", file).With("{source}", source));
        FileRuleChecks.LeftAsItWas(was);
        if (r.Refused) FileRuleChecks.NothingMade(room.Root, before, result);
    }
}
