/*
 * Stores or seeds a conversation, opens it headless and checks single pixels and sizes of the
 * drawn frame. Each test first lets time pass until pictures and animations have settled, then
 * writes a PNG to look at and renders a bitmap for the assertions. ScreenRect finds where a bubble
 * lies on the screen and Pixel reads the colour there, turning the screen's upward y into a bitmap
 * row. The PNG itself is not compared with anything.
 */
using System.Numerics;
using Pellora.App.Chat;
using Pellora.App.Storage;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;
using Pellora.Engine.UI.Widgets;
using SkiaSharp;

namespace Pellora.App.Tests.Chat;

/// <summary>Draws a conversation with user and role bubbles and a photo headless and keeps the frame as a PNG.</summary>
public sealed class ChatViewRenderTests : IClassFixture<ChatServerFixture>, IDisposable
{
    private const int Role = 10;
    private readonly ChatTestHost _app;

    public ChatViewRenderTests(ChatServerFixture server)
    {
        _app = new ChatTestHost(server);
    }

    public void Dispose() => _app.Dispose();

    [Fact]
    public void A_conversation_draws_user_and_role_bubbles_and_an_open_photo()
    {
        var role = ChatTestHost.Id(Role);
        var me = ChatTestHost.DeviceId;
        // The rows are stored before the view opens, so they are drawn as history; with send:
        // false no reply has to be awaited.
        var chat = new RoleChat(role);
        var now = ChatDataManager.NowMillisText();
        chat.AddChat(me, "1", "Hi! Nice to meet you.", now, send: false);
        chat.AddChat(role, "1", "Hey you! I was hoping you'd write today.", now, send: false);
        chat.AddChat(me, "1", "What are you up to?", now, send: false);
        chat.AddChat(role, "1", "Just got back from a long walk by the river. The light was golden and everything smelled like rain. I took a picture for you!", now, send: false);
        chat.AddChat(role, "2", role + "_2", now, send: false);
        chat.AddChat(me, "1", "Wow, that looks amazing 😍", now, send: false);

        var view = _app.Open(Role);
        // This text is typed but not sent, so the frame also shows a filled input box.
        _app.Type("Can I see more?");
        var photo = _app.Bubbles().Single(b => b.data!.Type == ChatMessageKinds.OpenPhoto);
        var images = _app.Bubbles().Where(b => !b.isUser).SelectMany(b => b.GetComponentsInChildren<Image>())
            .Where(i => i.GameObject.Name is "Header_Ai" or "Message_Texture_Ai").ToList();
        // Sprites arrive some steps after the bubbles exist. Rendering before they are set would
        // draw the photo and the headers without their pictures.
        _app.StepUntil(() => images.All(i => i.Sprite is not null) && _app.Widget<Image>("Header").Sprite is not null);
        _app.Host.Advance(0.5f);

        var folder = Path.Combine(AppContext.BaseDirectory, "artifacts");
        Directory.CreateDirectory(folder);
        _app.Host.RenderToPng(Path.Combine(folder, "chat-conversation.png"));
        using var frame = _app.Host.RenderFrame();

        // Counted from the end, ^1 is the last user message, ^2 the photo and ^3 the long role
        // text. That text is long enough to wrap, which is why its bubble must have the full
        // maximum width.
        var userBubble = ScreenRect((RectTransform)_app.Bubbles()[^1].Render.Find("UserMessage/Message_User")!);
        var roleBubble = ScreenRect((RectTransform)_app.Bubbles()[^3].Render.Find("AiMessage/Message_Ai")!);
        // The sample lies 6 pixels inside the left edge at half height, so it meets the bubble's
        // fill and not its text.
        Assert.Equal(new SKColor(0xF8, 0xB5, 0x84), Pixel(frame, new Vector2(userBubble.Left + 6, userBubble.MidY)));
        Assert.Equal(new SKColor(0x2B, 0x24, 0x39), Pixel(frame, new Vector2(roleBubble.Left + 6, roleBubble.MidY)));
        Assert.Equal(TextBubbleLayout.MaxTextWidth + TextBubbleLayout.BubblePaddingWidth, roleBubble.Width, 1f);
        Assert.Equal(ChatMessageItem.PhotoRenderHeight, photo.Render.Rect.Height);
        Assert.True(view.Input.Text.Length > 0);
    }

    [Fact]
    public void The_waiting_indicator_draws_below_the_last_bubble_over_a_plain_screen_without_a_background()
    {
        // The server has no answer for this role, so the indicator is still showing when the frame
        // is drawn, and there is no background sprite either.
        var quiet = ChatTestHost.AddRoleTheServerDoesNotKnow();
        ChatTestHost.SeedHistory(quiet, 4);
        var view = _app.Open(quiet);
        _app.Type("Are you there?");
        _app.Host.TapOn(_app.Widget<Pellora.Engine.UI.Button>("SendMessageBtn"));
        _app.Host.Advance(0.5f);

        var folder = Path.Combine(AppContext.BaseDirectory, "artifacts");
        Directory.CreateDirectory(folder);
        _app.Host.RenderToPng(Path.Combine(folder, "chat-waiting.png"));
        using var frame = _app.Host.RenderFrame();

        var dots = ScreenRect((RectTransform)view.WaitIndicator.Find("WaitBubble")!);
        Assert.True(view.WaitIndicator.GameObject.ActiveSelf);
        Assert.Equal(new SKColor(0x2B, 0x24, 0x39), Pixel(frame, new Vector2(dots.Left + 8, dots.MidY)));
        Assert.Null(_app.Widget<Image>("Bg").Sprite);
    }

    private static SKRect ScreenRect(RectTransform rect)
    {
        // Corners 0 and 2 lie diagonally opposite, which is enough for a rectangle that is not
        // rotated. Y grows upward here, so Top holds the lower edge; MidY is the same either way.
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return new SKRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    /// <summary>
    /// Bitmap rows count from the top and screen y from the bottom: in a frame 100 rows high, y 0
    /// reads row 99. Alpha is set to 255 so that the comparison is about colour alone.
    /// </summary>
    private static SKColor Pixel(SKBitmap frame, Vector2 screen) =>
        frame.GetPixel((int)screen.X, frame.Height - 1 - (int)screen.Y).WithAlpha(255);
}
