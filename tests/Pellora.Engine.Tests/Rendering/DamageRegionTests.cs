/*
 * Checks how DamageRegion collects changed rectangles: when it merges them, when it gives up
 * separate ones and what it ignores. SKRectI values are left, top, right and bottom.
 */
using Pellora.Engine.Rendering;
using SkiaSharp;

namespace Pellora.Engine.Tests.Rendering;

public sealed class DamageRegionTests
{
    [Fact]
    public void Far_apart_rectangles_stay_apart_and_touching_ones_merge()
    {
        var region = new DamageRegion();
        region.Add(new SKRectI(10, 10, 20, 20));
        region.Add(new SKRectI(400, 800, 420, 830));
        Assert.Equal(2, region.Rects.Count);

        // Starts at x = 20, exactly where the first rectangle ends. Touching is enough to merge,
        // so the count stays at two.
        region.Add(new SKRectI(20, 12, 30, 18));
        Assert.Equal(2, region.Rects.Count);
        Assert.Contains(new SKRectI(10, 10, 30, 20), region.Rects);
        Assert.Equal(new SKRectI(10, 10, 420, 830), region.Bounds);
    }

    [Fact]
    public void Past_the_most_rectangles_everything_becomes_one()
    {
        var region = new DamageRegion();
        // The loop runs one past the limit, with gaps of 95 between rectangles so that none merge
        // by touching.
        for (var i = 0; i <= DamageRegion.MaxRects; i++)
        {
            region.Add(SKRectI.Create(i * 100, i * 100, 5, 5));
        }

        Assert.Single(region.Rects);
        Assert.Equal(new SKRectI(0, 0, (DamageRegion.MaxRects * 100) + 5, (DamageRegion.MaxRects * 100) + 5), region.Bounds);
    }

    [Fact]
    public void Empty_rectangles_add_nothing_and_clipping_drops_what_is_off_screen()
    {
        var region = new DamageRegion();
        region.Add(SKRectI.Empty);
        // Zero width counts as empty even though the height is 4.
        region.Add(new SKRectI(5, 5, 5, 9));
        Assert.True(region.IsEmpty);

        region.Add(new SKRectI(-20, -20, -5, -5));
        region.Add(new SKRectI(530, 950, 560, 990));
        // The first rectangle is wholly outside and goes; the second is trimmed from 560 to 540
        // and from 990 to 960.
        region.ClipTo(new SKRectI(0, 0, 540, 960));
        Assert.Equal([new SKRectI(530, 950, 540, 960)], region.Rects);
    }
}
