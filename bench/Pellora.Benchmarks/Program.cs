using BenchmarkDotNet.Running;
using Pellora.Benchmarks.Memory;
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

        if (args.Length > 0 && args[0].StartsWith(MemoryProbe.Command, StringComparison.Ordinal))
        {
            return await MemoryProbe.MainAsync(args).ConfigureAwait(false);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
