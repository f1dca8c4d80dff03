using BenchmarkDotNet.Running;
using Pellora.Benchmarks.ServerLoad;

namespace Pellora.Benchmarks;

internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        if (args.Length > 0 && args[0] == ServerLoadRun.Switch)
        {
            return await ServerLoadRun.RunAsync(args[1..]).ConfigureAwait(false);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
