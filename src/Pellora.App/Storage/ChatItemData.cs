using System.Globalization;
using Pellora.App.Core;
using Pellora.App.Core.UserState;

namespace Pellora.App.Storage;

/// <summary>One stored chat message; its property names are the JSON keys and the table's column names.</summary>
public class ChatItemData
{
    private const string StoredTimePattern = "yyyy-MM-dd HH:mm:ss";

    private long id;
    private string user = string.Empty;
    private string type = string.Empty;
    private string message = string.Empty;
    private string time = string.Empty;

    public ChatItemData()
    {
    }

    public ChatItemData(long id, string user, string type, string message, string time)
    {
        this.id = id;
        this.user = user;
        this.type = type;
        this.message = message;
        this.time = time;
    }

    /// <summary>The message id within its role's table: 1 for the first message, then the highest id + 1.</summary>
    public long ID { get => id; set => id = value; }

    /// <summary>The sender: the device id for the user's messages, else the role's id.</summary>
    public string User { get => user; set => user = value; }

    /// <summary>"1" a text message; "2" or "3" a role photo whose <see cref="Message"/> is the photo's name.</summary>
    public string Type { get => type; set => type = value; }

    /// <summary>The text, or the photo's name.</summary>
    public string Message { get => message; set => message = value; }

    /// <summary>Unix milliseconds as decimal text when stored; the display form once listed.</summary>
    public string Time { get => time; set => time = value; }

    /// <summary>
    /// The display form of a stored time: "HH:mm" for a moment of today (local time), else "MM-dd"; a text in the
    /// form "yyyy-MM-dd HH:mm:ss" gives its time of day.
    /// </summary>
    public static string GetFormatTime(string time) => GetFormatTime(time, AppClock.Time);

    /// <summary>The display form with "today" and the local zone taken from <paramref name="clock"/>.</summary>
    internal static string GetFormatTime(string time, TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(time);
        ArgumentNullException.ThrowIfNull(clock);
        return new DisplayDay(clock).Format(time);
    }

    /// <summary>
    /// Replaces every record's time by its display form, in list order, reading "today" once for the whole list.
    /// </summary>
    public static void FormatTimes(IReadOnlyList<ChatItemData> items) => FormatTimes(items, AppClock.Time);

    internal static void FormatTimes(IReadOnlyList<ChatItemData> items, TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(clock);
        if (items.Count == 0)
        {
            return;
        }

        var day = new DisplayDay(clock);
        foreach (var item in items)
        {
            item.Time = day.Format(item.Time ?? string.Empty);
        }
    }

    /// <summary>
    /// The local zone and today's local date, read once, and the display form of a stored time against them.
    /// Over a listing, the zone's offset is looked up once per UTC hour (when it is the same at both ends of the
    /// hour, it holds for all of it) and each display text is made once, so a long conversation is not converted
    /// and formatted row by row; the texts are the same as those of a conversion per row.
    /// </summary>
    private sealed class DisplayDay
    {
        private const long HourMilliseconds = 3_600_000;

        private readonly TimeZoneInfo zone;
        private readonly DateTime today;
        private readonly Dictionary<int, string> texts = [];
        private long hour = long.MinValue;
        private TimeSpan? hourOffset;

        public DisplayDay(TimeProvider clock)
        {
            zone = clock.LocalTimeZone;
            today = TimeZoneInfo.ConvertTime(clock.GetUtcNow(), zone).Date;
        }

        public string Format(string time)
        {
            if (!IsAllDigits(time))
            {
                return DateTime.TryParseExact(time, StoredTimePattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime parsed)
                    ? parsed.ToString("HH:mm", CultureInfo.InvariantCulture)
                    : time;
            }

            if (!long.TryParse(time, NumberStyles.None, CultureInfo.InvariantCulture, out long milliseconds)
                || milliseconds > MaxUnixMilliseconds)
            {
                milliseconds = 0;
            }

            DateTime local = ToLocal(milliseconds);
            return local.Date == today
                ? Text(0, local.Hour, ':', local.Minute)
                : Text(1, local.Month, '-', local.Day);
        }

        private DateTime ToLocal(long milliseconds)
        {
            var instant = DateTimeOffset.FromUnixTimeMilliseconds(milliseconds);
            long bucket = milliseconds / HourMilliseconds;
            if (bucket != hour)
            {
                hour = bucket;
                var start = DateTimeOffset.FromUnixTimeMilliseconds(bucket * HourMilliseconds);
                var end = DateTimeOffset.FromUnixTimeMilliseconds(Math.Min((bucket * HourMilliseconds) + HourMilliseconds - 1, MaxUnixMilliseconds));
                var offset = zone.GetUtcOffset(start);
                hourOffset = offset == zone.GetUtcOffset(end) ? offset : null;
            }

            long ticks = instant.UtcTicks + (hourOffset?.Ticks ?? 0);
            if (hourOffset is null || ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
            {
                return TimeZoneInfo.ConvertTime(instant, zone).DateTime;
            }

            return new DateTime(ticks, DateTimeKind.Unspecified);
        }

        /// <summary>"HH:mm" or "MM-dd": two two-digit numbers around a separator, each text made once.</summary>
        private string Text(int kind, int first, char separator, int second)
        {
            int key = (kind << 16) | (first << 8) | second;
            if (!texts.TryGetValue(key, out var text))
            {
                text = string.Create(5, (first, separator, second), static (span, parts) =>
                {
                    span[0] = (char)('0' + (parts.first / 10));
                    span[1] = (char)('0' + (parts.first % 10));
                    span[2] = parts.separator;
                    span[3] = (char)('0' + (parts.second / 10));
                    span[4] = (char)('0' + (parts.second % 10));
                });
                texts[key] = text;
            }

            return text;
        }
    }

    // Beyond the year 9999 no date exists; such a stored value counts like one that does not fit.
    private static readonly long MaxUnixMilliseconds = DateTimeOffset.MaxValue.ToUnixTimeMilliseconds();

    private static bool IsAllDigits(string text)
    {
        if (text.Length == 0)
        {
            return false;
        }

        foreach (char c in text)
        {
            if (c is < '0' or > '9')
            {
                return false;
            }
        }

        return true;
    }
}
