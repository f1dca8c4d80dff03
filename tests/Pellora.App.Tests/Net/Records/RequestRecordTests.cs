using System.Text.Json;
using System.Text.RegularExpressions;
using Pellora.App.Core;
using Pellora.App.Core.UserState;
using Pellora.App.Net.Records;
using Pellora.App.Storage;
using Pellora.App.Tests.Core;

namespace Pellora.App.Tests.Net.Records;

public sealed partial class RequestRecordTests : IDisposable
{
    private static readonly DateTimeOffset Now = new(2026, 3, 1, 8, 30, 0, 250, TimeSpan.Zero);

    private readonly NetTestHost app = new();

    public RequestRecordTests()
    {
        // A player build off the phone: the bridge answers its fixed values and a device map of five keys.
        app.Services.Platform = Pellora.Engine.Platform.RuntimePlatform.LinuxPlayer;
        app.Services.PackageIdentifier = "com.example.pellora";
        app.Services.Version = "1.4.2";
        AppClock.Time = new ManualTimeProvider(Now);
        UserData.Instance.sourceChannel = "organic";
    }

    public void Dispose() => app.Dispose();

    [Fact]
    public void EveryRequest_CarriesTheSevenHeaderKeys()
    {
        using JsonDocument json = JsonDocument.Parse(AppJson.Serialize(new TbModel()));
        JsonElement root = json.RootElement;

        Assert.Equal("com.example.pellora", root.GetProperty("pkg").GetString());
        Assert.Equal("1.4.2", root.GetProperty("version").GetString());
        Assert.Equal(DeviceIdUtil.GetDeviceId(), root.GetProperty("deviceId").GetString());
        Assert.Equal("dev", root.GetProperty("channel").GetString());
        Assert.Equal("Asia/Shanghai", root.GetProperty("zoneId").GetString());
        Assert.False(string.IsNullOrEmpty(root.GetProperty("lang").GetString()));
        Assert.Matches(RequestIdPattern(), root.GetProperty("requestId").GetString());
    }

    [Fact]
    public void A_member_with_no_value_is_written_as_null()
    {
        // Records built by hand or by a caller that leaves a member out must still go on the wire.
        var request = new FeedbackModel("It froze", "me@example.com", "Me") { data = null! };
        var message = new EtDataModel { message = null!, userId = "7", messageRecords = null! };

        using JsonDocument feedback = JsonDocument.Parse(AppJson.Serialize(request));
        using JsonDocument chat = JsonDocument.Parse(AppJson.Serialize(message));

        Assert.Equal(JsonValueKind.Null, feedback.RootElement.GetProperty("data").ValueKind);
        Assert.Equal("com.example.pellora", feedback.RootElement.GetProperty("pkg").GetString());
        Assert.Equal(JsonValueKind.Null, chat.RootElement.GetProperty("message").ValueKind);
        Assert.Equal(JsonValueKind.Null, chat.RootElement.GetProperty("messageRecords").ValueKind);
        Assert.Equal("7", chat.RootElement.GetProperty("userId").GetString());
    }

    [Fact]
    public void RequestId_IsTimeSixDigitsAndDevice_MadeAnewAtEachRead()
    {
        var record = new FdModel();

        string first = record.requestId;
        string second = record.requestId;
        string other = new FdModel().requestId;

        string millis = Now.ToUnixTimeMilliseconds().ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.StartsWith(millis, first, StringComparison.Ordinal);
        Assert.EndsWith(DeviceIdUtil.GetDeviceId(), first, StringComparison.Ordinal);
        Assert.Equal(millis.Length + 6 + DeviceIdUtil.GetDeviceId().Length, first.Length);
        Assert.NotEqual(first, second);
        Assert.NotEqual(first, other);
        Assert.Equal(second, record.LastRequestId);
    }

    [Fact]
    public void SerialisedRequestId_IsTheValueOfThatSingleRead()
    {
        var record = new FdModel();

        using JsonDocument json = JsonDocument.Parse(AppJson.Serialize(record));

        Assert.Equal(record.LastRequestId, json.RootElement.GetProperty("requestId").GetString());
    }

