/*
 * Drives the conversation list with touches and checks what the user sees along with what is
 * stored. A typical test stores messages, sets chat states, opens the list, swipes or taps, lets
 * time pass and then reads rows, menu objects and saved user data. One menu serves the whole list:
 * a swiped row slides its NodeChat part aside and the menu is placed level with it. A role's
 * chatState decides whether its row is pinned, ordinary or hidden, while its avatar depends on
 * there being messages.
 */
using System.Numerics;
using Pellora.App.Chat;
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Tests.Images;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Tests.Chat;

/// <summary>The conversation list from its real templates: order, row contents, swipe menu and taps.</summary>
public sealed class ChatListTests : IClassFixture<ImageLoaderServer>, IDisposable
{
    private readonly ChatListScene _scene;

    public ChatListTests(ImageLoaderServer server)
    {
        // xUnit creates a new instance of the class for each test, so each one gets its own scene,
        // while the image server is shared through the class fixture.
        _scene = new ChatListScene(server.BaseUrl);
    }

    public void Dispose() => _scene.Dispose();

    private HeadlessHost Engine => _scene.Engine;

    [Fact]
    public void Rows_put_pinned_conversations_first_then_the_newest_last_message_first()
    {
        ChatListScene.Say("3", TimeSpan.FromMinutes(60));
        ChatListScene.Say("5", TimeSpan.FromMinutes(10));
        ChatListScene.Say("7", TimeSpan.FromMinutes(30));
        ChatListScene.Say("9", TimeSpan.FromMinutes(5));
        ChatListScene.Say("11", TimeSpan.FromDays(3));
        ChatListScene.Role("7").chatState = RoleData.ChatPinned;
        ChatListScene.Role("11").chatState = RoleData.ChatPinned;

        _scene.Open();

        // Pinned roles come first, newest first among themselves: 7 (30 minutes) before 11 (three
        // days). The others follow by age: 9 (5 minutes), 5 (10) and 3 (60). Role 11 beats role 9
        // only because it is pinned.
        Assert.Equal(["7", "11", "9", "5", "3"], _scene.RowOrder);
        Assert.Equal(_scene.RowOrder, _scene.ShownAvatars.Select(a => a._itemData!.roleId));
        var heights = _scene.ShownRows.Select(r => ChatListScene.Centre(r).Y).ToArray();
        // Screen y grows upwards, so rows listed from top to bottom must have falling centre
        // heights. This proves the placement on screen, not just the order in the pool.
        Assert.Equal(heights.OrderDescending(), heights);

        // The stored role list itself takes the new order; roles without messages go last.
        Assert.Equal(["7", "11", "9", "5", "3"], ChatListScene.Roles.Take(5).Select(r => r.roleId));
    }

    [Fact]
    public void Without_any_message_the_tip_shows_and_both_headings_hide()
    {
        _scene.Open();

        Assert.Empty(_scene.ShownRows);
        Assert.Empty(_scene.ShownAvatars);
        Assert.True(_scene.IsActive("TipNoMessage"));
        Assert.False(_scene.IsActive("TitleFriends"));
        Assert.False(_scene.IsActive("TitleMessages"));
    }

    [Fact]
    public void A_removed_conversation_keeps_its_avatar_but_has_no_row()
    {
        ChatListScene.Say("4", TimeSpan.FromMinutes(3));
        ChatListScene.Say("6", TimeSpan.FromMinutes(4));
        // Removing is a state of the role, not a deletion of messages, which is why the avatar
        // above the list remains.
        ChatListScene.Role("4").chatState = RoleData.ChatRemoved;

        _scene.Open();

        Assert.Equal(["6"], _scene.RowOrder);
        Assert.Equal(["4", "6"], _scene.ShownAvatars.Select(a => a._itemData!.roleId));
        Assert.False(_scene.IsActive("TipNoMessage"));
        Assert.True(_scene.IsActive("TitleFriends"));
        Assert.True(_scene.IsActive("TitleMessages"));
    }

