using System.Globalization;
using System.Text.Json;

namespace Pellora.App.Net;

/// <summary>
/// Reads entries of the bridge's device-information map: a missing key gives "" for a text and 0 for a number.
/// </summary>
internal static class DeviceInfoValues
{
    public static string Text(IReadOnlyDictionary<string, object?>? info, string key)
    {
        if (info is null || !info.TryGetValue(key, out object? value) || value is null)
        {
            return string.Empty;
        }

        return value switch
        {
            string text => text,
            JsonElement { ValueKind: JsonValueKind.String } element => element.GetString() ?? string.Empty,
            IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
            _ => value.ToString() ?? string.Empty,
        };
    }

    /// <summary>The entry as a 32-bit number; anything that is not a whole number in range counts as 0.</summary>
    public static int Number(IReadOnlyDictionary<string, object?>? info, string key)
    {
        if (info is null || !info.TryGetValue(key, out object? value) || value is null)
        {
            return 0;
        }

        return value switch
        {
            int whole => whole,
            long whole when whole is >= int.MinValue and <= int.MaxValue => (int)whole,
            JsonElement { ValueKind: JsonValueKind.Number } element when element.TryGetInt32(out int whole) => whole,
            string text when int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int whole) => whole,
            bool flag => flag ? 1 : 0,
            _ => 0,
        };
    }
}
