/*
 * Checks that EngineConsole.Capture collects lines for its own scope only. An inner capture takes
 * the lines written while it is open and the outer one resumes once it is disposed; captures in
 * parallel async flows stay apart.
 */
using Pellora.Engine.Diagnostics;

namespace Pellora.Engine.Tests.Core;

public sealed class EngineConsoleTests
{
    [Fact]
    public void Capture_RecordsLinesInOrder_NestedScopesRestore()
    {
        using var outer = EngineConsole.Capture();
        EngineConsole.Info("游戏进入前台");
        using (var inner = EngineConsole.Capture())
        {
            EngineConsole.Error("inner error");
            Assert.Equal(["inner error"], inner.Lines);
            Assert.Equal(["inner error"], inner.Errors);
        }

        EngineConsole.Error("outer error");

        // "inner error" is missing here because a line goes to the innermost open capture and is
        // not passed outwards.
        Assert.Equal(["游戏进入前台", "outer error"], outer.Lines);
        Assert.Equal(["outer error"], outer.Errors);
    }

    [Fact]
    public async Task Capture_IsPerFlow_ParallelFlowsDoNotMix()
    {
        async Task<IReadOnlyList<string>> Flow(string tag)
        {
            using var capture = EngineConsole.Capture();
            for (var i = 0; i < 5; i++)
            {
                EngineConsole.Info($"{tag}{i}");
                // Yielding after each line lets the two flows interleave, so a capture shared
                // between them would mix their tags.
                await Task.Yield();
            }

            return capture.Lines;
        }

        var results = await Task.WhenAll(Flow("a"), Flow("b"));

        Assert.All(results[0], line => Assert.StartsWith("a", line, StringComparison.Ordinal));
        Assert.All(results[1], line => Assert.StartsWith("b", line, StringComparison.Ordinal));
        Assert.Equal(5, results[0].Count);
    }
}
