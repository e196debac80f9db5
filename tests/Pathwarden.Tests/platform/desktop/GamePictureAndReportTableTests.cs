using Xunit;
using static Pathwarden.Tests.FileTableKind;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// The file table for the files a run writes on request, --screenshot FILE and --report FILE (of
/// the frame-time mode), through the real program. A FIFO, a device, a folder or a link to nothing
/// in the way, a path that is not UTF-8 or holds a part over 255 bytes, refuse the start in one line
/// (exit code 2) before anything is made; a link to a regular file is followed (the file it names
/// replaced); a write on a full disk ends in one line that names the file, exit code 1, and leaves no
/// file, empty or temporary, behind.
/// </summary>
public sealed class GamePictureAndReportTableTests
{
    private static FileRule? Rule(FileTableKind kind, string flag) => kind switch
    {
        Missing => FileRule.GoOn("written"),
        Empty => FileRule.GoOn("replaced"),
        LinkToRegular => FileRule.GoOn("the file the link names is replaced"),
        TooLarge => null, // written, never read: a file of any size there is replaced as the empty one is
        NameNotUtf8 => FileRule.Refuse(2, "refused, exit 2: not UTF-8", flag, "UTF-8"),
        PartOver255Bytes => FileRule.Refuse(2, "refused, exit 2: a part over 255 bytes", flag),
        FullDisk => FileRule.Fail(1, "exit 1 in one line, no file left", "{file}"),
        _ => FileRule.Refuse(2, "refused before anything is made, exit 2", flag + " cannot be written"),
    };

    private static FileRule? ScreenshotRule(FileTableKind kind) => Rule(kind, "--screenshot");

    private static FileRule? ReportRule(FileTableKind kind) => Rule(kind, "--report");

    public static TheoryData<FileTableKind, string> ScreenshotRows => FileTable.Rows(ScreenshotRule);

    public static TheoryData<FileTableKind, string> ReportRows => FileTable.Rows(ReportRule);

    [WindowTheory]
    [Trait("Category", "Window")]
    [MemberData(nameof(ScreenshotRows))]
    public void TheScreenshot(FileTableKind kind, string rule) =>
        Write(FileTable.RuleOf(ScreenshotRule, kind, rule), kind, "s.png", "--screenshot", file => ["--screenshot", file, "--frames", "1"], GameFileRoom.IsPng);

    [WindowTheory]
    [Trait("Category", "Window")]
    [MemberData(nameof(ReportRows))]
    public void TheReport(FileTableKind kind, string rule) =>
        Write(FileTable.RuleOf(ReportRule, kind, rule), kind, "r.txt", "--report", file => ["--measure-frames", "1", "--warm-seconds", "0", "--report", file],
            file => File.Exists(file) && new FileInfo(file).Length > 0);

    private static void Write(FileRule rule, FileTableKind kind, string name, string flag, Func<string, string[]> mode, Func<string, bool> written)
    {
        using var room = new GameFileRoom(flag.TrimStart('-') + "-" + kind);
        string q(string p) => ProgramRun.ShellWord(p);
        string file = Path.Combine(room.Root, name);
        IEnumerable<byte[]> args = new[] { "--data-dir", room.Data }.Concat(mode(file)).Select(ProgramRun.Word);
        string? named = null;
        ProgramRun.Tmpfs? tmpfs = null;
        string seen = Path.Combine(room.Root, "seen.txt");
        switch (kind)
        {
            case NameNotUtf8:
                args = args.Select(a => a.AsSpan().SequenceEqual(ProgramRun.Word(file)) ? FileTable.NotUtf8Path(file[..^4], file[^4..]) : a).ToList();
                break;
            case PartOver255Bytes:
                file = Path.Combine(room.Root, FileTable.LongPart[..(256 - 4)] + name[^4..]);
                args = new[] { "--data-dir", room.Data }.Concat(mode(file)).Select(ProgramRun.Word);
                break;
            case FullDisk:
                string disk = Directory.CreateDirectory(Path.Combine(room.Root, "disk")).FullName;
                file = Path.Combine(disk, name);
                args = new[] { "--data-dir", room.Data }.Concat(mode(file)).Select(ProgramRun.Word);
                tmpfs = new ProgramRun.Tmpfs(disk, 64, $"dd if=/dev/zero of={q(disk)}/fill bs=4k 2>/dev/null; true", $"ls -A {q(disk)} > {q(seen)}");
                break;
            default:
                named = FileTable.Make(file, kind, "an older one\n"u8.ToArray());
                break;
        }
        var was = FileRuleChecks.Look(named);
        var before = FileRuleChecks.Tree(room.Root);

        var result = room.Play(args, tmpfs: tmpfs);

        FileRuleChecks.Hold(result, rule.With("{file}", file));
        if (rule.Refused) FileRuleChecks.NothingMade(room.Root, before, result);
        Assert.Equal(GameFileRoom.Wave, room.WaveOnDisk);
        switch (kind)
        {
            case FullDisk:
                var left = File.ReadAllLines(seen).Where(n => n != "fill").ToList();
                Assert.True(left.Count == 0, "left on the full disk: [" + string.Join(", ", left) + "]\n" + result);
                break;
            case LinkToRegular:
                Assert.True(FileRuleChecks.At(file).LinkTarget == named, "the link was replaced:\n" + result);
                Assert.True(written(named!), "the file the link names was not written:\n" + result);
                break;
            case Missing or Empty:
                Assert.True(written(file), "not written:\n" + result);
                break;
            default:
                FileRuleChecks.LeftAsItWas(was);
                break;
        }
    }
}
