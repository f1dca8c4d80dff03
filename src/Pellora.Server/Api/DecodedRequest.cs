namespace Pellora.Server.Api;

/// <summary>A request body made readable: the JSON text, how it came and the key its reply is enciphered with.</summary>
internal sealed record DecodedRequest(string DeviceId, string Json, BodyForm Form, string ReplyKey);
