using System.Globalization;
using System.Reflection;
using System.Text;

namespace Pellora.App.Core;

/// <summary>
/// Shared helpers: JSON records in the preferences store (instance operations), and time stamps, a
/// byte-bounded text cut, joining and reading a field by name (static).
/// </summary>
public sealed class Utils : Singleton<Utils>
{
#pragma warning disable CA1822 // Reached as Utils.Instance.SaveData like the other managers' operations.
    /// <summary>
    /// Stores the value's JSON text under the key and writes the store to disk, so a record saved after a
    /// change survives the app being killed.
    /// </summary>
    public void SaveData(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var store = AppPreferences.Store;
        store.SetString(key, AppJson.Serialize(value));
        store.Save();
    }

    /// <summary>The record stored under the key, or null when the key is absent.</summary>
    /// <exception cref="System.Text.Json.JsonException">The stored text is not a document of that type.</exception>
    public T? LoadData<T>(string key)
        where T : class
    {
        var store = AppPreferences.Store;
        return store.HasKey(key) ? AppJson.Deserialize<T>(store.GetString(key, "")) : null;
    }
#pragma warning restore CA1822

    private const string Ellipsis = "...";

    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Now, as signed milliseconds since the Unix epoch in UTC.</summary>
    public static long GetTimeStampMs() =>
        (long)Math.Round((AppClock.UtcNow - Epoch).TotalMilliseconds, MidpointRounding.ToEven);

    /// <summary>The UTC date-time of Unix milliseconds.</summary>
    public static DateTime TimeStampToDateTime(long milliseconds) => Epoch.AddMilliseconds(milliseconds);

    /// <summary>"yyyy-MM-dd" of a UTC date-time: the form in which day boundaries are compared.</summary>
    public static string UtcDayText(DateTime utc) => utc.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>
    /// The text unchanged when its UTF-8 form fits in <paramref name="maxBytes"/>; otherwise the longest start
    /// whose bytes stay within maxBytes - 3, followed by "...".
    /// </summary>
    public static string TruncateUtf8(string text, int maxBytes)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (Encoding.UTF8.GetByteCount(text) <= maxBytes)
        {
            return text;
        }

        var budget = maxBytes - Ellipsis.Length;
        var total = 0;
        var kept = 0;
        while (kept < text.Length)
        {
            total += Utf8BytesOfUnit(text[kept]);
            if (total > budget)
            {
                break;
            }

            kept++;
        }

        // Never end on the first half of a surrogate pair: the cut text must stay valid UTF-16.
        if (kept > 0 && char.IsHighSurrogate(text[kept - 1]))
        {
            kept--;
        }

        return string.Concat(text.AsSpan(0, kept), Ellipsis);
    }

    /// <summary>Joins the elements in order without separator; null elements add nothing.</summary>
    public static string ConcatStrings(params string?[] parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        return string.Concat(parts);
    }

    /// <summary>The value of the record's public field of exactly that name, or null when there is none.</summary>
    public static object? GetFieldValue<T>(T record, string fieldName)
    {
        ArgumentNullException.ThrowIfNull(fieldName);
        if (record is null)
        {
            return null;
        }

        var field = record.GetType().GetField(fieldName, BindingFlags.Public | BindingFlags.Instance);
        return field?.GetValue(record);
    }

    // A unit encoded on its own: a lone surrogate becomes the 3-byte replacement character.
    private static int Utf8BytesOfUnit(char unit) => unit switch
    {
        < (char)0x80 => 1,
        < (char)0x800 => 2,
        _ => 3,
    };
}
