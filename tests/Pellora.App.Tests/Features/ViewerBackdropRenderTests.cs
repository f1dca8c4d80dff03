/*
 * Opens the same role photo in two viewers, one reached from the favourites tab and one from a
 * profile, and compares the pixels above it. Each frame helper builds its own host, drives it
 * until the picture has arrived, then hands back a bitmap that the test disposes. The two pixel
 * helpers answer separate questions: whether a band has any variation at all, and whether two
 * bands look alike.
 */
using Pellora.App.Core;
using Pellora.App.Gallery;
using Pellora.App.Tests.Gallery;
using Pellora.App.Tests.Images;
using Pellora.Engine.Graphics;
using Pellora.Engine.Hosting;
using Pellora.Engine.UI.Widgets;
using SkiaSharp;

namespace Pellora.App.Tests.Features;

/// <summary>
/// The favourite viewer looks like the photo viewer: above and below the photo both show the photo's blurred,
/// darkened copy, not a plain band.
/// </summary>
public sealed class ViewerBackdropRenderTests : IClassFixture<ImageLoaderServer>
{
    private const string Photo = "1_2";
    private readonly ImageLoaderServer _server;

    public ViewerBackdropRenderTests(ImageLoaderServer server)
    {
        _server = server;
    }

    [Fact]
    public void The_favourite_viewer_shows_the_same_blurred_backdrop_as_the_photo_viewer()
    {
        using var favourite = FavouriteViewerFrame();
        using var photo = PhotoViewerFrame();

        // The band above the photo (its top sixth of the screen, photo 750 × 1000 on 1334): blurred photo on both.
        var band = new SKRectI(0, 0, favourite.Width, favourite.Height / 8);
        // On a 1334-high frame the band ends at row 166, just inside the 167 rows a centred
        // 1000-high photo leaves free. This limit is in summed channels (0 to 765), so 12 equals
        // about four levels per channel.
        Assert.True(Spread(favourite, band) > 12, "the favourite viewer's top band is a plain fill");
        // Here 12 is levels per single channel, because the mean is divided by channel samples.
        // Variation is checked first, since two equally plain bands would also pass this
        // comparison.
        Assert.True(MeanDifference(favourite, photo, band) < 12, "the two viewers' top bands differ");
    }

    private SKBitmap FavouriteViewerFrame()
    {
        using var host = new FeatureViewHost(imageServerUrl: _server.BaseUrl);
        // The photo under test goes first because the tap below opens item 0.
        host.GameInfo.favoritePhotoList.AddRange([Photo, "3_2"]);
        var tab = FavoriteTestScreen.Open(host.View);
        FavoriteTestScreen.Select(tab);
        host.View.StepUntil(() => tab.Items.All(i => i.FavoriteImage!.Sprite is not null));
        host.View.Host.TapOn(tab.Items[0].FavoriteImage!);
        host.View.Host.Step();
        var viewer = (TextureViewFav)host.View.Views.dic[Const.TextureViewFav];
        host.View.StepUntil(() => viewer.CurrentPhoto is not null);
        host.Settle();

        var backdrop = FeatureViewHost.Child<Image>(viewer, "Backdrop");
        Assert.Equal(Photo, backdrop.Sprite?.Name);
        Assert.Equal(MaterialShader.Blur, backdrop.Material?.Shader);
        host.View.Host.RenderToPng(FeatureViewHost.ArtifactPath("viewer-backdrop-favourite.png"));
        return host.View.Host.RenderFrame();
    }

    private SKBitmap PhotoViewerFrame()
    {
        using var host = new GalleryHost(_server);
        var profile = host.OpenProfile(1);
        host.WaitForTiles(profile);
        // This tile has to show the same picture as the favourite, otherwise the bands differ for
        // reasons unrelated to the backdrop.
        host.OpenViewerFrom(profile.Tiles[1]);
        host.Host.Advance(0.5f);
        host.Render("viewer-backdrop-photo");
        return host.Host.RenderFrame();
    }

    /// <summary>The largest minus the smallest brightness in a region: a plain fill has none.</summary>
    private static int Spread(SKBitmap frame, SKRectI region)
    {
        // Both extremes start at the opposite end, so the first sample replaces them. An empty
        // region would give -765.
        int low = 255 * 3, high = 0;
        for (var y = region.Top; y < region.Bottom; y += 4)
        {
            for (var x = region.Left; x < region.Right; x += 4)
            {
                var c = frame.GetPixel(x, y);
                var sum = c.Red + c.Green + c.Blue;
                (low, high) = (Math.Min(low, sum), Math.Max(high, sum));
            }
        }

        return high - low;
    }

    /// <summary>
    /// Averages the absolute channel differences over every fourth pixel in both directions. For
    /// example, a pixel pair differing by 3, 6 and 0 adds 9 to the sum and 3 to the count, a mean
    /// of 3. Both bitmaps must cover the region.
    /// </summary>
    private static double MeanDifference(SKBitmap a, SKBitmap b, SKRectI region)
    {
        long sum = 0;
        var count = 0;
        for (var y = region.Top; y < region.Bottom; y += 4)
        {
            for (var x = region.Left; x < region.Right; x += 4)
            {
                SKColor p = a.GetPixel(x, y), q = b.GetPixel(x, y);
                sum += Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue);
                count += 3;
            }
        }

        return (double)sum / count;
    }
}
