/*
 * Compares the role images kept in the app's source folder with the content pack and with what
 * ArtGenerator draws. One test checks that the set of files and their sizes are right, one that
 * their pixels still match a new drawing, and one that the export writes the same layout to an
 * empty folder. The first two find the sources through RepositoryRoot, so they need a checkout
 * above the test binaries; the export needs only the copied Content folder.
 */
using Pellora.Server.Art;
using Pellora.Server.Content;
using Pellora.Server.Images;
using Pellora.Server.Tests.Support;
using SkiaSharp;

namespace Pellora.Server.Tests;

public sealed class PackagedImageTests
{
    /// <summary>
    /// Read once from the Content folder beside the test binaries and shared by the tests, which
    /// only read from it.
    /// </summary>
    private static readonly ContentPack Pack = ContentPackLoader.Load(Path.Combine(AppContext.BaseDirectory, "Content"));

    [Fact]
    public void App_ships_avatar_card_and_background_of_every_catalogued_role()
    {
        var folder = Path.Combine(RepositoryRoot(), "src", "Pellora.App", "Resources", "Textures", "role");
        var expected = new HashSet<string>(StringComparer.Ordinal);
        foreach (var role in Pack.Tables.RoleInfo)
        {
            // Each role has three files, told apart by suffix; role 7's background, for example,
            // is u007/7_bg.jpg.
            foreach (var (suffix, kind) in new[] { ("0", ArtKind.Avatar), ("1", ArtKind.Card), ("bg", ArtKind.Background) })
            {
                var relative = Path.Combine(ImageNames.RoleFolder(role.RoleId), ImageNames.RoleImage(role.RoleId, suffix) + ".jpg");
                expected.Add(relative);
                var path = Path.Combine(folder, relative);
                Assert.True(File.Exists(path), "missing packaged image " + relative);
                using var bitmap = SKBitmap.Decode(path);
                // Decode returns null for data it cannot read, so this catches a file that exists
                // but is not an image.
                Assert.NotNull(bitmap);
                var size = ArtGenerator.SizeOf(kind);
                Assert.Equal((size.Width, size.Height), (bitmap.Width, bitmap.Height));
            }
        }

        // The loop finds missing files and this finds surplus ones, such as images of a role since
        // removed from the tables. Both sides hold paths relative to the same folder.
        Assert.Empty(ShippedFiles(folder).Except(expected));
    }

    [Fact]
    public void Packaged_images_show_what_the_generator_draws_today()
    {
        var folder = Path.Combine(RepositoryRoot(), "src", "Pellora.App", "Resources", "Textures", "role");
        var catalogue = new ImageCatalogue(Pack);
        foreach (var role in Pack.Tables.RoleInfo)
        {
            foreach (var suffix in PackagedImageExport.PackagedSuffixes)
            {
                var roleFolder = ImageNames.RoleFolder(role.RoleId);
                var subject = catalogue.Find(roleFolder, ImageNames.RoleImage(role.RoleId, suffix))!;
                using var packaged = SKBitmap.Decode(Path.Combine(folder, roleFolder, subject.Name + ".jpg"));
                // The new drawing goes through JPEG as well, so both bitmaps carry compression
                // loss. Pixels are compared, not file bytes, which can differ between encoders for
                // the same picture.
                using var drawn = SKBitmap.Decode(ArtGenerator.RenderJpeg(subject));
                Assert.True(
                    MeanDifference(packaged, drawn) < 2.0,
                    $"{subject.Name}.jpg differs from the generator's drawing; regenerate with --export-packaged (src/Pellora.Server/README.md)");
            }
        }
    }

    [Fact]
    public void Export_writes_the_packaged_layout()
    {
        using var target = new TempFolder();
        var files = StandInServer.ExportPackagedImages(target.Path, Path.Combine(AppContext.BaseDirectory, "Content"));

        Assert.Equal(Pack.Tables.RoleInfo.Count * 3, files.Count);
        Assert.True(File.Exists(Path.Combine(target.Path, "u007", "7_bg.jpg")));
        // The size bounds, in bytes, catch files that are nearly empty or unexpectedly large
        // without fixing an exact size.
        Assert.All(files, f => Assert.True(new FileInfo(f).Length is > 1000 and < 200_000, f));
    }

    /// <summary>
    /// Averages the absolute difference per colour channel on the 0 to 255 scale, ignoring alpha.
    /// Every fourth pixel in each direction is read, about one in sixteen. In an 8 × 8 image that
    /// is 4 pixels and 12 channels; if only red differs, by 6 each time, the result is 24 / 12 =
    /// 2.0, which already fails the limit.
    /// </summary>
    private static double MeanDifference(SKBitmap a, SKBitmap b)
    {
        // GetPixel is called on both bitmaps with coordinates bounded by a alone, so the sizes
        // must agree first.
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        long sum = 0;
        var count = 0;
        for (var y = 0; y < a.Height; y += 4)
        {
            for (var x = 0; x < a.Width; x += 4)
            {
                SKColor p = a.GetPixel(x, y), q = b.GetPixel(x, y);
                sum += Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue);
                count += 3;
            }
        }

        return (double)sum / count;
    }

    private static HashSet<string> ShippedFiles(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(folder, p)).ToHashSet();

    /// <summary>
    /// Climbs from the test binaries until a folder contains Pellora.slnx. Parent is null above the
    /// root, which ends the loop and leads to the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Pellora.slnx")))
        {
            folder = folder.Parent;
        }

        return folder?.FullName ?? throw new DirectoryNotFoundException("repository root (Pellora.slnx) not found above " + AppContext.BaseDirectory);
    }
}
