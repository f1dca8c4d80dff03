namespace Pellora.Server.Protocol;

/// <summary>Reply of the game configuration.</summary>
internal sealed class ConfigData
{
    public GameConfig GameConfig { get; init; } = new();

    public EmptyRecord AdData { get; init; } = EmptyRecord.Instance;

    public AccountInfo AccountInfo { get; init; } = new();

    public TimeInfo TimeInfo { get; init; } = new();
}
