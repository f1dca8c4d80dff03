/*
 * Follows a chat message through RoleChat.AddChat: it is stored in the role's table and, when send
 * is true, posted with its history; the reply is then stored under the next id and raised as
 * EtCallBack. InitializeAsync starts the server first, because the app host needs its address and
 * modulus, then fixes the clock, adds the listener and exchanges the key. Tests script answers
 * through server.Respond and pump the app with RunUntil until a request, a log line or an event
 * has appeared. ChatDataManager is used directly for table names and single lookups.
 */
using System.Text.Json;
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Net;
using Pellora.App.Storage;
using Pellora.App.Tests.Core;
using Pellora.App.Tests.Net;

namespace Pellora.App.Tests.Storage;

/// <summary>The chat store on the desktop bridge's SQLite tables, sending to a scripted server.</summary>
public sealed class ChatStoreTests : IAsyncLifetime
{
    private const string Role = "12";
    private static readonly DateTimeOffset Now = new(2026, 5, 4, 10, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Filled by the EtCallBack listener, so its length is what tests wait on to know that a reply
    /// has been handled.
    /// </summary>
    private readonly List<ChatItemData> raised = [];
    private ScriptedAppServer server = null!;
    private NetTestHost app = null!;
    private ManualTimeProvider clock = null!;

    /// <summary>
    /// Looked up at each use; a static field would hold on to one instance across the tests of the
    /// class.
    /// </summary>
    private static ChatDataManager Store => ChatDataManager.Instance;

    private static string Device => DeviceIdUtil.GetDeviceId();

    public async Task InitializeAsync()
    {
        server = await ScriptedAppServer.StartAsync();
        app = new NetTestHost(server.BaseAddress, server.Modulus);
        clock = new ManualTimeProvider(Now);
        AppClock.Time = clock;
        EventCenter.Instance.AddListener<ChatItemData>(Events.EtCallBack, raised.Add);
        app.ExchangeKey();
    }

    /// <summary>
    /// The app goes first, so the client is gone before the server it talks to stops.
    /// </summary>
    public async Task DisposeAsync()
    {
        app.Dispose();
        await server.DisposeAsync();
    }

    [Theory]
    [InlineData("12", "ChatItemData_12")]
    [InlineData("7", "ChatItemData_7")]
    public void TableName_IsTheRecordNameAndTheRoleId(string role, string table) =>
        Assert.Equal(table, ChatDataManager.GetTableName(role));

    /// <summary>
    /// The id becomes part of an SQL table name, which cannot be bound as a parameter, so such ids
    /// are refused with an exception instead of being escaped. The empty id is refused as well.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("12; DROP TABLE x")]
    [InlineData("1\"2")]
    [InlineData("../12")]
    public void TableName_RefusesRoleIdsThatCouldChangeTheStatement(string role) =>
        Assert.Throws<ArgumentException>(() => ChatDataManager.GetTableName(role));

    [Fact]
    public void AddChat_WithoutSending_StoresUnderTheNextId()
    {
        var chat = new RoleChat(Role);

        chat.AddChat(Role, "1", "welcome", "1700000000000", send: false);
        chat.AddChat(Role, "2", "12_1", "1700000000001", send: false);

        // Ids start at 1 in an empty table, so the second message has id 2, which is also the
        // largest.
        Assert.Equal(2, chat.GetMaxChatId(Role));
        ChatItemData? photo = chat.GetChatById(2);
        Assert.Equal(("2", "12_1", Role), (photo?.Type, photo?.Message, photo?.User));
        Assert.Equal(["welcome", "12_1"], chat.GetAllChats().Select(c => c.Message));
        Assert.Equal("12_1", Store.GetLastChat(Role)?.Message);
        Assert.Equal("welcome", Store.GetChatDataById(Role, 1)?.Message);
        Assert.Empty(server.RequestsTo(Const.sendMessage));
    }

    [Fact]
    public void GetChatById_OfAMissingId_LogsAndAnswersNone()
    {
        app.CaptureLog();
        var chat = new RoleChat(Role);

        // A missing id gives null and a log line ending in that id, not an exception.
        Assert.Null(chat.GetChatById(41));
        Assert.Contains(app.LogLines, l => l.Contains("没有当前id的聊天记录41", StringComparison.Ordinal));
    }

    [Fact]
    public void Send_StoresTheMessageFirst_WithTheCurrentTime_AndPostsItsHistory()
    {
        // A count of 2 leaves room for two user messages with their replies; one such pair is
        // stored, so all of it is sent.
        HttpManager.Instance.Store(new ConfigData { gameConfig = { chatHistoryUserCount = 2 } });
        var chat = new RoleChat(Role);
        chat.AddChat(Device, "1", "u1", "1", send: false);
        chat.AddChat(Role, "1", "r1", "2", send: false);
        // The answer is held back until SetResult, which keeps the request open while the stored
        // message is examined. RunContinuationsAsynchronously keeps the waiting server code from
        // running inside SetResult on the test's thread.
        var release = new TaskCompletionSource<byte[]>(TaskCreationOptions.RunContinuationsAsynchronously);
        server.Respond = request => request.Path == Const.sendMessage ? release.Task : server.DefaultAnswer(request);

        chat.AddChat(Device, "1", "how are you?", "999", send: true);

        // Read before the app is pumped, so the message is already stored while no answer has
        // come. It has id 3, after the two added above.
        ChatItemData? stored = chat.GetChatById(3);
        Assert.Equal(("how are you?", Device), (stored?.Message, stored?.User));
        // The caller passed "999"; on sending, the clock's time is stored instead.
        Assert.Equal(Now.ToUnixTimeMilliseconds().ToString(System.Globalization.CultureInfo.InvariantCulture), stored?.Time);
        app.RunUntil(() => server.RequestsTo(Const.sendMessage).Length == 1);
        using JsonDocument sent = JsonDocument.Parse(server.RequestsTo(Const.sendMessage)[0].Text!);
        JsonElement data = sent.RootElement.GetProperty("data");
        Assert.Equal("how are you?", data.GetProperty("message").GetString());
        // The request's userId is the role being talked to, not the device that sends.
        Assert.Equal(Role, data.GetProperty("userId").GetString());
        // The new message travels in "message" alone and must not appear a second time among the
        // records.
        Assert.Equal(
            "[{\"role\":\"user\",\"content\":\"u1\"},{\"role\":\"assistant\",\"content\":\"r1\"}]",
            data.GetProperty("messageRecords").GetRawText());
        // Completes the open request, so the server is not left waiting when the test is torn
        // down.
        release.SetResult(server.Envelope(0, "{\"showContent\":\"fine\",\"userId\":\"12\",\"content\":\"x\",\"role\":\"assistant\"}"));
    }

    [Fact]
    public void Reply_IsStoredUnderTheNextId_AndRaisedAsEtCallBack()
    {
        app.CaptureLog();
        server.Respond = request => request.Path == Const.sendMessage
            ? Task.FromResult(server.Envelope(0, "{\"showContent\":\"I am fine\",\"userId\":\"role-12\"}"))
            : server.DefaultAnswer(request);
        var chat = new RoleChat(Role);
        chat.AddChat(Device, "1", "hi", "0", send: true);
        // Moving the clock between sending and answering separates the two times: the reply must
        // carry the moment it arrived, 3000 ms after the message.
        clock.Advance(TimeSpan.FromSeconds(3));

        app.RunUntil(() => raised.Count == 1);

        ChatItemData reply = raised[0];
        // User comes from the reply's own userId, "role-12", while the record goes into the table
        // of role 12, where the lookup below finds it.
        Assert.Equal((2L, "role-12", "1", "I am fine"), (reply.ID, reply.User, reply.Type, reply.Message));
        Assert.Equal(Now.AddSeconds(3).ToUnixTimeMilliseconds().ToString(System.Globalization.CultureInfo.InvariantCulture), reply.Time);
        Assert.Equal("I am fine", chat.GetChatById(2)?.Message);
        Assert.Contains(app.LogLines, l => l.Contains("tbData is null: True", StringComparison.Ordinal));
    }

    [Fact]
    public void TwoReplies_TakeConsecutiveIdsInArrivalOrder()
    {
        var first = new TaskCompletionSource<byte[]>(TaskCreationOptions.RunContinuationsAsynchronously);
        var second = new TaskCompletionSource<byte[]>(TaskCreationOptions.RunContinuationsAsynchronously);
        int sends = 0;
        // Other requests get the default answer without being counted. The counter is raised with
        // Interlocked because the server may handle the two sends on different threads.
        server.Respond = request => request.Path != Const.sendMessage ? server.DefaultAnswer(request)
            : Interlocked.Increment(ref sends) == 1 ? first.Task : second.Task;
        var chat = new RoleChat(Role);
        chat.AddChat(Device, "1", "q1", "0", send: true);
        chat.AddChat(Device, "1", "q2", "0", send: true);
        app.RunUntil(() => server.RequestsTo(Const.sendMessage).Length == 2);

        // The second question is answered first, and its event is awaited before the other answer
        // is released, which makes the arrival order certain.
        second.SetResult(server.Envelope(0, "{\"showContent\":\"a2\",\"userId\":\"12\"}"));
        app.RunUntil(() => raised.Count == 1);
        first.SetResult(server.Envelope(0, "{\"showContent\":\"a1\",\"userId\":\"12\"}"));
        app.RunUntil(() => raised.Count == 2);

        // The questions took ids 1 and 2 on sending, so the replies get 3 and 4 by arrival: a2
        // comes before a1 although q1 was asked first.
        Assert.Equal([(3L, "a2"), (4L, "a1")], raised.Select(r => (r.ID, r.Message)));
        Assert.Equal(["q1", "q2", "a2", "a1"], chat.GetAllChats().Select(c => c.Message));
    }

    [Fact]
    public void FailedRequest_LeavesTheMessageStoredWithoutReply()
    {
        app.CaptureLog();
        // Set after InitializeAsync has exchanged the key, so the failure hits the chat request
        // and not the setup.
        server.StatusCode = 500;
        var chat = new RoleChat(Role);

        chat.AddChat(Device, "1", "anyone?", "0", send: true);
        // No event is raised on failure, so the log line is the sign that the request has ended.
        app.RunUntil(() => app.LogLines.Any(l => l.Contains("Network request failed: ", StringComparison.Ordinal)));
        // A few more frames give a wrongly raised reply time to show up before the list is checked
        // to be empty.
        app.Host.Step(3);

        Assert.Empty(raised);
        Assert.Equal(["anyone?"], chat.GetAllChats().Select(c => c.Message));
    }
}
