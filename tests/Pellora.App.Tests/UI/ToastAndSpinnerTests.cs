/*
 * Checks the life of a toast and of the waiting mask by driving the view manager and advancing the
 * host's clock. A toast rises and closes by itself in a little over a second, and while it is open
 * further requests are dropped, not queued. The waiting mask stays until it is closed, and its
 * spinner must keep turning at an even rate.
 */
using Pellora.App.Core;
using Pellora.App.UI;
using Pellora.Engine.Objects;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Tests.UI;

public sealed class ToastAndSpinnerTests : IDisposable
{
    private readonly ViewTestHost _host = new();

    private UIManager Views => _host.Views;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_toast_asked_for_while_one_shows_is_dropped_and_the_next_after_it_closed_shows()
    {
        Views.ShowToast("first");
        Views.ShowToast("second");
        _host.Host.Step();

        Assert.Equal("first", ShownText());
        Assert.True(Views.toast_isshow);
        _host.Host.Advance(0.5f);
        Views.ShowToast("third");
        Assert.Equal("first", ShownText());

        // Brings the total to 1.1 after the first step, past the toast's life. The drop of "third"
        // must not have prolonged it.
        _host.Host.Advance(0.6f);
        Assert.False(Views.IsOpen(Const.Toast));
        Assert.False(Views.toast_isshow);

        Views.ShowToast("fourth");
        _host.Host.Step();
        Assert.Equal("fourth", ShownText());
    }

    [Fact]
    public void A_toast_with_no_text_shows_an_empty_line()
    {
        // Passes an array holding one null, which differs from passing no data: the toast does get
        // data, but its text is null.
        Views.OpenPopup<Toast>(Const.Toast, UIManager.TopLayer, [null]);
        _host.Host.Step();

        Assert.Equal("", ShownText());
    }

    [Theory]
    [InlineData(750, 1334)]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    public void A_toast_rises_eighty_units_from_where_it_was_placed_then_closes(int width, int height)
    {
        using var host = new ViewTestHost(width, height);
        host.Views.ShowToast("rise");
        var toast = host.Views.dic[Const.Toast].Transform;
        var start = toast.Position.Y;
        var highest = start;
        // The toast is gone by the end of the run, so its highest point has to be recorded while
        // it moves.
        toast.Changed += moved => highest = Math.Max(highest, moved.Position.Y);

        host.Host.Advance(1.1f);

        Assert.Equal(start + Toast.RiseDistance, highest, 0.01f);
        Assert.False(host.Views.IsOpen(Const.Toast));
    }

    [Fact]
    public void Toast_closes_do_not_count_towards_interstitials()
    {
        Views.ShowToast("a");
        _host.Host.Advance(1.1f);

        Assert.False(Views.IsOpen(Const.Toast));
        // ClosePopupCount is what interstitials go by, so a toast closing on its own must leave it
        // at 0.
        Assert.Equal(0, Views.closePopupCount);
    }

    [Fact]
    public void The_spinner_turns_clockwise_once_every_one_and_a_half_seconds_without_end()
    {
        Views.OpenPopup<BasePopup>(Const.LoadingWait, UIManager.TopLayer);
        _host.Host.Advance(0.3f);
        var spinner = Views.dic[Const.LoadingWait].Transform.Find("Content/Spinner")!;
        var turned = new List<float>();

        // Eight steps of 15 frames make 120 frames, a turn and a third at 90 frames per turn, so
        // the run crosses a loop boundary.
        for (var quarter = 0; quarter < 8; quarter++)
        {
            var before = spinner.LocalEulerAngles.Z;
            _host.Host.Step(15);
            // Clockwise means a falling Z angle, hence before minus after. Adding 360 and taking
            // the remainder again removes the wrap: from 30 to 330 gives -300, which becomes 60.
            turned.Add((((before - spinner.LocalEulerAngles.Z) % 360f) + 360f) % 360f);
        }

        // 15 frames are a sixth of a turn (angles are kept within one turn); no loop boundary may stall or reverse it.
        Assert.All(turned, step => Assert.Equal(60f, step, 0.5f));
    }

    [Fact]
    public void Closing_the_waiting_mask_is_harmless_open_or_not()
    {
        Views.ClosePopup(Const.LoadingWait);
        Views.OpenPopup<BasePopup>(Const.LoadingWait, UIManager.TopLayer);
        Views.ClosePopup(Const.LoadingWait);
        Views.ClosePopup(Const.LoadingWait);
        _host.Host.Step();

        Assert.False(Views.IsOpen(Const.LoadingWait));
    }

    /// <summary>
    /// Reads the text from the registered toast, so it can be called only while one is open.
    /// </summary>
    private string ShownText()
    {
        var toast = Views.dic[Const.Toast];
        return toast.Transform.Find("Message")!.GameObject.GetComponent<Text>()!.Value;
    }
}
