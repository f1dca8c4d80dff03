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

        TimeZoneInfo zone = clock.LocalTimeZone;
        DateTime today = TimeZoneInfo.ConvertTime(clock.GetUtcNow(), zone).Date;
        DateTime local = TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeMilliseconds(milliseconds), zone).DateTime;
        return local.Date == today
            ? local.ToString("HH:mm", CultureInfo.InvariantCulture)
            : local.ToString("MM-dd", CultureInfo.InvariantCulture);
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
