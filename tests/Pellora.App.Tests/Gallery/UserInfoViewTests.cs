/*
 * Drives the role profile popup the way a user would and checks what its widgets, the popup
 * manager and the log lines show afterwards. Each test builds its own GalleryHost on the shared
 * image server, opens the profile, sends taps, drags or keys, and lets time pass with Advance
 * (seconds) or Step before it asserts. That time matters: tabs, panel and closing move gradually,
 * so an assertion placed earlier sees a half-finished state. Table, config and language data sit
 * behind global instances, so a test that changes them does so after building its host and before
 * the action that should notice. The drag tests share GridPoint and DragGrid, so their gestures
 * start at the same spot on the photo grid.
 */
using System.Numerics;
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Gallery;
using Pellora.App.Tests.Images;
using Pellora.Engine.Graphics;
using Pellora.Engine.Hosting;
using Pellora.Engine.Input;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Tests.Gallery;

/// <summary>The role profile through its real templates, with photos from the stand-in server over loopback.</summary>
public sealed class UserInfoViewTests : IClassFixture<ImageLoaderServer>
{
    /// <summary>
    /// xUnit creates a new instance of this class for each test case but passes in the same
    /// fixture, so the server outlives the hosts, which are disposed per test.
    /// </summary>
    private readonly ImageLoaderServer _server;

    public UserInfoViewTests(ImageLoaderServer server)
    {
        _server = server;
    }

    /// <summary>
    /// The second number is the expected count of comma-separated entries in the role's review
    /// list. Role 1 has 7, so the first tile reuses the header photo and the other 6 are
    /// downloaded.
    /// </summary>
    [Theory]
    [InlineData(1, 7)]
    [InlineData(2, 8)]
    [InlineData(4, 9)]
    public void The_grid_has_one_tile_per_review_photo_and_loads_them_one_after_another(int roleId, int photos)
    {
        using var host = new GalleryHost(_server);
        var row = ExelData.Instance.FindRoleInfo(roleId)!;

        var profile = host.OpenProfile(roleId);
        var tiles = profile.Tiles;

        Assert.Equal(photos, tiles.Count);
        // Compares order as well as content, because the download chain and the header photo both
        // depend on which entry comes first.
        Assert.Equal(row.rolePhotoReviewControl.Split(','), tiles.Select(t => t.sprname));
        Assert.All(tiles, t => Assert.Equal(roleId.ToString(System.Globalization.CultureInfo.InvariantCulture), t.userId));

        // The header photo comes from the packaged images at once and is also the first tile's photo.
        var header = GalleryHost.Widget<Image>(profile, "Bg").Sprite;
        Assert.Equal(roleId + "_1", header?.Name);
        // Checks reference identity, not just an equal name: the first tile must reuse the sprite
        // object already loaded for the header.
        Assert.Same(header, tiles[0].PhotoImage!.Sprite);

        // Never more than one tile's download in flight: each waits for the tile before it.
        host.StepUntil(() =>
        {
            // Host lines accumulate, so this is the total number of requests so far. With 0
            // arrivals at most 1 request is allowed, with 3 arrivals at most 4. The first tile is
            // left out of the arrivals because it makes no download, and counting it would let two
            // requests overlap unnoticed.
            var asked = host.Lines.Count(l => l.Contains("request img: ", StringComparison.Ordinal));
            var arrived = tiles.Skip(1).Count(t => t.callbackState);
            Assert.True(asked <= arrived + 1, $"{asked} photos asked for while {arrived} had arrived");
            return tiles.All(t => t.callbackState);
        });
        // Downloaded sprites carry the entry name plus "_s". The first tile is skipped because its
        // sprite has the packaged name, such as "1_1".
        Assert.All(tiles.Skip(1), t => Assert.Equal(t.sprname + "_s", t.PhotoImage!.Sprite!.Name));
        Assert.All(tiles, t => Assert.True(t.GameObject.GetComponent<Button>()!.Interactable));
    }

