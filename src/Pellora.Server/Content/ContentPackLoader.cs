/*
 * Turns a folder of four JSON files into one ContentPack. Load reads each file through Read, which
 * stops at the first missing or malformed file, and then has ContentPackValidator check them
 * together, so that content faults are reported as one list. The pack is built only when that list
 * is empty.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Pellora.Server.Persona;

namespace Pellora.Server.Content;

/// <summary>Reads the content pack's JSON files and validates them together; any fault stops the server with a clear message.</summary>
internal static class ContentPackLoader
{
    /// <summary>
    /// A copy of the shared options, so the stricter rules apply to content files alone: an unknown
    /// key, such as a misspelt one, is an error instead of being ignored, and a number in quotes is
    /// refused.
    /// </summary>
    private static readonly JsonSerializerOptions StrictOptions = new(ServerJson.Options)
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        NumberHandling = JsonNumberHandling.Strict,
    };

    public static ContentPack Load(string folder)
    {
        if (!Directory.Exists(folder))
        {
            throw new ContentPackException($"Content folder not found: {folder}");
        }

        var tables = Read<ContentTables>(folder, ContentPack.CatalogueFile);
        var game = Read<GameFile>(folder, ContentPack.GameFile);
        var personas = Read<PersonaCatalogue>(folder, ContentPack.PersonasFile);
        var phrasebook = Read<Dictionary<string, LanguagePhrases>>(folder, ContentPack.PhrasebookFile);

        var problems = ContentPackValidator.Validate(tables, game.GameConfig, personas, phrasebook);
        if (problems.Count > 0)
        {
            throw new ContentPackException(problems);
        }

        return new ContentPack
        {
            Tables = tables,
            GameConfig = game.GameConfig,
            Personas = personas.Roles.ToDictionary(p => p.RoleId),
            Phrasebook = phrasebook,
        };
    }

    private static T Read<T>(string folder, string fileName)
        where T : class
    {
        var path = Path.Combine(folder, fileName);
        if (!File.Exists(path))
        {
            throw new ContentPackException($"{fileName}: file not found in {folder}");
        }

        try
        {
            // A file holding just the JSON literal null deserialises to null without an error, so
            // it is turned into an exception here.
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path), StrictOptions)
                ?? throw new ContentPackException($"{fileName}: the file holds null");
        }
        catch (JsonException ex)
        {
            throw new ContentPackException($"{fileName}: {ex.Message}", ex);
        }
    }
}
