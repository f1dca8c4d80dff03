/*
 * Checks the settings page on an Android host by counting the calls that reach the recorded Java
 * layer. CreateUnderMenu builds the page the way a menu embeds it, and the tests then switch it on
 * and off or tap a row. The native ad depends on the order of those switches, so the counts are
 * read after each one.
 */
using Pellora.App.Core;
using Pellora.App.Features;
using Pellora.App.UI;
using Pellora.App.UI.Localisation;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;

namespace Pellora.App.Tests.Features;

/// <summary>The settings page on Android behind a recording Java layer: the debug flag and the native-ad rule.</summary>
public sealed class SettingsPageLifecycleTests
{
    private static Settings CreateUnderMenu(FeatureTestHost host)
    {
        // As the main menu does: the page under its middle area, not registered, shown directly.
        var middle = (RectTransform)GameObject.Create<RectTransform>("Middle").Transform;
        middle.SetParent(host.Views.GetCanvas().Find("Layer0")!, false);
        // Anchors from 0 to 1 with no extra size make the area fill its parent layer.
        middle.AnchorMin = System.Numerics.Vector2.Zero;
        middle.AnchorMax = System.Numerics.Vector2.One;
        middle.SizeDelta = System.Numerics.Vector2.Zero;
        var page = ResLoader.Instance.LoadAndInstantiate<Settings>(Const.Settings, middle)!;
        page.OnShow();
        return page;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_test_page_entry_shows_only_in_a_debug_build(bool debug)
    {
        await using var host = new FeatureTestHost(android: true, debug: debug);

        var page = CreateUnderMenu(host);

        var entry = page.Transform.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.GameObject.Name == "BtnShowTestPage");
        // The entry is present in both builds and only its active flag differs, hence the search
        // through inactive objects above.
        Assert.Equal(debug, entry.GameObject.ActiveSelf);
        Assert.Equal("V2.3.4", page.Transform.GetComponentsInChildren<Pellora.Engine.UI.Widgets.Text>().Single(t => t.GameObject.Name == "TextVersion").Value);
        // Creating and showing the page reports exactly one tracking event.
        Assert.Equal(["home_settings"], host.Java!.CallsOf("eventTrack").Select(c => (string)c.Arguments[0]!));
    }

    [Fact]
    public async Task Creation_and_the_first_switch_off_leave_the_native_ad_alone_later_visits_show_and_hide_it()
    {
        await using var host = new FeatureTestHost(android: true);
        var page = CreateUnderMenu(host);

        page.GameObject.SetActive(false);
        // Neither count can be negative, so a sum of 0 means that neither call was made.
        Assert.Equal(0, host.CallCount("showNativeAd") + host.CallCount("closeNativeAd"));
        Assert.False(page.isCreat);

        // From here the page is past its first switch-off: showing it makes the counts (1, 0), and
        // hiding it makes them (1, 1).
        page.GameObject.SetActive(true);
        Assert.Equal((1, 0), (host.CallCount("showNativeAd"), host.CallCount("closeNativeAd")));

        page.GameObject.SetActive(false);
        Assert.Equal((1, 1), (host.CallCount("showNativeAd"), host.CallCount("closeNativeAd")));
        // Refreshing the page while it is switched off must not throw.
        page.Refresh();
    }

    [Fact]
    public async Task Opening_the_language_screen_hides_the_native_ad_first()
    {
        await using var host = new FeatureTestHost(android: true);
        var page = CreateUnderMenu(host);
        host.View.Host.Step();

        host.Tap(page.Transform.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "BtnLang"));

        // Creation makes no ad calls, so this single close comes from the tap on the language row.
        Assert.Equal(1, host.CallCount("closeNativeAd"));
        Assert.True(host.Views.IsOpen(Const.Language));
    }
}
