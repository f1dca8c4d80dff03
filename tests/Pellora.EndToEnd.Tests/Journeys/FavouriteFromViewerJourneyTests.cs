using Pellora.App.Core;
using Pellora.App.Core.UserState;
using Pellora.App.Gallery;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.EndToEnd.Tests.Journeys;

/// <summary>
/// A new user keeps a photo as a favourite in the viewer opened from a role's profile, before the Favourites tab
/// was ever shown; the tab then shows that one photo, once, and the stored list holds its one name; its tile opens
/// the favourite viewer on it, and a tap closes the viewer again.
/// </summary>
public sealed class FavouriteFromViewerJourneyTests
{
    [Fact]
    public async Task A_favourite_added_in_the_viewer_over_a_profile_shows_once_on_the_Favourites_tab()
    {
        await using var app = await JourneyHost.StartAsync();
        app.PassGuideAndSignIn();
        var profile = app.OpenFirstProfile();

        // A tap on the first photo tile opens the viewer over the profile.
        app.Tap(profile.Tiles[0], "the profile's first photo tile");
        app.StepUntil(() => JourneyHost.Views.IsPopupActive(Const.TextureView), "the photo viewer");
        Assert.Equal([Const.MainMenu, Const.TextureView, Const.UserInfoView], JourneyHost.ActiveViews());
        var viewer = JourneyHost.View<TextureView>(Const.TextureView);
        app.StepUntil(() => !viewer.ShowsPlaceholder, "the photo in the viewer");
        app.Settle(1f);
        var photo = viewer.imgName;
        Assert.StartsWith(profile.userId + "_", photo, StringComparison.Ordinal);

        // The heart keeps the photo: stored at once, announced by a toast.
        app.Tap(JourneyHost.Widget<Button>(viewer, "FavoriteBtn"), "the viewer's heart");
        Assert.Equal([photo], UserData.Instance.user.gameInfo.favoritePhotoList);
        Assert.True(JourneyHost.Views.IsOpen(Const.Toast));
        Assert.Equal([Const.MainMenu, Const.TextureView, Const.UserInfoView], JourneyHost.ActiveViews());

        // A tap on the photo closes the viewer; the profile is on top again.
        app.Tap(JourneyHost.Widget<Image>(viewer, "Texture"), "the photo");
        app.StepUntil(() => !JourneyHost.Views.IsOpen(Const.TextureView), "the viewer to close");
        Assert.Equal([Const.MainMenu, Const.UserInfoView], JourneyHost.ActiveViews());
        app.Settle(1f);

        // Back: the menu, on Discover.
        app.Back();
        app.StepUntil(() => !JourneyHost.Views.IsOpen(Const.UserInfoView), "the profile to close");
        Assert.Equal([Const.MainMenu], JourneyHost.OpenViews());

        // The Favourites tab, shown for the first time, holds exactly the one photo.
        app.TapTab("BtnFavorite", MenuType.Favorite);
        var favourites = (FavoriteList)JourneyHost.Menu.TabView(MenuType.Favorite)!;
        var shown = favourites.GetComponentsInChildren<FavoriteListItem>();
        var tile = Assert.Single(shown);
        Assert.Equal(photo, tile.photoName);
        Assert.Equal(shown, favourites.Items.Where(i => i.GameObject.ActiveSelf));
        Assert.False(JourneyHost.Shows(favourites, "TipNoFavorite"));
        app.StepUntil(() => tile.FavoriteImage!.Sprite is not null, "the favourite's photo on its tile");
        Assert.Equal([photo], UserData.Instance.user.gameInfo.favoritePhotoList);

        // The tile opens the favourite viewer on that photo; a tap on the photo closes it, back to the tab.
        app.Tap(tile, "the favourite's tile");
        app.StepUntil(() => JourneyHost.Views.IsPopupActive(Const.TextureViewFav), "the favourite viewer");
        Assert.Equal([Const.MainMenu, Const.TextureViewFav], JourneyHost.ActiveViews());
        var favouriteViewer = JourneyHost.View<TextureViewFav>(Const.TextureViewFav);
        Assert.Equal(photo, favouriteViewer.imgName);
        app.Settle(1f);
        app.Tap(JourneyHost.Widget<Image>(favouriteViewer, "Texture"), "the favourite's photo");
        app.StepUntil(() => !JourneyHost.Views.IsOpen(Const.TextureViewFav), "the favourite viewer to close");
        Assert.Equal([Const.MainMenu], JourneyHost.OpenViews());
        Assert.Single(favourites.GetComponentsInChildren<FavoriteListItem>());
        Assert.Equal([photo], UserData.Instance.user.gameInfo.favoritePhotoList);
        Assert.Empty(app.Errors);
    }
}
