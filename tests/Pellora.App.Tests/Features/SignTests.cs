/*
 * Checks the seven-day sign-in view: which day it offers, how the tiles look, what a claim stores
 * and when the view comes back. Most tests set the last claimed day and its time, call
 * AppUtils.CheckShowSign, which decides whether the view opens at all, and let the host settle
 * before they look at the tiles. The claim button then moves lastReceiveSignId on by one and
 * stamps the time from the host's clock, which the tests move by hand. Days are compared in UTC,
 * and after day seven the view is not offered again.
 */
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Features;
using Pellora.App.UI.Localisation;
using Pellora.Engine.Hosting;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Tests.Features;

public sealed class SignTests : IDisposable
{
    private readonly FeatureViewHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up anew on each use and valid only while the view is open; once it has closed the
    /// entry is gone and the lookup fails.
    /// </summary>
    private Sign OpenedSign => (Sign)_host.View.Views.dic[Const.Sign];

    [Fact]
    public void A_fresh_user_is_offered_day_one_with_six_listed_days_and_the_seventh_on_its_own_tile()
    {
        AppUtils.CheckShowSign();
        _host.Settle();
        _host.View.Host.RenderToPng(FeatureViewHost.ArtifactPath("sign-fresh.png"));

        var sign = OpenedSign;
        var list = sign.Transform.Find("Content/ListContent")!;
        // Six tiles are children of the list. The seventh is the fixed SignItem beside it, yet it
        // sits at index 6 of Items, so Items runs through days 1 to 7 without a gap.
        Assert.Equal(6, list.ChildCount);
        Assert.Equal(7, sign.Items.Count);
        Assert.Equal(Enumerable.Range(1, 7), sign.Items.Select(i => i.ItemInfo!.signId));
        Assert.Same(sign.Transform.Find("Content/SignItem")!.GameObject.GetComponent<SignItem>(), sign.Items[6]);
        Assert.All(sign.Items.Take(6), item => Assert.Same(list, item.Transform.Parent));
        Assert.Equal(1, sign.ItemInfoToday!.signId);
        // Only day one is highlighted, as no day has been claimed yet.
        Assert.Equal([true, false, false, false, false, false, false], sign.Items.Select(i => FeatureViewHost.ChildActive(i, "Highlight")));
        Assert.All(sign.Items, item => Assert.False(FeatureViewHost.ChildActive(item, "Received")));
        Assert.Equal(SignItem.TodayRewardColor, FeatureViewHost.Child<Text>(sign.Items[0], "Chip/TextReward").Color);
        Assert.All(sign.Items.Skip(1), item => Assert.Equal(SignItem.OtherRewardColor, FeatureViewHost.Child<Text>(item, "Chip/TextReward").Color));
        Assert.Equal(["+10", "+15", "+20", "+25", "+30", "+35", "+40"], sign.Items.Select(i => FeatureViewHost.Child<Text>(i, "Chip/TextReward").Value));
        Assert.Equal(Enumerable.Range(1, 7).Select(d => "Day " + d), sign.Items.Select(i => FeatureViewHost.Child<Text>(i, "TextDay").Value));
        // The number in this sentence is not simply the tile's reward: on day one both are 10, but
        // on day seven the sentence says 70 while the tile says +40.
        Assert.Equal("Check in every day of the week. Today's streak bonus: 10 hearts", FeatureViewHost.Child<Text>(sign, "Content/TextMore").Value);
        Assert.Equal("Daily check-in", FeatureViewHost.Child<Text>(sign, "Content/Title").Value);
        Assert.Equal("Claim", FeatureViewHost.Child<Text>(sign, "Content/BtnSignNormal/Label").Value);
        Assert.False(FeatureViewHost.ChildActive(sign, "Content/BtnSignVideo"));
        Assert.Contains(_host.LogLines, l => l.EndsWith("埋点，sign_reward", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    public void Claimed_days_carry_the_mark_and_only_the_next_day_is_highlighted(int lastClaimed)
    {
        _host.GameInfo.lastReceiveSignId = lastClaimed;
        // The last claim lies one day before the clock's start, so today's reward is still open
        // and the view is offered.
        _host.GameInfo.lastReceiveSignTime = FeatureViewHost.Start.AddDays(-1).ToUnixTimeMilliseconds();

        AppUtils.CheckShowSign();
        _host.Settle();
        if (lastClaimed == 3)
        {
            _host.View.Host.RenderToPng(FeatureViewHost.ArtifactPath("sign-day4.png"));
        }

        var items = OpenedSign.Items;
        // With lastClaimed = 3, days 1 to 3 carry the mark, and day 4 alone has the highlight and
        // the today colour. With 6, the highlight falls on the fixed seventh tile.
        Assert.Equal(Enumerable.Range(1, 7).Select(d => d <= lastClaimed), items.Select(i => FeatureViewHost.ChildActive(i, "Received")));
        Assert.Equal(Enumerable.Range(1, 7).Select(d => d == lastClaimed + 1), items.Select(i => FeatureViewHost.ChildActive(i, "Highlight")));
        Assert.Equal(
            Enumerable.Range(1, 7).Select(d => d == lastClaimed + 1 ? SignItem.TodayRewardColor : SignItem.OtherRewardColor),
            items.Select(i => FeatureViewHost.Child<Text>(i, "Chip/TextReward").Color));
        Assert.Equal(lastClaimed + 1, OpenedSign.ItemInfoToday!.signId);
    }

    [Fact]
    public void A_tap_on_claim_records_the_day_and_the_time_saves_closes_and_confirms()
    {
        _host.GameInfo.lastReceiveSignId = 3;
        _host.GameInfo.lastReceiveSignTime = FeatureViewHost.Start.AddDays(-1).ToUnixTimeMilliseconds();
        // Saved before the view opens, so there is a stored record to compare with after the
        // claim.
        UserData.Instance.SaveUserdata();
        AppUtils.CheckShowSign();
        _host.Settle();
        // The snapshot is taken with the view already open, so the comparison at the end covers
        // only what the claim writes.
        var before = System.Text.Json.Nodes.JsonNode.Parse(PrefsUtil.GetString(UserData.UserKey))!;
        // Moves the clock away from the moment of opening, so the stored time can only match if it
        // is taken at the tap.
        _host.Clock.Advance(TimeSpan.FromMinutes(3));

        _host.View.Host.TapOn(FeatureViewHost.Child<Button>(OpenedSign, "Content/BtnSignNormal"));
        _host.View.Host.Step();

        Assert.False(_host.View.Views.IsOpen(Const.Sign));
        Assert.Equal("Reward claimed!", _host.ToastText());
        var expectedTime = FeatureViewHost.Start.AddMinutes(3).ToUnixTimeMilliseconds();
        Assert.Equal((4, expectedTime), (_host.GameInfo.lastReceiveSignId, _host.GameInfo.lastReceiveSignTime));
        // The record is read back from the preferences, which proves that the claim saved it and
        // did not only change the object in memory.
        var stored = System.Text.Json.Nodes.JsonNode.Parse(PrefsUtil.GetString(UserData.UserKey))!;
        Assert.Equal(4, (int)stored["gameInfo"]!["lastReceiveSignId"]!);
        Assert.Equal(expectedTime, (long)stored["gameInfo"]!["lastReceiveSignTime"]!);

        // Nothing but the two sign-in fields changed in the stored record.
        stored["gameInfo"]!["lastReceiveSignId"] = before["gameInfo"]!["lastReceiveSignId"]!.DeepClone();
        // Cloned because a JsonNode can have only one parent; assigning the node straight out of
        // the first tree would throw. With both fields put back, the two trees must be equal.
        stored["gameInfo"]!["lastReceiveSignTime"] = before["gameInfo"]!["lastReceiveSignTime"]!.DeepClone();
        Assert.True(System.Text.Json.Nodes.JsonNode.DeepEquals(before, stored), stored.ToJsonString());
        Assert.Contains(_host.LogLines, l => l.EndsWith("埋点，sign_reward_basic_click", StringComparison.Ordinal));
    }

    [Fact]
    public void After_a_claim_the_view_is_not_offered_again_that_UTC_day_but_is_just_after_midnight()
    {
        // One minute before midnight UTC, so the claim and the next offer can fall on different
        // days within two minutes.
        _host.Clock.SetUtcNow(new DateTimeOffset(2026, 12, 30, 23, 59, 0, TimeSpan.Zero));
        AppUtils.CheckShowSign();
        _host.Settle();
        _host.View.Host.TapOn(FeatureViewHost.Child<Button>(OpenedSign, "Content/BtnSignNormal"));
        _host.View.Host.Step();
        Assert.Equal(1, _host.GameInfo.lastReceiveSignId);

        // The time is now 23:59:59, still the day of the claim, so nothing opens and the day's
        // show count stays at 1.
        _host.Clock.Advance(TimeSpan.FromSeconds(59));
        AppUtils.CheckShowSign();
        Assert.False(_host.View.Views.IsOpen(Const.Sign));
        Assert.Equal(1, UserData.Instance.user.infoCurrentDay.showSignCurDay);

        // The time is now 00:00:59 on the next day. Only 119 seconds have passed since the claim,
        // so it is the change of date that counts and not 24 hours.
        _host.Clock.Advance(TimeSpan.FromMinutes(1));
        AppUtils.CheckShowSign();
        _host.Settle();
        Assert.True(_host.View.Views.IsOpen(Const.Sign));
        Assert.Equal(2, OpenedSign.ItemInfoToday!.signId);
        Assert.True(FeatureViewHost.ChildActive(OpenedSign.Items[1], "Highlight"));
        Assert.True(FeatureViewHost.ChildActive(OpenedSign.Items[0], "Received"));
    }

    [Fact]
    public void The_seventh_claim_is_made_on_the_fixed_tile_and_ends_the_cycle_for_good()
    {
        _host.GameInfo.lastReceiveSignId = 6;
        _host.GameInfo.lastReceiveSignTime = FeatureViewHost.Start.AddDays(-1).ToUnixTimeMilliseconds();
        AppUtils.CheckShowSign();
        _host.Settle();
        _host.View.Host.RenderToPng(FeatureViewHost.ArtifactPath("sign-day7.png"));
        // The path leads to the fixed tile outside the list, which is day seven's.
        Assert.True(FeatureViewHost.ChildActive(OpenedSign, "Content/SignItem/Highlight"));
        Assert.Equal("Check in every day of the week. Today's streak bonus: 70 hearts", FeatureViewHost.Child<Text>(OpenedSign, "Content/TextMore").Value);

        _host.View.Host.TapOn(FeatureViewHost.Child<Button>(OpenedSign, "Content/BtnSignNormal"));
        _host.View.Host.Step();
        Assert.Equal(7, _host.GameInfo.lastReceiveSignId);

        // The next day, the one after and a month later: with day 7 claimed there is no day 8 to
        // offer, and the cycle does not begin again.
        foreach (var days in new[] { 1, 2, 30 })
        {
            _host.Clock.SetUtcNow(FeatureViewHost.Start.AddDays(days));
            AppUtils.CheckShowSign();
            Assert.False(_host.View.Views.IsOpen(Const.Sign));
        }
    }

    [Fact]
    public void A_language_change_while_open_re_sets_the_announcement_and_every_day_label()
    {
        AppUtils.CheckShowSign();
        _host.Settle();

        _host.GameInfo.langCode = "de";
        // The broadcast is what tells the open view to set its texts again; the language code has
        // to be changed before it.
        EventCenter.Instance.Broadcast(Events.UpdateLang);

        var language = LanguageManager.Instance;
        Assert.Equal(
            $"{language.GetText(Sign.MoreKeyA)} 10 {language.GetText(Sign.MoreKeyB)}",
            FeatureViewHost.Child<Text>(OpenedSign, "Content/TextMore").Value);
        // The comparison above would hold in any language, since both sides use the same lookup.
        // This fixed beginning proves that the text is really German.
        Assert.StartsWith("Melde dich", FeatureViewHost.Child<Text>(OpenedSign, "Content/TextMore").Value, StringComparison.Ordinal);
        Assert.Equal(Enumerable.Range(1, 7).Select(d => "Tag " + d), OpenedSign.Items.Select(i => FeatureViewHost.Child<Text>(i, "TextDay").Value));
    }

    [Fact]
    public void A_table_without_a_row_for_the_next_day_is_not_offered_and_a_view_shown_anyway_can_be_left()
    {
        // Removes four rows from index 3 on, which are days 4 to 7. With day 4 as the last claim,
        // the next day would be 5, and the table has no row for it.
        ExelData.Instance.exelData.signReward.RemoveRange(3, 4);
        _host.GameInfo.lastReceiveSignId = 4;
        _host.GameInfo.lastReceiveSignTime = FeatureViewHost.Start.AddDays(-1).ToUnixTimeMilliseconds();

        AppUtils.CheckShowSign();
        _host.Settle();
        Assert.False(_host.View.Views.IsOpen(Const.Sign));

        // Opened by other means, it shows the days it has, and its button leaves without claiming.
        _host.View.Views.OpenPopup<Sign>(Const.Sign, 0);
        _host.Settle();
        Assert.Null(OpenedSign.ItemInfoToday);
        // The three remaining days all go into the list, so the fixed tile and the announcement
        // are hidden.
        Assert.Equal(3, OpenedSign.Items.Count);
        Assert.False(FeatureViewHost.ChildActive(OpenedSign, "Content/SignItem"));
        Assert.False(FeatureViewHost.ChildActive(OpenedSign, "Content/TextMore"));
        var button = FeatureViewHost.Child<Button>(OpenedSign, "Content/BtnSignNormal");
        // The button must stay usable although there is nothing to claim, because the test leaves
        // the view through it.
        Assert.True(button.Interactable);

        _host.View.Host.TapOn(button);
        _host.View.Host.Step();

        Assert.False(_host.View.Views.IsOpen(Const.Sign));
        // Still 4: leaving by the button did not count as a claim.
        Assert.Equal(4, _host.GameInfo.lastReceiveSignId);
    }
}
