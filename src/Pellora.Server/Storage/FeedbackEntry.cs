namespace Pellora.Server.Storage;

/// <summary>One feedback message as kept on disk.</summary>
internal sealed record FeedbackEntry(long ReceivedMs, string DeviceId, string Content, string Email, string RealName);