    /// <summary>
    /// Now is 10:00 UTC on 4 May, so 1777883400000 (08:30 that day) shows as a time and
    /// 1777620600000 (1 May) as a date. The 60-character message is cut to its first 41 characters
    /// plus three dots. Types 2 and 3 show a placeholder instead of their text. A time that is no
    /// number falls to 01-01, the day of Unix time zero.
    /// </summary>
    [Theory]
    [InlineData("1", "See you tonight!", "1777883400000", "See you tonight!", "08:30")]
    [InlineData("1", "abcdefghijabcdefghijabcdefghijabcdefghijabcdefghij0123456789", "1777883400000", "abcdefghijabcdefghijabcdefghijabcdefghija...", "08:30")]
    [InlineData("2", "5_3", "1777620600000", "[Image]", "05-01")]
    [InlineData("3", "1004", "1777883400000", "[Image]", "08:30")]
    [InlineData("1", "Hi", "yesterday", "Hi", "01-01")]
    public void A_row_shows_name_last_message_and_its_time(string type, string message, string time, string content, string shownTime)
    {
        ChatListScene.SayAt("2", time, message, type);

        _scene.Open();

        var row = _scene.Row("2");
        // Each catalogue entry needs a role in the user's list, otherwise the name compared next
        // could belong to a role that has no row.
        Assert.Equal(ChatListScene.Roles.Count, ExelData.Instance.exelData.roleInfo.Count);
        Assert.Equal(ExelData.Instance.FindRoleInfo(2)!.roleName, ChatListScene.Part<Text>(row, "TextName").Value);
        Assert.Equal(content, ChatListScene.Part<Text>(row, "TextContent").Value);
        Assert.Equal(shownTime, ChatListScene.Part<Text>(row, "TextTime").Value);
    }

    [Fact]
    public void A_pinned_row_wears_the_pinned_background()
    {
        ChatListScene.Say("1", TimeSpan.FromMinutes(1));
        ChatListScene.Say("2", TimeSpan.FromMinutes(2));
        ChatListScene.Role("2").chatState = RoleData.ChatPinned;

        _scene.Open();

        Assert.Equal("RowPin", Background(_scene.Row("2")));
        Assert.Equal("RowNormal", Background(_scene.Row("1")));
    }

    /// <summary>
    /// The two cases lie on either side of the limit: 40 units spring back to 0, while 60 units
    /// carry on to the full menu width after release.
    /// </summary>
    [Theory]
    [InlineData(-40f, false)]
    [InlineData(-60f, true)]
    public void A_swipe_to_the_left_opens_the_menu_only_past_fifty_units(float dx, bool opens)
    {
        ChatListScene.Say("1", TimeSpan.FromMinutes(1));
        _scene.Open();
        var row = _scene.Row("1");

        _scene.Swipe(row, dx);
        // The row travels to its resting place over time, so positions are read only after the
        // slide has ended.
        Engine.Advance(0.6f);

        Assert.Equal(opens, _scene.IsActive("NodeMenu"));
        Assert.Equal(opens, _scene.IsActive("CloseMenu"));
        // Vertical scrolling is off while the menu is open; otherwise the row could move away from
        // the menu that was placed beside it.
        Assert.Equal(!opens, _scene.Menu<ScrollRect>("ScrollList").Vertical);
        Assert.Equal(opens ? -UIConst.ChatMenuWidth : 0f, Slider(row).AnchoredPosition.X, 0.5f);
        if (opens)
        {
            Assert.Equal(ChatListScene.Centre(row).Y, ChatListScene.Centre(_scene.Menu<RectTransform>("NodeMenu")).Y, 0.5f);
            Assert.Same(row, _scene.List!.checkedItem);
        }
    }

    [Fact]
    public void A_row_follows_the_finger_while_it_is_dragged_within_the_menu_width()
    {
        ChatListScene.Say("1", TimeSpan.FromMinutes(1));
        _scene.Open();
        var row = _scene.Row("1");
        var from = ChatListScene.Centre(row);

        // The finger stays down, so the row's position comes from the drag alone and not from a
        // slide after release. Drag takes pixels, and the matching -120 units hold while
        // ScreenScale is 1.
        Engine.Drag(from, from - new Vector2(120f, 0f), frames: 6, release: false);
        Assert.Equal(-120f, Slider(row).AnchoredPosition.X, 0.5f);

        // Further than the menu is wide, and back past rest: those moves are not taken.
        Engine.TouchMove(0, from - new Vector2(500f, 0f));
        // The row keeps its last accepted offset. Limiting the move to the nearest end instead
        // would give minus the menu width here, and 0 for the move to the right below.
        Assert.Equal(-120f, Slider(row).AnchoredPosition.X, 0.5f);
        Engine.TouchMove(0, from + new Vector2(30f, 0f));
        Assert.Equal(-120f, Slider(row).AnchoredPosition.X, 0.5f);
        Engine.TouchUp(0, from + new Vector2(30f, 0f));
    }

