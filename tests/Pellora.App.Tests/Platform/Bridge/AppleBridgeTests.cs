/*
 * Checks the iOS bridge on a test host whose platform is IPhonePlayer. A test builds its
 * BridgeTestHost first and only then takes NativeAppleHelper.Instance, because the host's
 * constructor resets app state, starts the engine and begins capturing the console. The bridge's
 * effects are then read from the host: files in the data folder, console lines, the clipboard and
 * the Java handles opened. Disposing the host resets app state again, so nothing carries over to
 * the next test.
 */
using Pellora.App.Core;
using Pellora.App.Platform.Ads;
using Pellora.App.Platform.Bridge;
using Pellora.App.Tests.Platform.Ads;
using Pellora.Engine.Platform;

namespace Pellora.App.Tests.Platform.Bridge;

public sealed class AppleBridgeTests
{
    [Fact]
    public void A_conversation_keeps_nothing_and_photos_are_saved_without_a_file()
    {
        using var host = new BridgeTestHost(RuntimePlatform.IPhonePlayer);
        var bridge = NativeAppleHelper.Instance;

        bridge.OpenChatTable("ChatItemData_1");
        Assert.Equal(0, bridge.SaveChatData("ChatItemData_1", "{\"ID\":1}"));
        Assert.Null(bridge.GetChatList("ChatItemData_1", 9999));
        Assert.Equal(0, bridge.GetMaxChatId("ChatItemData_1"));
        Assert.Null(bridge.GetChatDataById("ChatItemData_1", 1));
        Assert.Equal(0, bridge.UpdateStrField("ChatItemData_1", 1, "Message", "x"));
        // True is answered although no .jpg appears; the search below includes subfolders and
        // would also find a chat.db left by the calls above.
        Assert.True(bridge.SaveImageToGallery("a.jpg", [1, 2, 3]));
        Assert.DoesNotContain(
            Directory.GetFiles(host.PersistentDataPath, "*", SearchOption.AllDirectories),
            p => p.EndsWith(".jpg", StringComparison.Ordinal) || p.EndsWith(".db", StringComparison.Ordinal));
    }

    [Fact]
    public void Device_info_is_a_new_empty_record_on_every_call()
    {
        using var host = new BridgeTestHost(RuntimePlatform.IPhonePlayer);
        var bridge = NativeAppleHelper.Instance;

        var first = bridge.GetDeviceInfo()!;
        // Writing to the first record exposes sharing: if both calls returned one dictionary, the
        // second would hold "model" and not be empty.
        first["model"] = "x";

        Assert.Empty(bridge.GetDeviceInfo()!);
    }

    [Fact]
    public void Fixed_answers_match_the_other_bridges_off_the_phone()
    {
        using var host = new BridgeTestHost(RuntimePlatform.IPhonePlayer);
        var bridge = NativeAppleHelper.Instance;

        Assert.Equal("NativeAppleHelper", bridge.GameObject.Name);
        Assert.Same(bridge, NativeAppleHelper.Instance);
        Assert.Equal(host.Services.Version, bridge.GetVersionName());
        Assert.Equal(("dev", "vexo", 0, "Asia/Shanghai"), (bridge.GetChannelName(), bridge.GetBrand(), bridge.GetSdkInt(), bridge.GetZoneId()));
        Assert.Equal(DeviceIdUtil.GetDeviceId(), bridge.GetDeviceId());
        Assert.True(bridge.Debug() && bridge.LogEnabled());
        Assert.Equal(("dev", "debug"), (bridge.Flavor(), bridge.BuildType()));
        Assert.False(bridge.IsVpnActive() || bridge.IsDevEnabled() || bridge.IsRoot() || bridge.GetAdPlayStatus());
        Assert.Equal((string.Empty, 0), (bridge.GetSdkVersion(), bridge.GetUtcOffset()));
        // The host adds a name whenever a Java handle is opened, so an empty list shows that the
        // answers above came without Java.
        Assert.Empty(host.ConnectedClasses);
    }

    [Fact]
    public void Log_operations_pass_through_and_ads_call_back_nothing()
    {
        using var host = new BridgeTestHost(RuntimePlatform.IPhonePlayer);
        var ads = new RecordingAdsManager();
        BridgeHooks.AdsManager = () => ads;
        var bridge = NativeAppleHelper.Instance;

        bridge.InfoLog("Settings", "v");
        bridge.InitAdSdk();
        bridge.ShowRewardAd("id");
        bridge.CopyTextToClipboard("copied");

        Assert.Contains("VexoLog [Settings] [INFO] v", host.ConsoleLines);
        // The recorder was installed before the calls, so an empty list means no callback was
        // made, not that nobody was listening.
        Assert.Empty(ads.Received);
        Assert.NotEqual("copied", host.Services.Clipboard.Text);
    }
}
