using System.Text.Json;
using Pathwarden.Platform;
using Xunit;
using static Pathwarden.Tests.FileTableKind;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// The file table for the game's credentials.json (DIR/config), through the real program: a link to
/// a credentials file is read (and written through); anything else that is not a regular file within
/// 1 MiB, and an empty file, is kept aside as it was (a regular copy owner-only), the sign-in
/// forgotten, and a new file made when the game signs in, never through the old thing; a mode is
/// never changed through a link to anything but a regular file. The game plays (exit code 0).
/// </summary>
public sealed class GameSignInFileTableTests
{
    private const long Limit = 1 << 20;
    private static readonly byte[] SignIn = "{\"Password\": \"a-sign-in-of-the-player\"}"u8.ToArray();

    private static FileRule? Rule(FileTableKind kind) => kind switch
    {
        Missing => FileRule.GoOn("made when the game signs in"),
        Empty => FileRule.GoOn("kept aside owner-only, the sign-in forgotten"),
        LinkToRegular => FileRule.GoOn("read through the link"),
        NameNotUtf8 or PartOver255Bytes => null, // a fixed name in the data directory: its rows are GameLockFileTableTests'
        FullDisk => null, // no rule for a sign-in that cannot be written; a link to a full device is a device here
        _ => FileRule.GoOn("kept aside, the sign-in forgotten: " + FileTable.Phrase(kind, Limit), "{file} " + FileTable.Phrase(kind, Limit)),
    };

    public static TheoryData<FileTableKind, string> Rows => FileTable.Rows(Rule);

    [WindowTheory]
    [Trait("Category", "Window")]
    [MemberData(nameof(Rows))]
    public void TheCredentialsFile(FileTableKind kind, string rule)
    {
        var r = FileTable.RuleOf(Rule, kind, rule);
        if (OperatingSystem.IsWindows()) return; // modes, FIFOs and device nodes
        using var room = new GameFileRoom("credentials-" + kind);
        Directory.CreateDirectory(room.Config, CredentialStore.OwnerOnlyDirectory);
        string file = Path.Combine(room.Config, CredentialStore.FileName);
        string? named = FileTable.Make(file, kind, SignIn, Limit);
        if (kind == LinkToRegular) File.SetUnixFileMode(named!, CredentialStore.OwnerOnlyFile);
        // A regular copy others can read, so that keeping it aside owner-only shows.
        if (kind is Empty or TooLarge) File.SetUnixFileMode(file, CredentialStore.OwnerOnlyFile | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        var was = FileRuleChecks.Look(named);
        var there = FileRuleChecks.At(file);

        var result = room.Play();

        FileRuleChecks.Hold(result, r.With("{file}", file));
        Assert.True(GameFileRoom.IsPng(room.Shot), "the game did not play:\n" + result);
        Assert.Equal(GameFileRoom.Wave, room.WaveOnDisk);
        if (kind == LinkToRegular)
        {
            Assert.True(FileRuleChecks.At(file).LinkTarget == named, "the link was replaced:\n" + result);
            using var kept = JsonDocument.Parse(File.ReadAllBytes(named!));
            Assert.Equal("a-sign-in-of-the-player", kept.RootElement.GetProperty("Password").GetString());
            return;
        }
        FileRuleChecks.LeftAsItWas(was);
        if (kind == Missing) return;
        string aside = FileRuleChecks.KeptAside(file, there, result);
        if (there.LinkTarget is null && there.Kind == FileKind.Regular)
            Assert.True((FileRuleChecks.ModeOf(aside) & ~CredentialStore.OwnerOnlyFile) == 0, $"the copy kept aside is {FileRuleChecks.ModeOf(aside)}, not owner-only");
        // Made anew, if the game signed in: a regular owner-only file, never the old thing.
        var now = FileRuleChecks.At(file);
        Assert.True(now.Kind == FileKind.Missing || (now.LinkTarget is null && now.Kind == FileKind.Regular && (now.Mode & ~CredentialStore.OwnerOnlyFile) == 0),
            $"credentials.json is now {now}:\n{result}");
        Assert.DoesNotContain("a-sign-in-of-the-player", result.Errors, StringComparison.Ordinal);
    }
}
