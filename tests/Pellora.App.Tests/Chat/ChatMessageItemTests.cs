/*
 * Exercises single message bubbles through a ChatTestHost: their geometry, the rise of a newly
 * sent one, and what a tap or a hold on them opens. The size theory builds a bubble straight from
 * a hand-made record; the other tests store a history first and only then open the conversation,
 * because the view shows what it finds stored at that moment. Touches go in as simulated input,
 * and outcomes are read from the shared UIManager.Instance and from the recording views that stand
 * for the profile and photo viewer.
 */
using Pellora.App.Chat;
using Pellora.App.Core;
using Pellora.App.Storage;
using Pellora.App.UI;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;

namespace Pellora.App.Tests.Chat;

/// <summary>The message bubble: its size rules, its rise, and the taps on a role's photo and avatar.</summary>
public sealed class ChatMessageItemTests : IClassFixture<ChatServerFixture>, IDisposable
{
    private const int Role = 8;
    private readonly ChatTestHost _app;

    public ChatMessageItemTests(ChatServerFixture server)
    {
        _app = new ChatTestHost(server);
    }

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// Second child of the canvas. A bubble's Render is moved here while it rises and goes back
    /// under its own Transform afterwards, so a child count of 0 means that no bubble is in flight.
    /// </summary>
    private static Transform Layer1 => UIManager.Instance.GetCanvas().GetChild(1);

