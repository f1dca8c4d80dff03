namespace Pellora.Server.Persona;

/// <summary>The language codes of the app's text table, and the mapping of the app's locale tags onto them.</summary>
internal static class LanguageCodes
{
    public const string English = "en";

    /// <summary>Every column of the app's text table, in its order.</summary>
    public static readonly IReadOnlyList<string> Columns = ["en", "de", "es", "fr", "it", "pt", "id", "tl", "jp", "cn", "tw", "ru", "in", "kor"];

    /// <summary>The column for a locale tag such as "zh-TW" or "hi-IN", or a column code itself; null when none fits.</summary>
    public static string? FromLocale(string? tag)
    {
        if (string.IsNullOrWhiteSpace(tag))
        {
            return null;
        }

        var normalised = tag.Trim().Replace('_', '-').ToLowerInvariant();
        if (Columns.Contains(normalised))
        {
            return normalised;
        }

        var parts = normalised.Split('-');
        var language = parts[0];
        return language switch
        {
            "zh" => parts.Skip(1).Any(p => p is "tw" or "hk" or "mo" or "hant") ? "tw" : "cn",
            "ja" => "jp",
            "ko" => "kor",
            "hi" => "in",
            "in" => "id",
            "fil" => "tl",
            _ => Columns.Contains(language) ? language : null,
        };
    }
}
