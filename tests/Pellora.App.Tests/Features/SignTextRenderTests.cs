/*
 * Opens the sign-in view once per language, saves a picture of it, and checks the announcement
 * line in two ways: by its text and by the pixels it leaves in the picture. The PNG is written
 * after the view settles and is decoded again later, so text, layout and pixels belong to the same
 * state.
 */
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Features;
using Pellora.App.UI.Localisation;
using Pellora.Engine.Hosting;
using Pellora.Engine.UI.Widgets;
using SkiaSharp;

namespace Pellora.App.Tests.Features;

/// <summary>
/// The sign-in view's announcement says what the view offers, a week of check-ins and today's streak bonus, and
/// promises no video (the view never shows one), in every language of the text table; it fits its line and draws.
/// </summary>
public sealed class SignTextRenderTests : IDisposable
{
    private readonly FeatureViewHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("en", "video")]
    [InlineData("de", "video")]
    [InlineData("es", "vídeo")]
    [InlineData("fr", "vidéo")]
    [InlineData("it", "video")]
    [InlineData("pt", "vídeo")]
    [InlineData("id", "video")]
    [InlineData("tl", "video")]
    [InlineData("jp", "動画")]
    [InlineData("cn", "视频")]
    [InlineData("tw", "影片")]
    [InlineData("ru", "видео")]
    [InlineData("in", "वीडियो")]
    [InlineData("kor", "영상")]
    public void The_announcement_names_todays_bonus_and_no_video(string langCode, string video)
    {
        _host.GameInfo.langCode = langCode;
        // With id 2 as the last one received, today's reward is the row with signId 3, which is
        // the row looked up below for the expected bonus.
        _host.GameInfo.lastReceiveSignId = 2;
        AppUtils.CheckShowSign();
        _host.Settle();
        var file = FeatureViewHost.ArtifactPath($"sign-announcement-{langCode}.png");
        _host.View.Host.RenderToPng(file);

        var sign = (Sign)_host.View.Views.dic[Const.Sign];
        var line = FeatureViewHost.Child<Text>(sign, "Content/TextMore");
        var language = LanguageManager.Instance;
        var today = ExelData.Instance.exelData.signReward.Single(r => r.signId == 3);
        Assert.Equal($"{language.GetText("wordClaimMoreMgA")} {today.signEtraReward} {language.GetText("wordClaimMoreMgB")}", line.Value);
        Assert.DoesNotContain(video, line.Value, StringComparison.OrdinalIgnoreCase);
        Assert.False(sign.Transform.Find("Content/BtnSignVideo")!.GameObject.ActiveSelf);
        Assert.True(line.PreferredHeight <= line.RectTransform.Rect.Height + 1, $"\"{line.Value}\" does not fit its box");

        using var frame = SKBitmap.Decode(file);
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        line.RectTransform.GetWorldCorners(corners);
        var ink = 0;
        // World Y grows upwards and pixel rows grow downwards, so the top edge (corner 2) gives
        // the first row and the bottom edge (corner 0) the last. With a 1334 high frame and a box
        // from Y 400 to 450, rows 884 to 933 are scanned.
        for (var y = frame.Height - (int)corners[2].Y; y < frame.Height - (int)corners[0].Y; y++)
        {
            for (var x = (int)corners[0].X; x < (int)corners[2].X; x++)
            {
                var c = frame.GetPixel(x, y);
                // A pixel counts as ink when its three channels sum to more than 330, an average
                // above 110.
                ink += c.Red + c.Green + c.Blue > 3 * 110 ? 1 : 0;
            }
        }

        Assert.True(ink > 400, $"the {langCode} announcement drew almost nothing");
    }
}
