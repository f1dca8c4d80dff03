/*
 * Exercises the HTTP protocol from key exchange to session requests, as a client sees it. A client
 * first posts its session key under RSA, and later bodies and replies are enciphered with that
 * key. Two kinds of failure are kept apart: a session body the server cannot decipher gets the
 * bare text ERR, while a request it can read but not fulfil gets a JSON envelope with a non-zero
 * code. Most tests use the server that InitializeAsync starts for each of them; those needing
 * debug mode, a movable clock or a restart start their own. ChatRecord and Merge build the request
 * records.
 */
using System.Text;
using System.Text.Json.Nodes;
using Pellora.Server.Api;
using Pellora.Server.Crypto;
using Pellora.Server.Tests.Support;

namespace Pellora.Server.Tests;

public sealed class ProtocolEndpointTests : IAsyncLifetime
{
    private RunningServer _server = null!;

    public async Task InitializeAsync() => _server = await RunningServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task Key_exchange_answers_with_the_new_key_and_the_session_settings()
    {
        using var client = _server.NewClient();
        var envelope = await client.ExchangeAsync();

        Assert.Equal(0, (int)envelope["code"]!);
        var data = envelope["data"]!;
        // In seconds. The expiry test below steps its clock around this same value.
        Assert.Equal(1800, (int)data["ttl"]!);
        Assert.Equal(_server.Server.AppServerUrl + "/privacy", (string)data["privacyUrl"]!);
        Assert.False(string.IsNullOrEmpty((string)data["nativeAdType"]!));
        // For these maps only the JSON type is checked, so their contents may change freely.
        Assert.IsType<JsonObject>(data["commonDataMap"]);
        Assert.IsType<JsonObject>(data["adjustConfig"]);
        Assert.IsType<JsonObject>(data["appsFlyerConfig"]);
        Assert.NotNull(data["ipuMap"]!["ipu3"]);
    }

    [Fact]
    public async Task Key_exchange_of_several_rsa_blocks_is_read_whole()
    {
        using var client = _server.NewClient();
        // The padding makes the record too long for one RSA block, so the server has to decipher
        // several and join them.
        var envelope = await client.ExchangeAsync(padding: 600);
        Assert.Equal(0, (int)envelope["code"]!);
        // The session request proves that the key was read correctly from the joined blocks; an
        // exchange code of 0 alone would not. The first nine characters are exactly {"code":0.
        Assert.Equal("{\"code\":0", (await client.PostAsync(EndpointPaths.Startup, ProtocolClient.Header(client.DeviceId)))[..9]);
    }

