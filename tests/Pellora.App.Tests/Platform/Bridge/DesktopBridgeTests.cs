/*
 * Checks the desktop bridge's operations outside chat, on hosts that pose as different platforms.
 * The platform is fixed when the host is built and the bridge is requested afterwards, usually as
 * NativeAndroidHelper.Instance, the type that NativeVexoHelper stands in for. Results are read
 * from return values or from what the host and the hooks collect: console lines, clipboard text,
 * toasts, ad callbacks and files. Hooks and the clock are set after the host is created and before
 * the operation that uses them.
 */
using System.Globalization;
using Pellora.App.Core;
using Pellora.App.Platform;
using Pellora.App.Platform.Ads;
using Pellora.App.Platform.Bridge;
using Pellora.App.Platform.Logging;
using Pellora.App.Tests.Core;
using Pellora.App.Tests.Platform.Ads;
using Pellora.Engine.Platform;

namespace Pellora.App.Tests.Platform.Bridge;

/// <summary>The desktop bridge's fixed answers, device record, simulated SDKs and gallery folder.</summary>
public sealed class DesktopBridgeTests
{
    [Fact]
    public void Fixed_answers_match_a_debug_build_without_a_phone()
    {
        using var host = new BridgeTestHost(RuntimePlatform.LinuxEditor);
        host.Services.Version = "3.1.0";
        var bridge = NativeAndroidHelper.Instance;

        Assert.Equal("3.1.0", bridge.GetVersionName());
        Assert.Equal("dev", bridge.GetChannelName());
        Assert.Equal("vexo", bridge.GetBrand());
        Assert.Equal(host.Services.DeviceUniqueIdentifier, bridge.GetGaid());
        Assert.Equal("Asia/Shanghai", bridge.GetZoneId());
        Assert.Equal(NativeAndroidHelper.GetSystemLang(), bridge.GetLang());
        // The expected country is derived from the machine's own region, so the test does not
        // depend on where it runs.
        Assert.Equal(SystemRegion.CountryCode(RegionInfo.CurrentRegion.Name), bridge.GetCountryCode());
        Assert.Equal(DeviceIdUtil.GetDeviceId(), bridge.GetDeviceId());
        Assert.True(bridge.Debug());
        Assert.True(bridge.LogEnabled());
        Assert.Equal("dev", bridge.Flavor());
        Assert.Equal("debug", bridge.BuildType());
        Assert.False(bridge.IsVpnActive() || bridge.IsDevEnabled() || bridge.IsRoot());
        Assert.Equal("1.0.0", bridge.GetSdkVersion());
        Assert.Equal(0, bridge.GetUtcOffset());
        Assert.False(bridge.GetAdPlayStatus());
        // These calls return nothing to compare; they stand before the last check so that it
        // covers them too and shows that no Java call was made.
        bridge.EnterMainScene();
        bridge.SetAppServerUrl("http://x");
        bridge.ShowAppOpenAd();
        Assert.Empty(host.Java.Calls);
    }

    [Fact]
    public void Editors_answer_the_sample_device_record_afresh()
    {
        using var host = new BridgeTestHost(RuntimePlatform.OSXEditor);

        var info = NativeAndroidHelper.Instance.GetDeviceInfo()!;

        Assert.Equal(59, info.Count);
        // The values are held as objects, so their types are part of the check: root is the number
        // 0 as a long, while vpn is a bool.
        Assert.Equal(0L, info["root"]);
        Assert.Equal(false, info["vpn"]);
        Assert.Equal(true, info["arm64"]);
        Assert.Equal(33L, info["Build.VERSION.SDK_INT"]);
        Assert.Equal("zh-CN", info["lang"]);
        Assert.Equal("Android", info["os"]);
        Assert.Equal(["deviceId", "appName", "pkg"], info.Keys.Take(3));
        // Changing one record and asking again shows that callers cannot alter what later callers
        // receive.
        info["model"] = "changed";
        Assert.NotEqual("changed", NativeAndroidHelper.Instance.GetDeviceInfo()!["model"]);
    }

    [Fact]
    public void Outside_the_editors_there_is_no_device_record()
    {
        using var host = new BridgeTestHost(RuntimePlatform.LinuxPlayer);

        // A player platform gives null and not an empty record, so callers have to handle both
        // null and a filled dictionary.
        Assert.Null(NativeVexoHelper.Instance.GetDeviceInfo());
    }

    [Fact]
    public void Simulated_SDKs_answer_the_ad_manager_before_returning()
    {
        using var host = new BridgeTestHost(RuntimePlatform.LinuxEditor);
        var ads = new RecordingAdsManager();
        BridgeHooks.AdsManager = () => ads;
        var bridge = NativeAndroidHelper.Instance;

        bridge.InitAdSdk();
        bridge.InitAdjustSdk();
        bridge.ShowRewardAd("Ab3xYz");
        bridge.ShowIntAd();
        bridge.ShowNativeAd();
        bridge.ShowBannerAd();
        bridge.ShowAppOpenAd();
        bridge.InitAdjustSdk("{}");

        // Eight calls leave three entries: InitAdSdk, InitAdjustSdk without arguments, and
        // ShowRewardAd with its id. The other ad formats and the overload taking text report
        // nothing. No frame is run before the check, so the answers must arrive during the calls.
        Assert.Equal(["init:CN", "adjust:dev", "reward:Ab3xYz"], ads.Received);
    }

