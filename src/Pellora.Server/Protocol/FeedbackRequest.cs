namespace Pellora.Server.Protocol;

/// <summary>Feedback as the app sends it.</summary>
internal sealed class FeedbackRequest
{
    public FeedbackData? Data { get; init; }
}
