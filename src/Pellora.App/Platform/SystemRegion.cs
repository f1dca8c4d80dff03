using System.Globalization;

namespace Pellora.App.Platform;

/// <summary>
/// The country of the machine's region setting as an ISO 3166 two-letter code. A machine without a region of
/// its own reports the invariant culture's "IV", or a user-assigned or numeric code; none of them names a
/// country, so the app's default country stands in.
/// </summary>
internal static class SystemRegion
{
    /// <summary>The app's default country.</summary>
    public const string DefaultCountryCode = "US";

    /// <summary>The invariant culture's region, which a machine without a region setting reports.</summary>
    private const string InvariantRegion = "IV";

    /// <summary>The current region's country code, or the default country.</summary>
    public static string CountryCode() => CountryCode(CurrentRegionName());

    /// <summary>The region name as a country code when it names one (case aside), else the default country.</summary>
    public static string CountryCode(string? regionName)
    {
        var code = (regionName ?? string.Empty).Trim().ToUpperInvariant();
        return IsCountry(code) ? code : DefaultCountryCode;
    }

    private static bool IsCountry(string code)
    {
        if (code.Length != 2 || !char.IsAsciiLetterUpper(code[0]) || !char.IsAsciiLetterUpper(code[1]))
        {
            return false;
        }

        // ISO 3166 leaves AA, QM to QZ, XA to XZ and ZZ to private use; none of them is a country, except XK,
        // which the system's culture data (CLDR) gives Kosovo.
        var userAssigned = code == "AA" || code == "ZZ" || (code[0] == 'X' && code != "XK") || (code[0] == 'Q' && code[1] >= 'M');
        return !userAssigned && code != InvariantRegion;
    }

    private static string? CurrentRegionName()
    {
        try
        {
            return RegionInfo.CurrentRegion.TwoLetterISORegionName;
        }
        catch (ArgumentException)
        {
            // A culture whose region the system cannot describe has no country either.
            return null;
        }
    }
}
