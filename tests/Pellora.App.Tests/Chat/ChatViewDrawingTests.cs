using Pellora.App.Chat;
using Pellora.App.Storage;
using Pellora.App.Tests.UI;
using Pellora.App.UI;
using Pellora.Engine.Hosting;
using Pellora.Engine.UI;

namespace Pellora.App.Tests.Chat;

/// <summary>
/// The conversation over the main menu as the window's render stage draws it (the views under it culled, the background photo and scrim
/// kept as one layer, bubble avatars and photos resampled once, later frames painting only what changed) is the
/// picture a plain full redraw paints: from opening over the stored history, through typing, to the role's typing
/// dots pulsing and the caret blinking.
/// </summary>
public sealed class ChatViewDrawingTests : IClassFixture<ChatServerFixture>, IDisposable
{
    private readonly ChatTestHost _app;

    public ChatViewDrawingTests(ChatServerFixture server)
    {
        _app = new ChatTestHost(server, width: 540, height: 960);
    }

    public void Dispose() => _app.Dispose();

    [Fact]
    public void Every_frame_from_opening_to_the_waiting_dots_matches_a_plain_redraw()
    {
        var quiet = ChatTestHost.AddRoleTheServerDoesNotKnow();
        ChatTestHost.SeedHistory(quiet, 24);
        var check = new PlainRedrawCheck(_app.Host, "chat");
        UIManager.Instance.OpenPopup<BasePopup>(Pellora.App.Core.Const.MainMenu, 0);
        check.Step(3);

        UIManager.Instance.OpenPopup<ChatView>(Pellora.App.Core.Const.ChatView, 0, [quiet, Pellora.App.Core.Const.ChatList]);
        var view = _app.Chat!;
        check.StepUntil(() => view.AnimType == PopupAnimType.Right2Center);
        check.Step(30);

        _app.Host.TapOn(view.Input.TextComponent!);
        check.Step();
        foreach (var letter in "Still there?")
        {
            _app.Host.TypeText(letter.ToString());
            check.Step();
        }

        _app.Host.TapOn(_app.Widget<Button>("SendMessageBtn"));
        check.StepUntil(() => view.WaitIndicator.GameObject.ActiveSelf);
        check.Step(20);
        var dotsFrom = check.PartialFrames;
        check.ResetLargestDamage();
        check.Step(90);

        Assert.True(view.WaitIndicator.GameObject.ActiveInHierarchy);
        Assert.True(check.PartialFrames - dotsFrom >= 30, $"Only {check.PartialFrames - dotsFrom} of the dots' frames painted a part of the screen.");
        Assert.True(check.MostCulled > 0, "Nothing under the conversation was culled.");
        Assert.True(check.ImagesResampled > 0, "No image came from the cache.");
        var dots = check.LargestDamage;
        Assert.True(dots.Width * dots.Height <= check.Stage.Target.Width * check.Stage.Target.Height / 50, $"The pulsing dots repainted {dots}.");
    }

    [Fact]
    public void A_blinking_caret_repaints_only_around_the_caret_and_matches_a_plain_redraw()
    {
        ChatTestHost.SeedHistory(10, 12);
        var check = new PlainRedrawCheck(_app.Host, "caret");
        var view = _app.Open(10);
        _app.Host.TapOn(view.Input.TextComponent!);
        _app.Host.TypeText("Hello");
        check.Step(40);

        var caret = view.Input.GetComponentsInChildren<InputFieldCaret>(includeInactive: true).Single();
        var before = check.FramesCompared;
        check.ResetLargestDamage();
        check.Step(120);

        Assert.True(check.FramesCompared - before >= 3, "The caret did not blink.");
        Assert.True(check.LargestDamage.Width < 40 && check.LargestDamage.Height < 80, $"A caret blink repainted {check.LargestDamage}.");
        Assert.True(caret.IsActiveAndEnabled);
    }
}
