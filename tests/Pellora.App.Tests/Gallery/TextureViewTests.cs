/*
 * Drives the photo viewer with simulated touches and checks paging, zooming, closing, favourites
 * and saving. Most tests start from OpenLoadedViewer, which goes through a profile tile and waits
 * until both neighbour photos have arrived; tests that need a particular name use OpenViewer,
 * which opens the popup directly. Swipe and Pinch then send touches frame by frame, and
 * Host.Advance lets the movement after a release finish before positions are read. The photo in
 * the middle is "Texture", with "TextureLeft" and "TextureRight" beside it. Results are read from
 * the widgets, the log lines, the stored user record and the popup state.
 */
using System.Numerics;
using Pellora.App.Core;
using Pellora.App.Core.UserState;
using Pellora.App.Gallery;
using Pellora.App.Images;
using Pellora.App.Platform;
using Pellora.App.Tests.Images;
using Pellora.App.UI;
using Pellora.Engine.Graphics;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Tests.Gallery;

/// <summary>The full-screen photo viewer over the role profile, driven by touches, photos from the stand-in server.</summary>
public sealed class TextureViewTests : IClassFixture<ImageLoaderServer>
{
    private readonly ImageLoaderServer _server;

    public TextureViewTests(ImageLoaderServer server)
    {
        _server = server;
    }

    [Fact]
    public void A_tile_opens_the_viewer_with_its_full_photo_and_both_neighbours()
    {
        using var host = new GalleryHost(_server);
        var profile = host.OpenProfile(1);
        host.WaitForTiles(profile);

        var viewer = host.OpenViewerFrom(profile.Tiles[1]);
        // The neighbours load on their own, so the test waits for them before it looks at the
        // sprites.
        host.StepUntil(() => Photo(viewer, "TextureLeft").Sprite?.Name == "1_1" && Photo(viewer, "TextureRight").Sprite?.Name == "1_3");

        Assert.Equal("1_2", viewer.imgName);
        Assert.Equal("1_2", Photo(viewer, "Texture").Sprite?.Name);
        Assert.Equal(host.Centre, Centre(Photo(viewer, "Texture")), new Vector2Comparer());
        Assert.Equal(Vector3.One, Photo(viewer, "Texture").Transform.LocalScale);
        Assert.True(Photo(viewer, "TextureLeft").GameObject.ActiveSelf);
        Assert.Equal("1_2", GalleryHost.Widget<Image>(viewer, "Backdrop").Sprite?.Name);
        Assert.Equal(MaterialShader.Blur, GalleryHost.Widget<Image>(viewer, "Backdrop").Material?.Shader);
        Assert.Contains(host.Lines, l => l.Contains("image_show,{\"role_id\":\"1\"}", StringComparison.Ordinal));
    }

    /// <summary>
    /// The catalogue order for role 1 runs from 1_1 to 1_7. A name outside the list behaves as if
    /// it stood between the ends: -1 gives the last photo, 1 the first. Names that carry no role
    /// still get the ends of role 1, and anything after the second part is ignored, so "1_3_extra"
    /// counts as 1_3.
    /// </summary>
    [Theory]
    [InlineData("1_1", -1, "1_7")]
    [InlineData("1_1", 1, "1_2")]
    [InlineData("1_7", 1, "1_1")]
    [InlineData("1_4", -1, "1_3")]
    [InlineData("1_99", -1, "1_7")]
    [InlineData("1_99", 1, "1_1")]
    [InlineData("1_3_extra", 1, "1_4")]
    [InlineData("FindFriendItemDefult", 1, "1_1")]
    [InlineData("1005", -1, "1_7")]
    public void Neighbours_follow_the_review_order_and_wrap(string name, int offset, string expected)
    {
        using var host = new GalleryHost(_server);
        var viewer = OpenViewer(host, "1_2");

        Assert.Equal(expected, viewer.GetNeighbourName(name, offset));
    }

