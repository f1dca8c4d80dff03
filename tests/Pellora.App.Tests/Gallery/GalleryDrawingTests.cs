/*
 * Runs user actions on the menu, a dialog and a profile while a checker compares the drawn frames
 * with a plain full redraw. Frames that should be compared are advanced through the checker, not
 * directly through the host. Its counters are asserted at the end of each test, because a
 * comparison that saw no changed frame, no partial paint or no cached image would pass without
 * proving anything.
 */
using System.Numerics;
using Pellora.App.Core;
using Pellora.App.Gallery;
using Pellora.App.Tests.Images;
using Pellora.App.Tests.UI;
using Pellora.App.UI;
using Pellora.Engine.Hosting;
using Pellora.Engine.UI;

namespace Pellora.App.Tests.Gallery;

/// <summary>
/// The main menu, a dialog over it and a profile as the window's render stage draws them (culled, from cached images
/// and layers, later frames painting only what changed) are the pictures a plain full redraw paints, frame by frame
/// through what a user does on them.
/// </summary>
public sealed class GalleryDrawingTests : IClassFixture<ImageLoaderServer>
{
    private readonly ImageLoaderServer _server;

    public GalleryDrawingTests(ImageLoaderServer server)
    {
        _server = server;
    }

    [Fact]
    public void The_discovery_tab_matches_a_plain_redraw_through_filters_scrolling_and_tabs()
    {
        using var app = new GalleryTestHost(width: 540, height: 960);
        var check = new PlainRedrawCheck(app.Host, "menu");
        var menu = app.OpenMenu();
        check.Step(10);
        // Read before any tap, so it counts only the images drawn for the first list and not those
        // of later filters.
        var cardsDrawn = check.ImagesResampled;

        foreach (var filter in (string[])["BtnMale", "BtnAnime", "BtnFemale"])
        {
            app.Host.TapOn(GalleryTestHost.Find(menu.FindFriendView!.Transform, filter)!);
            check.Step(6);
        }

        var list = GalleryTestHost.Find(menu.FindFriendView!.Transform, "ScrollList")!;
        var centre = RectTransformUtility.GetScreenRect((Pellora.Engine.Objects.RectTransform)list).Center;
        // The drag begins in the middle of the list, and the 40 frames after it let the checker
        // follow any movement that continues.
        app.Host.Drag(centre, centre + new Vector2(0, 260), frames: 12);
        check.Step(40);
        app.Host.TapOn(GalleryTestHost.Find(menu.Transform, "BtnChat")!);
        check.Step(6);
        app.Host.TapOn(GalleryTestHost.Find(menu.Transform, "BtnFind")!);
        check.Step(6);

        Assert.True(check.FramesCompared >= 10, $"Only {check.FramesCompared} frames changed the picture.");
        Assert.True(check.PartialFrames > 0, "No frame painted less than the whole screen.");
        Assert.True(cardsDrawn > 0, "The role cards were not resampled to their tiles once.");
    }

    /// <summary>
    /// Checks three phases: the dialog appearing, the dialog at rest and the menu after it closes.
    /// </summary>
    [Fact]
    public void A_dialog_fading_in_over_the_menu_and_closing_matches_a_plain_redraw()
    {
        using var app = new GalleryTestHost(width: 540, height: 960);
        var check = new PlainRedrawCheck(app.Host, "dialog");
        app.OpenMenu();
        check.Step(10);

        UIManager.Instance.OpenPopup<BasePopup>(Const.QuitPanel, 0);
        check.Step(40);
        // Taken after 40 frames, when the fade must be over. The second reading 20 frames later
        // has to be equal, which shows that a resting dialog causes no repainting.
        var shown = check.FramesCompared;
        check.Step(20);
        var still = check.FramesCompared;
        var cancel = UIManager.Instance.dic[Const.QuitPanel].GetComponentsInChildren<Button>().First(b => b.GameObject.Name == "Cancel");
        app.Host.TapOn(cancel);
        check.Step(10);

        Assert.False(UIManager.Instance.IsOpen(Const.QuitPanel));
        Assert.Equal(shown, still);
        Assert.True(check.FramesCompared > still, "Closing the dialog changed nothing on screen.");
        Assert.True(check.FramesCompared >= 5, $"Only {check.FramesCompared} frames changed the picture.");
    }

    [Fact]
    public void A_profile_matches_a_plain_redraw_while_its_photos_arrive_and_its_tabs_switch()
    {
        using var host = new GalleryHost(_server);
        var check = new PlainRedrawCheck(host.Host, "profile");
        var profile = host.OpenProfile(2);
        // Waits through the checker and not the host's own tile wait, so the frames in which
        // photos arrive are compared too.
        check.StepUntil(() => profile.Tiles.All(t => t.callbackState));
        check.Step(20);

        host.Host.TapOn(GalleryHost.Widget<Button>(profile, "AboutBtn"));
        check.Step(20);
        host.Host.TapOn(GalleryHost.Widget<Button>(profile, "PhotoBtn"));
        check.Step(20);

        Assert.True(check.PartialFrames > 0, "No frame painted less than the whole screen.");
        // Keeps the test from passing on a profile whose photos were never drawn from cached
        // images.
        Assert.True(check.ImagesResampled > 0, "No photo came from the cache.");
    }
}
