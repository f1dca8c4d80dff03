using System.Globalization;

namespace Pellora.App.Platform;

/// <summary>Maps the device's system language to the locale tag the server expects.</summary>
internal static class SystemLanguage
{
    public static string ToLocaleTag(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        return culture.TwoLetterISOLanguageName switch
        {
            "zh" => IsTraditionalChinese(culture) ? "zh-TW" : "zh-CN",
            "id" => "id-ID",
            "pt" => "pt-BR",
            "ru" => "ru-RU",
            "es" => "es-MX",
            "hi" => "hi-IN",
            _ => "en-US",
        };
    }

    // Traditional script is named by the culture ("zh-Hant", "zh-Hant-TW") or implied by the old region names.
    private static bool IsTraditionalChinese(CultureInfo culture)
    {
        for (var c = culture; !Equals(c, CultureInfo.InvariantCulture); c = c.Parent)
        {
            var name = c.Name;
            if (name.Contains("Hant", StringComparison.OrdinalIgnoreCase)
                || name is "zh-TW" or "zh-HK" or "zh-MO" or "zh-CHT")
            {
                return true;
            }
        }

        return false;
    }
}