    /// <summary>
    /// With one entry, wrapping leads back to the same name in both directions; with an empty list
    /// the answer is an empty string, not null.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("6_3", "6_3")]
    public void A_list_of_one_photo_is_its_own_neighbour_and_an_empty_list_has_none(string review, string expected)
    {
        // Rewrites the review list of role 6 in the host's tables before the profile is opened, so
        // both profile and viewer work with the changed list.
        using var host = new GalleryHost(_server, tables => tables.roleInfo.First(r => r.roleId == 6).rolePhotoReviewControl = review);
        var viewer = OpenViewer(host, "6_3", roleId: 6);

        Assert.Equal(expected, viewer.GetNeighbourName("6_3", -1));
        Assert.Equal(expected, viewer.GetNeighbourName("6_3", 1));
    }

    [Fact]
    public void A_name_of_a_role_without_a_catalogue_row_has_no_neighbours()
    {
        using var host = new GalleryHost(_server);
        // The profile underneath belongs to role 1, so the empty answers show that the role is
        // taken from the photo name and not from the open profile.
        var viewer = OpenViewer(host, "77_1");

        Assert.Equal("", viewer.GetNeighbourName("77_1", -1));
        Assert.Equal("", viewer.GetNeighbourName("77_1", 1));
    }

    /// <summary>
    /// A finger moving right brings the previous photo, moving left the next. The rows lie on both
    /// sides of the limit: 140 pixels snap back and 160 page.
    /// </summary>
    [Theory]
    [InlineData(200f, "1_1")]
    [InlineData(160f, "1_1")]
    [InlineData(140f, "1_2")]
    [InlineData(-140f, "1_2")]
    [InlineData(-160f, "1_3")]
    [InlineData(-300f, "1_3")]
    public void A_swipe_pages_past_a_fifth_of_the_width_and_snaps_back_below_it(float dx, string expected)
    {
        using var host = new GalleryHost(_server);
        var viewer = OpenLoadedViewer(host, tile: 1);

        Swipe(host, dx);
        host.Host.Advance(0.3f);

        Assert.Equal(expected, viewer.imgName);
        Assert.Equal(expected, Photo(viewer, "Texture").Sprite?.Name);
        Assert.Equal(host.Centre, Centre(Photo(viewer, "Texture")), new Vector2Comparer());
        // After paging or snapping back, the left neighbour must again sit at the same height and
        // exactly one screen width to the left, ready for the next swipe.
        Assert.Equal(host.Height / 2f, Centre(Photo(viewer, "TextureLeft")).Y, 0.5f);
        Assert.Equal(-host.Width, Centre(Photo(viewer, "TextureLeft")).X - Centre(Photo(viewer, "Texture")).X, 0.5f);
    }

    /// <summary>
    /// The 100 pixel rows tell the two widths apart: a fifth of the whole 960 pixel window would be
    /// 192, and they would snap back.
    /// </summary>
    [Theory]
    [InlineData(40f, "1_2")]
    [InlineData(100f, "1_1")]
    [InlineData(-40f, "1_2")]
    [InlineData(-100f, "1_3")]
    public void In_a_landscape_window_swipes_page_by_the_phone_screens_width_and_snap_back_to_its_middle(float dx, string expected)
    {
        // 960 × 600: the phone screen is 337 px wide in the middle, so a fifth of it is 67 px.
        using var host = new GalleryHost(_server, width: 960, height: 600);
        var viewer = OpenLoadedViewer(host, tile: 1);

        Swipe(host, dx);
        host.Host.Advance(0.3f);

        Assert.Equal(expected, viewer.imgName);
        Assert.Equal(host.Centre, Centre(Photo(viewer, "Texture")), new Vector2Comparer());
    }

    [Fact]
    public void Paging_loads_the_new_neighbours_and_wraps_around_the_list()
    {
        using var host = new GalleryHost(_server);
        var viewer = OpenLoadedViewer(host, tile: 0);

        // Starts on 1_1, the first photo, so a swipe to the right has to wrap to 1_7, whose
        // neighbours are 1_6 and 1_1.
        Swipe(host, 250f);
        host.Host.Advance(0.3f);
        host.StepUntil(() => Photo(viewer, "TextureLeft").Sprite?.Name == "1_6" && Photo(viewer, "TextureRight").Sprite?.Name == "1_1");

        Assert.Equal("1_7", viewer.imgName);
        // Swiping back across the same seam checks the wrap in the other direction.
        Swipe(host, -250f);
        host.Host.Advance(0.3f);
        Assert.Equal("1_1", viewer.imgName);
        Assert.Contains(host.Lines, l => l.Contains("当前设置的图片名字1_7", StringComparison.Ordinal));
    }

