/*
 * Calls the picture generator directly, with no server, and decodes what it returns with SkiaSharp
 * to check size, repeatability, variety and the quality of the reduced copy. Most of the tests
 * build an ArtSubject by hand. The contact sheet instead takes names from the loaded content pack,
 * has ImageCatalogue turn them into subjects and draws these onto one bitmap. The pack is only
 * read, so the tests do not depend on each other's order.
 */
using Pellora.Server.Art;
using Pellora.Server.Content;
using Pellora.Server.Images;
using SkiaSharp;

namespace Pellora.Server.Tests;

public sealed class ArtGeneratorTests
{
    private static readonly ContentPack Pack = ContentPackLoader.Load(Path.Combine(AppContext.BaseDirectory, "Content"));

    [Theory]
    [InlineData("Avatar", 256, 256)]
    [InlineData("Card", 810, 1080)]
    [InlineData("Background", 750, 1334)]
    [InlineData("RolePhoto", 1620, 2160)]
    [InlineData("CommonPhoto", 1080, 1440)]
    [InlineData("SpecialPhoto", 1080, 1440)]
    public void Every_kind_draws_a_jpeg_of_its_size_the_same_way_each_time(string kind, int width, int height)
    {
        // Enum.Parse throws on an unknown name, so renaming a kind fails its row here.
        var subject = new ArtSubject(Enum.Parse<ArtKind>(kind), 9, 3, "9_3");
        var first = ArtGenerator.RenderJpeg(subject);
        var second = ArtGenerator.RenderJpeg(subject);

        // Compares the encoded bytes, so a random or time-based detail in the drawing would fail
        // even if the two pictures looked alike.
        Assert.Equal(first, second);
        using var decoded = SKBitmap.Decode(first);
        Assert.Equal((width, height), (decoded.Width, decoded.Height));
    }

    [Fact]
    public void Different_roles_and_photos_look_different()
    {
        // The two photos differ in nothing but the name, so the name itself has to influence the
        // drawing. The two cards differ in role and name.
        var pictures = new[]
        {
            ArtGenerator.RenderJpeg(new ArtSubject(ArtKind.Card, 1, 1, "1_1")),
            ArtGenerator.RenderJpeg(new ArtSubject(ArtKind.Card, 2, 1, "2_1")),
            ArtGenerator.RenderJpeg(new ArtSubject(ArtKind.RolePhoto, 1, 1, "1_2")),
            ArtGenerator.RenderJpeg(new ArtSubject(ArtKind.RolePhoto, 1, 1, "1_3")),
        };

        // Arrays compare by reference, so Distinct on the raw bytes would count four even for
        // equal pictures. Base64 strings compare by content.
        Assert.Equal(pictures.Length, pictures.Select(Convert.ToBase64String).Distinct().Count());
    }

    [Fact]
    public void Small_copy_is_a_tenth_of_each_side()
    {
        var full = ArtGenerator.RenderJpeg(new ArtSubject(ArtKind.Background, 4, 1, "4_bg"));
        // The 10 is a percentage: 750 x 1334 gives 75 x 133.4, and the height comes out as 133.
        using var small = SKBitmap.Decode(ArtGenerator.ResizeJpeg(full, 10));
        Assert.Equal((75, 133), (small.Width, small.Height));
    }

    /// <summary>
    /// The small copy averages the pixels it stands for: fine one-pixel stripes become an even grey, where a scaler
    /// that samples only a few source pixels per target pixel turns them into hard, stair-stepped black and white.
    /// </summary>
    [Fact]
    public void Small_copy_averages_fine_detail_instead_of_sampling_it()
    {
        using var stripes = new SKBitmap(1620, 2160);
        using (var canvas = new SKCanvas(stripes))
        {
            canvas.Clear(SKColors.White);
            using var black = new SKPaint { Color = SKColors.Black };
            // Black covers the even columns and white the odd ones. At 10 percent a target pixel
            // stands for ten columns, five of each colour, so its true average is about 127.
            for (var x = 0; x < stripes.Width; x += 2)
            {
                canvas.DrawRect(new SKRect(x, 0, x + 1, stripes.Height), black);
            }
        }

        using var image = SKImage.FromBitmap(stripes);
        // PNG is lossless, so the stripes reach the scaler intact; a JPEG source could blur them
        // beforehand and hide a poor scaler.
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        using var small = SKBitmap.Decode(ArtGenerator.ResizeJpeg(png.ToArray(), 10));

        Assert.Equal((162, 216), (small.Width, small.Height));
        var greys = small.Pixels.Select(p => (int)p.Green).ToList();
        // Checking both minimum and maximum bounds all pixels. The margin around 127 leaves room
        // for JPEG error, while black or white left by sampling falls outside it.
        Assert.InRange(greys.Min(), 100, 155);
        Assert.InRange(greys.Max(), 100, 155);
    }

    /// <summary>Writes a contact sheet of every role's pictures for a person to look at (render-output/art-sheet.png).</summary>
    [Fact]
    public void Contact_sheet_of_the_catalogue_is_written()
    {
        var catalogue = new ImageCatalogue(Pack);
        const int cell = 150;
        var roles = Pack.Tables.RoleInfo;
        // Six columns hold three fixed pictures, up to two photos and one common picture. A row is
        // 201 pixels high.
        using var sheet = new SKBitmap(cell * 6, (int)(cell * 1.34) * roles.Count);
        using (var canvas = new SKCanvas(sheet))
        {
            canvas.Clear(new SKColor(21, 18, 29));
            for (var row = 0; row < roles.Count; row++)
            {
                var role = roles[row];
                // Skip(1) passes over the card picture that heads the photo list, since "1" has
                // already supplied it. Pool pictures are numbered from 1, hence row + 1.
                var names = new[] { "0", "1", "bg" }.Select(s => (ImageNames.RoleFolder(role.RoleId), ImageNames.RoleImage(role.RoleId, s)))
                    .Concat(role.RolePhotoReviewControl.Split(',').Skip(1).Take(2).Select(n => (role.ImgDir, n)))
                    .Append((Pack.Tables.ConstantProperties.CommonPic, ImageNames.PoolImage('1', row + 1)));
                var column = 0;
                foreach (var (folder, name) in names)
                {
                    var subject = catalogue.Find(folder, name) ?? throw new InvalidOperationException(folder + "/" + name);
                    using var picture = ArtGenerator.Render(subject);
                    // The smaller ratio fits the whole picture into 150 x 201 without distortion:
                    // a 750 x 1334 background is limited by its height and becomes about 113 x
                    // 201.
                    var scale = Math.Min(cell / (float)picture.Width, cell * 1.34f / picture.Height);
                    using var image = SKImage.FromBitmap(picture);
                    canvas.DrawImage(image, SKRect.Create(column * cell, row * cell * 1.34f, picture.Width * scale, picture.Height * scale), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                    column++;
                }
            }
        }

        var output = Path.Combine(AppContext.BaseDirectory, "render-output");
        Directory.CreateDirectory(output);
        var path = Path.Combine(output, "art-sheet.png");
        // These usings close the file before it is decoded again below.
        using (var image = SKImage.FromBitmap(sheet))
        using (var data = image.Encode(SKEncodedImageFormat.Png, 100))
        using (var file = File.Create(path))
        {
            data.SaveTo(file);
        }

        using var check = SKBitmap.Decode(path);
        Assert.Equal(sheet.Width, check.Width);
    }
}
