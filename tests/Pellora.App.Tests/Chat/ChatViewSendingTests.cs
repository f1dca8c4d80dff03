/*
 * Sends messages and photo requests from an open conversation and follows them through the
 * bubbles, the stored rows, the sounds and the saved message count. A send shows and stores the
 * user's row at once and locks the controls; the reply comes later from the server, so tests step
 * the host until the bubble count rises. The count of messages per role is kept in the preferences
 * and decides when a reply brings a photo. Tests therefore set the photo bounds or the count
 * before they open the view.
 */
using Pellora.App.Chat;
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Storage;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;

namespace Pellora.App.Tests.Chat;

/// <summary>Sending, the role's replies and photos, against the stand-in server.</summary>
public sealed class ChatViewSendingTests : IClassFixture<ChatServerFixture>, IDisposable
{
    private const int Role = 5;
    private readonly ChatTestHost _app;

    public ChatViewSendingTests(ChatServerFixture server)
    {
        _app = new ChatTestHost(server);
    }

    public void Dispose() => _app.Dispose();

    private Button Send => _app.Widget<Button>("SendMessageBtn");

    [Fact]
    public void A_sent_message_shows_its_bubble_plays_the_sound_is_stored_and_the_reply_follows()
    {
        NoAutomaticPhotos();
        // Three stored rows show as two bubbles, so the sent message is the third bubble and the
        // reply the fourth.
        ChatTestHost.SeedHistory(Role, 3);
        var view = _app.Open(Role);
        Assert.False(Send.Interactable);

        _app.Type("Hello there, how was your day?");
        Assert.True(Send.Interactable);
        _app.Host.TapOn(Send);

        var last = _app.Bubbles()[^1];
        Assert.True(last.isUser);
        Assert.Equal("Hello there, how was your day?", last.data!.Message);
        Assert.Equal("", view.Input.Text);
        Assert.False(Send.Interactable);
        Assert.False(view.Input.Interactable);
        Assert.False(_app.Widget<Button>("PhotoBtn").Interactable);
        Assert.Contains(_app.Sounds, clip => clip.Name == "messageSend");
        // Row ids start at 1, so the row after three seeded ones has index 3 and id 4.
        Assert.Equal((4L, ChatTestHost.DeviceId, "Hello there, how was your day?"), (_app.StoredRows(Role)[3].Id, _app.StoredRows(Role)[3].User, _app.StoredRows(Role)[3].Message));
        Assert.Equal(1, PrefsUtil.GetInt(ChatView.ChatCountKeyPrefix + Role));

        _app.StepUntil(() => _app.Bubbles().Count == 4);

        var reply = _app.Bubbles()[^1];
        Assert.False(reply.isUser);
        Assert.Equal(_app.StoredRows(Role)[4].Message, reply.data!.Message);
        Assert.False(string.IsNullOrWhiteSpace(reply.data.Message));
        Assert.False(view.WaitIndicator.GameObject.ActiveSelf);
        Assert.True(view.Input.Interactable);
        Assert.True(_app.Widget<Button>("PhotoBtn").Interactable);
        Assert.Contains(_app.Sounds, clip => clip.Name == "messageReceive");
        // The list needs a moment to scroll to the new bubble; position 0 is its lower end.
        _app.Host.Advance(0.3f);
        Assert.Equal(0f, view.MessageScroll.VerticalNormalizedPosition, 0.01f);
    }

    [Fact]
    public void The_waiting_indicator_shows_once_the_users_bubble_has_risen_and_stays_while_no_reply_comes()
    {
        var quiet = ChatTestHost.AddRoleTheServerDoesNotKnow();
        ChatTestHost.SeedHistory(quiet, 3);
        var view = _app.Open(quiet);

        _app.Type("anyone?");
        _app.Host.TapOn(Send);
        var bubble = _app.Bubbles()[^1];
        // While the bubble rises, its drawn part hangs under another parent. It returns to the
        // bubble's own transform when the movement ends, and the indicator appears after that.
        Assert.NotSame(bubble.Transform, bubble.Render.Parent);
        Assert.False(view.WaitIndicator.GameObject.ActiveSelf);

        _app.Host.Advance(0.2f);

        Assert.Same(bubble.Transform, bubble.Render.Parent);
        Assert.True(view.WaitIndicator.GameObject.ActiveSelf);
        // The indicator must be the last child of the content to stand below the newest bubble.
        Assert.Equal(view.Content.ChildCount - 1, view.WaitIndicator.GetSiblingIndex());
        _app.Host.Advance(2f);
        Assert.True(view.WaitIndicator.GameObject.ActiveSelf);
        Assert.False(view.Input.Interactable);
    }