    [Fact]
    public void A_one_finger_drag_on_an_unzoomed_photo_moves_it_sideways_only()
    {
        using var host = new GalleryHost(_server);
        var viewer = OpenLoadedViewer(host, tile: 1);
        var photo = Photo(viewer, "Texture");

        // The finger stays down because a release would start the snap and hide the position
        // reached by the drag. The 140 pixels of upward movement must have no effect.
        host.Host.Drag(host.Centre, host.Centre + new Vector2(60f, 140f), frames: 5, release: false);

        Assert.Equal(host.Height / 2f, photo.Transform.Position.Y, 0.01f);
        Assert.True(photo.Transform.Position.X > host.Width / 2f);
        // Ends the touch that the drag left down.
        host.Host.TouchUp(0, host.Centre + new Vector2(60f, 140f));
    }

    /// <summary>
    /// The spread is the final finger distance divided by the first. The zoom follows it between 1
    /// and 3, so 1.4 stays 1.4 while 5 becomes 3 and 0.5 becomes 1.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(5f, 3f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1.4f, 1.4f)]
    public void A_pinch_zooms_between_one_and_three_and_counter_scales_the_neighbours(float spread, float expected)
    {
        using var host = new GalleryHost(_server);
        var viewer = OpenLoadedViewer(host, tile: 1);

        Pinch(host, spread);

        var scale = Photo(viewer, "Texture").Transform.LocalScale;
        Assert.Equal(expected, scale.X, 0.01f);
        Assert.Equal(expected, scale.Y, 0.01f);
        // A neighbour gets the reciprocal scale, 1/3 at zoom 3, so its scale multiplied by the
        // photo's stays 1.
        Assert.Equal(1f / expected, Photo(viewer, "TextureLeft").Transform.LocalScale.X, 0.01f);
        Assert.Equal(1f / expected, Photo(viewer, "TextureRight").Transform.LocalScale.Y, 0.01f);
        Assert.True(host.Views.IsOpen(Const.TextureView), "a pinch is no tap");
    }

    [Fact]
    public void Releasing_a_pinch_recentres_a_photo_that_is_not_taller_than_the_screen()
    {
        using var host = new GalleryHost(_server);
        var viewer = OpenLoadedViewer(host, tile: 1);
        Pinch(host, 1.2f, release: false);
        // Pushes the photo 80 pixels off centre while both fingers are down, so that the
        // recentring has something to correct.
        Photo(viewer, "Texture").Transform.Position += new Vector3(80f, 0f, 0f);

        // Repeats the place where Pinch left finger 1: -120 + 240 × 1.2 = 168 pixels right of the
        // centre. Lifting it there adds no further movement.
        host.Host.TouchUp(1, host.Centre + new Vector2(-120f + (240f * 1.2f), 0f));
        host.Host.TouchUp(0, host.Centre - new Vector2(120f, 0f));
        host.Host.Advance(0.2f);

        Assert.Equal(host.Centre, Centre(Photo(viewer, "Texture")), new Vector2Comparer());
        // The stored finger distance has to return to 0, or the next pinch could be measured
        // against the old one.
        Assert.Equal(0f, viewer.initialDistance);
        Assert.Contains(host.Lines, l => l.Contains("双手拖拽抬起", StringComparison.Ordinal));
    }

    [Fact]
    public void A_zoomed_photo_pans_up_and_down_while_it_covers_the_screen()
    {
        using var host = new GalleryHost(_server);
        var viewer = OpenLoadedViewer(host, tile: 1);
        // At the largest zoom the photo reaches past the top and bottom of the screen, which is
        // what allows vertical panning.
        Pinch(host, 3f);
        var photo = Photo(viewer, "Texture").Transform;
        var startY = photo.Position.Y;

        host.Host.Drag(host.Centre, host.Centre + new Vector2(0f, 100f), frames: 5, release: false);
        var panned = photo.Position.Y;
        // A move this large would pull the photo's edge into the screen. It is dropped as a whole
        // instead of being cut to the limit, so y must stay at the value reached before.
        host.Host.TouchMove(0, host.Centre + new Vector2(0f, 2000f));
        var afterHuge = photo.Position.Y;

        Assert.True(panned > startY + 50f, $"the photo followed the finger up ({startY} → {panned})");
        Assert.Equal(panned, afterHuge, 0.01f);
        host.Host.TouchUp(0, host.Centre + new Vector2(0f, 2000f));
    }

