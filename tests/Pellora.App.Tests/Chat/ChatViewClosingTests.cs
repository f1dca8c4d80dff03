/*
 * Covers the ways out of an open conversation and what each leaves behind: a list refresh, an
 * interstitial request, a reopened profile or a saved draft. Every test starts from a three-record
 * history and a counter on the refresh event. Closing has two stages: the refresh and the ad
 * request come at once, while the view stays open until its slide-out ends, so the tests advance
 * half a second before expecting it gone.
 */
using Pellora.App.Chat;
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.UI;
using Pellora.Engine.Hosting;
using Pellora.Engine.Input;
using Pellora.Engine.UI;

namespace Pellora.App.Tests.Chat;

/// <summary>Leaving the conversation: the back button and key, ads, the profile, unsent text; the header and share.</summary>
public sealed class ChatViewClosingTests : IClassFixture<ChatServerFixture>, IDisposable
{
    private const int Role = 7;
    private readonly ChatTestHost _app;
    private int _refreshes;

    public ChatViewClosingTests(ChatServerFixture server)
    {
        _app = new ChatTestHost(server);
        ChatTestHost.SeedHistory(Role, 3);
        EventCenter.Instance.AddListener(Events.RefreshChatList, () => _refreshes++);
    }

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// Stays true while the view is merely hidden or still sliding out; IsPopupActive tells whether
    /// it is showing.
    /// </summary>
    private static bool ChatOpen => UIManager.Instance.IsOpen(Const.ChatView);

    [Fact]
    public void Closing_while_a_full_screen_ad_shows_does_nothing()
    {
        _app.Open(Role);
        // Opening has already asked for an interstitial, so later counts are compared with this
        // one.
        var interstitials = _app.Interstitials;
        _app.AdShowing = true;

        // Both ways of closing are tried under the ad, and neither may refresh the list or ask for
        // another ad.
        _app.Host.TapOn(_app.Widget<Button>("CloseBtn"));
        _app.Host.PressKey(Key.Escape);
        _app.Host.Advance(0.5f);

        Assert.True(UIManager.Instance.IsPopupActive(Const.ChatView));
        Assert.Equal(0, _refreshes);
        Assert.Equal(interstitials, _app.Interstitials);
    }

    [Fact]
    public void A_listener_that_fails_on_the_list_refresh_cannot_keep_the_conversation_open()
    {
        _app.Open(Role);
        void Failing() => throw new InvalidOperationException("list refresh failed");
        EventCenter.Instance.AddListener(Events.RefreshChatList, Failing);

        _app.Host.PressKey(Key.Escape);
        // The key press is handled in the next frame, so the listener's exception comes out of
        // Step and not out of PressKey.
        var error = Assert.Throws<InvalidOperationException>(() => _app.Host.Step());
        EventCenter.Instance.RemoveListener(Events.RefreshChatList, Failing);

        // The failure surfaces (the engine logs it outside tests), and the close still runs to its end.
        Assert.Equal("list refresh failed", error.Message);
        _app.Host.Advance(0.5f);
        Assert.False(ChatOpen);
        Assert.Equal(0, UIManager.Instance.GetPopupCount());
    }

    [Fact]
    public void The_back_key_slides_the_conversation_out_refreshes_the_list_and_asks_for_an_interstitial()
    {
        _app.Open(Role);
        var interstitials = _app.Interstitials;

        _app.Host.PressKey(Key.Escape);
        _app.Host.Step();

        Assert.Equal(1, _refreshes);
        Assert.Equal(interstitials + 1, _app.Interstitials);
        // The slide-out has only begun, although the refresh and the ad request are already done.
        Assert.True(ChatOpen);
        _app.Host.Advance(0.5f);
        Assert.False(ChatOpen);
        Assert.Null(ChatTestHost.Opened(Const.UserInfoView));
    }

    [Fact]
    public void Closing_a_conversation_opened_from_the_profile_reopens_the_profile()
    {
        // The second argument is the path to go back to; closing reopens that view.
        _app.Open(Role, Const.UserInfoView);

        _app.Host.TapOn(_app.Widget<Button>("CloseBtn"));
        _app.Host.Advance(0.5f);

        var profile = ChatTestHost.Opened(Const.UserInfoView)!;
        // The profile gets the role id alone here, with no ChatView path, because the conversation
        // is gone.
        Assert.Equal([(object?)Role.ToString(System.Globalization.CultureInfo.InvariantCulture)], profile.Openings.Single());
        Assert.False(ChatOpen);
    }

    [Fact]
    public void Unsent_text_survives_closing_and_reopening_and_leaves_the_cache_once_restored()
    {
        var view = _app.Open(Role);
        _app.Type("a draft for later");
        _app.Host.PressKey(Key.Escape);
        _app.Host.Advance(0.5f);
        Assert.Equal("a draft for later", UnsentTextCache.Instance.Get(ChatTestHost.Id(Role)));

        view = _app.Open(Role);

        // Restoring moves the draft from the cache into the input, and the send button must be
        // usable without another keystroke.
        Assert.Equal("a draft for later", view.Input.Text);
        Assert.Equal("", UnsentTextCache.Instance.Get(ChatTestHost.Id(Role)));
        Assert.True(_app.Widget<Button>("SendMessageBtn").Interactable);
    }

    [Fact]
    public void The_header_avatar_hides_the_conversation_and_opens_the_profile_to_return_to_it()
    {
        _app.Open(Role);

        _app.Host.TapOn(_app.Widget<Button>("Header"));

        // The conversation is hidden, not closed, so the profile can lead back to it through the
        // path it receives.
        Assert.True(ChatOpen);
        Assert.False(UIManager.Instance.IsPopupActive(Const.ChatView));
        Assert.Equal([(object?)ChatTestHost.Id(Role), Const.ChatView], ChatTestHost.Opened(Const.UserInfoView)!.Openings.Single());
    }

    [Fact]
    public void Share_puts_the_share_text_on_the_clipboard()
    {
        _app.Open(Role);

        _app.Host.TapOn(_app.Widget<Button>("ShareBtn"));

        Assert.Equal(ExelData.Instance.configData.gameConfig.shareSendContent, _app.View.Services.Clipboard.Text);
        Assert.Contains(_app.View.ConsoleLines, l => l.Contains("chat_share_click", StringComparison.Ordinal));
    }
}
