/*
 * Covers small helpers: the random ranges, float comparison, the cache of unsent text, and the
 * defaults and reset of singletons. The random tests draw many times and check bounds, not exact
 * values.
 */
using Pellora.App.Core;

namespace Pellora.App.Tests.Core;

public sealed class SmallUtilitiesTests : AppStateScope
{
    [Fact]
    public void RangeIncludesBothEnds()
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < 1_000; i++)
        {
            seen.Add(RandomUtil.Range(0, 2));
            Assert.Equal(1, RandomUtil.Range(1, 1));
        }

        // Sorting is needed because a set has no fixed order. In 1000 draws from three values,
        // missing one is practically impossible.
        Assert.Equal([0, 1, 2], seen.Order());
    }

    /// <summary>
    /// With an inclusive upper end, int.MaxValue is the hard case: adding 1 to it for an exclusive
    /// bound would overflow.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void RangeTakesTheBoundsOfTheWholeIntRange(int min, int max)
    {
        for (var i = 0; i < 100; i++)
        {
            Assert.InRange(RandomUtil.Range(min, max), min, max);
        }
    }

    [Fact]
    public void NextDoubleStaysBelowOne()
    {
        for (var i = 0; i < 1_000; i++)
        {
            // InRange includes its upper end, hence a limit just under 1.
            Assert.InRange(RandomUtil.NextDouble(), 0.0, 0.9999999999);
        }
    }

    /// <summary>
    /// A difference of one ten-millionth at 0.1 already counts as unequal, while minus zero equals
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1.5f, true)]
    [InlineData(0.1f, 0.1000001f, false)]
    [InlineData(-0f, 0f, true)]
    public void FloatEqualsAcceptsOnlyPracticallyEqualValues(float a, float b, bool expected)
    {
        Assert.Equal(expected, RandomUtil.FloatEquals(a, b));
    }

    [Fact]
    public void UnsentTextCacheAnswersEmptyForUnknownRolesAndKeepsTheLatestText()
    {
        var cache = UnsentTextCache.Instance;
        Assert.Equal("", cache.Get("7"));

        cache.Set("7", "half a thought");
        Assert.Equal("half a thought", cache.Get("7"));

        cache.Set("7", "");
        Assert.Equal("", cache.Get("7"));
    }

    [Fact]
    public void SingletonIsOneInstanceUntilTheAppStateIsReset()
    {
        var first = UnsentTextCache.Instance;
        first.Set("1", "kept");
        Assert.Same(first, UnsentTextCache.Instance);

        // The reset drops the instance along with its text, so a reference held across it no
        // longer points to the current cache.
        AppReset.ResetAll();

        Assert.NotSame(first, UnsentTextCache.Instance);
        Assert.Equal("", UnsentTextCache.Instance.Get("1"));
    }

    [Fact]
    public void DebugSwitchIsOffByDefault()
    {
        Assert.Equal(0, DebugConfig.Instance.isDebug);
    }
}
