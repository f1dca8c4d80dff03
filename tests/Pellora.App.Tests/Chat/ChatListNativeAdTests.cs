using Pellora.App.Platform.Bridge;
using Pellora.App.Platform.Bridge.Java;
using Pellora.App.Tests.Images;

namespace Pellora.App.Tests.Chat;

/// <summary>The native ad follows the Chat tab's visibility, on Android with the Java calls recorded.</summary>
public sealed class ChatListNativeAdTests : IClassFixture<ImageLoaderServer>, IDisposable
{
    private readonly RecordingJavaClass _java = new(NativeAndroidHelper.AndroidClassName);
    private readonly ChatListScene _scene;

    public ChatListNativeAdTests(ImageLoaderServer server)
    {
        _java.Answer("logEnabled", true);
        _scene = new ChatListScene(server.BaseUrl, _java);
    }

    public void Dispose() => _scene.Dispose();

    private int Calls(string method) => _java.MethodNames.Count(m => m == method);

    [Fact]
    public void Creating_and_first_hiding_the_tab_shows_no_ad_then_each_showing_and_hiding_does()
    {
        // Open builds the tab, hides it as the menu does, then shows it once.
        var list = _scene.Open();
        Assert.Equal(1, Calls("showNativeAd"));
        Assert.Equal(0, Calls("closeNativeAd"));
        Assert.False(list.isCreat);

        list.GameObject.SetActive(false);
        Assert.Equal(1, Calls("closeNativeAd"));

        list.GameObject.SetActive(true);
        Assert.Equal(2, Calls("showNativeAd"));
    }
}
