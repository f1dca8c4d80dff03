
namespace Pellora.App.UI.Localisation;

/// <summary>One row of the text table: a key and its text in each interface language (null when a cell is absent).</summary>
public sealed class TextLangInfo
{
    /// <summary>The language columns in table order; "in" is Hindi.</summary>
    public static readonly IReadOnlyList<string> LanguageCodes =
        ["en", "de", "es", "fr", "it", "pt", "id", "tl", "jp", "cn", "tw", "ru", "in", "kor"];

    public string? key;
    public string? en;
    public string? de;
    public string? es;
    public string? fr;
    public string? it;
    public string? pt;
    public string? id;
    public string? tl;
    public string? jp;
    public string? cn;
    public string? tw;
    public string? ru;
    public string? @in;
    public string? kor;

    /// <summary>The cell of the column named exactly by the code; null for a code without a column.</summary>
    public string? Column(string? langCode) => langCode switch
    {
        "en" => en,
        "de" => de,
        "es" => es,
        "fr" => fr,
        "it" => it,
        "pt" => pt,
        "id" => id,
        "tl" => tl,
        "jp" => jp,
        "cn" => cn,
        "tw" => tw,
        "ru" => ru,
        "in" => @in,
        "kor" => kor,
        _ => null,
    };
}