    [Fact]
    public void KeyExchange_OffThePhone_HasEmptyTextsAndZeroNumbers()
    {
        var record = new PeModel { data = "k" };

        using JsonDocument json = JsonDocument.Parse(AppJson.Serialize(record));
        JsonElement root = json.RootElement;

        Assert.Equal("organic", root.GetProperty("sourceChannel").GetString());
        Assert.Equal(string.Empty, root.GetProperty("model").GetString());
        Assert.Equal(0, root.GetProperty("utcOffset").GetInt32());
        Assert.Equal(0, root.GetProperty("devMode").GetInt32());
        Assert.Equal(0, root.GetProperty("vpnMode").GetInt32());
        Assert.Equal("k", root.GetProperty("data").GetString());
        Assert.Equal(JsonValueKind.String, root.GetProperty("gaid").ValueKind);
        Assert.Equal(JsonValueKind.String, root.GetProperty("os").ValueKind);
    }

    [Fact]
    public void StartupReport_DescribesTheScreen_AndCountsAsEmulatorOffThePhone()
    {
        app.Services.ScreenInfo.Set(1080, 1920, 440f);

        using JsonDocument json = JsonDocument.Parse(AppJson.Serialize(new LlModel()));
        JsonElement data = json.RootElement.GetProperty("data");

        Assert.Equal(1080, data.GetProperty("sw").GetInt32());
        Assert.Equal(1920, data.GetProperty("sh").GetInt32());
        Assert.Equal(440f, data.GetProperty("dpi").GetSingle());
        Assert.Equal(440f, data.GetProperty("ppi").GetSingle(), 0.01f);
        Assert.Equal(1, data.GetProperty("emulator").GetInt32());
        Assert.Equal(0, data.GetProperty("osApiLevel").GetInt32());
        Assert.Equal(0, data.GetProperty("sim").GetInt32());
        Assert.Equal("vexo", data.GetProperty("brand").GetString());
        Assert.Equal(string.Empty, data.GetProperty("idfa").GetString());
        Assert.Equal(string.Empty, data.GetProperty("vendor").GetString());
        Assert.Contains(data.GetProperty("net").GetString(), new[] { "wifi", "NotReachable" });
    }

    [Fact]
    public void ChatRequest_NestsMessageRoleAndHistory()
    {
        var record = new EtModel("hello", "12");
        record.data.messageRecords.Add(new MessageRecord(DeviceIdUtil.GetDeviceId(), "hi"));
        record.data.messageRecords.Add(new MessageRecord("12", "hey"));

        using JsonDocument json = JsonDocument.Parse(AppJson.Serialize(record));
        JsonElement data = json.RootElement.GetProperty("data");

        Assert.Equal("hello", data.GetProperty("message").GetString());
        Assert.Equal("12", data.GetProperty("userId").GetString());
        Assert.Equal(
            "[{\"role\":\"user\",\"content\":\"hi\"},{\"role\":\"assistant\",\"content\":\"hey\"}]",
            data.GetProperty("messageRecords").GetRawText());
        Assert.Equal("organic", json.RootElement.GetProperty("sourceChannel").GetString());
    }

    [Fact]
    public void FeedbackPushAndTableRequests_NestTheirData()
    {
        using JsonDocument feedback = JsonDocument.Parse(AppJson.Serialize(new FeedbackModel("slow", "a@b.c", "Ann")));
        using JsonDocument push = JsonDocument.Parse(AppJson.Serialize(new PushModel("token-1", "de")));
        using JsonDocument tables = JsonDocument.Parse(AppJson.Serialize(new FdModel()));

        Assert.Equal(
            "{\"content\":\"slow\",\"email\":\"a@b.c\",\"realName\":\"Ann\"}",
            feedback.RootElement.GetProperty("data").GetRawText());
        Assert.Equal("{\"fcmToken\":\"token-1\",\"langCode\":\"de\"}", push.RootElement.GetProperty("data").GetRawText());
        Assert.Equal("{\"configKey\":\"\"}", tables.RootElement.GetProperty("data").GetRawText());
        Assert.Equal(JsonValueKind.String, tables.RootElement.GetProperty("langCode").ValueKind);
    }

    [GeneratedRegex("^[0-9]{19}.+$")]
    private static partial Regex RequestIdPattern();
}