    [Fact]
    public void A_tap_closes_the_viewer_and_a_double_tap_does_not_reopen_it_from_the_tile_below()
    {
        using var host = new GalleryHost(_server);
        var profile = host.OpenProfile(1);
        host.WaitForTiles(profile);
        var tile = profile.Tiles[0];
        // Read before the viewer covers the tile; the same point then serves for the taps on the
        // viewer and on the tile below it.
        var onTile = RectTransformUtilityCentre(tile);
        host.OpenViewerFrom(tile);

        host.Host.Tap(onTile);
        // The first tap has closed the viewer, so this one falls on the tile, which must ignore it
        // so soon afterwards.
        host.Host.Tap(onTile);
        host.Host.Step();

        Assert.False(host.Views.IsOpen(Const.TextureView));
        Assert.True(host.Views.IsPopupActive(Const.UserInfoView));
        Assert.Contains(host.Lines, l => l.Contains("点击图片上下边界", StringComparison.Ordinal));

        // After half a second the tile has to react again, so the block is only temporary.
        host.Host.Advance(0.5f);
        host.Host.Tap(onTile);
        Assert.True(host.Views.IsOpen(Const.TextureView), "a later tap on the tile opens the viewer again");
    }

    [Fact]
    public void Opened_from_a_chat_without_the_profile_it_has_no_neighbours_and_the_first_release_closes_it()
    {
        using var host = new GalleryHost(_server);
        host.Views.OpenPopup<ChatViewStub>(Const.ChatView, 0, ["1", ""]);
        // The chat is hidden, not closed, so it is still there to be shown again when the viewer
        // goes away.
        host.Views.HidePopup(Const.ChatView);
        host.Views.OpenPopup<TextureView>(Const.TextureView, 1, [Const.ChatView, null, "1_3", false]);
        var viewer = host.Viewer;
        host.StepUntil(() => !viewer.ShowsPlaceholder);
        host.Host.Advance(0.3f);

        // With no profile open there is no list to page through, and both sides keep the
        // placeholder.
        Assert.Equal(TextureView.PlaceholderName, Photo(viewer, "TextureLeft").Sprite?.Name);
        Assert.Equal(TextureView.PlaceholderName, Photo(viewer, "TextureRight").Sprite?.Name);

        // 200 pixels would turn the page in a viewer opened from the profile. Here the photo does
        // not even follow the finger, and the release counts as a closing tap.
        host.Host.Drag(host.Centre, host.Centre + new Vector2(200f, 0f), frames: 5, release: false);
        Assert.Equal(host.Centre, Centre(Photo(viewer, "Texture")), new Vector2Comparer());
        host.Host.TouchUp(0, host.Centre + new Vector2(200f, 0f));

        Assert.False(host.Views.IsOpen(Const.TextureView));
        Assert.True(host.Views.IsPopupActive(Const.ChatView));
    }

    [Fact]
    public void While_the_placeholder_shows_touches_and_saving_do_nothing()
    {
        using var host = new GalleryHost(_server);
        host.OpenProfile(1);

        // A damaged cache file never answers: the viewer keeps its placeholder.
        var damaged = ImageLoader.Instance.GetSavePath("1_4", false);
        Directory.CreateDirectory(Path.GetDirectoryName(damaged)!);
        // Three bytes are no image. The file is placed at the cache path before the viewer opens,
        // so the loader finds it there when it is asked for 1_4.
        File.WriteAllBytes(damaged, [1, 2, 3]);
        host.Views.OpenPopup<TextureView>(Const.TextureView, 1, [Const.UserInfoView, null, "1_4", false]);
        var viewer = host.Viewer;

        Assert.True(viewer.ShowsPlaceholder);
        // With a loaded photo the first touch would save it and the second would close the viewer,
        // so both effects are checked as absent.
        host.Host.TapOn(GalleryHost.Widget<Image>(viewer, "DownloadBtn"));
        host.Host.Tap(host.Centre);

        Assert.True(host.Views.IsOpen(Const.TextureView));
        Assert.DoesNotContain(host.Lines, l => l.Contains("save imgName", StringComparison.Ordinal));
    }

