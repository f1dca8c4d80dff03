/*
 * Checks the lookups, the daily sign-in check and the sharing of the app, with a test host that
 * records popups and toasts instead of showing them. The sign-in tests fill the reward table, set
 * the clock and the last claim, then call CheckShowSign and read the popups and the day's counter.
 * All these values live in singletons, so each test creates its host first and sets them
 * afterwards.
 */
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Tests.UI;
using Pellora.Engine.Platform;

namespace Pellora.App.Tests.Core;

public sealed class AppUtilsTests
{
    private static readonly DateTimeOffset Base = new(2024, 5, 1, 0, 0, 0, TimeSpan.Zero);

    private static GameInfo Game => UserData.Instance.user.gameInfo;

    /// <summary>
    /// Claim times are kept as Unix milliseconds, so dates are converted before they go into the
    /// user's data.
    /// </summary>
    private static long Ms(DateTimeOffset time) => time.ToUnixTimeMilliseconds();

    /// <summary>A reward table of the seven days, as the server sends it.</summary>
    private static void SevenRewardDays() =>
        ExelData.Instance.exelData.signReward = [.. Enumerable.Range(1, 7).Select(day => new Exel_SignReward { signId = day, signBasicReward = 10 * day })];

    [Fact]
    public void Lookups_return_the_first_match_or_null()
    {
        using var app = new AppTestHost();
        var first = new Exel_RoleInfo { roleId = 7, roleName = "first" };
        // Id 7 appears twice in both tables, to show that the first match wins. Role rows hold
        // numbers while the user's role data holds text, so the id "x" must be passed over without
        // an error.
        ExelData.Instance.exelData.roleInfo = [new Exel_RoleInfo { roleId = 3 }, first, new Exel_RoleInfo { roleId = 7, roleName = "second" }];
        var earlier = new RoleData { roleId = "7" };
        Game.roleDataList = [new RoleData { roleId = "x" }, new RoleData { roleId = "3" }, earlier, new RoleData { roleId = "7" }];

        Assert.Same(first, AppUtils.GetRoleInfo(7));
        Assert.Null(AppUtils.GetRoleInfo(8));
        Assert.Same(earlier, AppUtils.GetRoleData(7));
        Assert.Equal("3", AppUtils.GetRoleData(3)!.roleId);
        Assert.Null(AppUtils.GetRoleData(8));
    }

    [Theory]
    // Claimed 23:59 UTC, checked 00:01 the next day: the view opens.
    [InlineData(3, "2024-05-01T23:59:00Z", "2024-05-02T00:01:00Z", true)]
    // Later on the same UTC day: already claimed.
    [InlineData(3, "2024-05-01T00:01:00Z", "2024-05-01T23:59:00Z", false)]
    // The clock stands before the last claim.
    [InlineData(3, "2024-05-03T10:00:00Z", "2024-05-01T10:00:00Z", false)]
    // Never claimed: the claim time 0 is 1970-01-01.
    [InlineData(0, null, "2024-05-01T10:00:00Z", true)]
    // All seven days claimed: never again.
    [InlineData(7, "2024-04-01T10:00:00Z", "2024-05-01T10:00:00Z", false)]
    [InlineData(6, "2024-04-30T10:00:00Z", "2024-05-01T10:00:00Z", true)]
    public void The_sign_in_view_opens_only_on_a_day_whose_reward_is_unclaimed(int lastDay, string? claimedAt, string now, bool opens)
    {
        using var app = new AppTestHost();
        SevenRewardDays();
        AppClock.Time = new ManualTimeProvider(DateTimeOffset.Parse(now, System.Globalization.CultureInfo.InvariantCulture));
        Game.lastReceiveSignId = lastDay;
        // A role of "never claimed" falls to 0, which is the start of 1970 and so an earlier day
        // than any clock used here.
        Game.lastReceiveSignTime = claimedAt is null ? 0 : Ms(DateTimeOffset.Parse(claimedAt, System.Globalization.CultureInfo.InvariantCulture));

        AppUtils.CheckShowSign();

        // The view opens on layer 0 without arguments, and the day's counter rises only when it
        // opens.
        Assert.Equal(opens ? [(Const.Sign, 0, null)] : [], app.Popups);
        Assert.Equal(opens ? 1 : 0, UserData.Instance.user.infoCurrentDay.showSignCurDay);
    }

    /// <summary>
    /// The check itself claims nothing, so the day is still open at the second call and the view is
    /// shown again.
    /// </summary>
    [Fact]
    public void Each_check_on_an_unclaimed_day_opens_the_view_and_the_count_is_saved()
    {
        using var app = new AppTestHost();
        SevenRewardDays();
        AppClock.Time = new ManualTimeProvider(Base.AddHours(9));
        // The claim is at midnight on 30 April and the clock at 09:00 on 1 May, so a new UTC day
        // has begun.
        Game.lastReceiveSignTime = Ms(Base.AddDays(-1));

        AppUtils.CheckShowSign();
        AppUtils.CheckShowSign();

        Assert.Equal(2, app.Popups.Count);
        var stored = Utils.Instance.LoadData<User>(UserData.UserKey)!;
        Assert.Equal(2, stored.infoCurrentDay.showSignCurDay);
    }

    [Theory]
    // No table at all, and a table that stops before the next day: nothing to claim, so no view that cannot be left.
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    public void The_sign_in_view_stays_closed_when_the_table_has_no_row_for_the_next_day(int rows, int lastDay)
    {
        using var app = new AppTestHost();
        SevenRewardDays();
        // Keeps the first rows only: with 3, four rows are removed from index 3 on, days 1 to 3
        // stay, and day 4, the next after lastDay 3, has no reward.
        ExelData.Instance.exelData.signReward.RemoveRange(rows, 7 - rows);
        AppClock.Time = new ManualTimeProvider(Base.AddHours(9));
        Game.lastReceiveSignId = lastDay;
        // A claim on the day before would otherwise open the view, so the missing row is what
        // keeps it closed.
        Game.lastReceiveSignTime = Ms(Base.AddDays(-1));

        AppUtils.CheckShowSign();

        Assert.Empty(app.Popups);
        Assert.Equal(0, UserData.Instance.user.infoCurrentDay.showSignCurDay);
    }

    [Fact]
    public void Sharing_puts_the_servers_text_on_the_clipboard_and_says_so()
    {
        // French shows the two sources apart: the toast follows the app's language, while the
        // clipboard gets the server's text unchanged.
        using var app = new AppTestHost(langCode: "fr");
        ExelData.Instance.configData.gameConfig.shareSendContent = "Come chat on Pellora https://example.test/p";

        AppUtils.ShareApp();

        Assert.Equal("Come chat on Pellora https://example.test/p", app.Services.Clipboard.Text);
        Assert.Equal(["Texte de partage copié. Collez-le où vous voulez !"], app.Toasts);
    }
}