    [Fact]
    public void Without_an_ad_manager_the_simulated_answers_go_nowhere()
    {
        using var host = new BridgeTestHost(RuntimePlatform.LinuxEditor);

        // No AdsManager hook is set in this test, so the simulated answers have no receiver; they
        // must be dropped without an error in the console.
        NativeAndroidHelper.Instance.ShowRewardAd("x");
        NativeAndroidHelper.Instance.InitAdSdk();

        Assert.Empty(host.ConsoleErrors);
    }

    [Fact]
    public void Bridge_log_operations_pass_through_to_the_platform_log()
    {
        using var host = new BridgeTestHost(RuntimePlatform.LinuxEditor);
        NativeAndroidHelper.Instance.InfoLog("Settings", "version 1");
        // With a null tag the bracketed tag is left out of the line, and the error level goes to
        // the error output instead of the normal one.
        NativeAndroidHelper.Instance.ErrorLog(null, "broken");

        Assert.Contains("VexoLog [Settings] [INFO] version 1", host.ConsoleLines);
        Assert.Contains("VexoLog [ERROR] broken", host.ConsoleErrors);
    }

    [Theory]
    [InlineData(RuntimePlatform.WindowsEditor, true)]
    [InlineData(RuntimePlatform.LinuxEditor, false)]
    [InlineData(RuntimePlatform.OSXEditor, false)]
    public void Clipboard_and_toasts_work_in_the_Windows_editor_only(RuntimePlatform platform, bool served)
    {
        using var host = new BridgeTestHost(platform);
        var toasts = new List<string>();
        BridgeHooks.ShowToast = toasts.Add;
        // The starting text makes an ignored copy visible: where the platform is not served,
        // "before" must still be there.
        host.Services.Clipboard.Text = "before";

        NativeAndroidHelper.Instance.CopyTextToClipboard("app info");
        NativeAndroidHelper.Instance.ShowToastMsg("hello");

        Assert.Equal(served ? "app info" : "before", host.Services.Clipboard.Text);
        Assert.Equal(served ? ["hello"] : [], toasts);
    }

    [Fact]
    public void Gallery_images_are_written_under_the_prefix_and_the_milliseconds()
    {
        using var host = new BridgeTestHost(RuntimePlatform.LinuxEditor);
        // A millisecond has 10,000 ticks, so adding 9,999 gives 123.9999 ms. The file name must
        // use 123, which shows that the fraction is cut off and not rounded up to 124.
        var moment = new DateTimeOffset(2025, 5, 6, 7, 8, 9, 123, TimeSpan.Zero).AddTicks(9999);
        AppClock.Time = new ManualTimeProvider(moment);

        Assert.True(NativeAndroidHelper.Instance.SaveImageToGallery("ignored.png", [1, 2, 3]));
        // The clock stands still, so both saves produce the same file name and the second replaces
        // the first. That is why one file holding the single byte 9 is expected. The name passed
        // in has no influence, not even its .png ending.
        Assert.True(NativeAndroidHelper.Instance.SaveImageToGallery("ignored.png", [9]));

        var folder = Path.Combine(host.PersistentDataPath, "SavedImages");
        var file = Assert.Single(Directory.GetFiles(folder));
        Assert.Equal(AppConfig.SavedPhotoPrefix + moment.ToUnixTimeMilliseconds() + ".jpg", Path.GetFileName(file));
        Assert.Equal([9], File.ReadAllBytes(file));
        Assert.Contains("VexoLog [INFO] ULog[INFO]: Image saved to: " + file, host.ConsoleLines);
    }

    [Fact]
    public void Saved_photos_and_their_folder_are_readable_by_their_owner_only()
    {
        // Unix file modes do not exist on Windows, where File.GetUnixFileMode throws, so the test
        // ends early there and counts as passed.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var host = new BridgeTestHost(RuntimePlatform.LinuxEditor);

        Assert.True(NativeAndroidHelper.Instance.SaveImageToGallery("ignored.png", [1, 2, 3]));

        var folder = Path.Combine(host.PersistentDataPath, "SavedImages");
        Assert.Equal(Pellora.Engine.Platform.OwnerOnlyFiles.FolderMode, File.GetUnixFileMode(folder));
        Assert.Equal(Pellora.Engine.Platform.OwnerOnlyFiles.FileMode, File.GetUnixFileMode(Assert.Single(Directory.GetFiles(folder))));
        // The chat database must carry the same owner-only mode as the photos; requesting the
        // bridge has already created it.
        Assert.Equal(Pellora.Engine.Platform.OwnerOnlyFiles.FileMode, File.GetUnixFileMode(NativeVexoHelper.Instance.DbPath));
    }
}
