using System.Runtime.CompilerServices;
using Pellora.Engine.Rendering;
using SkiaSharp;

namespace Pellora.Engine.Hosting;

/// <summary>Off-screen rendering for tests on a headless host: the same renderer the window uses.</summary>
public static class HeadlessHostRendering
{
    private static readonly ConditionalWeakTable<HeadlessHost, CanvasRenderSystem> Systems = new();

    /// <summary>
    /// The host's render system, installed in its frame loop on first use: from then on every stepped
    /// frame draws (or is skipped when nothing changed) like the window's.
    /// </summary>
    public static CanvasRenderSystem Rendering(this HeadlessHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return Systems.GetValue(host, h => CanvasRenderSystem.Install(h.Runtime));
    }

    /// <summary>
    /// Draws the current tree now, as the window's stage does (repainting only what changed since the stage's last
    /// frame), and returns a copy of the pixels.
    /// </summary>
    public static SKBitmap RenderFrame(this HeadlessHost host)
    {
        var target = host.Rendering().Target;
        target.Render(host.Runtime);
        return target.Snapshot();
    }

    /// <summary>
    /// Draws the current tree with no shortcut (no culling, no cached images, every pixel painted) on a surface of
    /// its own and returns the pixels: what every shortcut of the host's renderer must reproduce.
    /// </summary>
    public static SKBitmap RenderPlainFrame(this HeadlessHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var screen = host.Runtime.Services.Screen;
        using var plain = new OffscreenRenderer(Math.Max(1, screen.Width), Math.Max(1, screen.Height));
        plain.Renderer.Shortcuts = RenderShortcuts.None;
        plain.Render(host.Runtime);
        return plain.Snapshot();
    }

    /// <summary>Draws the current tree now and writes it as a PNG file.</summary>
    public static void RenderToPng(this HeadlessHost host, string path)
    {
        var target = host.Rendering().Target;
        target.RenderToPng(host.Runtime, path);
    }
}