    [Fact]
    public void The_header_shows_name_age_country_profile_text_and_the_chat_label()
    {
        using var host = new GalleryHost(_server);
        var row = ExelData.Instance.FindRoleInfo(1)!;

        var profile = host.OpenProfile(1);

        Assert.Equal("Mira Solenne,24", GalleryHost.Widget<Text>(profile, "Name").Value);
        // These literals tie the test to the data of role 1 and to the default language; changing
        // either one breaks it without a fault in the view.
        Assert.Equal("France", GalleryHost.Widget<Text>(profile, "Country").Value);
        Assert.Equal(row.roleProfile, GalleryHost.Widget<Text>(profile, "AboutMessage").Value);
        Assert.Equal("Chat now", GalleryHost.Widget<Text>(profile, "ChaBtnText").Value);
        Assert.Equal("chatlogo", GalleryHost.Widget<Image>(profile, "Icon").Sprite?.Name);
        Assert.Equal("Photos", GalleryHost.Widget<Text>(profile, "PhotoLabel").Value);
        Assert.Equal("About me", GalleryHost.Widget<Text>(profile, "AboutLabel").Value);
        // Opening the profile must also log the role_detail event, with the role id written as a
        // string rather than a number.
        Assert.Contains(host.Lines, l => l.Contains("role_detail,{\"role_id\":\"1\"}", StringComparison.Ordinal));
    }

    [Fact]
    public void The_panel_enters_from_below_and_then_asks_for_an_interstitial()
    {
        using var host = new GalleryHost(_server);
        // Opens the popup directly through the view manager, so that the panel can be inspected at
        // its starting position before the entry movement is given time to run.
        host.Views.OpenPopup<UserInfoView>(Const.UserInfoView, 0, [1]);
        var panel = GalleryHost.Widget<RectTransform>(host.Profile, "MessagePanel");
        // This is the height of the profile's root, used as a reference line; it is not the
        // panel's own final position.
        var resting = host.Profile.Transform.Position.Y;

        Assert.True(panel.Position.Y < 0f, "the panel starts a screen height below its place");
        // Checked before time advances: the interstitial may be requested only after the panel has
        // moved in, so the count goes from 0 here to 1 after 0.3 seconds.
        Assert.Equal(0, host.Interstitials);
        host.Host.Advance(0.3f);

        Assert.True(panel.Position.Y > resting, "the panel's top sits over the upper half once it has arrived");
        Assert.Equal(1, host.Interstitials);
    }

    [Fact]
    public void The_tabs_switch_panels_and_move_the_indicator()
    {
        using var host = new GalleryHost(_server);
        var profile = host.OpenProfile(1);
        var photoTab = GalleryHost.Widget<Button>(profile, "PhotoBtn");
        var aboutTab = GalleryHost.Widget<Button>(profile, "AboutBtn");
        var indicator = GalleryHost.Widget<Image>(profile, "ImageMove").Transform;
        // The two marker images give the indicator's end positions, so the test holds for any
        // window size instead of relying on fixed coordinates.
        var left = GalleryHost.Widget<Image>(profile, "ImageLeft").Transform.Position.X;
        var right = GalleryHost.Widget<Image>(profile, "ImageRight").Transform.Position.X;
        var photos = GalleryHost.Widget<RectTransform>(profile, "PhotoPanel");
        var about = GalleryHost.Widget<RectTransform>(profile, "AboutPanel");
        // Taken before any tab switch. The panel slides sideways, and coming back must restore
        // this exact offset rather than leave it shifted.
        var photosX = photos.LocalPosition.X;

        // True stands for the photo tab being selected. The selected tab's button is not
        // interactable, so the two buttons swap that state on each switch.
        Assert.True(profile.leftOright);
        Assert.False(about.GameObject.ActiveSelf);
        Assert.False(photoTab.Interactable);

        host.Host.TapOn(aboutTab);
        host.Host.Advance(0.2f);

        Assert.False(profile.leftOright);
        Assert.True(about.GameObject.ActiveSelf);
        Assert.False(photos.GameObject.ActiveSelf);
        Assert.Equal(right, indicator.Position.X, 0.01f);
        Assert.True(photoTab.Interactable);
        Assert.False(aboutTab.Interactable);
        Assert.Equal(Color.FromBytes(248, 181, 132), GalleryHost.Widget<Text>(profile, "AboutLabel").Color);
        Assert.Equal(Color.FromBytes(153, 154, 176), GalleryHost.Widget<Text>(profile, "PhotoLabel").Color);

        host.Host.TapOn(photoTab);
        host.Host.Advance(0.2f);

        Assert.True(profile.leftOright);
        Assert.False(about.GameObject.ActiveSelf);
        Assert.True(photos.GameObject.ActiveSelf);
        Assert.Equal(photosX, photos.LocalPosition.X, 0.01f);
        Assert.Equal(left, indicator.Position.X, 0.01f);
    }

