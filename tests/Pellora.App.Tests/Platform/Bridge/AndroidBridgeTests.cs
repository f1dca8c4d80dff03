/*
 * Tests what the Android bridge does beyond passing calls on: merging device info, turning chat
 * JSON into records, answering without a phone and choosing a language tag. The tests script the
 * Java answers on a BridgeTestHost, read NativeAndroidHelper.Instance and compare both the result
 * and the recorded calls. The instance is a persistent engine object that connects to its Java
 * class when it is created, so the platform and any replaced connector must be set up before it is
 * first read. On desktop editors the same property yields a NativeVexoHelper.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Pellora.App.Core;
using Pellora.App.Core.UserState;
using Pellora.App.Platform;
using Pellora.App.Platform.Bridge;
using Pellora.Engine.Objects;
using Pellora.Engine.Platform;

namespace Pellora.App.Tests.Platform.Bridge;

public sealed class AndroidBridgeTests
{
    /// <summary>
    /// The order matters, because the tests compare it with the key order of the returned record.
    /// </summary>
    private static readonly string[] PrefilledKeys = ["deviceId", "gaid", "lang", "zoneId", "os"];

    [Fact]
    public void Device_info_with_an_empty_Java_answer_is_the_prefilled_record_asked_of_Java_first()
    {
        using var host = new BridgeTestHost(RuntimePlatform.Android);
        // The empty device info is the case under test: it does not count as a record, so the
        // values gathered beforehand are returned.
        host.Java.Answer("getGaid", "g-1").Answer("getLang", "pt-BR").Answer("getZoneId", "America/Sao_Paulo")
            .Answer("getDeviceInfo", "").Answer("logEnabled", true);

        var info = NativeAndroidHelper.Instance.GetDeviceInfo();

        Assert.NotNull(info);
        Assert.Equal(PrefilledKeys, info.Keys);
        Assert.Equal(DeviceIdUtil.GetDeviceId(), info["deviceId"]);
        Assert.Equal("g-1", info["gaid"]);
        Assert.Equal("pt-BR", info["lang"]);
        Assert.Equal("America/Sao_Paulo", info["zoneId"]);
        Assert.Equal(RuntimeInformation.OSDescription, info["os"]);
        // The three getters run before getDeviceInfo, so the fallback is complete whatever Java
        // then answers. The device id and os cause no Java call, and logEnabled is asked before
        // the line is written.
        Assert.Equal(["getGaid", "getLang", "getZoneId", "getDeviceInfo", "logEnabled", "infoLog"], host.Java.MethodNames);
        Assert.Equal(["VexoLog:NativeAndroidHelper", "GetDeviceInfo infoStr : "], host.Java.CallsOf("infoLog")[0].Arguments);
    }

    [Fact]
    public void Device_info_from_Java_replaces_the_prefilled_entries_entirely()
    {
        using var host = new BridgeTestHost(RuntimePlatform.Android);
        // Unlike the empty text, "{}" is a valid record. It replaces the prefilled one, and the
        // result has no keys at all.
        host.Java.Answer("getDeviceInfo", "{}");

        Assert.Empty(NativeAndroidHelper.Instance.GetDeviceInfo()!);

        host.Java.Answer("getDeviceInfo", "{\"model\":\"P7\",\"root\":0,\"vpn\":false,\"ram\":7.5}");
        var info = NativeAndroidHelper.Instance.GetDeviceInfo()!;
        // No prefilled key such as deviceId is left, so the two records are not merged.
        Assert.Equal(["model", "root", "vpn", "ram"], info.Keys);
        Assert.Equal("P7", info["model"]);
        // Whole numbers arrive as long and 7.5 as double. Comparing with the int 0 would be
        // comparing a different boxed type.
        Assert.Equal(0L, info["root"]);
        Assert.Equal(false, info["vpn"]);
        Assert.Equal(7.5, info["ram"]);
    }

    /// <summary>
    /// Covers text that is not JSON, valid JSON that is not an object, and an object that is cut
    /// off. They all end in the same fallback.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"model\":")]
    public void Device_info_that_does_not_parse_gives_the_prefilled_record_and_one_error_line(string answer)
    {
        using var host = new BridgeTestHost(RuntimePlatform.Android);
        host.Java.Answer("getDeviceInfo", answer).Answer("logEnabled", true);

        var info = NativeAndroidHelper.Instance.GetDeviceInfo();

        Assert.Equal(PrefilledKeys, info!.Keys);
        // Single makes sure the failure is logged once, and the prefix check leaves the parser's
        // own wording open.
        var error = Assert.Single(host.Java.CallsOf("errorLog"));
        Assert.Equal("VexoLog:NativeAndroidHelper", error.Arguments[0]);
        Assert.StartsWith("GetDeviceInfo failed : ", (string)error.Arguments[1]!, StringComparison.Ordinal);
    }

    [Fact]
    public void Device_info_survives_a_failing_Java_call()
    {
        using var host = new BridgeTestHost(RuntimePlatform.Android);
        // Only getDeviceInfo throws. The getters before it have already run, so the prefilled
        // record can still be returned, and the exception text ends up in the error line.
        host.Java.Throw("getDeviceInfo", new InvalidOperationException("binder died")).Answer("logEnabled", true);

        var info = NativeAndroidHelper.Instance.GetDeviceInfo();

        Assert.Equal(PrefilledKeys, info!.Keys);
        Assert.Contains("binder died", (string)host.Java.CallsOf("errorLog").Single().Arguments[1]!, StringComparison.Ordinal);
    }

    [Fact]
    public void Chat_list_null_and_empty_answers_pass_through()
    {
        using var host = new BridgeTestHost(RuntimePlatform.Android);

        // Null and an empty list stay distinct, so a caller can tell a missing answer from a chat
        // without messages.
        host.Java.AnswerNull("getChatList");
        Assert.Null(NativeAndroidHelper.Instance.GetChatList("ChatItemData_3", 9999));

        host.Java.Answer("getChatList", "[]");
        Assert.Empty(NativeAndroidHelper.Instance.GetChatList("ChatItemData_3", 9999)!);
    }

    [Fact]
    public void Chat_list_records_leave_the_bridge_in_Java_order_with_display_times()
    {
        using var host = new BridgeTestHost(RuntimePlatform.Android);
        // One record is from this moment and one from 2024, because the display form depends on
        // age: today's message shows HH:mm and the old one MM-dd, which is 03-09 in UTC.
        var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        var longAgo = new DateTimeOffset(2024, 3, 9, 12, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
        host.Java.Answer(
            "getChatList",
            $"[{{\"ID\":2,\"User\":\"12\",\"Type\":\"1\",\"Message\":\"hi\",\"Time\":\"{now}\"}}," +
            $"{{\"ID\":1,\"User\":\"dev\",\"Type\":\"1\",\"Message\":\"yo\",\"Time\":\"{longAgo}\"}}]");

        var list = NativeAndroidHelper.Instance.GetChatList("ChatItemData_12", 9999)!;

        // Java's order of 2 then 1 is kept, so the bridge does not sort by id.
        Assert.Equal([2L, 1L], list.Select(m => m.ID));
        // The expected text is computed in local time, as the bridge does, so the test holds in
        // any time zone.
        Assert.Equal(ToLocal(now).ToString("HH:mm", CultureInfo.InvariantCulture), list[0].Time);
        Assert.Equal(ToLocal(longAgo).ToString("MM-dd", CultureInfo.InvariantCulture), list[1].Time);
        Assert.Equal("hi", list[0].Message);
    }

    [Fact]
    public void Chat_list_text_that_is_no_record_list_reaches_the_caller()
    {
        using var host = new BridgeTestHost(RuntimePlatform.Android);
        host.Java.Answer("getChatList", "{oops");

        // Bad chat text is not caught, unlike bad device info, which falls back to a prefilled
        // record. Callers of GetChatList have to expect a JsonException.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => NativeAndroidHelper.Instance.GetChatList("ChatItemData_1", 10));
    }

    [Fact]
    public void Off_the_phone_guarded_operations_give_their_fixed_answers()
    {
        // Any platform that is neither Android nor a desktop editor would get this bridge with its
        // guard closed; the iPhone stands for them here.
        using var host = new BridgeTestHost(RuntimePlatform.IPhonePlayer);
        host.Services.Version = "2.3.4";
        var bridge = NativeAndroidHelper.Instance;

        Assert.Equal("2.3.4", bridge.GetVersionName());
        Assert.Equal("dev", bridge.GetChannelName());
        Assert.Equal("vexo", bridge.GetBrand());
        Assert.Equal(0, bridge.GetSdkInt());
        Assert.Equal(host.Services.DeviceUniqueIdentifier, bridge.GetGaid());
        Assert.Equal("Asia/Shanghai", bridge.GetZoneId());
        Assert.Equal(NativeAndroidHelper.GetSystemLang(), bridge.GetLang());
        Assert.Equal(SystemRegion.CountryCode(RegionInfo.CurrentRegion.Name), bridge.GetCountryCode());
        Assert.Equal(DeviceIdUtil.GetDeviceId(), bridge.GetDeviceId());
        Assert.True(bridge.Debug());
        Assert.True(bridge.LogEnabled());
        Assert.Equal("dev", bridge.Flavor());
        Assert.Equal("debug", bridge.BuildType());
        Assert.False(bridge.IsVpnActive());
        Assert.False(bridge.IsDevEnabled());
        Assert.False(bridge.IsRoot());
        Assert.Equal(string.Empty, bridge.GetSdkVersion());
        Assert.False(bridge.SaveImageToGallery("a.jpg", [1]));
        Assert.Equal(0, bridge.SaveChatData("ChatItemData_1", "{}"));
        // Null, not an empty list: off the phone the reading operations give null, while the
        // saving and updating ones give 0.
        Assert.Null(bridge.GetChatList("ChatItemData_1", 9999));
        Assert.Equal(0, bridge.GetMaxChatId("ChatItemData_1"));
        Assert.Null(bridge.GetChatDataById("ChatItemData_1", 1));
        Assert.Equal(0, bridge.UpdateIntField("ChatItemData_1", 1, "ID", 2));
        Assert.Equal(0, bridge.UpdateStrField("ChatItemData_1", 1, "Message", "x"));
        Assert.Equal(PrefilledKeys, bridge.GetDeviceInfo()!.Keys);
        // Comes last so that it covers every operation above: the fixed answers must be given
        // without touching Java.
        Assert.Empty(host.Java.Calls);
    }

    [Fact]
    public void Operations_outside_the_guard_answer_defaults_where_no_Java_layer_exists()
    {
        using var host = new BridgeTestHost(RuntimePlatform.LinuxPlayer);
        // Set before Instance is first read, because the bridge connects its class on creation. A
        // later change would leave it with the host's recorder.
        Pellora.App.Platform.Bridge.Java.JavaClasses.Connect = name => new Pellora.App.Platform.Bridge.Java.AbsentJavaClass(name);
        var bridge = NativeAndroidHelper.Instance;

        bridge.EnterMainScene();
        // These operations have no platform guard, so the absent class itself must supply the
        // defaults, false and 0.
        Assert.False(bridge.GetAdPlayStatus());
        Assert.Equal(0, bridge.GetUtcOffset());
    }

    /// <summary>
    /// Regions fold into one supported tag per language, so pt-PT gives pt-BR and es-ES gives
    /// es-MX. Chinese splits by script or region: Hant, TW and HK give zh-TW, the rest zh-CN. A
    /// language without a tag, such as sv, falls back to en-US.
    /// </summary>
    [Theory]
    [InlineData("pt-PT", "pt-BR")]
    [InlineData("pt-BR", "pt-BR")]
    [InlineData("sv-SE", "en-US")]
    [InlineData("zh-TW", "zh-TW")]
    [InlineData("zh-Hant-HK", "zh-TW")]
    [InlineData("zh-HK", "zh-TW")]
    [InlineData("zh-CN", "zh-CN")]
    [InlineData("zh-Hans-SG", "zh-CN")]
    [InlineData("zh", "zh-CN")]
    [InlineData("id-ID", "id-ID")]
    [InlineData("ru-RU", "ru-RU")]
    [InlineData("es-ES", "es-MX")]
    [InlineData("hi-IN", "hi-IN")]
    [InlineData("en-GB", "en-US")]
    [InlineData("", "en-US")]
    public void System_language_maps_to_the_servers_locale_tag(string culture, string expected)
    {
        Assert.Equal(expected, SystemLanguage.ToLocaleTag(CultureInfo.GetCultureInfo(culture)));
    }

    [Fact]
    public void Off_the_phone_the_language_follows_the_system_language()
    {
        using var host = new BridgeTestHost(RuntimePlatform.IPhonePlayer);
        // The UI culture is ambient state that later code on this flow would see, so it is saved
        // here and put back in the finally block even when an assert fails.
        var original = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("pt-PT");
            Assert.Equal("pt-BR", NativeAndroidHelper.Instance.GetLang());
            CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("zh-TW");
            // The same bridge instance now gives another tag, which shows that the language is
            // worked out on each call and not kept from the first.
            Assert.Equal("zh-TW", NativeAndroidHelper.Instance.GetLang());
        }
        finally
        {
            CultureInfo.CurrentUICulture = original;
        }
    }

    [Fact]
    public void The_bridge_is_one_persistent_object_until_it_is_destroyed()
    {
        using var host = new BridgeTestHost(RuntimePlatform.Android);

        var first = NativeAndroidHelper.Instance;
        Assert.Same(first, NativeAndroidHelper.Instance);
        Assert.Equal("NativeAndroidHelper", first.GameObject.Name);
        Assert.True(first.GameObject.KeepAcrossScenes);
        Assert.Equal([NativeAndroidHelper.AndroidClassName], host.ConnectedClasses);

        // Destroying the object ends the singleton's life: the next read builds a new bridge and
        // connects to the Java class again, which makes two connections.
        EngineObject.Destroy(first.GameObject);
        var second = NativeAndroidHelper.Instance;

        Assert.NotSame(first, second);
        Assert.Equal(2, host.ConnectedClasses.Count);
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxEditor)]
    [InlineData(RuntimePlatform.WindowsEditor)]
    [InlineData(RuntimePlatform.OSXEditor)]
    public void Desktop_editor_runs_get_the_desktop_bridge_in_the_Android_bridges_place(RuntimePlatform platform)
    {
        using var host = new BridgeTestHost(platform);

        var bridge = NativeAndroidHelper.Instance;

        Assert.IsType<NativeVexoHelper>(bridge);
        // Both Instance properties must lead to the same object. Otherwise callers of the two
        // types would work on separate bridges.
        Assert.Same(NativeVexoHelper.Instance, bridge);
        // The desktop bridge replaces the Java layer entirely, so not even a connection is opened.
        Assert.Empty(host.ConnectedClasses);
    }

    [Fact]
    public void Converter_keeps_the_bit_pattern()
    {
        var converter = new ToSByte();

        // Values above 127 come out as the value minus 256, so 129 gives -127. The input sits on
        // both sides of that edge, where a checked or clamping conversion would differ.
        Assert.Equal(new sbyte[] { 0, 1, 127, -128, -127, -1 }, converter.Convert([0, 1, 127, 128, 129, 255]));
    }

    /// <summary>
    /// Turns Unix milliseconds into the machine's local time, the same basis the displayed chat
    /// times use.
    /// </summary>
    private static DateTime ToLocal(long milliseconds) => DateTimeOffset.FromUnixTimeMilliseconds(milliseconds).LocalDateTime;
}
