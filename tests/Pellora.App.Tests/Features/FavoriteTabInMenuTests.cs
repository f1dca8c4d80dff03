/*
 * Runs the Favorite tab inside the menu opened by GalleryTestHost and switches tabs by tapping the
 * menu's own buttons. One test checks that coming back to the tab rereads the favourites, the
 * other that the grid is drawn within the menu's middle area. Both write favourites straight into
 * UserData without broadcasting a refresh, so the tab switch has to bring them in.
 */
using Pellora.App.Core.UserState;
using Pellora.App.Gallery;
using Pellora.App.Platform;
using Pellora.App.Tests.Gallery;
using Pellora.App.Tests.Images;
using Pellora.Engine.Hosting;

namespace Pellora.App.Tests.Features;

public sealed class FavoriteTabInMenuTests : IClassFixture<ImageLoaderServer>, IDisposable
{
    private readonly GalleryTestHost _host = new();

    public FavoriteTabInMenuTests(ImageLoaderServer server)
    {
        // The field initializer has already built _host at this point. The server address has to
        // be set before a test opens the tab and its photos are requested.
        AppConfig.Override(BuildSettings.Load(BuildSettings.DefaultPath) with { ImageServerUrl = server.BaseUrl });
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Each_switch_to_the_Favorite_tab_rebuilds_the_grid_from_the_users_favourites()
    {
        var menu = _host.OpenMenu();
        var tab = GalleryTestHost.Find(menu.Transform, "FavoriteList")!.GameObject.GetComponent<FavoriteList>()!;
        Assert.False(tab.GameObject.ActiveSelf);

        _host.TapOn(menu.Transform, "BtnFavorite");
        Assert.True(tab.GameObject.ActiveSelf);
        Assert.True(FeatureViewHost.ChildActive(tab, "TipNoFavorite"));

        _host.TapOn(menu.Transform, "BtnFind");
        // Changed while another tab is showing, so the grid built on the first visit, when the
        // list was empty, is out of date.
        UserData.Instance.user.gameInfo.favoritePhotoList.AddRange(["2_3", "6_1"]);
        _host.TapOn(menu.Transform, "BtnFavorite");

        Assert.False(FeatureViewHost.ChildActive(tab, "TipNoFavorite"));
        Assert.Equal(["2_3", "6_1"], tab.Items.Select(i => i.photoName));
    }

    [Fact]
    public void The_Favorite_tab_draws_its_grid_inside_the_real_menu()
    {
        UserData.Instance.user.gameInfo.favoritePhotoList.AddRange(["3_2", "1_4", "12_1", "7_3", "5_5", "9_2", "2_4"]);
        var menu = _host.OpenMenu();
        var tab = GalleryTestHost.Find(menu.Transform, "FavoriteList")!.GameObject.GetComponent<FavoriteList>()!;

        _host.TapOn(menu.Transform, "BtnFavorite");
        _host.Views.StepUntil(() => tab.Items.All(i => i.FavoriteImage!.Sprite is not null));
        _host.Host.Advance(0.5f);
        _host.Host.RenderToPng(FeatureViewHost.ArtifactPath("favorites-in-menu.png"));

        var middle = GalleryTestHost.Find(menu.Transform, "Middle")!;
        // Takes the tile's position as its centre and adds half of its 296 height: a centre at
        // 1000 puts the top edge at 1148. The height is written out here, so a change to the
        // tile's size must be repeated. The comparison below allows one unit for rounding.
        var top = tab.Items[0].Transform.Position.Y + (296f / 2f);
        Assert.True(top <= middle.Position.Y + (((Pellora.Engine.Objects.RectTransform)middle).Rect.Height / 2f) + 1f, "The first row starts above the menu's middle area.");
        Assert.Equal(7, tab.Items.Count(i => i.GameObject.ActiveSelf));
    }
}
