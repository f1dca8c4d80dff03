using Pellora.App.Core;
using Pellora.App.Core.UserState;
using Pellora.App.Platform.Logging;
using Pellora.Engine.Core;
using Pellora.Engine.Resources;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.UI.Localisation;

/// <summary>
/// The app's two localisation tables: the built-in country table (default language per country) and the text
/// table "Cfg/textLang" (every interface text in every language). Texts are looked up in the user's language,
/// read at each call, so a language change shows on the next lookup. Both tables are read once, on first use.
/// </summary>
public sealed class LanguageManager : Singleton<LanguageManager>
{
    /// <summary>The packaged text table: a JSON array of rows with "key" and one member per language code.</summary>
    public const string TextTablePath = "Cfg/textLang";

    /// <summary>The country every code without a row of its own falls back to.</summary>
    public const string DefaultCountryCode = Platform.SystemRegion.DefaultCountryCode;

    private const string CountryTableJson =
        """
        [
          { "countryCode": "BR", "langCode": "pt", "langCountry": "pt-BR", "currency": "BRL" },
          { "countryCode": "RU", "langCode": "ru", "langCountry": "ru-RU", "currency": "RUB" },
          { "countryCode": "US", "langCode": "en", "langCountry": "en-US", "currency": "USD" },
          { "countryCode": "ID", "langCode": "id", "langCountry": "en-ID", "currency": "IDR" },
          { "countryCode": "MX", "langCode": "es", "langCountry": "es-MX", "currency": "MXN" },
          { "countryCode": "IN", "langCode": "in", "langCountry": "hi-IN", "currency": "INR" },
          { "countryCode": "PH", "langCode": "tl", "langCountry": "tl-PH", "currency": "PHP" },
          { "countryCode": "PK", "langCode": "ur", "langCountry": "ur-PK", "currency": "PKR" }
        ]
        """;

    /// <summary>The current country; null until <see cref="SetCountry"/> runs.</summary>
    public CountryInfo? countryInfo;

    public readonly List<CountryInfo> countryInfos;

    public readonly Dictionary<string, TextLangInfo> dictionaryLangText = new(StringComparer.Ordinal);

    /// <summary>Reads both tables; the text table from the running engine's resources.</summary>
    /// <exception cref="InvalidDataException">The text table is missing or does not parse.</exception>
    public LanguageManager()
        : this(LoadTextTable())
    {
    }

    /// <summary>Builds the tables from a text table given as JSON text.</summary>
    internal LanguageManager(string textTableJson)
    {
        countryInfos = AppJson.Deserialize<List<CountryInfo>>(CountryTableJson) ?? [];
        foreach (var row in ParseTextTable(textTableJson))
        {
            // The first row of a key wins; later duplicates are ignored.
            if (row.key is { } key)
            {
                dictionaryLangText.TryAdd(key, row);
            }
        }

        // User state created before any country is chosen still gets a language.
        CoreHooks.CurrentLanguageCode = () => countryInfo?.langCode ?? TextLangInfo.LanguageCodes[0];
    }

    /// <summary>Selects the first country row with exactly this code, or a fresh "US" record when none has it.</summary>
    public void SetCountry(string? countryCode)
    {
        countryInfo = countryInfos.Find(c => c.countryCode == countryCode)
            ?? new CountryInfo(DefaultCountryCode, "en", "en-US", "USD");
    }

    /// <summary>
    /// The key's text in the user's language: "" (and an info line) when the table has no such key; null when
    /// the key's row has no text for that language.
    /// </summary>
    public string? GetText(string key)
    {
        var langCode = CurrentUserLanguage();
        if (dictionaryLangText.TryGetValue(key, out var row))
        {
            var text = row.Column(langCode);
            return string.IsNullOrEmpty(text) ? null : text;
        }

        ULog.Info("多语言异常+" + key + "+" + langCode);
        return string.Empty;
    }

    /// <summary>The same text as <see cref="GetText(string)"/>; the label is not touched.</summary>
    public string? GetText(string key, Text? label)
    {
        _ = label;
        return GetText(key);
    }

    /// <summary>The same text as <see cref="GetText(string)"/>; the rich-text label is not touched.</summary>
    public string? GetText(string key, RichText? label)
    {
        _ = label;
        return GetText(key);
    }

    /// <summary>Parses the text table's JSON array of rows.</summary>
    /// <exception cref="System.Text.Json.JsonException">The text is not such an array.</exception>
    internal static List<TextLangInfo> ParseTextTable(string json) =>
        AppJson.Deserialize<List<TextLangInfo>>(json) ?? throw new InvalidDataException("The text table \"" + TextTablePath + "\" is null.");

    /// <summary>The language texts are shown in: the user's; before the user state is loaded, the current country's.</summary>
    public string CurrentLanguage => CurrentUserLanguage();

    private string CurrentUserLanguage()
    {
        var userData = UserData.Instance;
        return userData.HasUser ? userData.user.gameInfo.langCode : CoreHooks.CurrentLanguageCode();
    }

    private static string LoadTextTable()
    {
        var asset = EngineRuntime.Current.Resources().Load<TextAsset>(TextTablePath)
            ?? throw new InvalidDataException("The text table \"" + TextTablePath + "\" is missing from the resources.");
        return asset.Text;
    }
}
