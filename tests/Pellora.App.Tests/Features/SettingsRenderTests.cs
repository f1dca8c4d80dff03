/*
 * Renders the settings page inside a small menu frame and judges the picture by sampled pixels.
 * The language is set first, then the frame template is written and instantiated, and the page is
 * loaded into its middle area and shown. Two steps later the frame is captured, and the boxes of
 * the header, the entries and the version tell where to look. Flat surfaces are compared by exact
 * colour, while text and icons are judged by how many bright pixels they leave.
 */
using System.Numerics;
using Pellora.App.Core;
using Pellora.App.Core.UserState;
using Pellora.App.Features;
using Pellora.App.UI;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;
using Pellora.Engine.Resources;
using Pellora.Engine.UI;
using SkiaSharp;

namespace Pellora.App.Tests.Features;

/// <summary>The settings page rendered headless inside a frame shaped like the main menu's, in two languages.</summary>
public sealed class SettingsRenderTests
{
    private const string Frame = "Prefabs/UI/MenuFrame";

    [Theory]
    [InlineData("en")]
    [InlineData("jp")]
    public async Task The_page_draws_its_cards_rows_and_version(string langCode)
    {
        await using var host = new FeatureTestHost();
        // Set before the frame and the page are created, so that their labels are built in this
        // language.
        UserData.Instance.user.gameInfo.langCode = langCode;
        // The middle area leaves 140 units at the bottom for the tab bar and 128 at the top for
        // the title. The background #15121D and the tab bar are plain colours, which lets the
        // samples below tell the page's cards from what lies behind them.
        host.View.WriteTemplate(Frame, """
            <Object name="MenuFrame" anchorMin="0,0" anchorMax="1,1" size="0,0">
              <Image color="#15121D"/>
              <Object name="TextTitle" anchorMin="0,1" anchorMax="1,1" pivot="0.5,1" pos="0,-32" size="-48,64">
                <Text fontSize="36" fontStyle="Bold" color="#F3EFF8" alignment="MiddleCenter"/>
                <Component type="Pellora.App.UI.Localisation.LangCtrlText" langKey="titleSettings"/>
              </Object>
              <Object name="Middle" anchorMin="0,0" anchorMax="1,1" offsetMin="0,140" offsetMax="0,-128"/>
              <Object name="TabBar" anchorMin="0,0" anchorMax="1,0" pivot="0.5,0" size="0,140">
                <Image color="#201B2C"/>
              </Object>
            </Object>
            """);
        var frame = host.View.Host.Runtime.Templates().Instantiate(Frame, host.Views.GetCanvas().Find("Layer0"));
        var page = ResLoader.Instance.LoadAndInstantiate<Settings>(Const.Settings, frame.Transform.Find("Middle"))!;
        page.OnShow();
        host.View.Host.Step(2);

        ArtifactFolder.Render(host.View.Host, $"settings-{langCode}.png");
        using var image = host.View.Host.RenderFrame();

        var header = ScreenRect(page.Transform.Find("Body/Header")!);
        var entries = ScreenRect(page.Transform.Find("Body/Entries")!);
        var version = ScreenRect(page.Transform.Find("TextVersion")!);
        // Sampled 20 pixels in from the header's right edge, where the card's own colour must
        // show.
        Assert.Equal(new SKColor(0x20, 0x1B, 0x2C), Pixel(image, new Vector2(header.Right - 20, header.MidY)));
        // Halfway across the gap between the two cards, where the frame's background must show
        // through. With y upwards, header.Top is the header's lower edge and entries.Bottom the
        // upper edge of the entries: 900 and 880 give a sample at 890.
        Assert.Equal(new SKColor(0x15, 0x12, 0x1D), Pixel(image, new Vector2(header.MidX, (header.Top + entries.Bottom) / 2)));
        // Room for four rows of 112 and at most 24 more, so 448 to 472. A hidden row that still
        // took up space would break this.
        Assert.InRange(entries.Height, 4 * 112, 4 * 112 + 24);
        Assert.True(Ink(image, entries) > 2000, "The entry labels and icons drew almost nothing.");
        Assert.True(Ink(image, version) > 40, "The version drew nothing.");
    }

    private static SKRect ScreenRect(Transform transform)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)transform).GetWorldCorners(corners);
        // Built from two opposite corners with y upwards, so Top holds the smaller y and Bottom
        // the larger. The loops in Ink count on that order.
        return new SKRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    private static SKColor Pixel(SKBitmap frame, Vector2 screen) =>
        frame.GetPixel((int)screen.X, frame.Height - 1 - (int)screen.Y).WithAlpha(255);

    /// <summary>Pixels inside the box bright enough to be text or icon strokes on the dark surfaces.</summary>
    private static int Ink(SKBitmap frame, SKRect box)
    {
        var ink = 0;
        // The box is clipped to the bitmap, so a part reaching past the frame is not read out of
        // range.
        for (var y = Math.Max(0, (int)box.Top); y < Math.Min(frame.Height, (int)box.Bottom); y++)
        {
            for (var x = Math.Max(0, (int)box.Left); x < Math.Min(frame.Width, (int)box.Right); x++)
            {
                var c = frame.GetPixel(x, frame.Height - 1 - y);
                // The channels must add up to more than 390. The card colour #201B2C adds up to
                // 103 and is left out, while a light text colour such as #F3EFF8 adds up to 730
                // and counts.
                if (c.Red + c.Green + c.Blue > 3 * 130)
                {
                    ink++;
                }
            }
        }

        return ink;
    }
}
