namespace Pellora.Server;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.WriteLine("Pellora stand-in server: not wired yet.");
        return args.Length >= 0 ? 0 : 1;
    }
}
