/*
 * Holds the contract between the C# bridge and the Java class: method names, argument order,
 * result types and which operations leave the phone guard aside. One table lists a Java name, the
 * C# operation and the expected arguments, and three tests run it on Android, on an iPhone and on
 * Windows. The remaining tests cover what the table cannot express, namely returned values,
 * exceptions and the byte conversion for gallery images. BridgeTestHost records the Java calls and
 * must be created before the bridge instance is read.
 */
using Pellora.App.Platform.Ads;
using Pellora.App.Platform.Bridge;
using Pellora.Engine.Platform;

namespace Pellora.App.Tests.Platform.Bridge;

/// <summary>Every operation that reaches Java names its method and passes its arguments in the contract's order.</summary>
public sealed class AndroidBridgeCallTests
{
    /// <summary>
    /// A new bridge operation needs a row here. The row is then checked on Android and, unless its
    /// name is in the unguarded set below, is also expected to stay silent off the phone. The name
    /// initAdjustSdk occurs twice because two overloads share one Java method.
    /// </summary>
    public static TheoryData<string, Action<NativeAndroidHelper>, object?[]> JavaCalls() => new()
    {
        { "getVersionName", b => b.GetVersionName(), [] },
        { "getChannelName", b => b.GetChannelName(), [] },
        { "getBrand", b => b.GetBrand(), [] },
        { "getSdkInt", b => b.GetSdkInt(), [] },
        { "getGaid", b => b.GetGaid(), [] },
        { "getZoneId", b => b.GetZoneId(), [] },
        { "getLang", b => b.GetLang(), [] },
        { "getCountryCode", b => b.GetCountryCode(), [] },
        { "vibrate", b => b.Vibrate(300), [300] },
        { "cancelVibrator", b => b.CancelVibrator(), [] },
        { "debug", b => b.Debug(), [] },
        { "logEnabled", b => b.LogEnabled(), [] },
        { "flavor", b => b.Flavor(), [] },
        { "buildType", b => b.BuildType(), [] },
        { "isVpnActive", b => b.IsVpnActive(), [] },
        { "isDevEnabled", b => b.IsDevEnabled(), [] },
        { "isRoot", b => b.IsRoot(), [] },
        { "initHelpSdk", b => b.InitHelpSdk("app", "key"), ["app", "key"] },
        { "showCustomService", b => b.ShowCustomService(), [] },
        { "infoLog", b => b.InfoLog("T", "m"), ["T", "m"] },
        { "errorLog", b => b.ErrorLog("T", "m"), ["T", "m"] },
        { "rebirthSelf", b => b.RebirthSelf(), [] },
        { "copyTextToClipboard", b => b.CopyTextToClipboard("text"), ["text"] },
        { "showToastMsg", b => b.ShowToastMsg("toast"), ["toast"] },
        { "test", b => b.Test(), [] },
        { "initTaSdk", b => b.InitTaSdk(), [] },
        { "initAdjustSdk", b => b.InitAdjustSdk(), [] },
        { "initAdSdk", b => b.InitAdSdk(), [] },
        { "setAdSdkConfig", b => b.SetAdSdkConfig("{}"), ["{}"] },
        { "showMediationDebugger", b => b.ShowMediationDebugger(), [] },
        { "getAdSdkVersion", b => b.GetSdkVersion(), [] },
        { "showIntAd", b => b.ShowIntAd(), [] },
        { "showNativeAd", b => b.ShowNativeAd(), [] },
        { "showRewardAd", b => b.ShowRewardAd("show1"), ["show1"] },
        { "showBannerAd", b => b.ShowBannerAd(), [] },
        { "hideBannerAd", b => b.HideBannerAd(), [] },
        { "changeIcon", b => b.ChangeIcon(2), [2] },
        { "setAdRewardCallbackParam", b => b.SetAdRewardCallbackParam("AdsManager", "OnAdRewardCallback"), ["AdsManager", "OnAdRewardCallback"] },
        { "setAdFailedCallbackParam", b => b.SetAdFailedCallbackParam("AdsManager", "OnAdFailedCallback"), ["AdsManager", "OnAdFailedCallback"] },
        { "setAdInitFinishCallbackParam", b => b.SetAdInitFinishCallbackParam("AdView", "OnAdInitFinishCallback"), ["AdView", "OnAdInitFinishCallback"] },
        { "setAdjustInitFinishCallbackParam", b => b.SetAdjustInitFinishCallbackParam("AdsManager", "OnAdjustCallBack"), ["AdsManager", "OnAdjustCallBack"] },
        { "eventTrack", b => b.EventTrack("home_chats", null), ["home_chats", null] },
        { "openChatTable", b => b.OpenChatTable("ChatItemData_12"), ["ChatItemData_12"] },
        { "closeChatTable", b => b.CloseChatTable("ChatItemData_12"), ["ChatItemData_12"] },
        { "clearChatTable", b => b.ClearChatTable("ChatItemData_12"), ["ChatItemData_12"] },
        { "saveChatData", b => b.SaveChatData("ChatItemData_12", "{\"ID\":1}"), ["ChatItemData_12", "{\"ID\":1}"] },
        { "getChatList", b => b.GetChatList("ChatItemData_12", 9999), ["ChatItemData_12", 9999] },
        { "getMaxChatId", b => b.GetMaxChatId("ChatItemData_12"), ["ChatItemData_12"] },
        { "getChatDataById", b => b.GetChatDataById("ChatItemData_12", 7L), ["ChatItemData_12", 7L] },
        { "updateIntField", b => b.UpdateIntField("ChatItemData_12", 7L, "ID", 8), ["ChatItemData_12", 7L, "ID", 8] },
        { "updateStrField", b => b.UpdateStrField("ChatItemData_12", 7L, "Message", "hi"), ["ChatItemData_12", 7L, "Message", "hi"] },
        { "enterMainScene", b => b.EnterMainScene(), [] },
        { "setAppServerUrl", b => b.SetAppServerUrl("https://a.example"), ["https://a.example"] },
        { "setNativeAdType", b => b.SetNativeAdType("2"), ["2"] },
        { "setCommonDataMap", b => b.SetCommonDataMap("{\"k\":1}"), ["{\"k\":1}"] },
        { "setLogStatus", b => b.SetLogStatus(true), [true] },
        { "initAdjustSdk", b => b.InitAdjustSdk("{\"appToken\":\"t\"}"), ["{\"appToken\":\"t\"}"] },
        { "initAppsFlyerSdk", b => b.InitAppsFlyerSdk("{}"), ["{}"] },
        { "closeNativeAd", b => b.CloseNativeAd(), [] },
        { "showAppOpenAd", b => b.ShowAppOpenAd(), [] },
        { "getAdPlayStatus", b => b.GetAdPlayStatus(), [] },
        { "getUtcOffset", b => b.GetUtcOffset(), [] },
    };

