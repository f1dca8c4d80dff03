using System.Text.Json.Serialization;

namespace Pellora.App.Core.Tables;

/// <summary>
/// The ad section of the game configuration; the app keeps nothing of it (pacing comes from gameConfig), so the
/// section is read past whatever its JSON shape.
/// </summary>
[JsonConverter(typeof(IgnoredSectionConverter))]
public sealed class ConfigDataAD
{
}
