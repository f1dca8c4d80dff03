using Pellora.App.Platform.Ads;
using Pellora.App.Tests.Features;
using Pellora.Engine.Objects;
using Pellora.Engine.UI.Widgets;
using SkiaSharp;

namespace Pellora.App.Tests.Platform.Ads;

/// <summary>The "AdView" test object: its registration with the Java layer, toasts and the Base64 ad picture.</summary>
public sealed class AdRendererTests : IAsyncLifetime
{
    private FeatureTestHost _host = null!;
    private AdRenderer _renderer = null!;

    public Task InitializeAsync()
    {
        _host = new FeatureTestHost(android: true);
        var view = GameObject.Create<RectTransform>(AdRenderer.ObjectName);
        view.AddComponent<Image>();
        _renderer = view.AddComponent<AdRenderer>();
        _host.Views.GetCanvas();
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await _host.DisposeAsync();

    [Fact]
    public void Creation_registers_the_object_for_three_notifications()
    {
        Assert.Equal(["AdView", "OnAdRewardCallback"], _host.Java!.CallsOf("setAdRewardCallbackParam").Single().Arguments);
        Assert.Equal(["AdView", "OnAdInitFinishCallback"], _host.Java.CallsOf("setAdInitFinishCallbackParam").Single().Arguments);
        Assert.Equal(["AdView", "OnAdjustInitFinishCallbackParam"], _host.Java.CallsOf("setAdjustInitFinishCallbackParam").Single().Arguments);
    }

    [Theory]
    [InlineData(nameof(AdRenderer.OnAdRewardCallback), "abc", "app showId: abc")]
    [InlineData(nameof(AdRenderer.OnAdInitFinishCallback), "FR", "max countryCode: FR")]
    [InlineData(nameof(AdRenderer.OnAdjustInitFinishCallbackParam), "Organic", "adjust network: Organic")]
    public void Notifications_are_logged_and_toasted(string method, string argument, string toast)
    {
        typeof(AdRenderer).GetMethod(method)!.Invoke(_renderer, [argument]);
        _host.View.Host.Step();

        Assert.Equal(toast, _host.ToastText);
        Assert.Contains(_host.Java!.CallsOf("infoLog"), c => (string)c.Arguments[0]! == "VexoLog:AdRenderer");
    }

    [Fact]
    public void A_base64_png_becomes_the_ad_image()
    {
        using var bitmap = new SKBitmap(8, 4);
        bitmap.Erase(SKColors.Orange);
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);

        _renderer.SetAdTexture(Convert.ToBase64String(png.ToArray()));

        Assert.Equal((8, 4), (_renderer.adImage!.Sprite!.Width, _renderer.adImage.Sprite.Height));
    }

    [Theory]
    [InlineData("not base64!")]
    [InlineData("aGVsbG8gd29ybGQ=")]
    public void Text_that_is_no_picture_leaves_the_image_as_it_was(string text)
    {
        _renderer.SetAdTexture(text);

        Assert.Null(_renderer.adImage!.Sprite);
        Assert.Contains(_host.Java!.CallsOf("errorLog"), c => ((string)c.Arguments[1]!).StartsWith("SetAdTexture", StringComparison.Ordinal));
    }
}
