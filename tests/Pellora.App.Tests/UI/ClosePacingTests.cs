/*
 * Tests how closing views leads to an interstitial ad. UsePacing stores the player's registration
 * days and a set of pacing rows, and the row whose day range holds that number supplies the bounds
 * for a drawn close threshold. A counted close raises closePopupCount; once the count reaches the
 * threshold an ad plays and the count returns to zero. Some tests go through real opening and
 * closing, while others call CountCloseForAd directly and replace DrawCloseThreshold to control
 * the draw. Results are read from closePopupCount and from the ad tally in the user's daily
 * record.
 */
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Net;
using Pellora.App.Platform.Ads;
using Pellora.App.UI;

namespace Pellora.App.Tests.UI;

public sealed class ClosePacingTests : IDisposable
{
    /// <summary>
    /// The field initialiser runs before the constructor body, so the host exists before the body
    /// writes templates to it and fills the singletons.
    /// </summary>
    private readonly ViewTestHost _host = new();
    public ClosePacingTests()
    {
        TestTemplates.WriteAll(_host);
        // Starts with empty config and tables, so no pacing row exists until a test calls
        // UsePacing. Closes_before_the_tables_arrived_only_count relies on this.
        ExelData.Instance.configData = new ConfigData();
        ExelData.Instance.exelData = new ExelDataType();
        UserData.Instance.InitUserInfo();

        // Without a Java ad layer every request plays and closes at once; no cool-down between them.
        AdsManager.Instance.intAdCallInterval = 0;
    }

    /// <summary>Interstitials the ad manager played today, as it counts them off Android.</summary>
    private static int Interstitials => UserData.Instance.user.infoCurrentDay.playInterstitialCurDay;

    private UIManager Views => _host.Views;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Only_the_row_holding_the_registration_day_paces_the_closes()
    {
        // Day 10 lies outside 0 to 3 and inside 4 to 999, so the second row applies. Its bounds
        // are both 2, which makes the draw certain: ads play on closes 2, 4 and 6, and the count
        // is back at zero after the last.
        UsePacing(regDays: 10, Row(0, 3, 3, 5), Row(4, 999, 2, 2));
        var fired = new List<int>();

        for (var close = 1; close <= 6; close++)
        {
            OpenAndClose(TestTemplates.Sample);
            fired.Add(Interstitials);
        }

        Assert.Equal([0, 1, 1, 2, 2, 3], fired);
        Assert.Equal(0, Views.closePopupCount);
    }

    [Theory]
    [InlineData(3, 1, 3)]
    [InlineData(4, 2, 3)]
    [InlineData(5, 3, 3)]
    public void One_row_of_three_to_five_fires_on_the_third_fourth_and_fifth_close_with_rising_odds(int close, int firingDraws, int allDraws)
    {
        UsePacing(regDays: 0, Row(0, 999, 3, 5));
        var firing = 0;
        var draws = 0;

        // Every draw the source can make, each equally likely: the share of draws that fire is the probability.
        for (var drawn = 3; drawn <= 5; drawn++)
        {
            // Puts the count one short, so the single call below is the close under test. For
            // close 4 the count goes from 3 to 4, which reaches draws 3 and 4 but not 5: two of
            // three fire.
            Views.closePopupCount = close - 1;
            var before = Interstitials;
            // A for loop has one variable shared by all its iterations, so the lambda captures a
            // copy that stays fixed.
            var value = drawn;
            Views.DrawCloseThreshold = (min, max) =>
            {
                Assert.Equal((3, 5), (min, max));
                draws++;
                return value;
            };

            Views.CountCloseForAd(TestTemplates.Sample);
            firing += Interstitials - before;
        }

        Assert.Equal((firingDraws, allDraws), (firing, draws));
    }

    [Fact]
    public void A_fresh_threshold_is_drawn_on_every_counted_close()
    {
        UsePacing(regDays: 0, Row(0, 999, 3, 5));
        // The counts 1, 2 and 3 stay below 5, then 4 meets the fresh 4 and fires. A threshold kept
        // from the first close would still be 5 and nothing would play. A fifth draw would throw
        // on the empty queue.
        var thresholds = new Queue<int>([5, 5, 5, 4]);
        var asked = 0;
        Views.DrawCloseThreshold = (_, _) =>
        {
            asked++;
            return thresholds.Dequeue();
        };

        for (var close = 0; close < 4; close++)
        {
            Views.CountCloseForAd(TestTemplates.Sample);
        }

        Assert.Equal((4, 1, 0), (asked, Interstitials, Views.closePopupCount));
    }

    [Theory]
    [InlineData(Const.Toast)]
    [InlineData(Const.GuideView)]
    [InlineData(Const.GuideChat)]
    [InlineData(Const.StarShop)]
    [InlineData(Const.UserInfoView)]
    [InlineData(Const.ChatView)]
    public void Closes_of_the_excluded_views_are_never_counted(string path)
    {
        // With bounds 1 and 1 a counted close would play an ad at once and reset the count, so the
        // ad tally is checked along with the count.
        UsePacing(regDays: 1, Row(0, 999, 1, 1));

        for (var close = 0; close < 5; close++)
        {
            Views.CountCloseForAd(path);
        }

        Assert.Equal((0, 0), (Views.closePopupCount, Interstitials));
    }

    [Fact]
    public void Without_an_applying_row_the_count_keeps_rising()
    {
        // Day 1000 is past the end of both ranges. Bounds of 1 would fire on the first close if
        // either row were wrongly applied.
        UsePacing(regDays: 1000, Row(0, 3, 1, 1), Row(4, 999, 1, 1));

        for (var close = 0; close < 7; close++)
        {
            OpenAndClose(TestTemplates.Sample);
        }

        Assert.Equal((7, 0), (Views.closePopupCount, Interstitials));
    }

    [Fact]
    public void Closes_before_the_tables_arrived_only_count()
    {
        OpenAndClose(TestTemplates.Sample);
        OpenAndClose(TestTemplates.Sample);

        Assert.Equal((2, 0), (Views.closePopupCount, Interstitials));
    }

    private static IntCopy Row(int dayMin, int dayMax, int closeMin, int closeMax) => new()
    {
        registerDayMinNum = dayMin,
        registerDayMaxNum = dayMax,
        pageCloseMinNum = closeMin,
        pageCloseMaxNum = closeMax,
    };

    private static void UsePacing(int regDays, params IntCopy[] rows)
    {
        var config = new ConfigData();
        config.accountInfo.regDays = regDays;
        HttpManager.Instance.Store(config);
        HttpManager.Instance.Store(new ExelDataType { intCopy = [.. rows] });
    }

    /// <summary>
    /// Takes the whole route of a player's close, then runs a frame before the caller reads the
    /// counters.
    /// </summary>
    private void OpenAndClose(string path)
    {
        Views.OpenPopup<SampleView>(path, 0);
        Views.ClosePopup(path);
        _host.Host.Step();
    }
}
