/*
 * Drives the Favorite tab's grid on a headless screen, with photos fetched from the fixture's
 * image server: listing, tile reuse, the fallback picture, scrolling and opening the viewer. Each
 * test opens the tab with FavoriteTestScreen.Open and then calls Select, which activates it and
 * rebuilds the grid from the user's favourites. Tests that edit the list afterwards broadcast
 * RefreshFavoriteList themselves, because they change it directly. Photos arrive some frames
 * later, so tests that look at sprites first step the host until they are set.
 */
using Pellora.App.Core;
using Pellora.App.Core.UserState;
using Pellora.App.Gallery;
using Pellora.App.Tests.Images;
using Pellora.Engine.Hosting;

namespace Pellora.App.Tests.Features;

public sealed class FavoriteListTests : IClassFixture<ImageLoaderServer>, IDisposable
{
    private readonly FeatureViewHost _host;

    public FavoriteListTests(ImageLoaderServer server)
    {
        _host = new FeatureViewHost(imageServerUrl: server.BaseUrl);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Hands out the loaded user's own list, so an edit here changes the state the tab reads at its
    /// next refresh.
    /// </summary>
    private List<string> Favorites => _host.GameInfo.favoritePhotoList;

    [Fact]
    public void An_empty_favourites_list_shows_only_the_tip()
    {
        var tab = FavoriteTestScreen.Open(_host.View);
        FavoriteTestScreen.Select(tab);
        _host.Settle();
        _host.View.Host.RenderToPng(FeatureViewHost.ArtifactPath("favorites-empty.png"));

        Assert.True(FeatureViewHost.ChildActive(tab, "TipNoFavorite"));
        Assert.Empty(tab.Items);
        // Counts children of the content object as well as Items, so a leftover template tile
        // would be noticed too.
        Assert.Equal(0, tab.Transform.Find("Scroll/Viewport/ListContent")!.ChildCount);
        Assert.Equal(
            "No favourite photos yet. Tap the heart on a photo to keep it here.",
            FeatureViewHost.Child<Pellora.Engine.UI.Widgets.Text>(tab, "TipNoFavorite/Text").Value);
    }

    [Fact]
    public void Favourites_are_listed_in_the_users_order_with_their_photos()
    {
        Favorites.AddRange(["3_2", "1_4", "12_1", "7_3", "5_5"]);
        var tab = FavoriteTestScreen.Open(_host.View);

        FavoriteTestScreen.Select(tab);
        _host.View.StepUntil(() => tab.Items.All(i => i.FavoriteImage!.Sprite is not null));
        _host.Settle();
        _host.View.Host.RenderToPng(FeatureViewHost.ArtifactPath("favorites-grid.png"));

        Assert.False(FeatureViewHost.ChildActive(tab, "TipNoFavorite"));
        Assert.Equal(["3_2", "1_4", "12_1", "7_3", "5_5"], tab.Items.Select(i => i.photoName));
        Assert.Equal(["3_2", "1_4", "12_1", "7_3", "5_5"], tab.Items.Select(i => i.FavoriteImage!.Sprite!.Name));
        Assert.All(tab.Items, i => Assert.True(i.GameObject.ActiveSelf));
        // Rounding keeps tiny float differences from counting as separate rows. Two distinct
        // heights for five tiles mean the grid wraps once.
        var rows = tab.Items.Select(i => MathF.Round(i.Transform.Position.Y)).Distinct().Count();
        Assert.Equal(2, rows);
    }

    [Fact]
    public void A_removed_favourite_leaves_one_tile_fewer_and_the_spare_tile_hidden_for_reuse()
    {
        Favorites.AddRange(["3_2", "1_4", "12_1"]);
        var tab = FavoriteTestScreen.Open(_host.View);
        FavoriteTestScreen.Select(tab);

        Favorites.Remove("1_4");
        EventCenter.Instance.Broadcast(Events.RefreshFavoriteList);

        Assert.Equal(3, tab.Items.Count);
        // Tiles are bound by position, not by photo: with 1_4 gone, 12_1 moves from the third tile
        // to the second, and the third is deactivated but stays in Items.
        Assert.Equal([true, true, false], tab.Items.Select(i => i.GameObject.ActiveSelf));
        Assert.Equal(["3_2", "12_1"], tab.Items.Take(2).Select(i => i.photoName));
        var spare = tab.Items[2];

        Favorites.Add("9_1");
        EventCenter.Instance.Broadcast(Events.RefreshFavoriteList);
        // The same instance must come back for the new favourite. The child count below confirms
        // that no fourth tile was created beside it.
        Assert.Same(spare, tab.Items[2]);
        Assert.True(spare.GameObject.ActiveSelf);
        Assert.Equal("9_1", spare.photoName);
        Assert.Equal(3, tab.Transform.Find("Scroll/Viewport/ListContent")!.ChildCount);
    }

    [Fact]
    public void A_favourite_whose_photo_cannot_be_fetched_shows_the_default_picture()
    {
        Favorites.AddRange(["99_1", "3_2"]);
        var tab = FavoriteTestScreen.Open(_host.View);

        FavoriteTestScreen.Select(tab);
        // This wait ends for the failing tile too, because the default picture is also set as its
        // sprite.
        _host.View.StepUntil(() => tab.Items.All(i => i.FavoriteImage!.Sprite is not null));

        Assert.Equal("resNotFound", tab.Items[0].FavoriteImage!.Sprite!.Texture.Name);
        Assert.NotEqual("resNotFound", tab.Items[1].FavoriteImage!.Sprite!.Texture.Name);
    }

    [Fact]
    public void A_late_photo_for_a_tile_since_reused_is_not_shown_on_it()
    {
        Favorites.Add("3_2");
        var tab = FavoriteTestScreen.Open(_host.View);
        FavoriteTestScreen.Select(tab);
        // The first favourite is swapped before any frame has run since Select, so the tile is
        // bound to 4_2 while its request for 3_2 may still be under way.
        Favorites[0] = "4_2";
        EventCenter.Instance.Broadcast(Events.RefreshFavoriteList);

        _host.View.StepUntil(() => tab.Items[0].FavoriteImage!.Sprite is not null);
        // Gives a late 3_2 answer thirty more frames to arrive. Without them the assertion could
        // pass before the stale photo had a chance to overwrite the tile.
        _host.View.Host.Step(30);

        Assert.Equal("4_2", tab.Items[0].FavoriteImage!.Sprite!.Name);
    }

    [Fact]
    public void Tapping_a_tile_opens_the_favourite_viewer_on_that_photo()
    {
        Favorites.AddRange(["3_2", "1_4", "12_1"]);
        var tab = FavoriteTestScreen.Open(_host.View);
        FavoriteTestScreen.Select(tab);
        _host.View.StepUntil(() => tab.Items.All(i => i.FavoriteImage!.Sprite is not null));

        _host.View.Host.TapOn(tab.Items[1].FavoriteImage!);
        _host.View.Host.Step();

        var viewer = Assert.IsType<TextureViewFav>(_host.View.Views.dic[Const.TextureViewFav]);
        Assert.Equal("1_4", viewer.imgName);
        // The viewer must receive the very Image that was tapped, not just its photo name.
        Assert.Same(tab.Items[1].FavoriteImage, viewer.image);
        Assert.Equal("", viewer.backPath);
        // The viewer's parent is the canvas's second child, while the tab's own screen was opened
        // on layer 0.
        Assert.Same(_host.View.Views.GetCanvas().GetChild(1), viewer.Transform.Parent);
    }

    [Fact]
    public void A_long_list_scrolls_under_the_finger_and_a_drag_over_a_tile_opens_nothing()
    {
        // Builds twelve distinct names: n = 1 gives 2_3 and n = 12 gives 1_4. The first number
        // differs for each n, so none repeats.
        Favorites.AddRange(Enumerable.Range(1, 12).Select(n => (n % 12) + 1 + "_" + ((n % 5) + 2)));
        var tab = FavoriteTestScreen.Open(_host.View);
        FavoriteTestScreen.Select(tab);
        _host.Settle();
        var content = tab.Transform.Find("Scroll/Viewport/ListContent")!;
        var before = content.Position.Y;
        var start = tab.Items[7].Transform.Position;

        // Starts on the eighth tile and moves 400 units up, since Y grows upwards. Spreading it
        // over 20 frames makes it a drag rather than a tap.
        _host.View.Host.Drag(new System.Numerics.Vector2(start.X, start.Y), new System.Numerics.Vector2(start.X, start.Y + 400), frames: 20);
        _host.Settle();

        // Asks for more than 100 of the 400 units, so the exact distance the scroll view travels
        // does not matter.
        Assert.True(content.Position.Y > before + 100, $"The grid moved from {before} to {content.Position.Y}.");
        Assert.False(_host.View.Views.IsOpen(Const.TextureViewFav));
    }

    [Fact]
    public void The_second_tap_of_a_double_tap_that_closed_the_viewer_does_not_reopen_it_from_the_tile_below()
    {
        Favorites.AddRange(["3_2", "1_4", "12_1", "7_3", "5_5", "9_2"]);
        var tab = FavoriteTestScreen.Open(_host.View);
        FavoriteTestScreen.Select(tab);
        _host.View.StepUntil(() => tab.Items.All(i => i.FavoriteImage!.Sprite is not null));
        _host.View.Host.TapOn(tab.Items[0].FavoriteImage!);
        _host.View.Host.Step();
        var viewer = (TextureViewFav)_host.View.Views.dic[Const.TextureViewFav];
        _host.View.StepUntil(() => viewer.CurrentPhoto is not null);
        _host.Settle();
        // Taken while the viewer covers the grid: the same point hits the viewer first and the
        // fifth tile once the viewer is gone.
        var underTile = tab.Items[4].Transform.Position;
        var point = new System.Numerics.Vector2(underTile.X, underTile.Y);

        _host.View.Host.Tap(point);
        _host.View.Host.Step();
        // The viewer closed a frame ago, so this tap lands where the tile is now uncovered and
        // must still be ignored.
        _host.View.Host.Tap(point);
        _host.View.Host.Step();
        Assert.False(_host.View.Views.IsOpen(Const.TextureViewFav));

        // Half a second later the same tap has to work, which shows that the tile is blocked only
        // for a short time after closing. Items[4] holds 5_5.
        _host.View.Host.Advance(0.5f);
        _host.View.Host.Tap(point);
        _host.View.Host.Step();
        Assert.Equal("5_5", ((TextureViewFav)_host.View.Views.dic[Const.TextureViewFav]).imgName);
    }
}
