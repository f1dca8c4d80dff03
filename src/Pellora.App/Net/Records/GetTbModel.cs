
namespace Pellora.App.Net.Records;

/// <summary>Declared reply shape of the game-configuration request; the app reads the reply as configuration instead.</summary>
public class GetTbModel
{
}
