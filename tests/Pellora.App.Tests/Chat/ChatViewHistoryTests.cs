/*
 * Checks which stored records a conversation shows on opening and after each pull past the top,
 * and what opening itself writes to the store and the user's saved state. Seeded tests can read
 * the bubbles as soon as Open returns; a new conversation has to wait for the server's reply.
 * Bubbles are compared with the SQLite rows because the opening greeting is stored but never shown
 * in these tests.
 */
using System.Numerics;
using Pellora.App.Chat;
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.Engine.Hosting;
using Label = Pellora.Engine.UI.Widgets.Text;

namespace Pellora.App.Tests.Chat;

/// <summary>Opening a conversation and paging back through its history, against the stand-in server.</summary>
public sealed class ChatViewHistoryTests : IClassFixture<ChatServerFixture>, IDisposable
{
    private const int Role = 4;
    private readonly ChatTestHost _app;

    public ChatViewHistoryTests(ChatServerFixture server)
    {
        _app = new ChatTestHost(server);
    }

    public void Dispose() => _app.Dispose();

    [Fact]
    public void A_long_history_shows_its_newest_page_and_each_pull_shows_the_page_before_it()
    {
        ChatTestHost.SeedHistory(Role, 25);

        var view = _app.Open(Role);

        // Records are numbered 0 to 24 and a page holds ten, so the newest page is 15 to 24.
        Assert.Equal(Range(15, 24), _app.BubbleTexts());
        Assert.Equal(ChatTestHost.Role(Role).roleName, view.GetComponentsInChildren<Label>().First(t => t.GameObject.Name == "NickName").Value);
        Assert.Equal(0f, view.MessageScroll.VerticalNormalizedPosition, 0.01f);

        PullDownPastTheTop();
        Assert.Equal(Range(5, 24), _app.BubbleTexts());
        // 19 / 25 = 0.76, where 0 is the bottom and 1 the top: the list does not jump to the
        // oldest message after loading.
        Assert.Equal((25f - 4 - 2) / 25, view.MessageScroll.VerticalNormalizedPosition, 0.01f);

        // Loading more is re-armed only a few seconds later.
        _app.Host.Advance(3.2f);
        PullDownPastTheTop();
        // Records 0 to 4 were left, but record 0 is the greeting and stays hidden, so this page
        // adds only four bubbles.
        Assert.Equal(Range(1, 24), _app.BubbleTexts());
        Assert.DoesNotContain("greeting", _app.BubbleTexts());
        Assert.Equal(0, view.MessageIndex);
    }

    [Fact]
    public void A_pull_within_the_rearm_pause_loads_nothing()
    {
        ChatTestHost.SeedHistory(Role, 25);
        _app.Open(Role);
        PullDownPastTheTop();

        // The first pull ends with one second of settling, which is still inside the pause, so the
        // count stays at two pages.
        PullDownPastTheTop();

        Assert.Equal(20, _app.Bubbles().Count);
    }

    [Fact]
    public void A_new_conversation_sends_the_greeting_unseen_and_shows_the_reply_with_a_first_photo()
    {
        var view = _app.Open(Role);

        // Nothing is seeded, so the two bubbles are the server's text reply and the photo that
        // follows it.
        _app.StepUntil(() => _app.Bubbles().Count == 2);

        var greeting = ExelData.Instance.exelData.greetingCopyListGet.First(g => g.langCode == "en").helloContent;
        var rows = _app.StoredRows(Role);
        Assert.Equal((ChatTestHost.DeviceId, "1", greeting), (rows[0].User, rows[0].Type, rows[0].Message));
        Assert.Equal((ChatTestHost.Id(Role), "1"), (rows[1].User, rows[1].Type));
        var bubbles = _app.Bubbles();
        Assert.DoesNotContain(greeting, _app.BubbleTexts());
        Assert.Equal(rows[1].Message, bubbles[0].data!.Message);
        Assert.False(bubbles[0].isUser);
        Assert.Equal((ChatMessageKinds.OpenPhoto, Role + "_1"), (bubbles[1].data!.Type, bubbles[1].data!.Message));
        Assert.Equal((ChatTestHost.Id(Role), "2", Role + "_1"), (rows[2].User, rows[2].Type, rows[2].Message));
        // Each sent photo's name is followed by a comma, giving "4_1," after the first.
        Assert.Equal(Role + "_1,", ChatTestHost.RoleState(Role).sentPhotoList);
        Assert.False(view.WaitIndicator.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_history_of_greeting_and_first_reply_shows_the_reply_and_sends_a_photo_at_once()
    {
        ChatTestHost.SeedHistory(Role, 2);

        _app.Open(Role);

        // Record 0 is hidden, "m1" is shown, and the photo becomes the third stored row without
        // waiting for a reply.
        Assert.Equal(["m1", Role + "_1"], _app.BubbleTexts());
        Assert.Equal(3, _app.StoredRows(Role).Count);
    }

    [Fact]
    public void A_conversation_removed_from_the_list_is_listed_again_once_opened()
    {
        ChatTestHost.RoleState(Role).chatState = RoleData.ChatRemoved;
        // Saved as removed first, so that the reload below proves the opening wrote the new state
        // and did not just change it in memory.
        UserData.Instance.SaveUserdata();

        _app.Open(Role);

        Assert.Equal(RoleData.ChatOrdinary, ChatTestHost.RoleState(Role).chatState);
        var saved = Utils.Instance.LoadData<User>(UserData.UserKey)!;
        Assert.Equal(RoleData.ChatOrdinary, saved.gameInfo.roleDataList.Single(r => r.roleId == ChatTestHost.Id(Role)).chatState);
    }

    /// <summary>Scrolls to the top as a reader would, then pulls the list well past it and lets it spring back.</summary>
    private void PullDownPastTheTop()
    {
        var view = _app.Chat!;
        // Position 1 is the top. The frame after it lets the scroll settle before the drag, which
        // moves 800 pixels in 20 frames to overshoot the edge.
        view.MessageScroll.VerticalNormalizedPosition = 1f;
        _app.Host.Step();
        _app.Host.Drag(new Vector2(375, 1050), new Vector2(375, 250), frames: 20);
        _app.Host.Advance(1f);
    }

    /// <summary>
    /// Both ends are included: Range(15, 24) gives the ten texts "m15" to "m24".
    /// </summary>
    private static List<string> Range(int from, int to) => [.. Enumerable.Range(from, to - from + 1).Select(i => "m" + ChatTestHost.Id(i))];
}
