namespace Pellora.Server.Protocol;

/// <summary>The feedback form's three texts.</summary>
internal sealed class FeedbackData
{
    public string? Content { get; init; }

    public string? Email { get; init; }

    public string? RealName { get; init; }
}
