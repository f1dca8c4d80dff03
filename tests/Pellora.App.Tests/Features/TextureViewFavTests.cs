/*
 * Exercises the full-screen favourites viewer with simulated touches while photos load from a
 * local image server. A test fills the favourites list first, then opens the viewer, since the
 * neighbours to the left and right come from that list. Loading is asynchronous, so the helpers
 * step the host until the current photo, and then both neighbours, have arrived before a gesture
 * is made. Results are read from the viewer's sprites, the favourites, the stored preferences, the
 * files written and the log.
 */
using System.Numerics;
using Pellora.App.Core;
using Pellora.App.Core.UserState;
using Pellora.App.Gallery;
using Pellora.App.Platform;
using Pellora.App.Tests.Images;
using Pellora.Engine.Graphics;
using Pellora.Engine.Hosting;
using Pellora.Engine.UI;

namespace Pellora.App.Tests.Features;

public sealed class TextureViewFavTests : IClassFixture<ImageLoaderServer>, IDisposable
{
    /// <summary>
    /// Serves both as the point where the photo must rest and as the starting point for swipes and
    /// the closing tap.
    /// </summary>
    private static readonly Vector2 Middle = new(375, 667);

    private readonly FeatureViewHost _host;

    public TextureViewFavTests(ImageLoaderServer server)
    {
        _host = new FeatureViewHost(imageServerUrl: server.BaseUrl);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Hands out the game state's own list, not a copy, so adding or clearing here changes what the
    /// viewer pages through.
    /// </summary>
    private List<string> Favorites => _host.GameInfo.favoritePhotoList;

    private HeadlessHost Screen => _host.View.Host;

    [Fact]
    public void Opened_from_a_tile_it_shows_the_photo_full_screen_between_its_wrapped_neighbours()
    {
        Favorites.AddRange(["3_2", "1_4", "12_1"]);
        var tab = FavoriteTestScreen.Open(_host.View);
        FavoriteTestScreen.Select(tab);
        // The tiles load their pictures over several frames; the tap waits until the sprites are
        // there.
        _host.View.StepUntil(() => tab.Items.All(i => i.FavoriteImage!.Sprite is not null));

        Screen.TapOn(tab.Items[0].FavoriteImage!);
        var viewer = WaitForViewer();
        Screen.RenderToPng(FeatureViewHost.ArtifactPath("favorite-viewer.png"));

        Assert.Equal("3_2", viewer.imgName);
        Assert.Equal("3_2", viewer.CurrentPhoto!.Name);
        // The opened photo is first in the list, so its left neighbour wraps round to the last
        // entry, 12_1.
        Assert.Equal("12_1", viewer.LeftImage.Sprite!.Name);
        Assert.Equal("1_4", viewer.RightImage.Sprite!.Name);
        Assert.Equal(Middle, Flat(viewer.Transform.Find("Texture")!.Position));
        Assert.Equal(1f, viewer.Transform.Find("Texture")!.LocalScale.X);
        Assert.True(viewer.LeftImage.GameObject.ActiveSelf && viewer.RightImage.GameObject.ActiveSelf);
        Assert.Equal(HeartFilled(viewer), FavoriteButtonSprite(viewer));
    }

    /// <summary>
    /// A negative distance drags left towards the next photo, a positive one drags right towards
    /// the previous. A drag of 320 turns the page, while one of 60 returns to 1_4.
    /// </summary>
    [Theory]
    [InlineData(-320f, "12_1", "切换下一张图")]
    [InlineData(320f, "3_2", "切换上一张图")]
    [InlineData(-60f, "1_4", "切换下一张图复位")]
    [InlineData(60f, "1_4", "切换上一张图复位")]
    public void A_swipe_pages_to_a_neighbour_or_snaps_back(float distance, string expected, string logLine)
    {
        Favorites.AddRange(["3_2", "1_4", "12_1"]);
        var viewer = OpenViewer("1_4");

        Swipe(distance);

        Assert.Equal(expected, viewer.imgName);
        Assert.Equal(expected, viewer.CurrentPhoto!.Name);
        // Matching the end of the line keeps the outcomes apart: the snap-back messages begin with
        // the paging messages but carry two more characters.
        Assert.Contains(_host.LogLines, l => l.EndsWith(logLine, StringComparison.Ordinal));
        Assert.Equal(Middle.X, viewer.Transform.Find("Texture")!.Position.X, 0.5f);
    }

    [Fact]
    public void Paging_wraps_from_the_last_favourite_to_the_first_and_back()
    {
        Favorites.AddRange(["3_2", "1_4", "12_1"]);
        var viewer = OpenViewer("12_1");

        Swipe(-320f);
        Assert.Equal("3_2", viewer.imgName);
        // A page turn requests new neighbour pictures, so their names can only be compared once
        // the placeholders are gone.
        WaitForNeighbours(viewer);
        Assert.Equal(("12_1", "1_4"), (viewer.LeftImage.Sprite!.Name, viewer.RightImage.Sprite!.Name));

        Swipe(320f);
        Assert.Equal("12_1", viewer.imgName);
    }

    /// <summary>
    /// With a single entry, one step in either direction wraps back to the same index.
    /// </summary>
    [Fact]
    public void With_one_favourite_both_neighbours_are_that_photo()
    {
        Favorites.Add("5_2");
        var viewer = OpenViewer("5_2");

        Assert.Equal(("5_2", "5_2"), (viewer.GetNeighbourName("5_2", -1), viewer.GetNeighbourName("5_2", 1)));
        Assert.Equal(("5_2", "5_2"), (viewer.LeftImage.Sprite!.Name, viewer.RightImage.Sprite!.Name));
    }

    [Fact]
    public void After_the_current_photo_is_removed_the_next_page_is_the_neighbour_already_shown()
    {
        Favorites.AddRange(["3_2", "1_4", "12_1", "7_3"]);
        var viewer = OpenViewer("1_4");

        TapButton(viewer, "Buttons/FavoriteBtn");
        Assert.Equal(["3_2", "12_1", "7_3"], Favorites);
        Assert.Equal("1_4", viewer.CurrentPhoto!.Name);
        // 1_4 is no longer in the list, so it has no position to step from: the lookup answers
        // with the last entry for -1 and the first for 1. The swipe below still lands on 12_1,
        // because that picture was already loaded on the right before the removal.
        Assert.Equal(("7_3", "3_2"), (viewer.GetNeighbourName("1_4", -1), viewer.GetNeighbourName("1_4", 1)));

        Swipe(-320f);
        Assert.Equal("12_1", viewer.imgName);
    }

    [Fact]
    public void With_the_favourites_emptied_paging_finds_no_neighbour_and_loads_nothing()
    {
        Favorites.AddRange(["3_2", "1_4", "12_1"]);
        var viewer = OpenViewer("1_4");
        var right = viewer.RightImage.Sprite;
        Favorites.Clear();
        // Taken after the neighbours have loaded, so a later difference can only come from
        // requests made by the swipe.
        var requests = RequestCount();

        Swipe(-320f);

        Assert.Equal("12_1", viewer.imgName);
        Assert.Equal("", viewer.GetNeighbourName(viewer.imgName, 1));
        // Gives a delayed request ten frames to show up in the log before the counts are compared.
        Screen.Step(10);
        Assert.Equal(requests, RequestCount());
        // The page turn reuses the sprite that was waiting on the right, the very same object,
        // which is why it works with an empty list.
        Assert.Same(right, viewer.CurrentPhoto);
    }

    [Fact]
    public void A_tap_on_the_photo_closes_the_viewer()
    {
        Favorites.Add("3_2");
        OpenViewer("3_2");

        Screen.Tap(Middle);
        Screen.Step();

        Assert.False(_host.View.Views.IsOpen(Const.TextureViewFav));
        Assert.Contains(_host.LogLines, l => l.Contains("点击图片上下边界", StringComparison.Ordinal));
        Assert.Contains(_host.LogLines, l => l.EndsWith("单指点击", StringComparison.Ordinal));
    }

    [Fact]
    public void A_pinch_zooms_between_one_and_three_times_and_counter_scales_the_neighbours()
    {
        Favorites.AddRange(["3_2", "1_4"]);
        var viewer = OpenViewer("3_2");
        var photo = viewer.Transform.Find("Texture")!;

        // The fingers land 110 apart and end 590 apart, at 80 and 670. That is a ratio of about
        // 5.4, well past the limit, so the scale has to stop at 3.
        Screen.TouchDown(0, new Vector2(320, 667));
        Screen.Step();
        Screen.TouchDown(1, new Vector2(430, 667));
        Screen.Step();
        for (var i = 1; i <= 12; i++)
        {
            Screen.TouchMove(0, new Vector2(320 - (i * 20), 667));
            Screen.TouchMove(1, new Vector2(430 + (i * 20), 667));
            Screen.Step();
        }

        Assert.Equal(3f, photo.LocalScale.X, 0.001f);
        // The neighbours get the inverse scale, so 3 times 1/3 leaves a product of 1.
        Assert.Equal(1f / 3f, viewer.LeftImage.Transform.LocalScale.X, 0.001f);

        // Closes the fingers from 590 to 30 apart, at 360 and 390. Unclamped, the photo would
        // shrink far below its normal size, so this checks the lower limit of 1.
        for (var i = 1; i <= 14; i++)
        {
            Screen.TouchMove(0, new Vector2(80 + (i * 20), 667));
            Screen.TouchMove(1, new Vector2(670 - (i * 20), 667));
            Screen.Step();
        }

        Assert.Equal(1f, photo.LocalScale.X, 0.001f);
        Screen.TouchUp(0, new Vector2(360, 667));
        Screen.TouchUp(1, new Vector2(390, 667));
        // Leaves time for the releases to be handled; lifting the fingers after a pinch must not
        // count as the single tap that closes the viewer.
        Screen.Advance(0.3f);
        Assert.True(_host.View.Views.IsOpen(Const.TextureViewFav));
    }

    [Fact]
    public void The_heart_takes_the_photo_out_and_puts_it_back_at_the_end_and_the_list_behind_follows()
    {
        Favorites.AddRange(["3_2", "1_4", "12_1"]);
        var tab = FavoriteTestScreen.Open(_host.View);
        FavoriteTestScreen.Select(tab);
        var viewer = OpenViewer("3_2");

        TapButton(viewer, "Buttons/FavoriteBtn");
        Assert.Equal("Removed from favourites", _host.ToastText());
        Assert.Equal(["1_4", "12_1"], Favorites);
        Assert.Equal(HeartEmpty(viewer), FavoriteButtonSprite(viewer));
        // The list behind keeps its three tiles and switches off the surplus one at the end, so
        // the remaining photos move up.
        Assert.Equal([true, true, false], tab.Items.Select(i => i.GameObject.ActiveSelf));
        Assert.DoesNotContain("3_2", PrefsUtil.GetString(UserData.UserKey), StringComparison.Ordinal);

        // Time passes between the two taps so that the second message is read well after the first
        // one appeared.
        Screen.Advance(4f);
        TapButton(viewer, "Buttons/FavoriteBtn");
        Assert.Equal("Added to favourites", _host.ToastText());
        // Adding again appends, so 3_2 does not return to its former first place.
        Assert.Equal(["1_4", "12_1", "3_2"], Favorites);
        Assert.Equal(HeartFilled(viewer), FavoriteButtonSprite(viewer));
        Assert.Equal(["1_4", "12_1", "3_2"], tab.Items.Select(i => i.photoName));
        Assert.Contains("\"3_2\"", PrefsUtil.GetString(UserData.UserKey), StringComparison.Ordinal);
        Assert.Contains(_host.LogLines, l => l.EndsWith("埋点，image_show_heart_click,{\"image_name\":\"3_2\"}", StringComparison.Ordinal));
    }

    [Fact]
    public void Saving_writes_the_shown_photo_as_a_jpeg_into_SavedImages_and_confirms()
    {
        Favorites.Add("3_2");
        var viewer = OpenViewer("3_2");
        // Fixes the clock so the file name is predictable: it holds Unix time in milliseconds, and
        // the 250 at its end is the millisecond part set here.
        _host.Clock.SetUtcNow(new DateTimeOffset(2026, 12, 30, 10, 0, 0, 250, TimeSpan.Zero));

        TapButton(viewer, "Buttons/DownloadBtn");

        var folder = Path.Combine(_host.View.Services.Paths.PersistentDataPath, "SavedImages");
        var file = Assert.Single(Directory.GetFiles(folder));
        Assert.Equal(AppConfig.SavedPhotoPrefix + "1798624800250.jpg", Path.GetFileName(file));
        using var saved = Texture2D.Decode(File.ReadAllBytes(file));
        // The file is decoded again and compared by size only, since JPEG compression does not
        // keep pixel values exactly.
        Assert.Equal((viewer.CurrentPhoto!.Texture.Width, viewer.CurrentPhoto.Texture.Height), (saved.Width, saved.Height));
        Assert.Equal("Saved successfully", _host.ToastText());
        Assert.Contains(_host.LogLines, l => l.EndsWith("save imgName: 3_2", StringComparison.Ordinal));
        Assert.Contains(_host.LogLines, l => l.EndsWith("埋点，image_show_download_click,{\"image_name\":\"3_2\"}", StringComparison.Ordinal));
    }

    [Fact]
    public void Sharing_on_the_desktop_puts_the_shared_files_path_on_the_clipboard()
    {
        Favorites.Add("3_2");
        var viewer = OpenViewer("3_2");

        TapButton(viewer, "Buttons/ShareBtn");

        var path = Pellora.App.Features.ImageShareHelper.SharedImagePath();
        Assert.Equal(path, _host.View.Services.Clipboard.Text);
        using var shared = Texture2D.Decode(File.ReadAllBytes(path));
        Assert.Equal(viewer.CurrentPhoto!.Texture.Width, shared.Width);
        Assert.Contains(_host.LogLines, l => l.EndsWith("埋点，image_show_share_click", StringComparison.Ordinal));
    }

    /// <summary>
    /// Opens the popup without the waiting helper, because the case needs a viewer whose photo is
    /// still missing; the null check confirms that state before the handlers are called. Neither
    /// the folder nor the shared file may exist afterwards.
    /// </summary>
    [Fact]
    public void Saving_and_sharing_before_the_photo_arrives_do_nothing()
    {
        Favorites.Add("3_2");
        _host.View.Views.OpenPopup<TextureViewFav>(Const.TextureViewFav, 1, ["", null, "3_2"]);
        var viewer = (TextureViewFav)_host.View.Views.dic[Const.TextureViewFav];
        Assert.Null(viewer.CurrentPhoto);

        viewer.OnClickDownload();
        viewer.OnClickShare();

        Assert.False(Directory.Exists(Path.Combine(_host.View.Services.Paths.PersistentDataPath, "SavedImages")));
        Assert.False(File.Exists(Pellora.App.Features.ImageShareHelper.SharedImagePath()));
    }

    /// <summary>
    /// The photo name travels as the third popup argument. Favourites must be filled before this
    /// call, or the wait for neighbours is skipped.
    /// </summary>
    private TextureViewFav OpenViewer(string name)
    {
        _host.View.Views.OpenPopup<TextureViewFav>(Const.TextureViewFav, 1, ["", null, name]);
        var viewer = WaitForViewer();
        WaitForNeighbours(viewer);
        return viewer;
    }

    /// <summary>
    /// Steps one frame before looking the viewer up, because a tap on a tile may open it only when
    /// the frame is processed.
    /// </summary>
    private TextureViewFav WaitForViewer()
    {
        Screen.Step();
        var viewer = (TextureViewFav)_host.View.Views.dic[Const.TextureViewFav];
        _host.View.StepUntil(() => viewer.CurrentPhoto is not null);
        _host.Settle();
        return viewer;
    }

    /// <summary>
    /// An empty favourites list provides no neighbour names, so waiting for the placeholders to be
    /// replaced would have nothing to wait for.
    /// </summary>
    private void WaitForNeighbours(TextureViewFav viewer)
    {
        if (Favorites.Count > 0)
        {
            _host.View.StepUntil(() => viewer.LeftImage.Sprite?.Name != TextureViewFav.PlaceholderName
                && viewer.RightImage.Sprite?.Name != TextureViewFav.PlaceholderName);
        }
    }

    /// <summary>
    /// Spreads the drag over 12 frames so the viewer sees movement instead of a jump, then allows
    /// 0.4 seconds for the page turn or the snap-back to finish.
    /// </summary>
    private void Swipe(float distance)
    {
        Screen.Drag(Middle, Middle + new Vector2(distance, 0), frames: 12);
        Screen.Advance(0.4f);
    }

    private void TapButton(TextureViewFav viewer, string path)
    {
        Screen.TapOn(FeatureViewHost.Child<Button>(viewer, path));
        Screen.Step();
    }

    /// <summary>
    /// Counts over the whole log, so the number is only useful as a comparison between two moments.
    /// </summary>
    private int RequestCount() => _host.LogLines.Count(l => l.Contains("request img", StringComparison.Ordinal));

    private static Sprite? FavoriteButtonSprite(TextureViewFav viewer) =>
        FeatureViewHost.Child<Pellora.Engine.UI.Widgets.Image>(viewer, "Buttons/FavoriteBtn").Sprite;

    /// <summary>
    /// Index 0 of the viewer's sprite list is the filled heart and index 1 the empty one; the tests
    /// compare the button's sprite with these.
    /// </summary>
    private static Sprite? HeartFilled(TextureViewFav viewer) => viewer.GetComponent<Pellora.App.UI.ResTypeImage>()!.GetSprByList(0);

    private static Sprite? HeartEmpty(TextureViewFav viewer) => viewer.GetComponent<Pellora.App.UI.ResTypeImage>()!.GetSprByList(1);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
