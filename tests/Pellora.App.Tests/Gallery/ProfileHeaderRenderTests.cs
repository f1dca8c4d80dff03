/*
 * Opens a role's profile at several window sizes, saves the frame and checks where the face in the
 * header photo lands. ScreenRect gives the header and the sheet in frame pixels, and
 * ArtGenerator.CardFace gives the face as fractions of the photo, so the two together locate
 * forehead and chin. Three points on the face are then compared between the frame and the photo's
 * own bitmap, which shows that nothing covers them.
 */
using System.Numerics;
using Pellora.App.Tests.Images;
using Pellora.Engine.Objects;
using Pellora.Engine.UI.Widgets;
using Pellora.Server.Art;
using SkiaSharp;

namespace Pellora.App.Tests.Gallery;

/// <summary>The profile's header photo shows the whole face above the information sheet, on phone-shaped windows.</summary>
public sealed class ProfileHeaderRenderTests : IClassFixture<ImageLoaderServer>
{
    private readonly ImageLoaderServer _server;

    public ProfileHeaderRenderTests(ImageLoaderServer server)
    {
        _server = server;
    }

    [Theory]
    [InlineData(1, 540, 960)]
    [InlineData(5, 540, 960)]
    [InlineData(9, 1080, 1920)]
    [InlineData(12, 750, 1334)]
    public void The_face_sits_above_the_information_sheet(int roleId, int width, int height)
    {
        using var host = new GalleryHost(_server, width: width, height: height);
        var profile = host.OpenProfile(roleId);
        var file = host.Render($"profile-header-{roleId}-{width}x{height}");
        using var frame = SKBitmap.Decode(file);

        var header = GalleryHost.Widget<Image>(profile, "Bg");
        var photo = ScreenRect(header.Transform, frame.Height);
        var sheetTop = ScreenRect(GalleryHost.Widget<Image>(profile, "Sheet").Transform, frame.Height).Top;
        // For example, a face top of 0.2 in a photo 800 pixels high whose top lies at -40 puts the
        // forehead at row 120.
        var face = ArtGenerator.CardFace;
        var faceTop = photo.Top + (face.Top * photo.Height);
        var chin = photo.Top + (face.Bottom * photo.Height);

        Assert.True(faceTop > 0, $"the forehead ({faceTop:0}) is above the window");
        // The margin is 2 % of the window height, about 19 pixels at 960.
        Assert.True(chin < sheetTop - (0.02f * height), $"the chin ({chin:0}) is not clear of the sheet ({sheetTop:0})");

        // What the frame shows between the eyes and the chin is the photo itself, not the sheet.
        var sprite = header.Sprite!;
        foreach (var fraction in new[] { 0.55f, 0.75f, 0.92f })
        {
            // The same fractions (u, v) address both images: scaled by the drawn rect for the
            // frame, and by the sprite's pixel size for its bitmap.
            var u = 0.5f;
            var v = face.Top + (fraction * face.Height);
            var shown = frame.GetPixel((int)(photo.Left + (u * photo.Width)), (int)(photo.Top + (v * photo.Height)));
            var drawn = sprite.Texture.Bitmap.GetPixel((int)(u * sprite.Width), (int)(v * sprite.Height));
            // The tolerance leaves room for the small colour changes that scaling a photo brings.
            Assert.True(Distance(shown, drawn) < 40, $"at {fraction:0.00} of the face the frame shows {shown}, the photo has {drawn}");
        }
    }

    /// <summary>A widget's rect in frame pixels (y down from the top of the frame).</summary>
    private static SKRect ScreenRect(Transform transform, int screenHeight)
    {
        // World y grows upwards, so the upper right corner (2) gives Top and the lower left one
        // (0) gives Bottom.
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)transform).GetWorldCorners(corners);
        return new SKRect(corners[0].X, screenHeight - corners[2].Y, corners[2].X, screenHeight - corners[0].Y);
    }

    /// <summary>
    /// Sum of the three channel differences, from 0 for equal colours to 765 for black against
    /// white; alpha is ignored.
    /// </summary>
    private static int Distance(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);
}
