
namespace Pellora.App.Core.Tables;

/// <summary>The ad section of the game configuration; the app keeps nothing of it (pacing comes from gameConfig).</summary>
public sealed class ConfigDataAD
{
}
