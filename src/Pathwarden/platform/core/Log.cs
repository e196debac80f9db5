namespace Pathwarden.Platform;

/// <summary>
/// Plain debug lines, as the game logs its failures. Goes to stderr unless a sink is set
/// (tests capture it). Never pass a password, secret or token here.
/// A line that cannot be written is dropped: once the game's terminal is closed (the game is
/// then quitting on its hang-up), writing to it fails, and the save that follows the line must
/// still happen.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    private static Action<string>? sink;

    public static void SetSink(Action<string>? lineSink) { lock (gate) sink = lineSink; }

    public static void Debug(string line) => Write(line);
    public static void Warn(string line) => Write("warning: " + line);
    public static void Error(string line) => Write("error: " + line);

    private static void Write(string line)
    {
        lock (gate)
        {
            if (sink is not null) { sink(line); return; }
            try { Console.Error.WriteLine(line); }
            catch (IOException) { }
        }
    }
}
