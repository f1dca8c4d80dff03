/*
 * Pins how ChatItemData turns a stored Time text into what the chat shows: the time of day for
 * today, month and day for other dates. Stored times are Unix milliseconds or a date-time pattern,
 * and "today" comes from the TimeProvider passed in, so the tests fix it with a ManualTimeProvider
 * or one of the clocks nested at the end. GetFormatTime handles one value, while FormatTimes
 * rewrites the Time of a whole list in place. The two must agree record by record, also across a
 * daylight saving change.
 */
using System.Globalization;
using Pellora.App.Storage;
using Pellora.App.Tests.Core;

namespace Pellora.App.Tests.Storage;

public class ChatItemDataTests
{
    // The manual clock keeps local time in UTC, so these dates do not depend on the machine's zone.
    private static readonly DateTimeOffset NoonToday = new(2026, 6, 15, 12, 0, 0, TimeSpan.Zero);
    private static readonly ManualTimeProvider Noon = new(NoonToday);

    [Theory]
    [InlineData(9, 5, "09:05")]
    [InlineData(0, 0, "00:00")]
    [InlineData(23, 59, "23:59")]
    public void GetFormatTime_ShowsTimeOfDayForToday(int hour, int minute, string expected)
    {
        // The clock stands at noon, so 23:59 is still to come; it shows as a time because the
        // calendar day alone decides.
        var today = new DateTimeOffset(2026, 6, 15, hour, minute, 0, TimeSpan.Zero);

        Assert.Equal(expected, ChatItemData.GetFormatTime(Millis(today), Noon));
    }

    [Fact]
    public void GetFormatTime_UsesTheClocksLocalZone()
    {
        // 23:30 UTC on the 14th is already the 15th at 07:30 in UTC+8.
        var zoned = new ZonedClock(NoonToday, TimeZoneInfo.CreateCustomTimeZone("UTC+8", TimeSpan.FromHours(8), "UTC+8", "UTC+8"));
        var lateYesterdayUtc = new DateTimeOffset(2026, 6, 14, 23, 30, 0, TimeSpan.Zero);

        // One instant read with two clocks: what is today in UTC+8 is still yesterday in UTC.
        Assert.Equal("07:30", ChatItemData.GetFormatTime(Millis(lateYesterdayUtc), zoned));
        Assert.Equal("06-14", ChatItemData.GetFormatTime(Millis(lateYesterdayUtc), Noon));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(-30)]
    [InlineData(1)]
    public void GetFormatTime_ShowsMonthAndDayForOtherDays(int dayOffset)
    {
        // For an offset of -1 this is 23:59 on 14 June, barely twelve hours before the clock's
        // noon. A rule of "less than 24 hours ago" would wrongly show a time here.
        var other = new DateTimeOffset(NoonToday.AddDays(dayOffset).Date.AddHours(23).AddMinutes(59), TimeSpan.Zero);

        Assert.Equal(other.ToString("MM-dd", CultureInfo.InvariantCulture), ChatItemData.GetFormatTime(Millis(other), Noon));
    }

    [Fact]
    public void GetFormatTime_ReadsTheDateTimePattern()
    {
        // The day is long past, yet the time of day is shown: this form skips the rule about
        // today.
        Assert.Equal("18:30", ChatItemData.GetFormatTime("2024-03-01 18:30:00", Noon));
    }

    [Theory]
    [InlineData("99999999999999999999999")] // does not fit 64 bits
    [InlineData("9999999999999999999")]     // fits no calendar date
    public void GetFormatTime_TakesUnreadableNumbersAsTheEpoch(string time)
    {
        // The epoch is 1 January 1970, which is not the clock's today, so it shows as month and
        // day.
        Assert.Equal("01-01", ChatItemData.GetFormatTime(time, Noon));
    }

    [Fact]
    public void Json_UsesThePropertyNamesAsKeys()
    {
        var item = new ChatItemData(7, "dev-1", "1", "hi", "1700000000000");

        string json = System.Text.Json.JsonSerializer.Serialize(item);

        // Comparing the whole string fixes the order of the keys as well as their names, and that
        // ID is a number while Time stays a string.
        Assert.Equal("{\"ID\":7,\"User\":\"dev-1\",\"Type\":\"1\",\"Message\":\"hi\",\"Time\":\"1700000000000\"}", json);
    }