    /// <summary>
    /// No time is advanced between the two taps, so the second one arrives while the first switch
    /// may still be sliding. The photo button starts out disabled, so the first tap has to enable
    /// it at once; otherwise the second tap would be lost and leftOright would end up false. The
    /// offsets prove that an interrupted slide leaves no displacement behind.
    /// </summary>
    [Fact]
    public void Tapping_the_tabs_back_and_forth_quickly_leaves_both_panels_in_place()
    {
        using var host = new GalleryHost(_server);
        var profile = host.OpenProfile(1);
        var photos = GalleryHost.Widget<RectTransform>(profile, "PhotoPanel");
        var about = GalleryHost.Widget<RectTransform>(profile, "AboutPanel");
        var photosX = photos.LocalPosition.X;
        var aboutX = about.LocalPosition.X;

        host.Host.TapOn(GalleryHost.Widget<Button>(profile, "AboutBtn"));
        host.Host.TapOn(GalleryHost.Widget<Button>(profile, "PhotoBtn"));
        host.Host.Advance(0.3f);

        Assert.True(profile.leftOright);
        Assert.Equal(photosX, photos.LocalPosition.X, 0.01f);
        Assert.Equal(aboutX, about.LocalPosition.X, 0.01f);
    }

    /// <summary>
    /// The limit is twenty units of content travel: 12 stays below it, 40 passes it, and 300 shows
    /// that a long drag still raises the panel by one step only, not in proportion to the drag.
    /// </summary>
    [Theory]
    [InlineData(12f, false)]
    [InlineData(40f, true)]
    [InlineData(300f, true)]
    public void Scrolling_the_grid_up_past_twenty_units_raises_the_panel_once(float lift, bool raises)
    {
        using var host = new GalleryHost(_server);
        var profile = host.OpenProfile(1);
        var panel = GalleryHost.Widget<RectTransform>(profile, "MessagePanel");
        var content = GalleryHost.Widget<RectTransform>(profile, "PhotoContent");
        var resting = panel.LocalPosition.Y;
        // The expected rise is a fixed share of the canvas height, computed from the view's own
        // constant so that the test follows a change to it.
        var rise = host.Views.GetCanvas().Rect.Height * UserInfoView.RaiseShare;

        // The drag begins after the 10-pixel threshold, so the content follows the finger from there.
        DragGrid(host, lift + 10f, hold: true);
        // A few steps with the finger still down: enough for the rise to have started, too few for
        // it to have finished.
        host.Host.Step(5);

        Assert.Equal(raises, profile.isHeight);
        if (raises)
        {
            // moveEnd is false for as long as the panel travels. The grid content must already be
            // back at zero even though the finger is still held far from its starting point.
            Assert.False(profile.moveEnd);
            Assert.Equal(0f, content.LocalPosition.Y);
        }

        // Releases exactly where the drag stopped, so that lifting the finger adds no movement of
        // its own.
        host.Host.TouchUp(0, GridPoint(host) + new Vector2(0f, lift + 10f));
        host.Host.Advance(0.3f);

        Assert.Equal(raises, profile.isHeight);
        Assert.True(profile.moveEnd);
        // A raised panel both moves up by the rise and grows by the same amount; without a raise,
        // both values keep their starting figures.
        Assert.Equal(raises ? resting + rise : resting, panel.LocalPosition.Y, 0.01f);
        Assert.Equal(raises ? rise : 0f, panel.SizeDelta.Y, 0.01f);
        // Whichever way the gesture went, the grid must be scrollable once everything has settled.
        Assert.True(GalleryHost.Widget<ScrollRect>(profile, "PhotoPanel").Enabled);
    }

