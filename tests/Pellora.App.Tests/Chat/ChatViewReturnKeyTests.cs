/*
 * Presses Enter in an open conversation and checks what is sent, stored and left in the input. The
 * constructor seeds three rows, which show as the two bubbles m1 and m2, so a sent message becomes
 * the third bubble and stored row index 3. Press combines a key press with the step that lets the
 * view handle it. Tests that need the reply to stay away use a role the server does not know.
 */
using Pellora.App.Chat;
using Pellora.Engine.Hosting;
using Pellora.Engine.Input;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;

namespace Pellora.App.Tests.Chat;

/// <summary>The keyboard's return key in the conversation, from the real template against the stand-in server.</summary>
public sealed class ChatViewReturnKeyTests : IClassFixture<ChatServerFixture>, IDisposable
{
    private const int Role = 7;
    private readonly ChatTestHost _app;

    public ChatViewReturnKeyTests(ChatServerFixture server)
    {
        _app = new ChatTestHost(server);
        // A bound of 1000 messages keeps the role from adding a photo to its reply, which would
        // upset the bubble counts below.
        ChatTestHost.GameConfig.rolePhotoChatMinNum = 1000;
        ChatTestHost.GameConfig.rolePhotoChatMaxNum = 1000;
        ChatTestHost.SeedHistory(Role, 3);
    }

    public void Dispose() => _app.Dispose();

    private Button Send => _app.Widget<Button>("SendMessageBtn");

    [Fact]
    public void Enter_sends_the_text_as_the_send_button_does_and_the_reply_follows()
    {
        var view = _app.Open(Role);
        _app.Type("Good morning!");

        Press(Key.Enter);

        Assert.Equal(["m1", "m2", "Good morning!"], _app.BubbleTexts());
        Assert.True(_app.Bubbles()[^1].isUser);
        Assert.Equal("", view.Input.Text);
        // Sending empties the input and locks it until the reply arrives, so the button and the
        // box are both off here.
        Assert.False(Send.Interactable);
        Assert.False(view.Input.Interactable);
        Assert.Equal("Good morning!", _app.StoredRows(Role)[3].Message);
        Assert.Contains(_app.Sounds, clip => clip.Name == "messageSend");

        // Four bubbles are the two seeded ones, the sent message and the reply.
        _app.StepUntil(() => _app.Bubbles().Count == 4);
        Assert.False(_app.Bubbles()[^1].isUser);
        Assert.Equal(_app.StoredRows(Role)[4].Message, _app.Bubbles()[^1].data!.Message);

        // The input has the keyboard back with the reply: the next message is typed and sent without a tap.
        _app.Host.Step();
        Assert.True(view.Input.IsFocused);
        _app.Host.TypeText("And you?");
        _app.Host.Step();
        Press(Key.Enter);
        Assert.Equal("And you?", _app.BubbleTexts()[^1]);
    }

    [Fact]
    public void Shift_Enter_starts_a_new_line_and_the_box_grows_then_Enter_sends_both_lines_as_one_message()
    {
        var view = _app.Open(Role);
        var oneLine = _app.Widget<RectTransform>("ChatInput").Rect.Height;
        _app.Type("first line");

        // Shift has to stay down through the step inside Press, since Enter is handled there.
        // Released earlier, it would leave a plain Enter that sends the first line.
        _app.Host.Runtime.Keyboard.PressKey(Key.LeftShift);
        Press(Key.Enter);
        _app.Host.Runtime.Keyboard.ReleaseKey(Key.LeftShift);
        _app.Type("second line");

        Assert.Equal("first line\nsecond line", view.Input.Text);
        Assert.Equal(["m1", "m2"], _app.BubbleTexts());
        Assert.True(view.Input.IsFocused);
        Assert.True(_app.Widget<RectTransform>("ChatInput").Rect.Height > oneLine, "The box did not grow for the second line.");

        Press(Key.Enter);

        Assert.Equal("first line\nsecond line", _app.BubbleTexts()[^1]);
        Assert.Equal("first line\nsecond line", _app.StoredRows(Role)[3].Message);
    }

    [Fact]
    public void Enter_with_nothing_to_send_sends_nothing()
    {
        var view = _app.Open(Role);
        // The tap gives the box focus, so Enter does reach it and the empty text is what stops the
        // sending.
        _app.Host.TapOn(view.Input.TextComponent!);
        _app.Host.Step();
        Assert.False(Send.Interactable);

        Press(Key.Enter);
        _app.Host.Advance(0.5f);

        Assert.Equal(["m1", "m2"], _app.BubbleTexts());
        Assert.Equal(3, _app.StoredRows(Role).Count);
        Assert.Equal("", view.Input.Text);
        Assert.True(view.Input.IsFocused);
    }

    [Fact]
    public void Enter_while_the_reply_is_awaited_sends_nothing_more()
    {
        // No reply comes for this role, so the input is still locked when the second text and
        // Enter arrive.
        var quiet = ChatTestHost.AddRoleTheServerDoesNotKnow();
        ChatTestHost.SeedHistory(quiet, 3);
        _app.Open(quiet);
        _app.Type("hello?");
        Press(Key.Enter);

        _app.Host.TypeText("again");
        Press(Key.Enter);
        _app.Host.Advance(0.5f);

        Assert.Equal(["m1", "m2", "hello?"], _app.BubbleTexts());
        // Three seeded rows and "hello?" make four; "again" is neither shown nor stored.
        Assert.Equal(4, _app.StoredRows(quiet).Count);
    }

    private void Press(Key key)
    {
        _app.Host.PressKey(key);
        _app.Host.Step();
    }
}
