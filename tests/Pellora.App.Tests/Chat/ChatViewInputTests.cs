/*
 * Drives the conversation's input box through a headless host and checks the text, widget sizes
 * and button states that follow. xUnit builds a new instance for each test, so the constructor
 * seeds and opens the conversation afresh, while the server fixture is shared by the class. Text
 * is typed through the host, the soft keyboard is played by broadcasting its events, and widgets
 * are then found by name and measured.
 */
using Pellora.App.Chat;
using Pellora.App.Core;
using Pellora.App.UI;
using Pellora.Engine.Graphics;
using Pellora.Engine.Hosting;
using Pellora.Engine.Input;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Tests.Chat;

/// <summary>The input box: its length limit, its growth, the send button and the soft keyboard.</summary>
public sealed class ChatViewInputTests : IClassFixture<ChatServerFixture>, IDisposable
{
    private const int Role = 6;
    private readonly ChatTestHost _app;
    private readonly ChatView _view;

    public ChatViewInputTests(ChatServerFixture server)
    {
        _app = new ChatTestHost(server);
        ChatTestHost.SeedHistory(Role, 3);
        _view = _app.Open(Role);
    }

    public void Dispose() => _app.Dispose();

    private float Height(string name) => _app.Widget<RectTransform>(name).Rect.Height;

    [Fact]
    public void Typing_501_characters_leaves_500()
    {
        _app.Type(new string('a', 501));

        Assert.Equal(new string('a', 500), _view.Input.Text);
        // The logged count is taken before the cut: it says 501 although 500 characters stay in
        // the box.
        Assert.Contains(_app.View.ConsoleLines, l => l.Contains("修改字符数:501", StringComparison.Ordinal));
    }

    [Fact]
    public void A_cut_never_splits_a_character_made_of_two_halves()
    {
        // The emoji takes two UTF-16 units, at indexes 499 and 500, so a plain cut at 500 would
        // keep half of it. It is dropped whole, which leaves 499.
        _app.Type(new string('a', 499) + "😀b");

        Assert.Equal(new string('a', 499), _view.Input.Text);
    }

    [Fact]
    public void The_input_box_grows_with_its_lines_up_to_350_then_scrolls_inside()
    {
        // An empty box is already one line high, so these sizes must hold after the first line is
        // typed and return once the text is deleted.
        var opened = (Height("ChatInput"), Height("BottomCom"), Height("ChatMessageArrayParent"));
        _app.Type("one line");
        var oneLine = Height("ChatInputText_Clone");
        Assert.Equal(oneLine + 101, Height("ChatInput"));
        Assert.Equal(oneLine + 243, Height("BottomCom"));
        // The message list gets what the bottom bar and a further 216 leave of 1334, so it shrinks
        // by as much as the input grows.
        Assert.Equal(1334 - (oneLine + 243 + 216), Height("ChatMessageArrayParent"));
        Assert.False(_app.Widget<ScrollRect>("Scroll_View").Enabled);
        Assert.Equal(opened, (Height("ChatInput"), Height("BottomCom"), Height("ChatMessageArrayParent")));

        _app.Type("\nsecond\nthird");
        var threeLines = Height("ChatInputText_Clone");
        Assert.True(threeLines > 2.5f * oneLine);
        Assert.Equal(threeLines + 101, Height("ChatInput"));
        Assert.Equal(threeLines, Height("ChatInputText"));
        Assert.Equal(threeLines + 1, Height("Scroll_View"));

        // Typing appends, which makes nine lines. The scroll area stays 100 lower than the box:
        // text + 1 against text + 101 before, 250 against 350 at the cap.
        _app.Type("\n4\n5\n6\n7\n8\n9");
        Assert.Equal(350, Height("ChatInput"));
        Assert.Equal(350, Height("ChatInputPanel"));
        Assert.Equal(250, Height("Scroll_View"));
        Assert.True(_app.Widget<ScrollRect>("Scroll_View").Enabled);
        Assert.Equal(Height("ChatInputText_Clone"), Height("ChatInputText"));

        _app.Host.PressChord(Key.LeftControl, Key.A);
        _app.Host.PressKey(Key.Backspace);
        _app.Host.Step();
        Assert.Equal("", _view.Input.Text);
        Assert.Equal(opened, (Height("ChatInput"), Height("BottomCom"), Height("ChatMessageArrayParent")));
        Assert.False(_app.Widget<ScrollRect>("Scroll_View").Enabled);
    }

    [Fact]
    public void The_send_button_is_off_for_an_empty_input_and_on_with_text()
    {
        var send = _app.Widget<Button>("SendMessageBtn");
        var picture = _app.Widget<Image>("SendMessageBtn");
        Assert.False(send.Interactable);
        Assert.Same(ResLoader.Instance.Load<Sprite>(ChatView.SendDisabledSprite), picture.Sprite);

        _app.Type("x");
        Assert.True(send.Interactable);
        Assert.Same(ResLoader.Instance.Load<Sprite>(ChatView.SendEnabledSprite), picture.Sprite);

        _app.Host.PressKey(Key.Backspace);
        _app.Host.Step();
        Assert.Equal("", _view.Input.Text);
        Assert.False(send.Interactable);
    }

    /// <summary>
    /// Both rows fit a lift of the keyboard height less 77, not below zero: 600 - 77 = 523, while
    /// 50 - 77 is negative and gives 0.
    /// </summary>
    [Theory]
    [InlineData(600f, 523f)]
    [InlineData(50f, 0f)]
    public void The_keyboard_lifts_the_view_above_it_and_its_closing_puts_it_back(float keyboard, float lift)
    {
        _app.Type("hi");

        // The view reacts within the broadcast, so the offset is read without a step in between.
        EventCenter.Instance.Broadcast(Events.InputUp, keyboard);
        Assert.Equal(lift, _app.Widget<RectTransform>("ChatView").OffsetMin.Y, 0.01f);

        EventCenter.Instance.Broadcast(Events.InputDown);
        Assert.Equal(0f, _app.Widget<RectTransform>("ChatView").OffsetMin.Y);
        Assert.False(_view.Input.IsFocused);
    }
}
