/*
 * Checks the short time label and the JSON form of ChatItemData. The label tests pass a time
 * string together with the fixed Noon as the current moment, so the outcome does not depend on the
 * day the tests run. Millis turns a local time into the epoch-millisecond text that most of them
 * feed in.
 */
using System.Globalization;
using Pellora.App.Net;

namespace Pellora.App.Tests.Net;

public class ChatItemDataTests
{
    private static readonly DateTime Noon = new(2026, 6, 15, 12, 0, 0, DateTimeKind.Local);

    [Fact]
    public void GetFormatTime_ShowsTimeOfDayForToday()
    {
        var today = new DateTime(2026, 6, 15, 9, 5, 0, DateTimeKind.Local);

        Assert.Equal("09:05", ChatItemData.GetFormatTime(Millis(today), Noon));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(-30)]
    [InlineData(1)]
    public void GetFormatTime_ShowsMonthAndDayForOtherDays(int dayOffset)
    {
        // At 23:59, an offset of -1 lies only 12 hours 1 minute before Noon, so the calendar date
        // decides the format, not 24 elapsed hours.
        DateTime other = Noon.AddDays(dayOffset).Date.AddHours(23).AddMinutes(59);

        Assert.Equal(other.ToString("MM-dd", CultureInfo.InvariantCulture), ChatItemData.GetFormatTime(Millis(other), Noon));
    }

    [Fact]
    public void GetFormatTime_ReadsTheDateTimePattern()
    {
        // The day is not Noon's, yet text in this pattern still gives its time of day.
        Assert.Equal("18:30", ChatItemData.GetFormatTime("2024-03-01 18:30:00", Noon));
    }

    [Theory]
    [InlineData("99999999999999999999999")] // does not fit 64 bits
    [InlineData("9999999999999999999")]     // fits no calendar date
    public void GetFormatTime_TakesUnreadableNumbersAsTheEpoch(string time)
    {
        // Computed in local time because zones west of UTC see the epoch as 12-31, not 01-01.
        string epoch = DateTimeOffset.FromUnixTimeMilliseconds(0).LocalDateTime.ToString("MM-dd", CultureInfo.InvariantCulture);

        Assert.Equal(epoch, ChatItemData.GetFormatTime(time, Noon));
    }

    [Fact]
    public void Json_UsesThePropertyNamesAsKeys()
    {
        var item = new ChatItemData(7, "dev-1", "1", "hi", "1700000000000");

        string json = System.Text.Json.JsonSerializer.Serialize(item);

        Assert.Equal("{\"ID\":7,\"User\":\"dev-1\",\"Type\":\"1\",\"Message\":\"hi\",\"Time\":\"1700000000000\"}", json);
    }

    private static string Millis(DateTime local) =>
        new DateTimeOffset(local).ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture);
}