    [Theory]
    [MemberData(nameof(JavaCalls))]
    public void On_Android_each_operation_makes_one_call_of_its_Java_method(
        string javaMethod, Action<NativeAndroidHelper> operation, object?[] arguments)
    {
        using var host = new BridgeTestHost(RuntimePlatform.Android);
        // Fetched outside the operation, though the recorder is already running: creating the
        // bridge must not call any Java method, or the single-call check below fails.
        var bridge = NativeAndroidHelper.Instance;

        operation(bridge);

        // Exactly one call is allowed, so an operation that also logs or queries something through
        // Java cannot be listed in the table.
        var call = Assert.Single(host.Java.Calls);
        Assert.Equal(NativeAndroidHelper.AndroidClassName, call.ClassName);
        Assert.Equal(javaMethod, call.MethodName);
        Assert.Equal(arguments, call.Arguments);
    }

    /// <summary>
    /// These eight names must match the set in the next test. An operation that gains or loses the
    /// platform guard has to be changed in both places.
    /// </summary>
    [Theory]
    [InlineData("enterMainScene")]
    [InlineData("setAppServerUrl")]
    [InlineData("setNativeAdType")]
    [InlineData("setCommonDataMap")]
    [InlineData("setLogStatus")]
    [InlineData("showAppOpenAd")]
    [InlineData("getAdPlayStatus")]
    [InlineData("getUtcOffset")]
    public void Operations_outside_the_guard_call_Java_off_the_phone_too(string javaMethod)
    {
        using var host = new BridgeTestHost(RuntimePlatform.IPhonePlayer);
        // Finds the table row by its Java name and takes the operation from column 1. Single
        // throws when a name occurs more than once, so initAdjustSdk could not be looked up this
        // way.
        var operation = JavaCalls().Single(row => (string)row[0] == javaMethod)[1];

        ((Action<NativeAndroidHelper>)operation)(NativeAndroidHelper.Instance);

        Assert.Equal([javaMethod], host.Java.MethodNames);
    }

