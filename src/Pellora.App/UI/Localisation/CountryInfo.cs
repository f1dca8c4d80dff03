
namespace Pellora.App.UI.Localisation;

/// <summary>A country's default interface language, locale and currency.</summary>
public sealed class CountryInfo
{
    public CountryInfo()
    {
    }

    public CountryInfo(string countryCode, string langCode, string langCountry, string currency)
    {
        this.countryCode = countryCode;
        this.langCode = langCode;
        this.langCountry = langCountry;
        this.currency = currency;
    }

    /// <summary>Two-letter country code, e.g. "BR".</summary>
    public string countryCode = "";

    /// <summary>The text table's column for the country, e.g. "pt".</summary>
    public string langCode = "";

    /// <summary>Locale tag, e.g. "pt-BR".</summary>
    public string langCountry = "";

    /// <summary>Three-letter currency code, e.g. "BRL".</summary>
    public string currency = "";
}
