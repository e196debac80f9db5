using BenchmarkDotNet.Running;

namespace Pathwarden.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // "record" writes the saved game the desktop's frame-time mode measures on.
        if (args.Length > 0 && args[0] == "record") return FrameRecord.Start(args[1..]);
        // "load" is the backend's load run on loopback, not a BenchmarkDotNet benchmark.
        if (args.Length > 0 && args[0] == "load")
        {
            try { return LoadRun.Start(args[1..]); }
            catch (ArgumentException ex)
            {
                Console.Error.WriteLine("load: " + ex.Message);
                return 2;
            }
        }
        // "soak" is an hour of headless battle frames reporting the heap, not a BenchmarkDotNet benchmark.
        if (args.Length > 0 && args[0] == "soak") return SoakRun.Start(args[1..]);
        // "crash" kills a saving child process a bounded number of times and counts unreadable and lost saves.
        if (args.Length > 0 && args[0] == "crash") return CrashRun.Start(args[1..]);
        if (args.Length > 1 && args[0] == "crash-child") return CrashChild.Start(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