    [Fact]
    public void Every_other_operation_stays_away_from_Java_off_the_phone()
    {
        using var host = new BridgeTestHost(RuntimePlatform.WindowsPlayer);
        // The exceptions to the guard. Each name left out of this set is expected to make no Java
        // call on this platform.
        var unguarded = new HashSet<string>(StringComparer.Ordinal)
        {
            "enterMainScene", "setAppServerUrl", "setNativeAdType", "setCommonDataMap", "setLogStatus",
            "showAppOpenAd", "getAdPlayStatus", "getUtcOffset",
        };

        // Goes through the rest of the table with one bridge and one recorder, so the single check
        // at the end covers all these operations together.
        foreach (var row in JavaCalls().Where(row => !unguarded.Contains((string)row[0])))
        {
            ((Action<NativeAndroidHelper>)row[1])(NativeAndroidHelper.Instance);
        }

        // These two are not in the table: one converts its bytes before the call and the other
        // makes several calls. They are guarded as well, so they are checked here by hand.
        NativeAndroidHelper.Instance.SaveImageToGallery("x.jpg", [1, 2]);
        NativeAndroidHelper.Instance.GetDeviceInfo();
        Assert.Empty(host.Java.Calls);
    }

    [Fact]
    public void Java_results_come_back_as_their_types_and_a_Java_null_as_null()
    {
        using var host = new BridgeTestHost(RuntimePlatform.Android);
        // 5,000,000,000 is above the int maximum of 2,147,483,647, so it would not survive if the
        // chat id were narrowed to int on the way.
        host.Java.Answer("getSdkInt", 33).Answer("getMaxChatId", 5_000_000_000L).Answer("isRoot", true)
            .AnswerNull("getBrand").Answer("getChatDataById", "{\"ID\":3}").Answer("updateIntField", 1);
        var bridge = NativeAndroidHelper.Instance;

        Assert.Equal(33, bridge.GetSdkInt());
        Assert.Equal(5_000_000_000L, bridge.GetMaxChatId("ChatItemData_1"));
        Assert.True(bridge.IsRoot());
        Assert.Null(bridge.GetBrand());
        Assert.Equal("{\"ID\":3}", bridge.GetChatDataById("ChatItemData_1", 3));
        Assert.Equal(1, bridge.UpdateIntField("ChatItemData_1", 3, "ID", 4));
        // No answer was scripted for "debug", so the recorder's default of false comes back. Off
        // the phone the same operation answers true without asking Java.
        Assert.False(bridge.Debug());
    }

    [Fact]
    public void A_failing_Java_call_reaches_the_caller_unchanged()
    {
        using var host = new BridgeTestHost(RuntimePlatform.Android);
        var failure = new InvalidOperationException("java exploded");
        host.Java.Throw("getBrand", failure);

        // Same compares references, so the bridge may neither wrap the exception nor swallow it
        // and return a default.
        Assert.Same(failure, Assert.Throws<InvalidOperationException>(() => NativeAndroidHelper.Instance.GetBrand()));
    }

    [Fact]
    public void Gallery_bytes_cross_as_signed_bytes_of_the_same_bit_pattern()
    {
        using var host = new BridgeTestHost(RuntimePlatform.Android);
        host.Java.Answer("saveImageToGallery", true);

        // A Java byte is signed, so values from 128 up are reinterpreted: 128 becomes -128 and 255
        // becomes -1, while 0 and 127 stay as they are.
        var saved = NativeAndroidHelper.Instance.SaveImageToGallery("photo.jpg", [0, 127, 128, 255]);

        Assert.True(saved);
        var call = Assert.Single(host.Java.Calls);
        Assert.Equal("photo.jpg", call.Arguments[0]);
        // Checks the runtime type first, because .NET lets a byte array pass as an sbyte array in
        // some casts, and the call needs a real sbyte[].
        Assert.Equal(new sbyte[] { 0, 127, -128, -1 }, Assert.IsType<sbyte[]>(call.Arguments[1]));
    }
}
