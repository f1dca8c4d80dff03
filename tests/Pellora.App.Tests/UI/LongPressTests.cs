/*
 * Presses, holds and releases a simulated finger on two images of a test popup, one that counts
 * its long presses and one that opens the report form. The constructor writes the popup's
 * template, resets the shared tables and user data, and opens the popup, so each test starts with
 * it on screen. A test then touches the centre of an image, advances the host's clock and reads
 * the counter or the open views. How long a press lasts depends only on the time advanced between
 * TouchDown and TouchUp.
 */
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Features;
using Pellora.App.UI;
using Pellora.Engine.Hosting;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Tests.UI;

/// <summary>Long presses held and released on the manual clock, and the report form they open.</summary>
public sealed class LongPressTests : IDisposable
{
    private const string Photo = "Prefabs/UI/TestPhoto";

    private readonly ViewTestHost _host = new();

    public LongPressTests()
    {
        _host.WriteTemplate(Photo, """
            <Object name="TestPhoto" anchorMin="0,0" anchorMax="1,1" size="0,0">
              <Component type="Pellora.App.UI.BasePopup"/>
              <Image color="#15121D"/>
              <Object name="Counted" anchorMin="0.5,0.5" anchorMax="0.5,0.5" pos="0,300" size="400,300">
                <Image color="#2B2439"/>
                <Component type="Pellora.App.Tests.UI.CountingLongPress"/>
              </Object>
              <Object name="Reported" anchorMin="0.5,0.5" anchorMax="0.5,0.5" pos="0,-300" size="400,300">
                <Image color="#2B2439"/>
                <Component type="Pellora.App.UI.LongPressToReport"/>
              </Object>
            </Object>
            """);
        // Fresh tables and user data are put in place before the popup opens, so that nothing set
        // in these shared instances by another test carries over.
        ExelData.Instance.exelData = new ExelDataType();
        ExelData.Instance.configData = new ConfigData();
        UserData.Instance.InitUserInfo();
        _host.Views.OpenPopup<BasePopup>(Photo, 0);
    }

    public void Dispose() => _host.Dispose();

    private HeadlessHost Engine => _host.Host;

    private Image Counted => Part("Counted");

    private Image Reported => Part("Reported");

    private CountingLongPress Counter => Counted.GameObject.GetComponent<CountingLongPress>()!;

    /// <summary>
    /// The values lie on both sides of 0.5 s: 0.47 must not fire and 0.55 must. The 3 s case shows
    /// that a long hold does not fire again.
    /// </summary>
    [Theory]
    [InlineData(0.40f, 0)]
    [InlineData(0.47f, 0)]
    [InlineData(0.55f, 1)]
    [InlineData(3f, 1)]
    public void A_press_fires_once_when_held_for_half_a_second(float heldSeconds, int fired)
    {
        var at = Centre(Counted);
        Engine.TouchDown(0, at);
        Engine.Advance(heldSeconds);
        Assert.Equal(fired, Counter.Fired);

        Engine.TouchUp(0, at);
        // Waiting on after the release shows that it ended the press: after a hold of 0.40 s
        // another 2 s pass, yet the count stays 0.
        Engine.Advance(2f);

        Assert.Equal(fired, Counter.Fired);
        Assert.False(Counter.IsWaiting);
    }

    [Fact]
    public void Moving_the_pointer_away_while_held_does_not_cancel()
    {
        Engine.TouchDown(0, Centre(Counted));
        // The image is 400 by 300 in its template, so this move is larger than half its size in
        // both directions.
        Engine.TouchMove(0, Centre(Counted) + new System.Numerics.Vector2(300f, -500f));
        Engine.Advance(0.6f);

        Assert.Equal(1, Counter.Fired);
        Engine.TouchUp(0, Centre(Counted));
    }

    [Fact]
    public void Every_new_press_starts_its_own_wait()
    {
        var at = Centre(Counted);
        Engine.TouchDown(0, at);
        Engine.Advance(0.3f);
        Engine.TouchUp(0, at);
        // The finger has been down for 0.6 s in all by the next check, but only 0.3 s in this
        // press, so nothing may fire. Another 0.3 s brings this press to 0.6 s, and it fires.
        Engine.TouchDown(0, at);
        Engine.Advance(0.3f);
        Assert.Equal(0, Counter.Fired);

        Engine.Advance(0.3f);
        Assert.Equal(1, Counter.Fired);
        Engine.TouchUp(0, at);
    }

    [Fact]
    public void Holding_a_photo_opens_the_report_form_while_the_finger_is_still_down()
    {
        var at = Centre(Reported);
        Engine.TouchDown(0, at);
        Engine.Advance(0.4f);
        Assert.False(_host.Views.IsOpen(Const.Report));

        // Brings the hold to 0.6 s with no TouchUp yet, so the form has to come from the wait and
        // not from the release.
        Engine.Advance(0.2f);
        var report = Assert.IsType<Report>(_host.Views.dic[Const.Report]);
        Assert.Equal("Layer1", report.Transform.Parent!.GameObject.Name);

        Engine.TouchUp(0, at);
        Engine.Advance(1f);
        Assert.Same(report, _host.Views.dic[Const.Report]);
        // One popup is the photo opened by the constructor; taking it off leaves the report form
        // alone, so the release opened no second one.
        Assert.Equal(1, _host.Views.GetPopupCount() - 1);
    }

    [Fact]
    public void A_locked_photo_opens_nothing()
    {
        Reported.GameObject.GetComponent<LongPressToReport>()!.SetImgIsUnlock(false);

        Engine.TouchDown(0, Centre(Reported));
        // Four times the wait, so a form that was merely late would show up too.
        Engine.Advance(2f);

        Assert.False(_host.Views.IsOpen(Const.Report));
        Engine.TouchUp(0, Centre(Reported));
    }

    [Fact]
    public void A_second_long_press_shows_the_same_report_form_again()
    {
        LongPress(Reported);
        var report = _host.Views.dic[Const.Report];
        // The form is hidden and keeps its entry among the views, which is why the second press
        // can bring back the same instance.
        _host.Views.HidePopup(Const.Report);

        LongPress(Reported);

        Assert.True(_host.Views.IsPopupActive(Const.Report));
        Assert.Same(report, _host.Views.dic[Const.Report]);
    }

    /// <summary>
    /// Holds for 0.6 s, past the half second, and releases, so that the next call starts a new
    /// press.
    /// </summary>
    private void LongPress(Image target)
    {
        Engine.TouchDown(0, Centre(target));
        Engine.Advance(0.6f);
        Engine.TouchUp(0, Centre(target));
    }

    /// <summary>
    /// Looks the image up in the open popup at each call; a missing popup or child name throws.
    /// </summary>
    private Image Part(string name) =>
        _host.Views.dic[Photo].Transform.Find(name)!.GameObject.GetComponent<Image>()!;

    /// <summary>
    /// Touches are given in screen coordinates, so the centre comes from the screen rectangle and
    /// not from the template's position.
    /// </summary>
    private static System.Numerics.Vector2 Centre(Image widget) =>
        RectTransformUtility.GetScreenRect(widget.RectTransform).Center;
}