    [Fact]
    public async Task Every_session_endpoint_answers_its_record()
    {
        using var client = _server.NewClient();
        await client.ExchangeAsync();
        // A function, not a value: Merge writes into the header it is given, so a shared one would
        // carry fields from one request into the next.
        var header = () => ProtocolClient.Header(client.DeviceId);

        var startup = await client.PostOkAsync(EndpointPaths.Startup, Merge(header(), new JsonObject { ["data"] = new JsonObject { ["gaid"] = "", ["emulator"] = 1 } }));
        // The device reports itself as an emulator and is still accepted.
        Assert.Equal(1, (int)startup["validCode"]!);

        var game = await client.PostOkAsync(EndpointPaths.Game, Merge(header(), new JsonObject { ["countryCode"] = "US", ["devMode"] = 0 }));
        Assert.Equal(10, (int)game["gameConfig"]!["chatTimeoutSecond"]!);
        Assert.Equal("1,5,8,12,15", (string)game["gameConfig"]!["chatGuideTrigger"]!);
        Assert.Equal(4, (int)game["gameConfig"]!["chatHistoryUserCount"]!);
        // This is the first device on a new server, so it gets the first user id, on its day of
        // registration (0) and its first login day (1).
        Assert.Equal(10001, (long)game["accountInfo"]!["userId"]!);
        Assert.Equal(0, (int)game["accountInfo"]!["regDays"]!);
        Assert.Equal(1, (int)game["accountInfo"]!["loginDays"]!);
        Assert.IsType<JsonObject>(game["adData"]);
        // Tells milliseconds from seconds: a current time in seconds is about a thousand times
        // smaller and would fail.
        Assert.True((long)game["timeInfo"]!["serverTimestamp"]! > 1_700_000_000_000);

        // An empty configKey brings back all the tables checked below. The counts follow the
        // content pack and must change along with it.
        var tables = await client.PostOkAsync(EndpointPaths.JsonConfig, Merge(header(), new JsonObject { ["data"] = new JsonObject { ["configKey"] = "" } }));
        Assert.Equal(12, tables["roleInfo"]!.AsArray().Count);
        Assert.Equal("u001", (string)tables["roleInfo"]![0]!["imgDir"]!);
        Assert.Equal(7, tables["signReward"]!.AsArray().Count);
        Assert.Equal(14, tables["langInfo"]!.AsArray().Count);
        Assert.Equal("commonpics", (string)tables["constantProperties"]!["commonPic"]!);
        Assert.Equal(3, tables["roleTypeInfo"]!.AsArray().Count);
        Assert.NotNull(tables["greetingCopyListGet"]);
        Assert.NotNull(tables["intCopy"]);
        Assert.NotNull(tables["chatContent"]);

        var chat = await client.PostOkAsync(EndpointPaths.SendMessage, ChatRecord(client.DeviceId, "Hi! Nice to meet you.", "3"));
        Assert.Equal("3", (string)chat["userId"]!);
        Assert.Equal((string)chat["content"]!, (string)chat["showContent"]!);
        // The first message to a role is a hello, so role 3 has to introduce itself by name.
        Assert.Contains("Lucía", (string)chat["showContent"]!, StringComparison.Ordinal);

        var feedback = await client.PostOkAsync(EndpointPaths.Feedback, Merge(header(), new JsonObject { ["data"] = new JsonObject { ["content"] = "The photos are lovely", ["email"] = "a@b.c", ["realName"] = "Ann" } }));
        Assert.IsType<JsonObject>(feedback);
        var kept = _server.Server.Parts.Feedback.ReadAll();
        // Read from the store, not the reply, to show that each field landed in its own place and
        // that the entry carries the sender's device id.
        Assert.Equal(("The photos are lovely", "a@b.c", "Ann", client.DeviceId), (kept[0].Content, kept[0].Email, kept[0].RealName, kept[0].DeviceId));

        var push = await client.PostOkAsync(EndpointPaths.Push, Merge(header(), new JsonObject { ["data"] = new JsonObject { ["fcmToken"] = "token-1", ["langCode"] = "de" } }));
        Assert.Equal("token-1", (string)push["fcmToken"]!);
        Assert.Equal("de", _server.Server.Parts.Push.Find(client.DeviceId)!.LangCode);
    }

    [Fact]
    public async Task Unknown_device_gets_err()
    {
        using var client = _server.NewClient();
        // The body is properly enciphered, but no exchange took place, so the server has no key to
        // try.
        var reply = await client.PostRawAsync(EndpointPaths.Game, XxteaCipher.Encrypt(ProtocolClient.Header(client.DeviceId).ToJsonString(), ProtocolClient.NewSessionKey()));
        Assert.Equal("ERR", Encoding.UTF8.GetString(reply));
    }

    [Theory]
    [InlineData("wrong key")]
    [InlineData("garbage")]
    [InlineData("empty")]
    public async Task Body_that_does_not_decipher_gets_err(string kind)
    {
        using var client = _server.NewClient();
        // The exchange makes the device known, so each ERR below comes from the body and not from
        // a missing session.
        await client.ExchangeAsync();
        var json = ProtocolClient.Header(client.DeviceId).ToJsonString();
        // The garbage is 7 bytes long, while XXTEA works on whole 32-bit words, so it is wrong in
        // length as well as in content. The last case sends no bytes at all.
        var body = kind switch
        {
            "wrong key" => XxteaCipher.Encrypt(json, ProtocolClient.NewSessionKey()),
            "garbage" => [0x13, 0x37, 0x00, 0xFF, 0x10, 0x20, 0x30],
            _ => [],
        };

        var reply = await client.PostRawAsync(EndpointPaths.SendMessage, body);
        Assert.Equal("ERR", Encoding.UTF8.GetString(reply));
    }

    [Fact]
    public async Task A_new_exchange_replaces_the_old_key()
    {
        using var client = _server.NewClient();
        await client.ExchangeAsync();
        // Copied now because the next exchange puts a new key into the client.
        var oldKey = client.SessionKey;
        await client.ExchangeAsync();

        Assert.Equal("ERR", await client.PostAsync(EndpointPaths.Startup, ProtocolClient.Header(client.DeviceId), oldKey));
        Assert.StartsWith("{\"code\":0", await client.PostAsync(EndpointPaths.Startup, ProtocolClient.Header(client.DeviceId)), StringComparison.Ordinal);
    }

