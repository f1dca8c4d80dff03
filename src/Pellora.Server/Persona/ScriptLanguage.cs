namespace Pellora.Server.Persona;

/// <summary>Recognises a message's language from its script, for the scripts that name one language in the app's table.</summary>
internal static class ScriptLanguage
{
    /// <summary>
    /// The language the script of <paramref name="text"/> tells, or null for Latin text, digits and emoji.
    /// Chinese characters alone count as Japanese or traditional Chinese when the device is set to those.
    /// </summary>
    public static string? Detect(string? text, string? deviceLanguage)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        int latin = 0, han = 0, kana = 0, hangul = 0, cyrillic = 0, devanagari = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var c = rune.Value;
            switch (c)
            {
                case >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= 0xC0 and <= 0x24F:
                    latin++;
                    break;
                case >= 0x3040 and <= 0x30FF or >= 0x31F0 and <= 0x31FF or >= 0xFF66 and <= 0xFF9F:
                    kana++;
                    break;
                case >= 0xAC00 and <= 0xD7AF or >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F:
                    hangul++;
                    break;
                case >= 0x4E00 and <= 0x9FFF or >= 0x3400 and <= 0x4DBF or >= 0x20000 and <= 0x2A6DF:
                    han++;
                    break;
                case >= 0x0400 and <= 0x052F:
                    cyrillic++;
                    break;
                case >= 0x0900 and <= 0x097F:
                    devanagari++;
                    break;
                default:
                    break;
            }
        }

        var cjk = han + kana;
        var best = new[] { cjk, hangul, cyrillic, devanagari }.Max();
        if (best == 0 || best < latin)
        {
            return null;
        }

        if (best == cjk)
        {
            if (kana > 0 || deviceLanguage == "jp")
            {
                return "jp";
            }

            return deviceLanguage == "tw" ? "tw" : "cn";
        }

        return best == hangul ? "kor" : best == cyrillic ? "ru" : "in";
    }
}