    /// <summary>
    /// Role 1 is a minute newer than role 2. Pinning 2 turns the order 1, 2 into 2, 1, and
    /// unpinning it turns 2, 1 back into 1, 2, so both cases show a visible reorder.
    /// </summary>
    [Theory]
    [InlineData(RoleData.ChatOrdinary, "BtnPin", RoleData.ChatPinned)]
    [InlineData(RoleData.ChatPinned, "BtnUnpin", RoleData.ChatOrdinary)]
    public void The_menu_pins_and_unpins_saves_and_reorders(int before, string button, int after)
    {
        ChatListScene.Say("1", TimeSpan.FromMinutes(1));
        ChatListScene.Say("2", TimeSpan.FromMinutes(2));
        ChatListScene.Role("2").chatState = before;
        _scene.Open();
        var row = _scene.Row("2");

        _scene.Swipe(row, -120f);
        Engine.Advance(0.6f);
        Assert.True(_scene.IsActive(button));
        // Only the button that fits the current state is offered, and the delete confirmation
        // stays hidden until delete is tapped.
        Assert.False(_scene.IsActive(button == "BtnPin" ? "BtnUnpin" : "BtnPin"));
        Assert.False(_scene.IsActive("BtnDelConfirm"));

        Engine.TapOn(_scene.Menu<Button>(button));
        Engine.Advance(0.6f);

        Assert.Equal(after, ChatListScene.Role("2").chatState);
        // Reads the saved copy as well, since the check on the live role would pass even if
        // nothing had been written.
        Assert.Equal(after, StoredState("2"));
        Assert.False(_scene.IsActive("NodeMenu"));
        Assert.False(_scene.IsActive("CloseMenu"));
        Assert.True(_scene.Menu<ScrollRect>("ScrollList").Vertical);
        Assert.Equal(after == RoleData.ChatPinned ? ["2", "1"] : ["1", "2"], _scene.RowOrder);
        // The row may show another role after reordering, so all shown rows must be back at rest,
        // not just the swiped one.
        Assert.All(_scene.ShownRows, r => Assert.Equal(0f, Slider(r).AnchoredPosition.X, 0.5f));
    }

    [Fact]
    public void Delete_asks_once_more_then_hides_the_row_and_keeps_the_history()
    {
        ChatListScene.Say("8", TimeSpan.FromMinutes(1));
        _scene.Open();

        _scene.Swipe(_scene.Row("8"), -100f);
        Engine.Advance(0.6f);
        // The first tap only brings up the confirm button; the state has to stay ordinary until
        // that one is tapped too.
        Engine.TapOn(_scene.Menu<Button>("BtnDel"));
        Assert.True(_scene.IsActive("BtnDelConfirm"));
        Assert.Equal(RoleData.ChatOrdinary, ChatListScene.Role("8").chatState);

        Engine.TapOn(_scene.Menu<Button>("BtnDelConfirm"));
        Engine.Step();

        Assert.Equal(RoleData.ChatRemoved, StoredState("8"));
        Assert.Empty(_scene.ShownRows);
        Assert.Equal(["8"], _scene.ShownAvatars.Select(a => a._itemData!.roleId));
        // The tip goes by visible rows, not by avatars: role 8 still has its avatar, yet the tip
        // appears.
        Assert.True(_scene.IsActive("TipNoMessage"));
        // The role's single message still has id 1 in storage, so the history survived the delete.
        Assert.Equal(1, Pellora.App.Storage.ChatDataManager.Instance.GetMaxChatId("8"));
    }

    [Fact]
    public void Tapping_beside_an_open_menu_closes_it_and_the_row_slides_back()
    {
        ChatListScene.Say("1", TimeSpan.FromMinutes(1));
        _scene.Open();
        var row = _scene.Row("1");
        _scene.Swipe(row, -100f);
        Engine.Advance(0.6f);

        // The point is low on the screen, away from the only row, so the tap reaches the area that
        // closes the menu.
        Engine.Tap(new Vector2(100f, 200f));
        Engine.Advance(0.6f);

        Assert.False(_scene.IsActive("NodeMenu"));
        Assert.Equal(0f, Slider(row).AnchoredPosition.X, 0.5f);
        // The closing tap must be used up by the menu: it opens no conversation and leaves the
        // chat state alone.
        Assert.Null(_scene.OpenedChat);
        Assert.Equal(RoleData.ChatOrdinary, ChatListScene.Role("1").chatState);
    }

    [Fact]
    public void A_tap_on_the_open_row_closes_its_menu_and_opens_nothing()
    {
        ChatListScene.Say("1", TimeSpan.FromMinutes(1));
        _scene.Open();
        var row = _scene.Row("1");
        _scene.Swipe(row, -100f);
        Engine.Advance(0.6f);

        // The row has slid to the left and the menu holds the right side, so x = 120 hits the part
        // of the row that is still visible, at the row's own height.
        Engine.Tap(new Vector2(120f, ChatListScene.Centre(row).Y));
        Engine.Advance(0.6f);

        Assert.False(_scene.IsActive("NodeMenu"));
        // The drag component keeps its own flag, which has to be reset together with the visible
        // menu.
        Assert.False(Slider(row).GameObject.GetComponent<ChatListItemDrag>()!.menuIsOpen);
        Assert.Equal(0f, Slider(row).AnchoredPosition.X, 0.5f);
        Assert.Null(_scene.OpenedChat);
    }

