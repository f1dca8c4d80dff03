/*
 * Renders the boot splash's logo and the settings page's app mark on one headless screen and
 * compares them by sprite name and by average colour. The splash is instantiated, sampled and
 * destroyed before the settings page is loaded, so neither icon is in the other's frame. Both pass
 * through Sample, which reduces an icon to the same 16 by 16 grid whatever its size on screen, so
 * the two can be compared cell by cell.
 */
using System.Numerics;
using Pellora.App.Core;
using Pellora.App.Features;
using Pellora.App.UI;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;
using Pellora.Engine.Resources;
using Pellora.Engine.UI.Widgets;
using SkiaSharp;

namespace Pellora.App.Tests.Features;

/// <summary>The app has one icon: the splash's logo and the settings page's app mark look the same.</summary>
public sealed class AppIconRenderTests
{
    private const int Grid = 16;

    [Fact]
    public async Task The_splash_and_the_settings_page_show_the_same_icon()
    {
        await using var host = new FeatureTestHost();
        var screen = host.View.Host;

        var splash = screen.Runtime.Templates().Instantiate("Prefabs/Scenes/BootSplash", null);
        screen.Step(2);
        var splashLogo = (RectTransform)splash.Transform.Find("Logo")!;
        var splashSprite = splashLogo.GameObject.GetComponent<Image>()!.Sprite!.Name;
        var logo = Sample(screen, splashLogo, "icon-splash.png");
        EngineObject.Destroy(splash);
        screen.Step();

        var page = ResLoader.Instance.LoadAndInstantiate<Settings>(Const.Settings, host.Views.GetCanvas().Find("Layer0"))!;
        page.OnShow();
        screen.Step(2);
        var mark = (RectTransform)page.Transform.Find("Body/Header/AppMark")!;
        var settings = Sample(screen, mark, "icon-settings.png");

        Assert.Equal(splashSprite, mark.GameObject.GetComponent<Image>()!.Sprite!.Name);
        // Sums the three channel differences of each cell, averages over the 256 cells and divides
        // by 3. A cell that differs by 9, 6 and 3 adds 18, or 6 per channel. The limit of 12
        // allows small drawing differences.
        var difference = settings.Zip(logo, (a, b) => Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue)).Average() / 3;
        Assert.True(difference < 12, $"the two icons differ by {difference:0.0} per channel");
    }

    /// <summary>The icon's drawn pixels on a grid over its rect, from a frame kept as a PNG.</summary>
    private static SKColor[] Sample(HeadlessHost screen, RectTransform icon, string artifact)
    {
        ArtifactFolder.Render(screen, artifact);
        using var frame = screen.RenderFrame();
        Span<Vector3> corners = stackalloc Vector3[4];
        icon.GetWorldCorners(corners);
        var samples = new SKColor[Grid * Grid];
        for (var j = 0; j < Grid; j++)
        {
            for (var i = 0; i < Grid; i++)
            {
                // Corners 0 and 2 are opposite, so their difference spans the rect. The added half
                // reads the middle of a cell: 1/32 of the width for the first, 31/32 for the last,
                // never the edge.
                var x = corners[0].X + ((i + 0.5f) / Grid * (corners[2].X - corners[0].X));
                var y = corners[0].Y + ((j + 0.5f) / Grid * (corners[2].Y - corners[0].Y));
                // World Y grows upwards while bitmap rows count downwards, hence the flip: in a
                // frame 1334 high, y = 0 is row 1333.
                samples[(j * Grid) + i] = frame.GetPixel((int)x, frame.Height - 1 - (int)y);
            }
        }

        return samples;
    }
}
