/*
 * Holds the loaded content as one object, which ContentPackLoader fills only after validation has
 * found no problems.
 */
using Pellora.Server.Persona;
using Pellora.Server.Protocol;

namespace Pellora.Server.Content;

/// <summary>Everything the server serves as content: the app's tables, its game configuration and the personas.</summary>
internal sealed class ContentPack
{
    public const string CatalogueFile = "catalogue.json";
    public const string GameFile = "game.json";
    public const string PersonasFile = "personas.json";
    public const string PhrasebookFile = "phrasebook.json";

    public required ContentTables Tables { get; init; }

    public required GameConfig GameConfig { get; init; }

    /// <summary>
    /// Keyed by role id; validation has made sure that each catalogue role has an entry.
    /// </summary>
    public required IReadOnlyDictionary<int, PersonaScript> Personas { get; init; }

    public required IReadOnlyDictionary<string, LanguagePhrases> Phrasebook { get; init; }

    /// <summary>
    /// Scans the table in order and gives null for an unknown id.
    /// </summary>
    public RoleRow? FindRole(int roleId) => Tables.RoleInfo.Find(r => r.RoleId == roleId);
}
