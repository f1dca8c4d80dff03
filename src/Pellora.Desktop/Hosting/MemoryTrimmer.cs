using Pellora.Engine.Graphics;
using SkiaSharp;

namespace Pellora.Desktop.Hosting;

/// <summary>
/// Gives back memory the process holds for pictures it no longer shows, between frames. Once a second, decoded
/// pixels not drawn lately go back to the budget of <see cref="DecodedPixelCache"/>. Skia keeps the results of
/// blurred layers in a cache of its own of up to 128 MB that our frames never hit again (each frame's layer is a new
/// image); it is emptied once the drawing has rested for a second, and every few seconds while drawing goes on. The
/// purge also empties Skia's glyph cache, which the next frame fills again at a small cost, so it is not done while
/// nothing is drawn.
/// </summary>
public sealed class MemoryTrimmer(DecodedPixelCache pixels)
{
    public static readonly TimeSpan TrimInterval = TimeSpan.FromSeconds(1);

    public static readonly TimeSpan PurgeWhileDrawingInterval = TimeSpan.FromSeconds(5);

    private TimeSpan _lastTrim;
    private TimeSpan _lastDrawn;
    private TimeSpan _lastPurge;
    private long _framesDrawn;
    private bool _drawnSincePurge;

    /// <summary>Skia cache purges made so far.</summary>
    public int Purges { get; private set; }

    /// <summary>Call once a frame with the render stage's count of drawn frames.</summary>
    public void AfterFrame(TimeSpan now, long framesDrawn)
    {
        if (framesDrawn != _framesDrawn)
        {
            _framesDrawn = framesDrawn;
            _lastDrawn = now;
            _drawnSincePurge = true;
        }

        if (now - _lastTrim < TrimInterval)
        {
            return;
        }

        _lastTrim = now;
        pixels.Trim();
        var rested = now - _lastDrawn >= TrimInterval;
        if (_drawnSincePurge && (rested || now - _lastPurge >= PurgeWhileDrawingInterval))
        {
            PurgeSkiaCaches();
            _lastPurge = now;
            _drawnSincePurge = false;
            Purges++;
        }
    }

    private static void PurgeSkiaCaches() => SKGraphics.PurgeAllCaches();
}