    [Fact]
    public void Scroll_events_during_the_rise_are_ignored_and_pulling_down_past_the_top_lowers_it()
    {
        using var host = new GalleryHost(_server);
        var profile = host.OpenProfile(1);
        var panel = GalleryHost.Widget<RectTransform>(profile, "MessagePanel");
        var resting = panel.LocalPosition.Y;
        var rise = host.Views.GetCanvas().Rect.Height * UserInfoView.RaiseShare;

        var content = GalleryHost.Widget<RectTransform>(profile, "PhotoContent");
        // A finger travel of 60 minus the 10-pixel threshold moves the content about 50, well past
        // the limit of twenty, so the rise begins.
        DragGrid(host, 60f, hold: false);
        host.Host.Step();
        Assert.False(profile.moveEnd);
        // Fakes a deep pull below the top, which would lower the panel if it were at rest. As
        // moveEnd is still false, the handler has to ignore it. The content is then put back to
        // zero so that the later gestures start from the top.
        content.LocalPosition = new Vector3(0f, -200f, 0f);
        profile.OnPhotoScroll(Vector2.Zero);
        content.LocalPosition = Vector3.Zero;

        // A drag over the grid while it stands still ends on a tile, but opens no photo.
        DragGrid(host, 200f, hold: false);
        Assert.False(host.Views.IsOpen(Const.TextureView));
        host.Host.Advance(0.3f);

        // The panel finishes its rise exactly one step up, which shows that neither the faked
        // scroll nor the second drag reversed or repeated it.
        Assert.True(profile.isHeight);
        Assert.Equal(resting + rise, panel.LocalPosition.Y, 0.01f);

        // Pull the grid down from its top: elastic overscroll past twenty units lowers the panel.
        DragGrid(host, -120f, hold: false);
        host.Host.Advance(0.3f);

        Assert.False(profile.isHeight);
        Assert.Equal(resting, panel.LocalPosition.Y, 0.01f);
        Assert.Equal(0f, panel.SizeDelta.Y, 0.01f);
    }