    [Fact]
    public void The_heart_adds_at_the_end_removes_and_adds_again_saving_and_announcing_each_change()
    {
        using var host = new GalleryHost(_server);
        var favourites = UserData.Instance.user.gameInfo.favoritePhotoList;
        // Filled in before the viewer opens, so the heart has to start in its filled state.
        favourites.AddRange(["1_2", "2_2"]);
        var announced = 0;
        EventCenter.Instance.AddListener(Events.RefreshFavoriteList, () => announced++);
        var viewer = OpenLoadedViewer(host, tile: 1);
        var heart = GalleryHost.Widget<Image>(viewer, "FavoriteBtn");
        Assert.Equal("heartFilled", heart.Sprite?.Name);

        host.Host.TapOn(heart);
        // Reads the stored record and not the list in memory, which shows that the change was
        // saved at once.
        Assert.Equal(["2_2"], Stored());
        Assert.Equal("heartEmpty", heart.Sprite?.Name);
        Assert.Equal("Removed from favourites", ToastText(host));

        host.Host.Advance(3f);
        host.Host.TapOn(heart);
        // The photo comes back behind 2_2 although it stood first before, because adding always
        // appends.
        Assert.Equal(["2_2", "1_2"], Stored());
        Assert.Equal("heartFilled", heart.Sprite?.Name);
        Assert.Equal(2, announced);
        Assert.Contains(host.Lines, l => l.Contains("image_show_heart_click,{\"image_name\":\"1_2\"}", StringComparison.Ordinal));
    }

