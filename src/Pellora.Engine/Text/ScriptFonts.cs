namespace Pellora.Engine.Text;

/// <summary>
/// The system font families used per script. Noto Sans covers Latin, Greek and Cyrillic; the others
/// come in through fallback, or directly when a label asks for a language's family.
/// </summary>
public static class ScriptFonts
{
    public const string Primary = "Noto Sans";
    public const string SimplifiedChinese = "Noto Sans CJK SC";
    public const string TraditionalChinese = "Noto Sans CJK TC";
    public const string Japanese = "Noto Sans CJK JP";
    public const string Korean = "Noto Sans CJK KR";
    public const string Devanagari = "Noto Sans Devanagari";

    /// <summary>
    /// The family to give labels in one of the text table's languages ("cn", "tw", "jp", "kor", "in"...),
    /// so Han characters take the shapes that language expects.
    /// </summary>
    public static string FamilyForLanguage(string languageCode)
    {
        ArgumentNullException.ThrowIfNull(languageCode);
        return languageCode.ToLowerInvariant() switch
        {
            "cn" or "zh" or "zh-cn" or "zh-hans" => SimplifiedChinese,
            "tw" or "zh-tw" or "zh-hk" or "zh-hant" => TraditionalChinese,
            "jp" or "ja" => Japanese,
            "kor" or "ko" or "kr" => Korean,
            "in" or "hi" => Devanagari,
            _ => Primary,
        };
    }

    /// <summary>The family to fall back to for a code point the requested family lacks; null for "ask the system".</summary>
    public static string? FallbackFamilyFor(int codePoint) => codePoint switch
    {
        >= 0x0900 and <= 0x097F or >= 0xA8E0 and <= 0xA8FF or >= 0x1CD0 and <= 0x1CFF => Devanagari,
        >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F or >= 0xA960 and <= 0xA97F
            or >= 0xAC00 and <= 0xD7FF => Korean,
        >= 0x3040 and <= 0x30FF or >= 0x31F0 and <= 0x31FF or >= 0xFF66 and <= 0xFF9F => Japanese,
        >= 0x2E80 and <= 0x2FDF or >= 0x3000 and <= 0x303F or >= 0x3400 and <= 0x4DBF
            or >= 0x4E00 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFF65
            or >= 0x20000 and <= 0x3FFFF => SimplifiedChinese,
        _ => null,
    };
}
