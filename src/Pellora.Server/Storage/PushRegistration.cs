namespace Pellora.Server.Storage;

/// <summary>A device's latest push token and interface language.</summary>
internal sealed record PushRegistration(string FcmToken, string LangCode, long UpdatedMs);
