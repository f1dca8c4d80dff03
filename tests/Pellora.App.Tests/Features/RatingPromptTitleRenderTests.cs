using System.Numerics;
using Pellora.App.Core;
using Pellora.App.Features;
using Pellora.Engine.Hosting;
using Pellora.Engine.Text;
using Pellora.Engine.UI.Widgets;
using SkiaSharp;

namespace Pellora.App.Tests.Features;

/// <summary>
/// The app's name inside the rating prompt's title is set as a Latin word in every language that mixes it with
/// another script: its letters sit at their own spacing, with no wide holes between them, as the frame shows.
/// </summary>
public sealed class RatingPromptTitleRenderTests
{
    private const string Word = "Pellora";

    [Theory]
    [InlineData("in")]
    [InlineData("jp")]
    [InlineData("cn")]
    [InlineData("tw")]
    [InlineData("kor")]
    [InlineData("ru")]
    [InlineData("en")]
    public void The_app_name_in_the_title_keeps_its_letter_spacing(string langCode)
    {
        using var app = new GuideTestHost(langCode);
        app.Views.OpenPopup<StarShop>(Const.StarShop, 0);
        app.Host.Advance(0.4f);
        var prompt = (StarShop)app.Views.dic[Const.StarShop];
        var title = prompt.Transform.Find("Content/Title")!.GameObject.GetComponent<Text>()!;
        app.Host.RenderToPng(FeatureViewHost.ArtifactPath($"rating-title-{langCode}.png"));
        using var frame = app.Host.RenderFrame();

        var start = title.DisplayedText.IndexOf(Word, StringComparison.Ordinal);
        Assert.True(start >= 0, title.DisplayedText);
        var left = Screen(title, title.GetCaretRect(start));
        var right = Screen(title, title.GetCaretRect(start + Word.Length));
        var alone = FontService.Instance.CreateLayout(TextLayoutKey.Unbounded(
            Word, new TextStyle(ScriptFonts.Primary, title.FontSize, title.FontStyle, title.Color), rich: false));

        // The word spans what it spans set alone in a Latin label.
        Assert.Equal(alone.Width, right.X - left.X, 1.5f);

        // And the frame shows it without holes: no run of empty columns inside it wider than a fifth of the type size.
        var columns = InkColumns(frame, (int)left.X, (int)right.X, (int)left.Top, (int)left.Bottom);
        var first = Array.IndexOf(columns, true);
        var last = Array.LastIndexOf(columns, true);
        Assert.True(first >= 0, "the word drew no ink");
        var widestHole = 0;
        var hole = 0;
        for (var x = first; x <= last; x++)
        {
            hole = columns[x] ? 0 : hole + 1;
            widestHole = Math.Max(widestHole, hole);
        }

        Assert.True(widestHole <= title.FontSize / 5f, $"{langCode}: a hole of {widestHole} px inside \"{Word}\"");
    }

    /// <summary>A caret in world pixels (y up): its x and the top and bottom of its line.</summary>
    private readonly record struct Caret(float X, float Top, float Bottom);

    private static Caret Screen(Text label, Pellora.Engine.Objects.Rect caret)
    {
        var top = label.Transform.LocalToWorld(new Vector2(caret.XMin, caret.YMax));
        var bottom = label.Transform.LocalToWorld(new Vector2(caret.XMin, caret.YMin));
        return new Caret(top.X, top.Y, bottom.Y);
    }

    private static bool[] InkColumns(SKBitmap frame, int left, int right, int topWorld, int bottomWorld)
    {
        var columns = new bool[Math.Max(0, right - left)];
        int rowTop = frame.Height - 1 - topWorld, rowBottom = frame.Height - 1 - bottomWorld;
        for (var x = left; x < right; x++)
        {
            for (var row = Math.Max(0, rowTop); row <= Math.Min(frame.Height - 1, rowBottom); row++)
            {
                var c = frame.GetPixel(x, row);
                if (c.Red + c.Green + c.Blue > 3 * 140)
                {
                    columns[x - left] = true;
                    break;
                }
            }
        }

        return columns;
    }
}