    [Fact]
    public void A_tap_on_a_row_opens_its_conversation_from_the_menu()
    {
        ChatListScene.Say("5", TimeSpan.FromMinutes(1));
        _scene.Open();

        Engine.TapOn(_scene.Row("5"));
        // Opening a screen can take several frames, so the test steps until the view exists
        // instead of counting them.
        _scene.Host.StepUntil(() => _scene.OpenedChat is not null);

        // The conversation receives the role id and the name of the screen it was opened from.
        Assert.Equal(["5", Const.MainMenu], _scene.OpenedChat!.Data);
        Assert.False(_scene.IsActive("NodeMenu"));
    }

    [Fact]
    public void A_tap_on_an_avatar_opens_its_conversation()
    {
        ChatListScene.Say("6", TimeSpan.FromMinutes(1));
        // With the row removed, the avatar is the only way into this conversation, so the tap
        // cannot have gone through a row.
        ChatListScene.Role("6").chatState = RoleData.ChatRemoved;
        _scene.Open();

        Engine.TapOn(_scene.ShownAvatars.Single());
        _scene.Host.StepUntil(() => _scene.OpenedChat is not null);

        Assert.Equal(["6", Const.MainMenu], _scene.OpenedChat!.Data);
    }

    [Fact]
    public void A_vertical_drag_on_a_row_scrolls_the_list_and_is_no_tap()
    {
        // Each role gets a message as many minutes old as its id, which fills the list so that it
        // can scroll and puts role 3 third from the top.
        foreach (var role in ChatListScene.Roles)
        {
            ChatListScene.Say(role.roleId, TimeSpan.FromMinutes(int.Parse(role.roleId, System.Globalization.CultureInfo.InvariantCulture)));
        }

        _scene.Open();
        var content = _scene.Menu<RectTransform>("ListContent");
        var start = content.AnchoredPosition.Y;
        var row = _scene.Row("3");
        var from = ChatListScene.Centre(row);

        // Straight up: no sideways travel at all, which a naive "press and release in place" rule takes for a tap.
        Engine.Drag(from, from + new Vector2(0f, 240f), frames: 8);
        Engine.Advance(1f);

        // The content moves up as the finger does, so its y grows. Asking for 100 of the 240
        // dragged units leaves room for the drag threshold and for settling.
        Assert.True(content.AnchoredPosition.Y > start + 100f, $"The list did not scroll ({start} → {content.AnchoredPosition.Y}).");
        Assert.Null(_scene.OpenedChat);
        Assert.False(_scene.IsActive("NodeMenu"));
        Assert.All(_scene.ShownRows, r => Assert.Equal(0f, Slider(r).AnchoredPosition.X, 0.5f));
    }

    [Fact]
    public void Refreshing_reuses_the_pooled_rows()
    {
        ChatListScene.Say("1", TimeSpan.FromMinutes(1));
        ChatListScene.Say("2", TimeSpan.FromMinutes(2));
        var list = _scene.Open();
        // The copy is needed because _itemList is the live pool; comparing it with itself would
        // prove nothing.
        var rows = list._itemList.ToArray();

        ChatListScene.Say("2", TimeSpan.Zero, "newer");
        Pellora.App.Core.EventCenter.Instance.Broadcast(Events.RefreshChatList);

        // The same row objects stay in the same pool positions. Only the data bound to them
        // changes, which is how the order becomes 2, 1 without new rows.
        Assert.Equal(rows, list._itemList);
        Assert.Equal(["2", "1"], _scene.RowOrder);
        Assert.Equal("newer", ChatListScene.Part<Text>(_scene.Row("2"), "TextContent").Value);
    }

    /// <summary>
    /// NodeChat is the part that slides; the row object itself stays in place, so a row's centre
    /// still gives its resting position while the menu is open.
    /// </summary>
    private static RectTransform Slider(ChatListItem row) => ChatListScene.Part<RectTransform>(row, "NodeChat");

    private static string? Background(ChatListItem row) => ChatListScene.Part<Image>(row, "PicPinBg").Sprite?.Name;

    /// <summary>
    /// Loads the user afresh from storage under UserKey, so the result shows what was saved and not
    /// what the live role holds.
    /// </summary>
    private static int StoredState(string roleId)
    {
        var stored = Utils.Instance.LoadData<User>(UserData.UserKey)!;
        return stored.gameInfo.roleDataList.Single(r => r.roleId == roleId).chatState;
    }
}
