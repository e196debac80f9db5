using System.Diagnostics;
using Xunit;

namespace Pathwarden.Tests;

/// <summary>
/// Puts each kind of thing a path may name where a program expects a file. Device nodes are made
/// inside the test's own folder (as root, with mknod), never reached through /dev, so no test can
/// change a device of the machine; without root the links go to /dev/zero and /dev/full, which an
/// unprivileged process can neither chmod nor harm.
/// </summary>
internal static class FileCases
{
    public static readonly FileCase[] All = Enum.GetValues<FileCase>();

    /// <summary>
    /// Each kind of thing at a file's name that is no regular file within its limit, and the phrase a
    /// line says of it; <paramref name="limit"/> as the line writes it ("1 MiB"). The settings files
    /// leave the folder out: a folder there has had its own row for longer.
    /// </summary>
    public static TheoryData<FileCase, string> NotAFile(bool withFolder, string limit)
    {
        var rows = new TheoryData<FileCase, string>();
        if (withFolder) rows.Add(FileCase.Folder, "is a folder, not a file");
        rows.Add(FileCase.Fifo, "is a FIFO, not a file");
        rows.Add(FileCase.LinkToEndlessDevice, "is a device, not a file");
        rows.Add(FileCase.LinkToFullDevice, "is a device, not a file");
        rows.Add(FileCase.LinkToNothing, "is a link to nothing");
        rows.Add(FileCase.LinkLoop, "is a loop of links");
        rows.Add(FileCase.TooLarge, "is larger than " + limit + ", far more than it ever holds");
        return rows;
    }

    /// <summary>The folder next to the file where links point (real files, device nodes).</summary>
    public const string Beside = ".beside";

    public static bool IsRoot => Environment.UserName == "root" || Run("id", "-u").Trim() == "0";

    /// <param name="path">where the program looks; its folder must exist</param>
    /// <param name="content">what a regular file there holds (the link's target for <see cref="FileCase.LinkToRegular"/>)</param>
    /// <param name="limit">the program's size limit for that file (for <see cref="FileCase.TooLarge"/>)</param>
    /// <returns>the path of what a link names (to check it was left alone), or null</returns>
    public static string? Make(string path, FileCase kind, byte[]? content = null, long limit = 1 << 20)
    {
        string folder = Path.Combine(Path.GetDirectoryName(path)!, Beside);
        Directory.CreateDirectory(folder);
        string target;
        switch (kind)
        {
            case FileCase.Missing:
                return null;
            case FileCase.Empty:
                File.WriteAllBytes(path, []);
                return null;
            case FileCase.Folder:
                Directory.CreateDirectory(path);
                return null;
            case FileCase.Fifo:
                Run("mkfifo", "-m", "600", path);
                return null;
            case FileCase.LinkToEndlessDevice:
                target = Node(folder, "zero", "5", "/dev/zero");
                break;
            case FileCase.LinkToFullDevice:
                target = Node(folder, "full", "7", "/dev/full");
                break;
            case FileCase.LinkToNothing:
                target = Path.Combine(folder, "gone-" + Path.GetFileName(path));
                break;
            case FileCase.LinkLoop:
                File.CreateSymbolicLink(path, path);
                return path;
            case FileCase.LinkToRegular:
                target = Path.Combine(folder, "real-" + Path.GetFileName(path));
                File.WriteAllBytes(target, content ?? []);
                break;
            case FileCase.TooLarge:
                using (var f = new FileStream(path, FileMode.Create, FileAccess.Write)) f.SetLength(limit + 1);
                return null;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }
        File.CreateSymbolicLink(path, target);
        return target;
    }

    /// <summary>A character device node of major 1 (memory devices) in <paramref name="folder"/>, or the system's own without root.</summary>
    private static string Node(string folder, string name, string minor, string system)
    {
        if (!IsRoot) return system;
        string node = Path.Combine(folder, name);
        if (!File.Exists(node)) Run("mknod", "-m", "666", node, "c", "1", minor);
        return node;
    }

    private static string Run(string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd();
        string errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"{file} {string.Join(' ', args)}: {errors}");
        return output;
    }
}