    [Theory]
    [InlineData(true, "Hi there")]
    [InlineData(false, "Hi there")]
    [InlineData(true, "This message is long enough that it cannot fit on one line of a bubble, so it has to wrap.")]
    [InlineData(false, "This message is long enough that it cannot fit on one line of a bubble, so it has to wrap.")]
    public void A_text_bubble_is_30_wider_than_its_text_up_to_a_520_wide_text_that_wraps(bool fromUser, string message)
    {
        // The sender decides the side: the device id gives a user bubble, the role's id an AI
        // bubble.
        var record = new ChatItemData(1, fromUser ? ChatTestHost.DeviceId : ChatTestHost.Id(Role), "1", message, "10:30");

        var bubble = UIManager.Instance.CreateItem<ChatMessageItem>(Const.ChatMessageItem, UIManager.Instance.GetCanvas().GetChild(0), [record, Role])!;

        var side = fromUser ? "UserMessage/Message_User" : "AiMessage/Message_Ai";
        var box = (RectTransform)bubble.Render.Find(side)!;
        var text = (RectTransform)box.Find(fromUser ? "Message_Text_User" : "Message_Text_Ai")!;
        // A limit between one line and two: at font size 30 it would be 48, above one line's
        // height and below that of wrapped text.
        var oneLine = text.GameObject.GetComponent<Pellora.Engine.UI.Widgets.Text>()!.FontSize * 1.6f;
        Assert.Equal(fromUser, bubble.isUser);
        Assert.Equal(text.Rect.Width + 30, box.Rect.Width, 0.5f);
        Assert.Equal(text.Rect.Height + 52, box.Rect.Height, 0.5f);
        // The 82 is the box's own 52 of padding plus 30 more around the box.
        Assert.Equal(text.Rect.Height + 82, bubble.Render.Rect.Height, 0.5f);
        Assert.Equal(bubble.Render.Rect.Size, ((RectTransform)bubble.Transform).Rect.Size);
        if (message.Length > 20)
        {
            // The text stops growing at 520, and the 30 of padding makes the box 550.
            Assert.Equal(550f, box.Rect.Width, 0.5f);
            Assert.True(text.Rect.Height > oneLine);
        }
        else
        {
            Assert.True(box.Rect.Width < 300f);
            Assert.True(text.Rect.Height < oneLine);
        }

        // The template holds both sides, so the one not in use has to be switched off.
        Assert.False(bubble.Render.Find(fromUser ? "AiMessage" : "UserMessage")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void History_bubbles_stay_in_place_and_a_new_bubble_rises_from_below_back_into_its_place()
    {
        ChatTestHost.SeedHistory(Role, 5);
        _app.Open(Role);
        Assert.All(_app.Bubbles(), b => Assert.Same(b.Transform, b.Render.Parent));
        Assert.Equal(0, Layer1.ChildCount);

        _app.Type("rising");
        _app.Host.TapOn(_app.Widget<Button>("SendMessageBtn"));
        var bubble = _app.Bubbles()[^1];
        Assert.Same(Layer1, bubble.Render.Parent);
        // Read before any time passes, while the bubble is at its lowest point; a larger Y later
        // means that it moved up.
        var start = bubble.RenderPosition.Y;
        _app.Host.Advance(0.2f);

        Assert.Same(bubble.Transform, bubble.Render.Parent);
        Assert.True(bubble.RenderPosition.Y > start);
        Assert.Equal(0, Layer1.ChildCount);
    }

    [Fact]
    public void Closing_the_conversation_during_a_rise_leaves_no_stray_bubble_on_the_canvas_layer()
    {
        ChatTestHost.SeedHistory(Role, 3);
        _app.Open(Role);
        _app.Type("bye");
        _app.Host.TapOn(_app.Widget<Button>("SendMessageBtn"));
        Assert.Equal(1, Layer1.ChildCount);

        // No time has been advanced since the tap, so the bubble is still on the layer, outside
        // the view's own hierarchy, when the view closes.
        UIManager.Instance.ClosePopup(Const.ChatView);
        _app.Host.Step(2);

        Assert.Equal(0, Layer1.ChildCount);
    }

    [Theory]
    [InlineData("2")]
    [InlineData("3")]
    public void Tapping_a_photo_of_either_type_hides_the_conversation_and_opens_the_photo_viewer(string type)
    {
        var role = ChatTestHost.Id(Role);
        var chat = new RoleChat(role);
        chat.AddChat(ChatTestHost.DeviceId, "1", "greeting", "0", send: false);
        chat.AddChat(role, "1", "look", "0", send: false);
        // The photo is the third record on purpose: a history of just a greeting and one reply
        // makes the view add a photo of its own on opening, and the last bubble would then not be
        // this one.
        chat.AddChat(role, type, role + "_3", "0", send: false);
        _app.Open(Role);
        var photo = _app.Bubbles()[^1];
        // Both stored types must arrive as the same kind, so one of them is converted on its way
        // to the bubble.
        Assert.Equal(ChatMessageKinds.OpenPhoto, photo.data!.Type);
        Assert.Equal(ChatMessageItem.PhotoRenderHeight, photo.Render.Rect.Height);

        var image = photo.GetComponentsInChildren<Pellora.Engine.UI.Widgets.Image>().Single(i => i.GameObject.Name == "Message_Texture_Ai");
        _app.Host.TapOn(image);

        // Hidden but still open: the popup stays registered, and the viewer gets its path as the
        // first argument to return to.
        Assert.False(UIManager.Instance.IsPopupActive(Const.ChatView));
        Assert.True(UIManager.Instance.IsOpen(Const.ChatView));
        var opening = ChatTestHost.Opened(Const.TextureView)!.Openings.Single();
        Assert.Equal((object?)Const.ChatView, opening[0]);
        Assert.Same(image, opening[1]);
        Assert.Equal([(object?)(role + "_3"), false], opening[2..]);
        Assert.Contains(_app.View.ConsoleLines, l => l.Contains("image_show,{\"role_id\":\"" + role + "\"}", StringComparison.Ordinal));
    }

    [Fact]
    public void Holding_a_photo_opens_the_report_form_and_its_release_does_not_open_the_viewer()
    {
        var role = ChatTestHost.Id(Role);
        var chat = new RoleChat(role);
        chat.AddChat(ChatTestHost.DeviceId, "1", "greeting", "0", send: false);
        chat.AddChat(role, "1", "look", "0", send: false);
        chat.AddChat(role, "2", role + "_4", "0", send: false);
        _app.Open(Role);
        var bubbles = _app.Bubbles();
        // Only the photo bubble carries the flag; the text reply above it does not.
        Assert.False(bubbles[0].LongPressReport!.imgIsUnlock);
        Assert.True(bubbles[1].LongPressReport!.imgIsUnlock);
        var image = bubbles[1].GetComponentsInChildren<Pellora.Engine.UI.Widgets.Image>().Single(i => i.GameObject.Name == "Message_Texture_Ai");
        var spot = RectTransformUtility.GetScreenRect((RectTransform)image.Transform).Center;

        _app.Host.TouchDown(0, spot);
        // Held longer than the long press needs, so the form must be open while the finger is
        // still down. The release on the same spot would otherwise count as a tap on the photo.
        _app.Host.Advance(0.6f);
        Assert.True(UIManager.Instance.IsOpen(Const.Report));
        _app.Host.TouchUp(0, spot);

        Assert.Null(ChatTestHost.Opened(Const.TextureView));
        Assert.True(UIManager.Instance.IsPopupActive(Const.ChatView));
    }

    [Fact]
    public void Tapping_the_roles_avatar_closes_the_conversation_and_opens_the_profile()
    {
        ChatTestHost.SeedHistory(Role, 3);
        _app.Open(Role);
        // Three seeded records run user, role, user, so the first bubble not from the user is
        // "m1".
        var avatar = _app.Bubbles().First(b => !b.isUser).GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "Header_Ai");

        _app.Host.TapOn(avatar);

        // Unlike a tap on a photo, this closes the conversation; the profile gets the ChatView
        // path as its second argument.
        Assert.False(UIManager.Instance.IsOpen(Const.ChatView));
        var profile = ChatTestHost.Opened(Const.UserInfoView)!;
        Assert.Equal([(object?)ChatTestHost.Id(Role), Const.ChatView], profile.Openings.Single());
        Assert.Same(Layer1, profile.Transform.Parent);
    }
}
