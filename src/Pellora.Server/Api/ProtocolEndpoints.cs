using System.Globalization;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Logging;
using Pellora.Server.Content;
using Pellora.Server.Hosting;
using Pellora.Server.Persona;
using Pellora.Server.Protocol;
using Pellora.Server.Sessions;
using Pellora.Server.Storage;

namespace Pellora.Server.Api;

/// <summary>The app server's endpoints: key exchange, start-up report, configuration, tables, chat, feedback and push.</summary>
internal sealed class ProtocolEndpoints
{
    public const string Refusal = "ERR";
    private const string InvalidDeviceIdMessage = "device id must be 1 to 64 characters of A-Z, a-z, 0-9, '-', '_', '.', ':'";

    private readonly ContentPack _pack;
    private readonly DeviceStore _devices;
    private readonly RequestCodec _codec;
    private readonly PersonaEngine _persona;
    private readonly FeedbackLog _feedback;
    private readonly PushTokenStore _push;
    private readonly TimeProvider _clock;
    private readonly int _ttlSeconds;
    private readonly bool _debugMode;
    private readonly ILogger _log;

    public ProtocolEndpoints(ServerParts parts, ILogger log)
    {
        _pack = parts.Pack;
        _devices = parts.Devices;
        _codec = new RequestCodec(parts.Keys, parts.Devices);
        _persona = new PersonaEngine(parts.Pack);
        _feedback = parts.Feedback;
        _push = parts.Push;
        _clock = parts.Clock;
        _ttlSeconds = parts.SessionTtlSeconds;
        _debugMode = parts.DebugMode;
        _log = log;
    }

