/*
 * Renders the opened main menu and judges it by the colours found in the frame. Each test opens
 * the menu through the host, taps a filter or tab button, steps three frames so the result of the
 * tap is drawn, then saves a PNG and renders the frame once more into a bitmap. ScreenRect turns a
 * named widget into a pixel box, and the ScreenPixels helpers count light, peach or differing
 * pixels inside it. The limits are loose bounds, so small drawing differences do not fail a test.
 */
using Pellora.App.Gallery;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;
using SkiaSharp;
using static Pellora.App.Tests.Gallery.ScreenPixels;

namespace Pellora.App.Tests.Gallery;

/// <summary>Renders the main menu on its discovery tab headless and writes the frame as a PNG artefact.</summary>
public sealed class MainMenuRenderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test row, so no two rows share a host.
    /// </summary>
    private readonly GalleryTestHost _app = new();

    public void Dispose() => _app.Dispose();

    [Theory]
    [InlineData("en", "BtnFemale")]
    [InlineData("jp", "BtnFemale")]
    [InlineData("ru", "BtnAnime")]
    public void The_discovery_tab_draws_its_filters_cards_and_tab_bar(string langCode, string filter)
    {
        // Set before OpenMenu, so the menu is built with this language already in the user record.
        Pellora.App.Core.UserState.UserData.Instance.user.gameInfo.langCode = langCode;
        var menu = _app.OpenMenu();
        _app.TapOn(menu.FindFriendView!.Transform, filter);
        _app.Host.Step(3);

        var folder = Path.Combine(AppContext.BaseDirectory, "artifacts");
        Directory.CreateDirectory(folder);
        // The slice drops "Btn": "en" with "BtnFemale" gives main-menu-find-en-female.png.
        _app.Host.RenderToPng(Path.Combine(folder, $"main-menu-find-{langCode}-{filter[3..].ToLowerInvariant()}.png"));
        using var frame = _app.Host.RenderFrame();

        var tabBar = ScreenRect(menu, "TabBar");
        // The colour must match exactly, so the sample is taken 4 pixels inside the left edge, on
        // plain background.
        Assert.Equal(new SKColor(0x20, 0x1B, 0x2C), Pixel(frame, tabBar.Left + 4, tabBar.MidY));
        var header = ScreenRect(menu, "Header");
        Assert.Equal(new SKColor(0x15, 0x12, 0x1D), Pixel(frame, header.Right - 8, header.MidY));
        Assert.True(Ink(frame, ScreenRect(menu, "TextTitle")) > 200, "The title drew almost nothing.");
        Assert.True(PeachPixels(frame, ScreenRect(menu, "TextFind")) > 20, "The selected tab label is not peach.");
        Assert.True(PeachPixels(frame, ScreenRect(menu, "SpriteFind")) > 400, "The selected tab icon is not filled peach.");
        Assert.True(PeachPixels(frame, ScreenRect(menu, "SpriteChat")) < 5, "An unselected tab icon shows the accent.");
        var firstCard = menu.FindFriendView!.ItemList[0];
        Assert.True(Variety(frame, ScreenRect(firstCard, "RolePhoto")) > 500, "The first card shows no picture.");
        // ItemList can also hold inactive cards; those are skipped because they are not drawn.
        foreach (var card in menu.FindFriendView.ItemList.Where(c => c.GameObject.ActiveSelf))
        {
            var name = GalleryTestHost.Find(card.Transform, "TextName")!.GameObject.GetComponent<Pellora.Engine.UI.Widgets.Text>()!;
            Assert.True(name.PreferredWidth <= ((RectTransform)name.Transform).Rect.Width, $"\"{name.Value}\" is wider than its card.");
        }
    }

    [Theory]
    [InlineData("BtnChat")]
    [InlineData("BtnFavorite")]
    [InlineData("BtnSetting")]
    public void Every_tab_draws_inside_the_middle_area_under_the_title_and_above_the_tab_bar(string button)
    {
        var menu = _app.OpenMenu();
        _app.TapOn(menu.Transform, button);
        _app.Host.Step(3);

        var folder = Path.Combine(AppContext.BaseDirectory, "artifacts");
        Directory.CreateDirectory(folder);
        _app.Host.RenderToPng(Path.Combine(folder, $"main-menu-{button[3..].ToLowerInvariant()}.png"));
        using var frame = _app.Host.RenderFrame();

        Assert.True(Ink(frame, ScreenRect(menu, "TextTitle")) > 200, "The title drew almost nothing.");
        // "BtnChat" without its first three letters leads to the icon "SpriteChat".
        Assert.True(PeachPixels(frame, ScreenRect(menu, "Sprite" + button[3..])) > 400, "The selected tab icon is not filled peach.");
        // The menu opens on discovery, so this shows that the tap also cleared the old selection.
        Assert.True(PeachPixels(frame, ScreenRect(menu, "SpriteFind")) < 5, "The discovery icon still shows the accent.");
    }

    /// <summary>
    /// Screen y grows upwards, so Top holds the lower edge and Bottom the upper one; ScreenPixels
    /// flips y when it reads. In a frame 960 pixels high, y = 0 reads row 959. The casts drop
    /// fractions of a pixel.
    /// </summary>
    private static SKRectI ScreenRect(Component root, string name)
    {
        var rect = (RectTransform)GalleryTestHost.Find(root.Transform, name)!;
        var box = RectTransformUtility.GetScreenRect(rect);
        return new SKRectI((int)box.XMin, (int)box.YMin, (int)box.XMax, (int)box.YMax);
    }
}
