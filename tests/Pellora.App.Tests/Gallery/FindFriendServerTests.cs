/*
 * Switches the role filter straight after the menu opens, with no card pictures preloaded, so
 * downloads for the first list can finish while its cards already serve other roles. The test
 * passes only if each card ends with the picture of the role it shows now.
 */
using Pellora.App.Gallery;
using Pellora.App.Images;
using Pellora.App.Platform;
using Pellora.App.Tests.Images;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Tests.Gallery;

/// <summary>Role cards whose pictures are not in memory yet fetch them from the real stand-in image server.</summary>
public sealed class FindFriendServerTests : IClassFixture<ImageLoaderServer>, IDisposable
{
    private readonly GalleryTestHost _app = new(preloadCards: false);

    public FindFriendServerTests(ImageLoaderServer server)
    {
        ArgumentNullException.ThrowIfNull(server);
        // Runs after the field initialiser has built the host and before the menu opens, so the
        // first card requests already go to the fixture's server.
        AppConfig.Override(BuildSettings.Load(BuildSettings.DefaultPath) with { ImageServerUrl = server.BaseUrl });
    }

    public void Dispose() => _app.Dispose();

    [Fact]
    public void Cards_show_their_downloaded_pictures_and_a_late_picture_for_a_role_no_longer_shown_is_dropped()
    {
        var find = _app.OpenMenu().FindFriendView!;
        // Copied to a list before the tap, because the cards are reused and their names change.
        var femaleNames = find.ItemList.Select(c => c.PhotoName).ToList();

        _app.TapOn(find.Transform, "BtnMale");
        var cards = find.ItemList.Where(c => c.GameObject.ActiveSelf).ToList();
        // Waiting for the earlier names too ensures that the late pictures really arrived.
        _app.Views.StepUntil(() => femaleNames.All(ImageLoader.DicSprite.ContainsKey) && cards.All(c => Photo(c)?.Name == c.PhotoName));
        _app.Host.Step(5);

        Assert.Equal(["5_1", "6_1", "7_1", "8_1"], cards.Select(c => c.PhotoName));
        Assert.All(cards, c => Assert.Equal(c.PhotoName, Photo(c)!.Name));
        Assert.All(cards, c => Assert.Equal(new System.Numerics.Vector2(810, 1080), Photo(c)!.Size));
    }

    private static Pellora.Engine.Graphics.Sprite? Photo(FindFriendItem card) =>
        GalleryTestHost.Find(card.Transform, "RolePhoto")!.GameObject.GetComponent<Image>()!.Sprite;
}
