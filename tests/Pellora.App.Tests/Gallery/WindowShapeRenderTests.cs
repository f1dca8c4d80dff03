/*
 * Checks how the main menu is laid out and drawn when the window does not have the phone's
 * proportions. Each test opens the menu in a GalleryTestHost, steps a few frames so that layout
 * settles, and then compares widget rectangles with pixels from a rendered frame. Geometry comes
 * from CanvasOf and ScreenRect, while colour counts come from the ScreenPixels helpers. Together
 * they show that the layout, the picture and the places that accept taps agree.
 */
using System.Numerics;
using Pellora.App.Gallery;
using Pellora.App.UI;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;
using SkiaSharp;
using static Pellora.App.Tests.Gallery.ScreenPixels;

namespace Pellora.App.Tests.Gallery;

/// <summary>
/// The main menu in windows of three shapes, rendered to PNG artefacts: portrait phone sizes fill the window;
/// a landscape window shows the whole phone screen, centred, between bands of the background colour, and
/// taps land where the picture shows its buttons.
/// </summary>
public sealed class WindowShapeRenderTests
{
    /// <summary>
    /// Compared for exact equality, so a change to the app's background colour has to be repeated
    /// here.
    /// </summary>
    private static readonly SKColor Background = new(0x15, 0x12, 0x1D);

