/*
 * Checks which ad calls leave the app as the Favorite tab and its photo viewer open and close. The
 * host runs as Android with a recording Java class, and AdCalls filters the recorded method names
 * down to the show and hide calls, in order. The record is not cleared within a test, so each
 * assertion spells out the whole sequence so far.
 */
using Pellora.App.Core;
using Pellora.App.Core.UserState;
using Pellora.App.Gallery;
using Pellora.App.Tests.Images;
using Pellora.Engine.Hosting;

namespace Pellora.App.Tests.Features;

/// <summary>The native ad follows the Favorite tab's visibility; the favourite viewer trades it for the banner.</summary>
public sealed class FavoriteAdTests : IClassFixture<ImageLoaderServer>, IDisposable
{
    private readonly FeatureViewHost _host;

    public FavoriteAdTests(ImageLoaderServer server)
    {
        _host = new FeatureViewHost(android: true, imageServerUrl: server.BaseUrl);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Other bridge calls are dropped, so they cannot upset the exact sequences. A call listed here
    /// that no test expects, such as showIntAd, would fail the comparison.
    /// </summary>
    private static readonly string[] ShowingCalls = ["showNativeAd", "closeNativeAd", "showBannerAd", "hideBannerAd", "showIntAd"];

    private IEnumerable<string> AdCalls => _host.Java.MethodNames.Where(ShowingCalls.Contains);

    [Fact]
    public void The_native_ad_shows_whenever_the_tab_is_visible_but_not_for_its_creation()
    {
        var tab = FavoriteTestScreen.Open(_host.View);
        // Open runs OnShow and then deactivates the tab; that first hiding must not count as
        // closing an ad.
        Assert.Empty(AdCalls);

        FavoriteTestScreen.Select(tab);
        tab.GameObject.SetActive(false);
        FavoriteTestScreen.Select(tab);

        Assert.Equal(["showNativeAd", "closeNativeAd", "showNativeAd"], AdCalls);
    }

    [Fact]
    public void The_viewer_hides_the_native_ad_and_shows_the_banner_and_undoes_both_on_closing()
    {
        _host.GameInfo.favoritePhotoList.Add("3_2");
        var tab = FavoriteTestScreen.Open(_host.View);
        FavoriteTestScreen.Select(tab);
        _host.View.StepUntil(() => tab.Items[0].FavoriteImage!.Sprite is not null);

        _host.View.Host.TapOn(tab.Items[0].FavoriteImage!);
        _host.View.Host.Step();
        var viewer = (TextureViewFav)_host.View.Views.dic[Const.TextureViewFav];
        Assert.Equal(["showNativeAd", "closeNativeAd", "showBannerAd"], AdCalls);

        _host.View.StepUntil(() => viewer.CurrentPhoto is not null);
        // The photo being set does not mean the opening animation is over, so half a second passes
        // before the tap on the centre of the 750 × 1334 screen.
        _host.Settle();
        _host.View.Host.Tap(new System.Numerics.Vector2(375, 667));
        _host.View.Host.Step();

        Assert.False(_host.View.Views.IsOpen(Const.TextureViewFav));
        Assert.Equal(["showNativeAd", "closeNativeAd", "showBannerAd", "hideBannerAd", "showNativeAd"], AdCalls);
    }
}
