/*
 * Draws a toast in three languages over a plain background and checks the result by its pixels.
 * The constructor writes the background template and sets up fresh tables and user data; the test
 * then picks a language, looks up the text, shows it and renders a frame. Transform coordinates
 * start at the bottom left and bitmap rows at the top, so each pixel read flips Y. The helpers
 * keep boxes in screen coordinates and flip only at the moment of reading.
 */
using System.Numerics;
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.UI;
using Pellora.App.UI.Localisation;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;
using SkiaSharp;

namespace Pellora.App.Tests.UI;

/// <summary>Renders a localised toast over the canvas headless and writes each frame as a PNG artefact.</summary>
public sealed class ToastRenderTests : IDisposable
{
    private const string Screen = "Prefabs/UI/ScreenBackground";

    private readonly ViewTestHost _host = new(540, 960);

    public ToastRenderTests()
    {
        _host.WriteTemplate(Screen, """
            <Object name="ScreenBackground" anchorMin="0,0" anchorMax="1,1" size="0,0">
              <Image color="#15121D"/>
              <Component type="Pellora.App.UI.BasePopup"/>
            </Object>
            """);
        ExelData.Instance.configData = new ConfigData();
        ExelData.Instance.exelData = new ExelDataType();
        UserData.Instance.InitUserInfo();
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("en", "Sent. Thank you for your feedback!")]
    [InlineData("jp", "送信しました。ご意見ありがとうございます！")]
    [InlineData("in", "भेज दिया गया। आपकी प्रतिक्रिया के लिए धन्यवाद!")]
    public void A_toast_draws_its_localised_text_on_its_pill_over_the_screen(string langCode, string expected)
    {
        // Set before GetText, which picks its text by the user's language.
        UserData.Instance.user.gameInfo.langCode = langCode;
        _host.Views.OpenPopup<BasePopup>(Screen, 0);
        var text = LanguageManager.Instance.GetText("tipSubmitSuccesss");
        Assert.Equal(expected, text);

        _host.Views.ShowToast(text);
        _host.Host.Step(2);
        var toast = _host.Views.dic[Const.Toast].Transform;
        var message = (RectTransform)toast.Find("Message")!;
        var folder = Path.Combine(AppContext.BaseDirectory, "artifacts");
        Directory.CreateDirectory(folder);
        // Written before the pixel checks, so the picture is there to look at when one of them
        // fails.
        _host.Host.RenderToPng(Path.Combine(folder, $"toast-{langCode}.png"));
        using var frame = _host.Host.RenderFrame();

        var pill = ScreenRect((RectTransform)toast);
        var words = ScreenRect(message);
        // Sampled 30 pixels in from the left edge at mid-height, on the pill itself and clear of
        // its edge.
        Assert.Equal(new SKColor(0x2B, 0x24, 0x39), Pixel(frame, new Vector2(pill.Left + 30, pill.MidY)));
        // In these boxes Bottom is the larger Y, so this point lies 40 pixels above the pill on
        // the screen, where the background template's #15121D must show through.
        Assert.Equal(new SKColor(0x15, 0x12, 0x1D), Pixel(frame, new Vector2(pill.MidX, pill.Bottom + 40)));
        Assert.True(InkIn(frame, words) > 150, $"The {langCode} toast text drew almost nothing.");
    }

    /// <summary>The rect's screen corners (origin bottom left) as a box.</summary>
    private static SKRect ScreenRect(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        // Corners 0 and 2 are opposite ones, the smallest and the largest X and Y. Top therefore
        // holds the lower screen edge, which keeps Top below Bottom in value as the pixel loops
        // need.
        return new SKRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    /// <summary>
    /// Screen Y 0 maps to the last bitmap row: in a frame 960 high, that is row 959. Alpha is
    /// forced to 255 so that only the colour is compared.
    /// </summary>
    private static SKColor Pixel(SKBitmap frame, Vector2 screen) =>
        frame.GetPixel((int)screen.X, frame.Height - 1 - (int)screen.Y).WithAlpha(255);

    /// <summary>Pixels inside the box bright enough to be the light body text on the dark pill.</summary>
    private static int InkIn(SKBitmap frame, SKRect box)
    {
        var ink = 0;
        for (var y = (int)box.Top; y < (int)box.Bottom; y++)
        {
            for (var x = (int)box.Left; x < (int)box.Right; x++)
            {
                var c = frame.GetPixel(x, frame.Height - 1 - y);
                // The sum must exceed 450, an average of 150 per channel. The pill colour 2B2439
                // adds up to just 136, so it is not counted.
                if (c.Red + c.Green + c.Blue > 3 * 150)
                {
                    ink++;
                }
            }
        }

        return ink;
    }
}
