using Pellora.App.Core;
using Pellora.App.Gallery;
using Pellora.App.Tests.Gallery;

namespace Pellora.App.Tests.Features;

public sealed class FavoriteTabInMenuTests : IDisposable
{
    private readonly GalleryTestHost _host = new();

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
        UserData.Instance.user.gameInfo.favoritePhotoList.AddRange(["2_3", "6_1"]);
        _host.TapOn(menu.Transform, "BtnFavorite");

        Assert.False(FeatureViewHost.ChildActive(tab, "TipNoFavorite"));
        Assert.Equal(["2_3", "6_1"], tab.Items.Select(i => i.photoName));
    }
}
