/*
 * Sends requests just inside and just outside each limit and checks both the reply's code and what
 * the database then holds. InitializeAsync starts a server and DisposeAsync stops it around every
 * case, since xUnit makes a new instance for each, so the row counts asserted here start from
 * zero. Most tests exchange a key through a ProtocolClient first and then post a record. Those
 * about refused ids or plain JSON send raw bytes instead, because their replies come back
 * unenciphered.
 */
using System.Text;
using System.Text.Json.Nodes;
using Pellora.Server.Api;
using Pellora.Server.Crypto;
using Pellora.Server.Tests.Support;

namespace Pellora.Server.Tests;

/// <summary>Every limit on what a client can make the server keep: refused with its own code, and nothing stored.</summary>
public sealed class LimitTests : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before the test body runs, so tests may use it
    /// without a null check.
    /// </summary>
    private RunningServer _server = null!;

    public async Task InitializeAsync() => _server = await RunningServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Theory]
    [InlineData("a", 0)]
    [InlineData("device-Az09_.:", 0)]
    [InlineData("x123456789012345678901234567890123456789012345678901234567890123", 0)]
    [InlineData("x1234567890123456789012345678901234567890123456789012345678901234", 422)]
    [InlineData("dev ice", 422)]
    [InlineData("dev/ice", 422)]
    [InlineData("a,b", 422)]
    [InlineData("../../etc", 422)]
    public async Task Key_exchange_takes_device_ids_of_64_plain_characters_only(string deviceId, int code)
    {
        // The two long ids are 64 and 65 characters, one on each side of the limit. Hyphen,
        // underscore, dot and colon pass; a space, slash or comma does not.
        using var client = _server.NewClient(deviceId);
        var envelope = await client.ExchangeAsync();

        Assert.Equal(code, (int)envelope["code"]!);
        // A refused exchange must leave no device row behind, or bad ids could still fill the
        // table.
        Assert.Equal(code == 0 ? 1 : 0, _server.Stored.Devices);
        if (code != 0)
        {
            Assert.Contains("device id", (string)envelope["msg"]!, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("dévice")]
    [InlineData("device\u0000")]
    public async Task A_device_id_sent_in_the_body_only_is_checked_the_same(string deviceId)
    {
        // An accented letter and a NUL do not travel in an ordinary request header, so the id goes
        // only in the record and the check must look there too.
        using var client = _server.NewClient(deviceId);
        var envelope = await client.ExchangeAsync(ProtocolClient.NewSessionKey(), deviceIdHeader: false);

        Assert.Equal(422, (int)envelope["code"]!);
        Assert.Equal(0, _server.Stored.Devices);
    }

    [Fact]
    public async Task Session_requests_under_a_refused_device_id_get_the_same_code_not_err()
    {
        // No key was exchanged for this id. If the session were looked up before the id was
        // checked, the reply would be ERR and Parse would fail on it.
        using var client = _server.NewClient(new string('d', 8 * 1024));
        var reply = Encoding.UTF8.GetString(await client.PostRawAsync(EndpointPaths.Push, EncipheredUnderAnyKey(DataFolderTests.Push("x", "token"))));

        Assert.Equal(422, (int)ProtocolClient.Parse(reply)["code"]!);
        Assert.Equal(0, _server.Stored.PushTokens);
    }

    [Theory]
    [InlineData(64, 0)]
    [InlineData(65, 400)]
    public async Task Session_keys_over_64_characters_are_refused(int length, int code)
    {
        // The refusal code is 400 here, not the 422 used for device ids, and the device is not
        // stored without a key.
        using var client = _server.NewClient();
        var envelope = await client.ExchangeAsync(new string('k', length));

        Assert.Equal(code, (int)envelope["code"]!);
        Assert.Equal(code == 0 ? 1 : 0, _server.Stored.Devices);
    }

    [Fact]
    public async Task Key_exchange_bodies_over_32_rsa_blocks_are_refused_before_deciphering()
    {
        using var client = _server.NewClient();
        var body = client.RsaEncrypt(client.KeyExchangeRecord(ProtocolClient.NewSessionKey(), padding: 8000).ToJsonString());
        // Guards the test itself: were the padded record to fit the limit, the 413 below would no
        // longer be about size.
        Assert.True(body.Length > ServerLimits.MaxKeyExchangeBytes);

        var envelope = ProtocolClient.Parse(Encoding.UTF8.GetString(await client.PostRawAsync(EndpointPaths.KeyExchange, body)));
        Assert.Equal(413, (int)envelope["code"]!);
        Assert.Equal(0, _server.Stored.Devices);
    }

    [Theory]
    [InlineData("t", 4096, "en", 0)]
    [InlineData("t", 4097, "en", 413)]
    [InlineData("é", 2048, "en", 0)]
    [InlineData("é", 2049, "en", 413)]
    [InlineData("t", 64, "abcdefghijabcdefghijabcdefghijabcde", 0)]
    [InlineData("t", 64, "abcdefghijabcdefghijabcdefghijabcdef", 413)]
    public async Task Push_tokens_over_4_KB_are_refused_and_the_earlier_token_stays(string unit, int count, string langCode, int code)
    {
        // The limit counts UTF-8 bytes, not characters: 2048 é take 4096 bytes and pass, 2049 take
        // 4098 and fail. The language code has its own bound, passing at 35 characters and failing
        // at 36.
        using var client = _server.NewClient();
        await client.ExchangeAsync();
        // Stores a token first, so that a refusal can be told apart from an overwrite or a
        // deletion.
        await client.PostOkAsync(EndpointPaths.Push, DataFolderTests.Push(client.DeviceId, "earlier-token"));
        var token = string.Concat(Enumerable.Repeat(unit, count));

        var envelope = ProtocolClient.Parse(await client.PostAsync(EndpointPaths.Push, DataFolderTests.Push(client.DeviceId, token, langCode)));

        Assert.Equal(code, (int)envelope["code"]!);
        Assert.Equal(code == 0 ? token : "earlier-token", _server.Server.Parts.Push.Find(client.DeviceId)!.FcmToken);
        // One row in both outcomes, as an accepted token replaces the device's earlier one instead
        // of adding to it.
        Assert.Equal(1, _server.Stored.PushTokens);
    }

    [Theory]
    [InlineData(16384, 0, 0, 0)]
    [InlineData(16385, 0, 0, 413)]
    [InlineData(16000, 300, 84, 0)]
    [InlineData(16000, 300, 85, 413)]
    public async Task Feedback_entries_over_16_KB_are_refused(int contentBytes, int emailBytes, int nameBytes, int code)
    {
        // The three fields share one limit: 16000 + 300 + 84 = 16384 passes, and one more byte in
        // the name fails. The letters are ASCII, so characters and bytes are the same here.
        using var client = _server.NewClient();
        await client.ExchangeAsync();

        var envelope = ProtocolClient.Parse(await client.PostAsync(
            EndpointPaths.Feedback,
            DataFolderTests.Feedback(client.DeviceId, new string('c', contentBytes), new string('e', emailBytes), new string('n', nameBytes))));

        Assert.Equal(code, (int)envelope["code"]!);
        Assert.Equal(code == 0 ? 1 : 0, _server.Stored.FeedbackEntries);
        if (code != 0)
        {
            Assert.Contains("16384 bytes", (string)envelope["msg"]!, StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task A_plain_json_key_exchange_cannot_replace_another_devices_key_outside_debug_mode()
    {
        using var victim = _server.NewClient();
        await victim.ExchangeAsync();
        // A second client using the first one's device id, with a well-formed record and a fresh
        // key. Only the missing RSA layer is left as a reason to refuse it.
        using var attacker = _server.NewClient(victim.DeviceId);
        var forged = attacker.KeyExchangeRecord(ProtocolClient.NewSessionKey());

        // Tried without and with the debug header, since a header sent by the client must not
        // switch on a mode the server was not started in.
        foreach (var debugHeader in (bool[])[false, true])
        {
            var reply = ProtocolClient.Parse(Encoding.UTF8.GetString(
                await attacker.PostRawAsync(EndpointPaths.KeyExchange, Encoding.UTF8.GetBytes(forged.ToJsonString()), debugHeader)));
            Assert.Equal(403, (int)reply["code"]!);
        }

        // The stored key is unchanged, and the request after it shows that the first client's
        // session still works.
        Assert.Equal(victim.SessionKey, _server.Stored.SessionKey(victim.DeviceId));
        Assert.StartsWith("{\"code\":0", await victim.PostAsync(EndpointPaths.Startup, ProtocolClient.Header(victim.DeviceId)), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(EndpointPaths.Push)]
    [InlineData(EndpointPaths.Feedback)]
    public async Task Plain_json_requests_cannot_speak_for_a_device_outside_debug_mode(string path)
    {
        using var victim = _server.NewClient();
        await victim.ExchangeAsync();
        using var attacker = _server.NewClient(victim.DeviceId);
        // Each endpoint gets a record of its own shape, so the 403 cannot be mistaken for a
        // malformed request.
        JsonObject record = path == EndpointPaths.Push ? DataFolderTests.Push(victim.DeviceId, "forged") : DataFolderTests.Feedback(victim.DeviceId, "forged");

        var reply = ProtocolClient.Parse(Encoding.UTF8.GetString(await attacker.PostRawAsync(path, Encoding.UTF8.GetBytes(record.ToJsonString()), debugHeader: true)));

        Assert.Equal(403, (int)reply["code"]!);
        Assert.Equal((0L, 0L), (_server.Stored.PushTokens, _server.Stored.FeedbackEntries));
    }

    /// <summary>
    /// The key is made up on the spot and then dropped, so the server has no means of deciphering
    /// the result.
    /// </summary>
    private static byte[] EncipheredUnderAnyKey(JsonObject record) =>
        XxteaCipher.Encrypt(record.ToJsonString(), ProtocolClient.NewSessionKey());
}