    [Fact]
    public void Switching_to_about_while_raised_lowers_the_panel_and_scrolls_the_grid_to_its_top()
    {
        using var host = new GalleryHost(_server);
        var profile = host.OpenProfile(1);
        var panel = GalleryHost.Widget<RectTransform>(profile, "MessagePanel");
        var scroll = GalleryHost.Widget<ScrollRect>(profile, "PhotoPanel");
        var resting = panel.LocalPosition.Y;
        // Two drags are needed: the first is used up by raising the panel, and only after that has
        // finished does the second scroll the grid.
        DragGrid(host, 60f, hold: false);
        host.Host.Advance(0.3f);
        DragGrid(host, 300f, hold: false);
        host.Host.Advance(1f);
        Assert.True(profile.isHeight);
        // A normalized position of 1 is the top of the grid. Confirming that it has left the top
        // gives the final check for 1 its meaning.
        Assert.True(scroll.VerticalNormalizedPosition < 0.99f, "the grid has been scrolled down");

        host.Host.TapOn(GalleryHost.Widget<Button>(profile, "AboutBtn"));
        host.Host.Advance(0.5f);

        Assert.False(profile.isHeight);
        Assert.Equal(resting, panel.LocalPosition.Y, 0.01f);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 0.01f);
    }

    [Fact]
    public void Closing_from_the_discovery_list_closes_and_may_ask_for_an_interstitial()
    {
        using var host = new GalleryHost(_server);
        ExelData.Instance.configData.gameConfig.adRoleCloseControl = 1;
        var profile = host.OpenProfile(1);
        // Counted after opening, because the panel's entry asks for an interstitial too; the
        // difference then belongs to the close tap alone.
        var before = host.Interstitials;

        host.Host.TapOn(GalleryHost.Widget<Button>(profile, "CloseBtn"));

        Assert.False(host.Views.IsOpen(Const.UserInfoView));
        Assert.Equal(before + 1, host.Interstitials);
        Assert.Contains(host.Lines, l => l.Contains("OnClickClose ShowInt: True", StringComparison.Ordinal));
    }

    [Fact]
    public void The_back_key_does_nothing_while_the_viewer_is_open()
    {
        using var host = new GalleryHost(_server);
        var profile = host.OpenProfile(1);
        // Waits for the photos first, since the viewer is opened from the second tile and that
        // tile's photo has to be downloaded.
        host.WaitForTiles(profile);
        host.OpenViewerFrom(profile.Tiles[1]);

        host.Host.PressKey(Key.Escape);
        host.Host.Step();

        Assert.True(host.Views.IsOpen(Const.UserInfoView));
        Assert.True(host.Views.IsOpen(Const.TextureView));

        // A tap in the centre dismisses the viewer. Only then may Escape reach the profile, so the
        // same key has a different result the second time.
        host.Host.Tap(host.Centre);
        host.Host.Step();
        host.Host.PressKey(Key.Escape);
        host.Host.Step();

        Assert.False(host.Views.IsOpen(Const.TextureView));
        Assert.False(host.Views.IsOpen(Const.UserInfoView));
    }

    [Fact]
    public void Closing_a_profile_opened_from_the_conversation_shows_the_hidden_conversation_again()
    {
        using var host = new GalleryHost(_server);
        // The conversation is opened and then hidden, not closed, so it stays registered. Passing
        // its name to OpenProfile marks it as the view to return to when the profile closes.
        host.Views.OpenPopup<ChatViewStub>(Const.ChatView, 0, ["1", ""]);
        host.Views.HidePopup(Const.ChatView);
        host.OpenProfile(1, Const.ChatView);

        host.Host.PressKey(Key.Escape);
        host.Host.Step();

        Assert.False(host.Views.IsOpen(Const.UserInfoView));
        Assert.True(host.Views.IsPopupActive(Const.ChatView));
    }

    [Fact]
    public void The_chat_button_opens_the_conversation_and_closes_the_profile_half_a_second_later()
    {
        using var host = new GalleryHost(_server);
        var profile = host.OpenProfile(3);
        var before = host.Interstitials;

        host.Host.TapOn(GalleryHost.Widget<Button>(profile, "ChatBtn"));

        var chat = (ChatViewStub)host.Views.dic[Const.ChatView];
        // The conversation receives the role id as a string and the name of the view that opened
        // it.
        Assert.Equal(new object?[] { "3", Const.UserInfoView }, chat.Data);
        Assert.Equal(before, host.Interstitials);
        // The two advances bracket the delay: at 0.4 seconds the profile is still open, at 0.6
        // seconds it is gone.
        host.Host.Advance(0.4f);
        Assert.True(host.Views.IsOpen(Const.UserInfoView));
        host.Host.Advance(0.2f);
        Assert.False(host.Views.IsOpen(Const.UserInfoView));
    }

    [Fact]
    public void The_chat_button_of_a_profile_over_a_hidden_conversation_asks_for_an_interstitial_and_reactivates_it()
    {
        using var host = new GalleryHost(_server);
        host.Views.OpenPopup<ChatViewStub>(Const.ChatView, 0, ["1", ""]);
        var chat = (ChatViewStub)host.Views.dic[Const.ChatView];
        host.Views.HidePopup(Const.ChatView);
        var profile = host.OpenProfile(1, Const.ChatView);
        // Sampled after the profile has opened, so that only the request made by the chat button
        // counts.
        var before = host.Interstitials;

        host.Host.TapOn(GalleryHost.Widget<Button>(profile, "ChatBtn"));
        host.Host.Advance(0.6f);

        Assert.Equal(before + 1, host.Interstitials);
        // The hidden conversation must be brought back as the same object; a newly created one
        // would have lost its state.
        Assert.Same(chat, host.Views.dic[Const.ChatView]);
        Assert.True(host.Views.IsPopupActive(Const.ChatView));
        Assert.Equal(1, chat.Shows);
        Assert.False(host.Views.IsOpen(Const.UserInfoView));
    }

    [Fact]
    public void Holding_a_tile_opens_the_report_form_and_a_short_press_does_not()
    {
        using var host = new GalleryHost(_server);
        var profile = host.OpenProfile(1);
        host.WaitForTiles(profile);
        var tile = profile.Tiles[1];
        var point = Pellora.Engine.UI.RectTransformUtility.GetScreenRect((RectTransform)tile.Transform).Center;
        // A long press works only on an unlocked photo, so this precondition is checked first;
        // otherwise a missing report form could have the wrong cause.
        Assert.True(tile.LongPress!.imgIsUnlock);

        // 0.3 seconds is too short for a long press and 0.6 is enough, so the limit lies between
        // the two.
        host.Host.TouchDown(0, point);
        host.Host.Advance(0.3f);
        host.Host.TouchUp(0, point);
        Assert.False(host.Views.IsOpen(Const.Report));
        host.Host.Advance(0.5f);
        // The short press counts as a tap and can open the photo viewer, which would cover the
        // tile and catch the second press.
        host.Views.ClosePopup(Const.TextureView);

        host.Host.TouchDown(0, point);
        host.Host.Advance(0.6f);

        // Checked with the finger still down: the form opens when the hold time is reached, not on
        // release.
        Assert.True(host.Views.IsOpen(Const.Report));
        host.Host.TouchUp(0, point);
    }

    [Fact]
    public void An_empty_review_list_gives_no_tiles_and_the_header_photo_still_shows()
    {
        // The callback changes the table row while the host is being built, before any profile
        // reads it. Splitting an empty string on a comma yields one empty entry in .NET, so an
        // empty tile list shows that this case gets its own handling.
        using var host = new GalleryHost(_server, tables => tables.roleInfo.First(r => r.roleId == 5).rolePhotoReviewControl = "");

        var profile = host.OpenProfile(5);

        Assert.Empty(profile.Tiles);
        Assert.Equal("5_1", GalleryHost.Widget<Image>(profile, "Bg").Sprite?.Name);
    }

    [Fact]
    public void The_profile_renders_as_a_dark_photo_sheet()
    {
        using var host = new GalleryHost(_server);
        var profile = host.OpenProfile(1);
        host.WaitForTiles(profile);
        host.Host.Step(2);

        // Three states are rendered for viewing, but only this first image is checked. The size
        // test is coarse: an almost blank picture would compress to far less than 10,000 bytes.
        var file = host.Render("profile");
        DragGrid(host, 60f, hold: false);
        host.Host.Advance(0.3f);
        host.Render("profile-raised");
        host.Host.TapOn(GalleryHost.Widget<Button>(profile, "AboutBtn"));
        host.Host.Advance(0.5f);
        host.Render("profile-about");

        Assert.True(new FileInfo(file).Length > 10_000);
    }

    [Theory]
    [InlineData("jp", "今すぐチャット")]
    [InlineData("ru", "Начать чат")]
    [InlineData("in", "अभी चैट करें")]
    public void The_labels_follow_the_language_and_render_in_its_script(string language, string chatLabel)
    {
        using var host = new GalleryHost(_server);
        // Set before the profile opens, so that its labels are filled in the chosen language.
        UserData.Instance.user.gameInfo.langCode = language;

        var profile = host.OpenProfile(2);
        host.Host.Step(2);

        Assert.Equal(chatLabel, GalleryHost.Widget<Text>(profile, "ChaBtnText").Value);
        var label = GalleryHost.Widget<Text>(profile, "ChaBtnText");
        // Translations differ in length, so the text must leave at least 120 units of the button's
        // width free.
        Assert.True(label.PreferredWidth < GalleryHost.Widget<RectTransform>(profile, "ChatBtn").Rect.Width - 120f);
        host.Render("profile-" + language);
    }

    /// <summary>
    /// A point 27% across and 20% up from the bottom, as y grows upwards; a 540 × 960 window would
    /// give (145.8, 192). Being relative, it follows the host's size.
    /// </summary>
    private static Vector2 GridPoint(GalleryHost host) => new(host.Width * 0.27f, host.Height * 0.2f);

    /// <summary>Drags finger 0 upwards (positive) or downwards over the photo grid.</summary>
    private static void DragGrid(GalleryHost host, float up, bool hold)
    {
        // The drag is spread over six frames so that the scroll view sees gradual movement. With
        // hold set, finger 0 stays down and the caller has to release it.
        var from = GridPoint(host);
        host.Host.Drag(from, from + new Vector2(0f, up), frames: 6, release: !hold);
    }
}