    private long NowMs => _clock.GetUtcNow().ToUnixTimeMilliseconds();

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost(EndpointPaths.KeyExchange, KeyExchangeAsync);
        MapSession<JsonElement>(routes, EndpointPaths.Startup, (_, _, _) => Replies.Ok(new StartupReply()));
        MapSession<JsonElement>(routes, EndpointPaths.Game, (request, _, _) => Replies.Ok(GameReply(request.DeviceId)));
        MapSession<JsonElement>(routes, EndpointPaths.JsonConfig, (_, _, _) => Replies.Ok(_pack.Tables));
        MapSession<ChatRequest>(routes, EndpointPaths.SendMessage, (_, chat, _) => ChatReplyFor(chat));
        MapSession<FeedbackRequest>(routes, EndpointPaths.Feedback, StoreFeedback);
        MapSession<PushRequest>(routes, EndpointPaths.Push, StorePush);
        routes.MapGet(EndpointPaths.Privacy, () => Results.Content(PrivacyPage.Html, "text/html; charset=utf-8"));
    }

    private async Task KeyExchangeAsync(HttpContext context)
    {
        var body = await ReadBodyAsync(context.Request).ConfigureAwait(false);
        var headerId = HeaderDeviceId(context);
        if (body.Length > ServerLimits.MaxKeyExchangeBytes)
        {
            // Each 256-byte block costs an RSA decryption; the app's exchange is a few blocks.
            await RefusePlainAsync(context, EndpointPaths.KeyExchange, headerId, Replies.TooLarge, $"key exchange over {ServerLimits.MaxKeyExchangeBytes} bytes").ConfigureAwait(false);
            return;
        }

        var json = _codec.DecodeKeyExchange(body, out var form);
        if (json is null)
        {
            // Not ERR: ERR makes the app exchange keys again, which cannot help when it holds another server's key.
            ServerLog.Malformed(_log, EndpointPaths.KeyExchange, LogForm(headerId), "body is neither RSA blocks of this server's key nor JSON");
            await WritePlainAsync(context, JsonSerializer.Serialize(Replies.Fail(Replies.BadRequest, "key exchange does not decipher"), ServerJson.Options)).ConfigureAwait(false);
            return;
        }

        if (form == BodyForm.Plain && !_debugMode)
        {
            // A plain body costs a sender nothing at all; only a server started for the app's debug setting takes it.
            // (RSA under the app's public key does not prove who sends either: it only keeps the key off the wire.)
            await RefusePlainAsync(context, EndpointPaths.KeyExchange, headerId, Replies.PlainJsonRefused, "plain-JSON key exchange needs the server's debug mode").ConfigureAwait(false);
            return;
        }

        KeyExchangeRequest? request;
        try
        {
            request = JsonSerializer.Deserialize<KeyExchangeRequest>(json, ServerJson.Options);
        }
        catch (JsonException)
        {
            request = null;
        }

        var deviceId = headerId ?? request?.DeviceId;
        var key = request?.Data;
        if (string.IsNullOrEmpty(deviceId) || string.IsNullOrEmpty(key) || key.Length > ServerLimits.MaxSessionKeyLength)
        {
            ServerLog.Malformed(_log, EndpointPaths.KeyExchange, LogForm(deviceId), "no device id or no usable session key");
            await WritePlainAsync(context, JsonSerializer.Serialize(Replies.Fail(Replies.BadRequest, "key exchange needs a device id and a session key"), ServerJson.Options)).ConfigureAwait(false);
            return;
        }

        if (!ServerLimits.IsValidDeviceId(deviceId))
        {
            await RefusePlainAsync(context, EndpointPaths.KeyExchange, deviceId, Replies.InvalidDeviceId, InvalidDeviceIdMessage).ConfigureAwait(false);
            return;
        }

        var record = _devices.BeginSession(deviceId, key, _ttlSeconds);
        ServerLog.SessionStarted(_log, deviceId, _ttlSeconds);
        var reply = KeyExchangeReplyFactory.Create(context, record, _ttlSeconds, _clock.GetUtcNow());
        await WriteReplyAsync(context, RequestCodec.EncodeReply(Replies.Ok(reply), form, key), form).ConfigureAwait(false);
    }

    private void MapSession<TRequest>(IEndpointRouteBuilder routes, string path, Func<DecodedRequest, TRequest, HttpContext, Envelope<object>> answer)
    {
        routes.MapPost(path, async context =>
        {
            var body = await ReadBodyAsync(context.Request).ConfigureAwait(false);
            var deviceId = HeaderDeviceId(context);
            if (deviceId is not null && !ServerLimits.IsValidDeviceId(deviceId))
            {
                // Such a device can hold no key; ERR would only send the app into a key exchange that is refused too.
                await RefusePlainAsync(context, path, deviceId, Replies.InvalidDeviceId, InvalidDeviceIdMessage).ConfigureAwait(false);
                return;
            }

            var request = _codec.DecodeSession(deviceId, body);
            if (request is null)
            {
                ServerLog.Refused(_log, path, deviceId ?? "?");
                await WritePlainAsync(context, Refusal).ConfigureAwait(false);
                return;
            }

            if (request.Form == BodyForm.Plain && !_debugMode)
            {
                // A plain body proves nothing of the session key: without this anyone knowing a device id could speak for it.
                await RefusePlainAsync(context, path, request.DeviceId, Replies.PlainJsonRefused, "plain-JSON requests need the server's debug mode").ConfigureAwait(false);
                return;
            }

            ServerLog.Request(_log, path, request.DeviceId, request.Form);
            Envelope<object> envelope;
            try
            {
                var record = JsonSerializer.Deserialize<TRequest>(request.Json, ServerJson.Options);
                envelope = record is null ? Replies.Fail(Replies.BadRequest, "empty request") : answer(request, record, context);
            }
            catch (JsonException ex)
            {
                ServerLog.Malformed(_log, path, request.DeviceId, ex.Message);
                envelope = Replies.Fail(Replies.BadRequest, "malformed request");
            }

            if (envelope.Code == Replies.TooLarge)
            {
                ServerLog.Rejected(_log, path, request.DeviceId, envelope.Msg);
            }

            await WriteReplyAsync(context, RequestCodec.EncodeReply(envelope, request.Form, request.ReplyKey), request.Form).ConfigureAwait(false);
        });
    }

    private ConfigData GameReply(string deviceId)
    {
        var record = _devices.Find(deviceId);
        var account = record is null
            ? new AccountInfo()
            : new AccountInfo
            {
                RegDays = _devices.RegistrationDays(record),
                RegDate = DeviceStore.RegistrationDate(record),
                UserId = record.UserId,
                LoginDays = record.LoginDays,
            };
        return new ConfigData { GameConfig = _pack.GameConfig, AccountInfo = account, TimeInfo = new TimeInfo { ServerTimestamp = NowMs } };
    }

    private Envelope<object> ChatReplyFor(ChatRequest chat)
    {
        var roleText = chat.Data?.UserId?.Trim();
        if (!int.TryParse(roleText, NumberStyles.None, CultureInfo.InvariantCulture, out var roleId) || _pack.FindRole(roleId) is not { } role)
        {
            return Replies.Fail(Replies.UnknownRole, "no such role");
        }

        var history = chat.Data?.MessageRecords ?? [];
        var reply = _persona.Reply(role, chat.Data?.Message, history, chat.Lang);
        return Replies.Ok(new ChatReply { Content = reply.Text, ShowContent = reply.Text, UserId = roleId.ToString(CultureInfo.InvariantCulture) });
    }

    private Envelope<object> StoreFeedback(DecodedRequest request, FeedbackRequest feedback, HttpContext context)
    {
        var data = feedback.Data;
        if (data is null || string.IsNullOrWhiteSpace(data.Content))
        {
            return Replies.Fail(Replies.BadRequest, "feedback without a description");
        }

        var entry = new FeedbackEntry(NowMs, request.DeviceId, data.Content, data.Email ?? "", data.RealName ?? "");
        if (!FeedbackLog.Fits(entry))
        {
            return Replies.Fail(Replies.TooLarge, $"feedback over {ServerLimits.MaxFeedbackBytes} bytes (description, e-mail and name together)");
        }

        _feedback.Append(entry);
        return Replies.Ok(new EmptyRecord());
    }

    private Envelope<object> StorePush(DecodedRequest request, PushRequest push, HttpContext context)
    {
        var data = push.Data;
        if (data is null || string.IsNullOrWhiteSpace(data.FcmToken))
        {
            return Replies.Fail(Replies.BadRequest, "push registration without a token");
        }

        var registration = new PushRegistration(data.FcmToken, data.LangCode ?? "", NowMs);
        if (!PushTokenStore.Fits(registration))
        {
            return Replies.Fail(Replies.TooLarge, $"push token over {ServerLimits.MaxPushTokenBytes} bytes or language code over {ServerLimits.MaxLangCodeLength} characters");
        }

        _push.Register(request.DeviceId, registration);
        return Replies.Ok(new PushData { FcmToken = data.FcmToken, LangCode = data.LangCode ?? "" });
    }

    /// <summary>A device id as it may go into a log line: a refused one by its length only.</summary>
    private static string LogForm(string? deviceId) =>
        deviceId is null ? "?" : ServerLimits.IsValidDeviceId(deviceId) ? deviceId : $"(refused id of {deviceId.Length} characters)";

    /// <summary>A failure envelope in plain JSON: there is no session key to encipher it with, or none to trust.</summary>
    private Task RefusePlainAsync(HttpContext context, string path, string? deviceId, int code, string message)
    {
        ServerLog.Rejected(_log, path, LogForm(deviceId), message);
        return WritePlainAsync(context, JsonSerializer.Serialize(Replies.Fail(code, message), ServerJson.Options));
    }

    private static string? HeaderDeviceId(HttpContext context)
    {
        var value = context.Request.Headers["deviceId"].ToString();
        return string.IsNullOrWhiteSpace(value) ? null : value;
    }

    private static async Task<byte[]> ReadBodyAsync(HttpRequest request)
    {
        using var buffer = new MemoryStream();
        await request.Body.CopyToAsync(buffer, request.HttpContext.RequestAborted).ConfigureAwait(false);
        return buffer.ToArray();
    }

    private static Task WritePlainAsync(HttpContext context, string text)
    {
        context.Response.ContentType = "text/plain; charset=utf-8";
        return context.Response.WriteAsync(text, context.RequestAborted);
    }

    private static async Task WriteReplyAsync(HttpContext context, byte[] body, BodyForm form)
    {
        context.Response.ContentType = form == BodyForm.Enciphered ? "application/octet-stream" : "application/json; charset=utf-8";
        context.Response.ContentLength = body.Length;
        await context.Response.Body.WriteAsync(body, context.RequestAborted).ConfigureAwait(false);
    }
}