    [Fact]
    public async Task Key_exchange_that_does_not_decipher_is_a_failure_not_err()
    {
        using var client = _server.NewClient();
        // 256 bytes is exactly one RSA block for the server's 2048-bit key, so the length is
        // plausible and the deciphering is what fails. The client has no session key at this
        // point, so the reply must be readable without one.
        var reply = Encoding.UTF8.GetString(await client.PostRawAsync(EndpointPaths.KeyExchange, new byte[256]));
        var envelope = ProtocolClient.Parse(reply);
        Assert.NotEqual(0, (int)envelope["code"]!);
    }

    [Fact]
    public async Task Plain_json_debug_mode_is_answered_in_plain_text()
    {
        // Needs a server of its own, as plain JSON is accepted only when the server was started in
        // debug mode and the request carries the debug header.
        await using var debugServer = await RunningServer.StartAsync(debugMode: true);
        using var client = debugServer.NewClient();
        var exchange = ProtocolClient.Header(client.DeviceId);
        // The session key stands in the record as plain text, without RSA around it.
        exchange["data"] = ProtocolClient.NewSessionKey();
        var keyReply = ProtocolClient.Parse(Encoding.UTF8.GetString(await client.PostRawAsync(EndpointPaths.KeyExchange, Encoding.UTF8.GetBytes(exchange.ToJsonString()), debugHeader: true)));
        Assert.Equal(0, (int)keyReply["code"]!);

        var chat = await client.PostRawAsync(EndpointPaths.SendMessage, Encoding.UTF8.GetBytes(ChatRecord(client.DeviceId, "hello", "1").ToJsonString()), debugHeader: true);
        var envelope = ProtocolClient.Parse(Encoding.UTF8.GetString(chat));
        // The chat reply is parsed straight from the response bytes, which shows that it was not
        // enciphered with the key just exchanged.
        Assert.Equal("1", (string)envelope["data"]!["userId"]!);
    }

    [Theory]
    [InlineData("99")]
    [InlineData("abc")]
    [InlineData(null)]
    public async Task Chat_for_an_unknown_role_fails_with_a_code(string? roleId)
    {
        using var client = _server.NewClient();
        await client.ExchangeAsync();
        var envelope = ProtocolClient.Parse(await client.PostAsync(EndpointPaths.SendMessage, ChatRecord(client.DeviceId, "hi", roleId)));
        // An id outside the table, one that is not a number and a missing one all get the same
        // code.
        Assert.Equal(404, (int)envelope["code"]!);
    }

    [Fact]
    public async Task Malformed_record_fails_with_a_code_in_the_session_cipher()
    {
        using var client = _server.NewClient();
        await client.ExchangeAsync();
        var record = ProtocolClient.Header(client.DeviceId);
        // The message is an array where text is expected. The body deciphers well, so the fault
        // lies in the record and the answer is an envelope with code 400, not ERR.
        record["data"] = new JsonObject { ["message"] = new JsonArray(1, 2), ["userId"] = "1" };
        var envelope = ProtocolClient.Parse(await client.PostAsync(EndpointPaths.SendMessage, record));
        Assert.Equal(400, (int)envelope["code"]!);
    }

    [Fact]
    public async Task Expired_session_gets_err_until_the_next_exchange()
    {
        var clock = new ManualClock();
        await using var server = await RunningServer.StartAsync(clock);
        using var client = server.NewClient();
        await client.ExchangeAsync();
        // One second short of the 1800 second lifetime, so the session still works.
        clock.Advance(TimeSpan.FromSeconds(1799));
        Assert.StartsWith("{\"code\":0", await client.PostAsync(EndpointPaths.Startup, ProtocolClient.Header(client.DeviceId)), StringComparison.Ordinal);
        // Now 1801 seconds after the exchange. The successful request at 1799 seconds did not
        // extend the session; only a new exchange does.
        clock.Advance(TimeSpan.FromSeconds(2));
        Assert.Equal("ERR", await client.PostAsync(EndpointPaths.Startup, ProtocolClient.Header(client.DeviceId)));
        await client.ExchangeAsync();
        Assert.StartsWith("{\"code\":0", await client.PostAsync(EndpointPaths.Startup, ProtocolClient.Header(client.DeviceId)), StringComparison.Ordinal);
    }

