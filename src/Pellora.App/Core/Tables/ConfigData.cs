
namespace Pellora.App.Core.Tables;

/// <summary>The server's game configuration (reply of the game endpoint), held for the whole run.</summary>
public sealed class ConfigData
{
    public ConfigDataGame gameConfig = new();

    public ConfigDataAD adData = new();

    public AccountInfoServer accountInfo = new();

    public TimeInfoServer timeInfo = new();
}
