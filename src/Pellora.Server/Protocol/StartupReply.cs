namespace Pellora.Server.Protocol;

/// <summary>Reply of the start-up report.</summary>
internal sealed class StartupReply
{
    public int ValidCode { get; init; } = 1;
}