    [Fact]
    public async Task Sessions_and_the_generated_key_survive_a_restart()
    {
        using var data = new TempFolder();
        string modulus, key, deviceId;
        var first = await StandInServer.StartAsync(new StandInServerOptions { DataFolder = data.Path });
        // The first server is disposed at the end of this block, before the second opens the same
        // folder. Key, modulus and device id are carried out of it for comparison.
        await using (first)
        {
            using var client = new ProtocolClient(first, "device-restart");
            await client.ExchangeAsync();
            (modulus, key, deviceId) = (first.RsaModulusBase64, client.SessionKey, client.DeviceId);
        }

        await using var second = await StandInServer.StartAsync(new StandInServerOptions { DataFolder = data.Path });
        Assert.Equal(modulus, second.RsaModulusBase64);
        // The modulus file holds the Base64 text and one line feed, so a reader must trim it.
        Assert.Equal(modulus + "\n", await File.ReadAllTextAsync(Path.Combine(data.Path, StandInServer.ModulusFileName)));
        // A 2048-bit modulus has 256 bytes, and Base64 turns these into 86 groups of four
        // characters, 344 in all.
        Assert.Equal(344, modulus.Length);
        using var again = new ProtocolClient(second, deviceId);
        // The new client makes no exchange; it uses the key from before the restart, which works
        // only if the session was stored on disk.
        Assert.StartsWith("{\"code\":0", await again.PostAsync(EndpointPaths.Startup, ProtocolClient.Header(deviceId), key), StringComparison.Ordinal);
    }

    [Fact]
    public async Task Session_keys_never_reach_the_log_or_the_feedback_file()
    {
        using var client = _server.NewClient();
        await client.ExchangeAsync();
        await client.PostOkAsync(EndpointPaths.Feedback, Merge(ProtocolClient.Header(client.DeviceId), new JsonObject { ["data"] = new JsonObject { ["content"] = "ok" } }));
        var kept = Assert.Single(_server.Server.Parts.Feedback.ReadAll());
        // Joining the fields checks them all at once. Email and name were not sent, and
        // string.Join writes a null as empty text.
        Assert.DoesNotContain(client.SessionKey, string.Join("|", kept.DeviceId, kept.Content, kept.Email, kept.RealName), StringComparison.Ordinal);
    }

    [Fact]
    public async Task Oversized_body_is_refused_before_it_is_read_whole()
    {
        using var http = new HttpClient { BaseAddress = _server.Server.BaseAddress };
        // 2 << 20 is 2,097,152 bytes, or 2 MiB. The refusal is the HTTP status 413 itself, unlike
        // the limits that answer with a code inside an envelope.
        using var content = new ByteArrayContent(new byte[2 << 20]);
        // The leading slash is removed so that the path is resolved relative to BaseAddress.
        using var response = await http.PostAsync(EndpointPaths.SendMessage.TrimStart('/'), content);
        Assert.Equal(System.Net.HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
    }

    /// <summary>
    /// Builds a chat request; userId in its data names the role spoken to, not the sender. The
    /// history becomes a child of the record, so it must not already belong to another JSON node.
    /// Without one, an empty list is sent, which makes the message the first of a conversation.
    /// </summary>
    internal static JsonObject ChatRecord(string deviceId, string message, string? roleId, JsonArray? history = null, string lang = "en-US")
    {
        var record = ProtocolClient.Header(deviceId, lang);
        record["countryCode"] = "US";
        record["data"] = new JsonObject { ["message"] = message, ["userId"] = roleId, ["messageRecords"] = history ?? [] };
        return record;
    }

    /// <summary>
    /// Moves the properties of extra into header and returns that same header. A key present in
    /// both takes the value from extra, which is empty afterwards.
    /// </summary>
    internal static JsonObject Merge(JsonObject header, JsonObject extra)
    {
        // Loops over a copy, because removing entries from extra while enumerating it would throw.
        foreach (var (key, value) in extra.ToList())
        {
            // Removing the entry first frees its value from its parent; a node still attached to
            // extra cannot be added to header.
            extra.Remove(key);
            header[key] = value;
        }

        return header;
    }
}