    /// <summary>
    /// The message being sent counts too: 1 + 1 reaches the bound 2, 0 + 1 does not, and 6 + 1 is
    /// already past 3, which also brings a photo.
    /// </summary>
    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(0, 2, false)]
    [InlineData(6, 3, true)]
    public void The_role_adds_a_photo_to_its_reply_once_the_message_count_reaches_the_drawn_bound(int countBefore, int bound, bool photo)
    {
        // The bound is drawn between minimum and maximum, so equal values make the draw certain.
        ChatTestHost.GameConfig.rolePhotoChatMinNum = bound;
        ChatTestHost.GameConfig.rolePhotoChatMaxNum = bound;
        ChatTestHost.SeedHistory(Role, 3);
        PrefsUtil.SetInt(ChatView.ChatCountKeyPrefix + Role, countBefore);
        _app.Open(Role);

        _app.Type("tell me something");
        _app.Host.TapOn(Send);
        // The photo may arrive after the reply, so half a second more passes before the bubbles
        // are counted. That also gives an unwanted photo time to show up.
        _app.StepUntil(() => _app.Bubbles().Count >= 4);
        _app.Host.Advance(0.5f);

        var bubbles = _app.Bubbles();
        Assert.Equal(photo ? 5 : 4, bubbles.Count);
        if (photo)
        {
            Assert.Equal((ChatMessageKinds.OpenPhoto, Role + "_1"), (bubbles[^1].data!.Type, bubbles[^1].data!.Message));
            // A photo starts the count again from 0; without one, the sent message stays counted.
            Assert.Equal(0, PrefsUtil.GetInt(ChatView.ChatCountKeyPrefix + Role));
        }
        else
        {
            Assert.Equal(countBefore + 1, PrefsUtil.GetInt(ChatView.ChatCountKeyPrefix + Role));
        }
    }

    [Fact]
    public void The_photo_button_asks_with_the_canned_text_and_the_role_sends_its_next_unsent_photo()
    {
        ChatTestHost.SeedHistory(Role, 3);
        // The list of sent photos ends each entry with a comma. With 5_1 already in it, the next
        // photo is 5_2 and the list becomes "5_1,5_2,".
        ChatTestHost.RoleState(Role).sentPhotoList = Role + "_1,";
        var view = _app.Open(Role);
        var photoButton = _app.Widget<Button>("PhotoBtn");

        _app.Host.TapOn(photoButton);
        Assert.False(photoButton.Interactable);
        _app.Host.Advance(0.5f);

        var bubbles = _app.Bubbles();
        // The canned question comes from the first chatContent row and is shown as the user's own
        // bubble, with the photo directly after it.
        Assert.Equal(ExelData.Instance.exelData.chatContent[0].chatContent, bubbles[^2].data!.Message);
        Assert.True(bubbles[^2].isUser);
        Assert.Equal(Role + "_2", bubbles[^1].data!.Message);
        Assert.Equal(Role + "_1," + Role + "_2,", ChatTestHost.RoleState(Role).sentPhotoList);
        Assert.Equal(0, PrefsUtil.GetInt(ChatView.ChatCountKeyPrefix + Role));
        Assert.False(view.WaitIndicator.GameObject.ActiveSelf);

        // The button goes off with the tap and is on again by 3.5 seconds after it.
        _app.Host.Advance(3f);
        Assert.True(photoButton.Interactable);
    }

    [Fact]
    public void The_special_photo_button_takes_the_next_photo_of_the_special_set()
    {
        ChatTestHost.SeedHistory(Role, 3);
        _app.Open(Role);

        _app.Host.TapOn(_app.Widget<Button>("SexyModeBtn"));
        _app.Host.Advance(0.5f);

        var bubbles = _app.Bubbles();
        Assert.Equal(ExelData.Instance.exelData.chatContent[1].chatContent, bubbles[^2].data!.Message);
        Assert.Equal("2001", bubbles[^1].data!.Message);
        // Photos of the special set are recorded in the user's subPhoto list, so the role's own
        // list of sent photos stays empty.
        Assert.Equal(["2001"], UserData.Instance.subPhoto);
        Assert.Equal("", ChatTestHost.RoleState(Role).sentPhotoList);
    }

    [Fact]
    public void A_reply_for_another_conversation_is_not_shown_here()
    {
        ChatTestHost.SeedHistory(Role, 3);
        _app.Open(Role);

        // The row comes from role 7 while role 5 is open. The event reaches every listener, so the
        // view has to compare the sender before it adds a bubble.
        EventCenter.Instance.Broadcast(Events.EtCallBack, new ChatItemData(9, "7", "1", "not for you", "0"));

        Assert.Equal(2, _app.Bubbles().Count);
        Assert.DoesNotContain("not for you", _app.BubbleTexts());
    }

    /// <summary>
    /// Raises both bounds far above the number of messages a test sends, so the bubble after a sent
    /// message is the text reply alone.
    /// </summary>
    private static void NoAutomaticPhotos()
    {
        ChatTestHost.GameConfig.rolePhotoChatMinNum = 1000;
        ChatTestHost.GameConfig.rolePhotoChatMaxNum = 1000;
    }
}
