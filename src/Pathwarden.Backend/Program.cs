namespace Pathwarden.Backend;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("the game backend is not built yet");
        return args.Length == 0 ? 1 : 1;
    }
}