    [Fact]
    public void Saving_writes_a_jpeg_named_by_prefix_and_milliseconds_and_confirms()
    {
        using var host = new GalleryHost(_server);
        var viewer = OpenLoadedViewer(host, tile: 1);
        // Taken before the tap; with the time read afterwards it brackets the stamp in the file
        // name, so no fixed clock is needed.
        var before = Utils.GetTimeStampMs();

        host.Host.TapOn(GalleryHost.Widget<Image>(viewer, "DownloadBtn"));

        var folder = Path.Combine(host.Host.Services.Paths.PersistentDataPath, "SavedImages");
        // Single also fails if one tap wrote more than one file.
        var file = Path.GetFileName(Assert.Single(Directory.GetFiles(folder)));
        Assert.Matches("^" + AppConfig.SavedPhotoPrefix + "[0-9]+\\.jpg$", file);
        // Cuts off the prefix and the four characters of ".jpg", leaving only the digits.
        var stamp = long.Parse(file[AppConfig.SavedPhotoPrefix.Length..^4], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(stamp, before, Utils.GetTimeStampMs());
        Assert.Equal("Saved successfully", ToastText(host));
        Assert.Contains(host.Lines, l => l.Contains("save imgName: 1_2", StringComparison.Ordinal));
    }

    [Fact]
    public void The_viewer_renders_the_photo_over_its_blurred_copy()
    {
        using var host = new GalleryHost(_server);
        // Makes the filled heart part of the saved picture.
        UserData.Instance.user.gameInfo.favoritePhotoList.Add("1_2");
        OpenLoadedViewer(host, tile: 1);
        host.Host.Step(2);

        var file = host.Render("viewer");
        // The fingers stay down so the second picture is taken in the middle of a pinch.
        Pinch(host, 1.6f, release: false);
        host.Render("viewer-zoomed");

        // A frame with little but flat colour compresses to a small PNG, so the size serves as a
        // rough sign that a photo was drawn.
        Assert.True(new FileInfo(file).Length > 10_000);
    }

    /// <summary>
    /// The tile index is one lower than the photo number: tile 0 opens 1_1 and tile 1 opens 1_2.
    /// Waiting for both neighbours matters because a swipe brings one of them into the middle.
    /// </summary>
    private static TextureView OpenLoadedViewer(GalleryHost host, int tile)
    {
        var profile = host.OpenProfile(1);
        host.WaitForTiles(profile);
        var viewer = host.OpenViewerFrom(profile.Tiles[tile]);
        host.StepUntil(() => !IsPlaceholder(Photo(viewer, "TextureLeft")) && !IsPlaceholder(Photo(viewer, "TextureRight")));
        return viewer;
    }

    /// <summary>
    /// Passes the name straight to the popup, so names without a tile can be used. It does not wait
    /// for any photo, which is enough for tests that only ask for neighbour names.
    /// </summary>
    private static TextureView OpenViewer(GalleryHost host, string name, int roleId = 1)
    {
        host.OpenProfile(roleId);
        host.Views.OpenPopup<TextureView>(Const.TextureView, 1, [Const.UserInfoView, null, name, false]);
        return host.Viewer;
    }

    /// <summary>One finger across the photo's middle; the photo follows every frame once the drag has begun.</summary>
    private static void Swipe(GalleryHost host, float dx)
    {
        // The path is centred on the screen and cut into equal steps: a dx of 200 starts 100
        // pixels left of the centre, moves 25 pixels at a time and ends 100 pixels right of it.
        const int Frames = 8;
        var from = host.Centre - new Vector2(dx / 2f, 0f);
        host.Host.TouchDown(0, from);
        for (var i = 1; i <= Frames; i++)
        {
            host.Host.TouchMove(0, from + new Vector2(dx * i / Frames, 0f));
        }

        host.Host.TouchUp(0, from + new Vector2(dx, 0f));
    }

    /// <summary>
    /// Finger 0 rests 120 pixels left of the centre while finger 1 moves, so only the distance
    /// between them changes, from 240 to 240 × spread. With release set to false both fingers stay
    /// down, and the caller has to lift them or end the test that way.
    /// </summary>
    private static void Pinch(GalleryHost host, float spread, bool release = true)
    {
        var half = 120f;
        var left = host.Centre - new Vector2(half, 0f);
        host.Host.TouchDown(0, left);
        host.Host.TouchDown(1, host.Centre + new Vector2(half, 0f));
        for (var i = 1; i <= 6; i++)
        {
            // Adding half again in the next line gives the finger distance. For a spread of 2 it
            // grows from 280 in the first step to 480 in the sixth.
            var reach = half + ((2f * half * spread) - (2f * half)) * i / 6f;
            host.Host.TouchMove(1, left + new Vector2(reach + half, 0f));
        }

        if (release)
        {
            // Finger 1 goes up first, at the place of its last move, so the release itself does
            // not alter the zoom.
            host.Host.TouchUp(1, left + new Vector2(2f * half * spread, 0f));
            host.Host.TouchUp(0, left);
        }
    }

    private static Image Photo(TextureView viewer, string name) => GalleryHost.Widget<Image>(viewer, name);

    /// <summary>
    /// An image without any sprite does not count as a placeholder.
    /// </summary>
    private static bool IsPlaceholder(Image image) => image.Sprite?.Name == TextureView.PlaceholderName;

    /// <summary>
    /// The position stands for the middle of the photo, which holds as long as the widget's pivot
    /// is in its centre.
    /// </summary>
    private static Vector2 Centre(Image image) => new(image.Transform.Position.X, image.Transform.Position.Y);

    /// <summary>
    /// Uses the tile's screen rect instead of its position, so the result is the middle wherever
    /// the pivot lies.
    /// </summary>
    private static Vector2 RectTransformUtilityCentre(UserInfoViewItem tile) =>
        Pellora.Engine.UI.RectTransformUtility.GetScreenRect((RectTransform)tile.Transform).Center;

    /// <summary>
    /// Deserialises the saved user record afresh on each call, so it shows what was written and not
    /// what the running app holds.
    /// </summary>
    private static List<string> Stored()
    {
        var json = AppPreferences.Store.GetString(UserData.UserKey, "");
        return AppJson.Deserialize<User>(json)!.gameInfo.favoritePhotoList;
    }

    private static string ToastText(GalleryHost host) =>
        GalleryHost.Widget<Text>(host.Views.dic[Const.Toast], "Message").Value;

    /// <summary>
    /// Treats points less than half a pixel apart as equal, which absorbs rounding in layout and
    /// animation.
    /// </summary>
    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 0.5f;

        /// <summary>
        /// Equal items must have equal hash codes, and with a tolerance only a constant can promise
        /// that.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
