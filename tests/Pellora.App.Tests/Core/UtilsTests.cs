/*
 * Checks the stateless helpers in Utils: shortening text to a UTF-8 byte budget, joining strings,
 * converting timestamps and reading fields by name. The timestamp tests replace AppClock.Time
 * first, because GetTimeStampMs takes the time from there; the others depend on their arguments
 * alone.
 */
using Pellora.App.Core;
using Pellora.App.Core.Tables;

namespace Pellora.App.Tests.Core;

public sealed class UtilsTests : AppStateScope
{
    /// <summary>
    /// The budget counts bytes and includes the three dots. "你好世界" takes 12 bytes and fits in 12;
    /// with 11, 8 remain for text, enough for two characters of 3 bytes each.
    /// </summary>
    [Theory]
    [InlineData("hello", 5, "hello")]
    [InlineData("hello!", 5, "he...")]
    [InlineData("", 0, "")]
    [InlineData("abcdefghijklmnopqrstuvwxyzabcdefghijklmnopqrs", 44, "abcdefghijklmnopqrstuvwxyzabcdefghijklmno...")]
    [InlineData("你好世界", 12, "你好世界")]
    [InlineData("你好世界", 11, "你好...")]
    [InlineData("ab你好", 8, "ab你好")]
    [InlineData("ab你好", 7, "ab...")]
    public void TruncateUtf8KeepsTextWithinTheByteBudget(string text, int maxBytes, string expected)
    {
        var result = Utils.TruncateUtf8(text, maxBytes);

        Assert.Equal(expected, result);
        // The dots alone take 3 bytes, so a smaller budget may still give a result of 3.
        Assert.True(System.Text.Encoding.UTF8.GetByteCount(result) <= Math.Max(maxBytes, 3));
    }

    [Fact]
    public void TruncateUtf8OfLongChineseTextKeepsThirteenCharacters()
    {
        var text = new string('爱', 20);

        // The 20 characters need 60 bytes. Of the 44 allowed, 41 are left beside the dots, and 13
        // characters use 39 of them.
        Assert.Equal(new string('爱', 13) + "...", Utils.TruncateUtf8(text, 44));
    }

    [Fact]
    public void TruncateUtf8NeverSplitsASurrogatePair()
    {
        // "a" + 😀 (two units, 3 bytes each in the unit count) + "bcdef": the budget of 4 ends inside the pair.
        var result = Utils.TruncateUtf8("a\U0001F600bcdef", 7);

        Assert.Equal("a...", result);
    }

    [Fact]
    public void ConcatStringsSkipsNullElements()
    {
        Assert.Equal("ab", Utils.ConcatStrings("a", null, "b"));
    }

    [Fact]
    public void TimeStampOfZeroIsTheUtcEpoch()
    {
        var epoch = Utils.TimeStampToDateTime(0);

        Assert.Equal(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc), epoch);
        // DateTime equality ignores Kind, so the UTC marking needs its own check.
        Assert.Equal(DateTimeKind.Utc, epoch.Kind);
    }

    [Fact]
    public void TimeStampReadsTheAppClockAndRoundTrips()
    {
        var now = new DateTimeOffset(2024, 5, 1, 23, 59, 30, 123, TimeSpan.Zero);
        AppClock.Time = new ManualTimeProvider(now);

        var stamp = Utils.GetTimeStampMs();

        Assert.Equal(now.ToUnixTimeMilliseconds(), stamp);
        // The time has whole milliseconds, so nothing is lost on the way there and back.
        Assert.Equal(now.UtcDateTime, Utils.TimeStampToDateTime(stamp));
    }

    [Fact]
    public void TimeStampRoundsSubMillisecondsToNearest()
    {
        // A millisecond has 10,000 ticks, so this is 1000.6 ms; cutting off the fraction would
        // give 1000 instead of 1001.
        var now = DateTimeOffset.FromUnixTimeMilliseconds(1_000).AddTicks(6_000);
        AppClock.Time = new ManualTimeProvider(now);

        Assert.Equal(1_001, Utils.GetTimeStampMs());
    }

    [Fact]
    public void GetFieldValueReadsPublicFieldsByExactName()
    {
        var row = new Exel_LangInfo { langId = 7, langCode = "de" };

        Assert.Equal("de", Utils.GetFieldValue(row, "langCode"));
        Assert.Equal(7, Utils.GetFieldValue(row, "langId"));
        // Case counts in the lookup, and a name that does not match gives null rather than an
        // exception.
        Assert.Null(Utils.GetFieldValue(row, "LangCode"));
        Assert.Null(Utils.GetFieldValue(row, "missing"));
    }
}