    private static string Millis(DateTimeOffset moment) =>
        moment.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void FormatTimes_GivesEachRecordItsDisplayForm_ReadingTheClockOnce()
    {
        var clock = new CountingClock(NoonToday);
        var yesterday = NoonToday.AddDays(-1);
        // Three hours before noon gives 09:00 and the day before gives 06-14. Text that is neither
        // a number nor a date passes through unchanged.
        List<ChatItemData> list =
        [
            new(1, "u", "1", "a", Millis(NoonToday.AddHours(-3))),
            new(2, "r", "1", "b", Millis(yesterday)),
            new(3, "u", "1", "c", "2024-03-01 18:30:00"),
            new(4, "r", "2", "d", "not a time"),
        ];

        ChatItemData.FormatTimes(list, clock);

        Assert.Equal(["09:00", "06-14", "18:30", "not a time"], list.Select(r => r.Time));
        // A single reading means that the records are all judged against the same today, even if
        // midnight passes during the loop.
        Assert.Equal(1, clock.Reads);
    }

    [Fact]
    public void FormatTimes_OfAListing_MatchesGetFormatTimeRecordByRecord()
    {
        var zoned = new ZonedClock(NoonToday, TimeZoneInfo.CreateCustomTimeZone("UTC-5", TimeSpan.FromHours(-5), "UTC-5", "UTC-5"));
        // In UTC-5 the clock reads 07:00. Going back 37 minutes at a time, record 11 falls at
        // 00:13 today and record 12 at 23:36 on 14 June, so the listing crosses local midnight.
        var stored = Enumerable.Range(0, 200)
            .Select(i => Millis(NoonToday.AddMinutes(-37 * i)))
            .ToList();
        var list = stored.Select((t, i) => new ChatItemData(i + 1, "u", "1", "m", t)).ToList();

        ChatItemData.FormatTimes(list, zoned);

        // The expected values come from the saved strings, because FormatTimes has already
        // overwritten the Time of the records.
        Assert.Equal(stored.Select(t => ChatItemData.GetFormatTime(t, zoned)), list.Select(r => r.Time));
        Assert.Contains("06-14", list.Select(r => r.Time));
        Assert.Contains("07:00", list.Select(r => r.Time));
    }

    [Fact]
    public void FormatTimes_AcrossADaylightSavingChange_InTheMiddleOfAUtcHour_MatchesAConversionPerRecord()
    {
        // Half-hour base offset: the spring change at 02:00 local (05:30 UTC) falls inside a UTC hour.
        var rule = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
            new DateTime(2000, 1, 1),
            new DateTime(2099, 12, 31),
            TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 2, DayOfWeek.Sunday),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 11, 1, DayOfWeek.Sunday));
        var zone = TimeZoneInfo.CreateCustomTimeZone("Test-0330", new TimeSpan(-3, -30, 0), "Test", "Test", "Test DST", [rule]);
        var changeDay = new DateTimeOffset(2026, 3, 8, 15, 0, 0, TimeSpan.Zero);
        var clock = new ZonedClock(changeDay, zone);
        // The records start at 01:00 UTC on the day of the change, seven minutes apart. Number 38
        // is at 05:26 UTC, 01:56 local, and number 39 at 05:33 UTC, which is 03:03 once the clock
        // has jumped.
        var instants = Enumerable.Range(0, 600).Select(i => changeDay.AddHours(-14).AddMinutes(7 * i)).ToList();
        var list = instants.Select((t, i) => new ChatItemData(i + 1, "u", "1", "m", Millis(t))).ToList();

        ChatItemData.FormatTimes(list, clock);

        var today = TimeZoneInfo.ConvertTime(changeDay, zone).Date;
        // The expectation converts each instant on its own through TimeZoneInfo, so it does not
        // lean on the code under test.
        var expected = instants.Select(t => TimeZoneInfo.ConvertTime(t, zone).DateTime)
            .Select(l => l.ToString(l.Date == today ? "HH:mm" : "MM-dd", CultureInfo.InvariantCulture));
        Assert.Equal(expected, list.Select(r => r.Time));
        Assert.Contains("01:56", list.Select(r => r.Time));
        // 02:03 is what 05:33 UTC would give with the old offset, as happens if one offset is
        // reused for a whole UTC hour.
        Assert.DoesNotContain("02:03", list.Select(r => r.Time));
        Assert.Contains("03:03", list.Select(r => r.Time));
    }

    /// <summary>
    /// GetLocalNow in the base class goes through GetUtcNow, so asking for local time is counted
    /// too.
    /// </summary>
    private sealed class CountingClock(DateTimeOffset now) : TimeProvider
    {
        public int Reads { get; private set; }

        public override DateTimeOffset GetUtcNow()
        {
            Reads++;
            return now;
        }

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    /// <summary>
    /// Both members are needed: the base class works out local time from the instant and this zone,
    /// not from the machine's.
    /// </summary>
    private sealed class ZonedClock(DateTimeOffset now, TimeZoneInfo zone) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;

        public override TimeZoneInfo LocalTimeZone => zone;
    }
}
