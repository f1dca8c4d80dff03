/*
 * Fixes the exact JSON text of the ad pacing values and how loosely the ad section of the
 * configuration is read. InterstitialsCopy takes five numbers and writes them in a set order, so
 * the tests compare whole strings, not parsed fields.
 */
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Platform.Ads;

namespace Pellora.App.Tests.Platform.Ads;

public sealed class InterstitialsCopyTests
{
    [Fact]
    public void A_configuration_without_the_pacing_keys_hands_over_the_defaults()
    {
        // An empty object leaves each pacing key to its declared default, such as 0.11 for the
        // click rate and 40 for the daily videos.
        var game = AppJson.Deserialize<ConfigDataGame>("{}")!;

        var copy = new InterstitialsCopy(
            game.interstitialsClickRateLimit,
            game.videoPlayDailyLimit,
            game.interstitialsPlayDailyLimit,
            game.interstitialsIntervalTime,
            game.interstitialsRateDailyLimit);

        Assert.Equal(
            "{\"interstitialsClickRateLimit\":0.11,\"videoPlayDailyLimit\":40,\"interstitialsPlayDailyLimit\":50,\"interstitialsIntervalTime\":30,\"interstitialsRateDailyLimit\":10}",
            copy.ToJson());
    }

    /// <summary>
    /// Whole rates keep a decimal part, so 1 becomes "1.0", and very small ones use an exponent.
    /// Parsing the text must give back the same float.
    /// </summary>
    [Theory]
    [InlineData(1f, "1.0")]
    [InlineData(0f, "0.0")]
    [InlineData(0.25f, "0.25")]
    [InlineData(1e-7f, "1.0E-07")]
    public void The_rate_is_written_with_a_decimal_point(float rate, string expected)
    {
        var json = new InterstitialsCopy(rate, 1, 2, 3, 4).ToJson();

        Assert.StartsWith("{\"interstitialsClickRateLimit\":" + expected + ",", json, StringComparison.Ordinal);
        Assert.Equal(rate, System.Text.Json.JsonDocument.Parse(json).RootElement.GetProperty("interstitialsClickRateLimit").GetSingle());
    }

    [Fact]
    public void A_rate_that_is_no_number_is_refused()
    {
        // JSON has no literal for NaN, so writing it throws and no broken text is produced.
        Assert.Throws<InvalidOperationException>(() => new InterstitialsCopy(float.NaN, 1, 2, 3, 4).ToJson());
    }

    [Fact]
    public void The_text_form_lists_the_five_values_in_order()
    {
        Assert.Equal(
            "InterstitialsCopy: interstitialsClickRateLimit: 0.5, videoPlayDailyLimit: 1, interstitialsPlayDailyLimit: 2, interstitialsIntervalTime: 3, interstitialsRateDailyLimit: 4",
            new InterstitialsCopy(0.5f, 1, 2, 3, 4).ToString());
    }

    [Fact]
    public void An_ad_section_of_any_shape_is_read_into_the_declared_records()
    {
        // regDays appears once as the number 3 and once as a list, and both must be readable. The
        // unknown key is skipped and the absent banner stays null.
        var data = AppJson.Deserialize<AdData>(
            "{\"native\":{\"regDays\":3},\"interstitial\":[{\"regDays\":[1,2],\"dlgTimes\":[5]}],\"unknown\":true}")!;

        Assert.Equal(3, data.native!.regDays);
        Assert.Equal([1, 2], data.interstitial![0].regDays!);
        Assert.Null(data.banner);
    }
}
