/*
 * Counts the banner calls that reach the recorded Java layer: one show once the sign-in view has
 * opened, and one hide after a tap on the claim button has closed it.
 */
using Pellora.App.Core;
using Pellora.Engine.Hosting;
using Pellora.Engine.UI;

namespace Pellora.App.Tests.Features;

public sealed class SignAdTests : IDisposable
{
    private readonly FeatureViewHost _host = new(android: true);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_banner_shows_while_the_sign_in_view_is_open_and_goes_when_it_is_destroyed()
    {
        AppUtils.CheckShowSign();
        _host.Settle();
        Assert.Single(_host.Java.CallsOf("showBannerAd"));
        Assert.Empty(_host.Java.CallsOf("hideBannerAd"));

        var sign = _host.View.Views.dic[Const.Sign];
        _host.View.Host.TapOn(FeatureViewHost.Child<Button>(sign, "Content/BtnSignNormal"));
        // The hide is checked two frames after the tap, which leaves time for the view to be
        // destroyed.
        _host.View.Host.Step(2);

        Assert.Single(_host.Java.CallsOf("hideBannerAd"));
    }
}
