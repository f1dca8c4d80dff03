using Pellora.Server.Protocol;

namespace Pellora.Server.Content;

/// <summary>The game-configuration file: the tuning values the app receives; keys it leaves out keep the app's defaults.</summary>
internal sealed class GameFile
{
    public GameConfig GameConfig { get; init; } = new();
}
