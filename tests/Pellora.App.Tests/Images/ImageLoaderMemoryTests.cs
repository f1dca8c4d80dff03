using Pellora.App.Features;
using Pellora.App.Images;
using Pellora.Engine.Graphics;
using Pellora.Engine.Rendering;
using SkiaSharp;

namespace Pellora.App.Tests.Images;

/// <summary>
/// The memory cache keeps every sprite it was given, while their decoded pixels may be let go past the budget:
/// the same sprite is handed out again and draws, reads and saves the same picture as before.
/// </summary>
public sealed class ImageLoaderMemoryTests(ImageLoaderServer server) : IClassFixture<ImageLoaderServer>
{
    [Fact]
    public void A_cached_photo_whose_pixels_were_let_go_is_the_same_sprite_with_the_same_picture()
    {
        using var app = new ImageLoaderHost(server.BaseUrl);
        var photo = app.Load("12_3");
        var drawn = Draw(photo);
        var saved = ImageShareHelper.EncodeJpg(photo.Texture);
        var pixel = photo.Texture.GetPixel(10, 20);

        DecodedPixelCache.Shared.TrimTo(0, TimeSpan.Zero);
        Assert.False(photo.Texture.HasDecodedPixels);

        Sprite? again = null;
        app.Loader.LoadSprite("12_3", s => again = s);
        Assert.Same(photo, again);
        Assert.Same(photo, ImageLoader.DicSprite["12_3"]);
        Assert.Equal(pixel, photo.Texture.GetPixel(10, 20));
        Assert.Equal(saved, ImageShareHelper.EncodeJpg(photo.Texture));
        Assert.Equal(drawn, Draw(photo));
        Assert.Equal(1, app.CountLines("request img: "));
    }

    private static byte[] Draw(Sprite sprite)
    {
        using var surface = SKSurface.Create(new SKImageInfo(75, 133, SKColorType.Rgba8888, SKAlphaType.Premul))!;
        using var paint = new SKPaint();
        SpritePainter.DrawSimple(surface.Canvas, sprite, new SKRect(0, 0, 75, 133), paint);
        using var pixels = surface.PeekPixels();
        return pixels.GetPixelSpan().ToArray();
    }
}
