using System.Diagnostics;
using System.Globalization;
using Pellora.Desktop.Hosting;

namespace Pellora.Benchmarks.Memory;

/// <summary>
/// Resident memory of the app at the main menu and after browsing every profile and photo, each run in a fresh
/// process so nothing of an earlier run is counted. A first process prepares the data folder (first launch, then a
/// full browse, so the server's art and the app's file cache exist); each measured process is a returning user's
/// launch. Run: <c>dotnet run -c Release --project bench/Pellora.Benchmarks -- memory [runs]</c>.
/// </summary>
internal static class MemoryProbe
{
    public const string Command = "memory";
    private const string ChildCommand = "memory-launch";

    public static async Task<int> MainAsync(string[] args)
    {
        if (args[0] == ChildCommand)
        {
            if (!NativeHeap.Configure())
            {
                Console.Error.WriteLine("the C library's heap settings could not be applied");
            }

            var (mainMenu, browsed) = await new MemoryJourney(args[1]).RunAsync(browse: args[2] == "browse").ConfigureAwait(false);
            Console.WriteLine("figures " + mainMenu.ToLine() + " | " + browsed.ToLine());
            Console.WriteLine("detail " + MemoryFigures.Detail());
            return 0;
        }

        var runs = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5;
        var root = Directory.CreateTempSubdirectory("pellora-memory-").FullName;
        try
        {
            Launch(root, "menu");
            Launch(root, "browse");
            var results = new List<(MemoryFigures MainMenu, MemoryFigures Browsed)>();
            for (var i = 0; i < runs; i++)
            {
                var line = Launch(root, "browse");
                var halves = line.Split(" | ");
                results.Add((MemoryFigures.Parse(halves[0]), MemoryFigures.Parse(halves[1])));
                Console.WriteLine($"run {i + 1}: main menu {halves[0]}; after browsing {halves[1]} (resident MB, managed heap MB, decoded images MB)");
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"median of {runs}: main menu resident {Median(results.Select(r => r.MainMenu.ResidentMb)):F0} MB, managed heap {Median(results.Select(r => r.MainMenu.ManagedHeapMb)):F0} MB; after browsing resident {Median(results.Select(r => r.Browsed.ResidentMb)):F0} MB, managed heap {Median(results.Select(r => r.Browsed.ManagedHeapMb)):F0} MB"));
            return 0;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static string Launch(string root, string mode)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("The probe cannot find its own executable.");
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(ChildCommand);
        start.ArgumentList.Add(root);
        start.ArgumentList.Add(mode);
        using var child = Process.Start(start) ?? throw new InvalidOperationException("The probe could not start a launch.");
        var errors = child.StandardError.ReadToEndAsync();
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        var figures = output.Split('\n').LastOrDefault(l => l.StartsWith("figures ", StringComparison.Ordinal));
        foreach (var detail in output.Split('\n').Where(l => l.StartsWith("detail ", StringComparison.Ordinal)))
        {
            Console.WriteLine("  " + mode + ": " + detail);
        }
        if (child.ExitCode != 0 || figures is null)
        {
            throw new InvalidOperationException($"A launch failed ({child.ExitCode}): {errors.Result}");
        }

        return figures["figures ".Length..];
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