    /// <summary>
    /// The screen width follows from the height: 600 × 750 / 1334 is about 337, which leaves bands
    /// of about 311 pixels in the 960-wide window. The two portrait sizes come out less than a
    /// pixel narrower than their windows.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 600)]
    [InlineData(1080, 1920)]
    public void The_whole_phone_screen_shows_from_the_title_to_the_tab_bar(int width, int height)
    {
        using var app = new GalleryTestHost(width: width, height: height);
        var menu = app.OpenMenu();
        app.Host.Step(3);

        // The PNG is kept for people to look at; the assertions read the separate in-memory frame.
        var file = Path.Combine(AppContext.BaseDirectory, "artifacts", $"window-{width}x{height}.png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        app.Host.RenderToPng(file);
        using var frame = app.Host.RenderFrame();

        // The phone's proportions: 750 × 1334 units, as tall as the window, never wider than it.
        var canvas = CanvasOf(app);
        var shown = canvas.ScreenRect;
        Assert.Equal(height, shown.Height, 0.5f);
        Assert.True(shown.Width <= width + 0.5f);
        Assert.Equal(750f / 1334f, shown.Width / shown.Height, 0.002f);
        Assert.Equal(width / 2f, shown.Center.X, 0.5f);

        var title = ScreenRect(menu, "TextTitle");
        var tabBar = ScreenRect(menu, "TabBar");
        // In these rectangles y grows upwards, so Bottom is the upper edge. For a height of 960
        // the title must reach above 768 and the tab bar must end below 192.
        Assert.True(title.Top >= 0 && title.Bottom <= height && title.Bottom > height * 0.8f, $"The title is not at the top: {title}.");
        Assert.True(tabBar.Top <= 1 && tabBar.Bottom < height * 0.2f, $"The tab bar is not at the bottom: {tabBar}.");
        Assert.True(tabBar.Left >= shown.XMin - 1 && tabBar.Right <= shown.XMax + 1, $"The tab bar leaves the phone screen: {tabBar}.");
        Assert.True(Ink(frame, title) > 100, "The title drew almost nothing.");
        Assert.True(PeachPixels(frame, ScreenRect(menu, "SpriteFind")) > 100, "The selected tab icon is not drawn.");
        // Sampled 4 pixels in from the bar's left edge, at half height, to hit its plain fill.
        Assert.Equal(new SKColor(0x20, 0x1B, 0x2C), Pixel(frame, tabBar.Left + 4, tabBar.MidY));

        // Beside the phone screen, only the background.
        var band = (int)MathF.Floor(shown.XMin);
        // Rounding down leaves out a column that the screen covers partly. For 540 × 960 the
        // margin is about 0.13, so the band is 0 and there is nothing to check.
        if (band > 0)
        {
            Assert.All(Pixels(frame, new SKRectI(0, 0, band, height)), c => Assert.Equal(Background, c));
            Assert.All(Pixels(frame, new SKRectI(width - band, 0, width, height)), c => Assert.Equal(Background, c));
        }
    }

    [Fact]
    public void In_a_landscape_window_taps_reach_the_tabs_and_the_bands_take_none()
    {
        using var app = new GalleryTestHost(width: 960, height: 600);
        var menu = app.OpenMenu();

        app.TapOn(menu.Transform, "BtnSetting");
        app.Host.Step(3);
        // The block disposes this frame before the second tap, as the later check needs a fresh
        // picture.
        using (var frame = app.Host.RenderFrame())
        {
            Assert.True(PeachPixels(frame, ScreenRect(menu, "SpriteSetting")) > 100, "The settings tab was not selected by its tap.");
            Assert.True(PeachPixels(frame, ScreenRect(menu, "SpriteFind")) < 5, "The discovery tab still shows the accent.");
        }

        // Straight left of the discovery tab, in the band: nothing is hit, the selection stays.
        var find = ScreenRect(menu, "BtnFind");
        // The point is halfway across the left band, about x = 156, and level with the discovery
        // tab, so only its horizontal position can make it miss. The raycast shows that nothing is
        // there, and the tap shows that nothing reacts.
        var events = Pellora.Engine.EventSystems.EventSystem.For(app.Host.Runtime);
        Assert.Null(events.RaycastTop(new Vector2(CanvasOf(app).ScreenRect.XMin / 2f, find.MidY)));
        app.Host.Tap(new Vector2(CanvasOf(app).ScreenRect.XMin / 2f, find.MidY));
        app.Host.Step(3);
        using var after = app.Host.RenderFrame();
        Assert.True(PeachPixels(after, ScreenRect(menu, "SpriteSetting")) > 100, "A tap in the band changed the tab.");
    }

    [Fact]
    public void Resizing_the_window_live_lays_the_screen_out_again_for_each_shape()
    {
        using var app = new GalleryTestHost(width: 540, height: 960);
        var menu = app.OpenMenu();
        var portraitTabBar = ScreenRect(menu, "TabBar");

        app.Host.Services.SetScreen(960, 600);
        app.Host.Step(2);
        var landscapeTabBar = ScreenRect(menu, "TabBar");
        var landscapeTitle = ScreenRect(menu, "TextTitle");
        // 480 is 80% of the new height of 600; the next check uses the same number as half of the
        // width of 960.
        Assert.True(landscapeTitle.Bottom <= 600 && landscapeTitle.Bottom > 480, $"The title left the window: {landscapeTitle}.");
        Assert.Equal(480f, (landscapeTabBar.Left + landscapeTabBar.Right) / 2f, 1f);
        // The whole screen scales with the window height, so a bar 100 pixels tall would become
        // 62.5. The tolerance covers rounding at both edges.
        Assert.Equal(portraitTabBar.Height * 600f / 960f, landscapeTabBar.Height, 1.5f);
        using (var frame = app.Host.RenderFrame())
        {
            Assert.Equal(Background, Pixel(frame, 10, 300));
            Assert.Equal(new SKColor(0x20, 0x1B, 0x2C), Pixel(frame, landscapeTabBar.Left + 4, landscapeTabBar.MidY));
        }

        app.Host.Services.SetScreen(540, 960);
        app.Host.Step(2);
        // Exact equality: going to landscape and back must leave no drift in the layout.
        Assert.Equal(portraitTabBar, ScreenRect(menu, "TabBar"));
    }

    /// <summary>
    /// Reads the canvas from the global UIManager, so a host must exist and have set up its UI
    /// before the call.
    /// </summary>
    private static Canvas CanvasOf(GalleryTestHost app) =>
        UIManager.Instance.GetCanvas().GameObject.GetComponent<Canvas>() ?? throw new InvalidOperationException("No canvas.");

    /// <summary>
    /// Rounds to whole pixels, which is why callers allow a difference of about one. YMin becomes
    /// Top, so Top is the lower edge on screen.
    /// </summary>
    private static SKRectI ScreenRect(Component root, string name)
    {
        var rect = (RectTransform)GalleryTestHost.Find(root.Transform, name)!;
        var box = RectTransformUtility.GetScreenRect(rect);
        return new SKRectI((int)MathF.Round(box.XMin), (int)MathF.Round(box.YMin), (int)MathF.Round(box.XMax), (int)MathF.Round(box.YMax));
    }
}
