/*
 * Drives the trimmer with simulated time, so half a minute of idling takes no real waiting. Frames
 * advances the clock in steps of a sixtieth of a second and reports each one through AfterFrame,
 * after which the tests read the purge count.
 */
using Pellora.Desktop.Hosting;
using Pellora.Engine.Graphics;

namespace Pellora.Desktop.Tests;

/// <summary>When the desktop loop gives memory back: Skia's caches once drawing rests or every few seconds of drawing, never while idle.</summary>
public sealed class MemoryTrimmerTests
{
    private readonly MemoryTrimmer _trimmer = new(new DecodedPixelCache(0, TimeSpan.Zero));
    /// <summary>
    /// Both values run on across calls to Frames, as the trimmer expects a running clock and a
    /// running total.
    /// </summary>
    private TimeSpan _now;
    private long _drawn;

    [Fact]
    public void Skia_caches_are_purged_once_when_drawing_rests_and_not_again_while_idle()
    {
        Frames(seconds: 0.5, drawing: true);
        Assert.Equal(0, _trimmer.Purges);

        Frames(seconds: 1.6, drawing: false);
        Assert.Equal(1, _trimmer.Purges);

        Frames(seconds: 30, drawing: false);
        Assert.Equal(1, _trimmer.Purges);
    }

    [Fact]
    public void While_drawing_goes_on_the_caches_are_purged_every_few_seconds()
    {
        Frames(seconds: 16, drawing: true);

        // The cast drops a started interval: with an interval of 5 seconds, 16 seconds would give
        // 3 purges.
        Assert.Equal((int)(16 / MemoryTrimmer.PurgeWhileDrawingInterval.TotalSeconds), _trimmer.Purges);
    }

    [Fact]
    public void Decoded_pixels_not_drawn_lately_are_let_go_within_a_second_also_while_idle()
    {
        var milliseconds = 0L;
        var cache = new DecodedPixelCache(0, TimeSpan.FromSeconds(0.5), () => milliseconds);
        var trimmer = new MemoryTrimmer(cache);
        using var source = new Texture2D(8, 8);
        using var texture = Texture2D.Decode(source.EncodeToPng(), cache);
        // The cache reads its time from this variable, so adding 600 ms puts the pixels past their
        // 500 ms limit without sleeping.
        milliseconds += 600;

        trimmer.AfterFrame(TimeSpan.FromSeconds(1.1), framesDrawn: 0);

        Assert.False(texture.HasDecodedPixels);
    }

    private void Frames(double seconds, bool drawing)
    {
        var end = _now + TimeSpan.FromSeconds(seconds);
        while (_now < end)
        {
            // Integer division gives 166,666 ticks, slightly under a sixtieth, so half a second
            // takes 31 steps and ends a little late.
            _now += TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
            if (drawing)
            {
                // Leaving the total unchanged is how an idle frame is told apart from a drawn one.
                _drawn++;
            }

            _trimmer.AfterFrame(_now, _drawn);
        }
    }
}
