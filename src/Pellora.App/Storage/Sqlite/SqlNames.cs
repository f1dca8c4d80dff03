
namespace Pellora.App.Storage.Sqlite;

/// <summary>
/// Table and column names are written into statement texts, so only plain identifiers (an ASCII letter or
/// underscore, then ASCII letters, digits and underscores) are accepted; anything else is refused before a
/// statement is built.
/// </summary>
internal static class SqlNames
{
    private const int MaxLength = 128;

    public static string RequireTable(string? name) => Require(name, "table");

    public static string RequireColumn(string? name) => Require(name, "column");

    public static bool IsPlainIdentifier(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxLength || !IsStart(name[0]))
        {
            return false;
        }

        foreach (var c in name)
        {
            if (!IsStart(c) && !char.IsAsciiDigit(c))
            {
                return false;
            }
        }

        return true;
    }

    private static string Require(string? name, string kind)
    {
        if (!IsPlainIdentifier(name))
        {
            throw new ArgumentException(
                $"Refused SQL {kind} name \"{name}\": only letters, digits and underscores (not starting with a digit) are allowed.",
                nameof(name));
        }

        return name!;
    }

    private static bool IsStart(char c) => char.IsAsciiLetter(c) || c == '_';
}
