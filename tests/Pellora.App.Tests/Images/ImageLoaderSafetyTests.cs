using Pellora.App.Core.Tables;
using Pellora.App.Images;
using Pellora.Engine.Graphics;

namespace Pellora.App.Tests.Images;

/// <summary>Image names and folders come from the server: none may reach outside the image cache.</summary>
public sealed class ImageLoaderSafetyTests(ImageLoaderServer server) : IClassFixture<ImageLoaderServer>
{
    public static TheoryData<string?> RefusedNames => new()
    {
        null,
        string.Empty,
        "..",
        "../12_3",
        "12_3/../../escape",
        "..\\12_3",
        "12_..",
        "/etc/passwd",
        "12_3%2F..%2F..%2Fx",
        "C:12_3",
        "12_3\0.jpg",
        new string('1', 129) + "_3",
    };

    public static TheoryData<string> RefusedFolders => new()
    {
        "..",
        "../../outside",
        "/tmp/rooted",
        "a/b",
        "a\\b",
        "%2e%2e",
    };

    [Theory]
    [MemberData(nameof(RefusedNames))]
    public void Name_that_is_not_a_plain_file_name_is_refused_with_the_fallback_and_nothing_written(string? name)
    {
        using var app = new ImageLoaderHost(server.BaseUrl);
        foreach (var fromResources in new[] { false, true })
        {
            var delivered = LoadAtOnce(app, name, fromResources);

            Assert.Same(ImageLoader.GetDefaultSprite(), delivered);
        }

        AssertRefusedWithoutTrace(app, 2);
    }

    [Theory]
    [MemberData(nameof(RefusedFolders))]
    public void Role_folder_that_leaves_the_cache_is_refused_with_the_fallback_and_nothing_written(string imgDir)
    {
        var tables = ImageLoaderHost.StandInCatalogue();
        tables.roleInfo.Add(new Exel_RoleInfo { roleId = 50, imgDir = imgDir });
        tables.constantProperties.commonPic = imgDir;
        using var app = new ImageLoaderHost(server.BaseUrl, tables: tables);

        Assert.Same(ImageLoader.GetDefaultSprite(), LoadAtOnce(app, "50_3", fromResources: false));
        Assert.Same(ImageLoader.GetDefaultSprite(), LoadAtOnce(app, "1001", fromResources: false));
        Assert.Same(ImageLoader.GetDefaultSprite(), LoadAtOnce(app, "50_3", fromResources: true));

        AssertRefusedWithoutTrace(app, 3);
        Assert.Throws<ArgumentException>(() => app.Loader.GetSavePath("50_3", thumbnail: false));
    }

    [Theory]
    [InlineData("12_3")]
    [InlineData("a-b.c_d e")]
    [InlineData("")]
    public void Plain_names_and_the_empty_folder_of_an_unknown_role_are_accepted_as_folders(string folder)
    {
        Assert.True(ImageNameRules.IsSafeSegment(folder, allowEmpty: true));
    }

    private static Sprite? LoadAtOnce(ImageLoaderHost app, string? name, bool fromResources)
    {
        Sprite? delivered = null;
        app.Loader.LoadSprite(name, s => delivered = s, thumbnail: true, fromResources);
        return delivered;
    }

    private static void AssertRefusedWithoutTrace(ImageLoaderHost app, int refusals)
    {
        app.Host.Step(5);
        Assert.Equal(refusals, app.Errors.Count(l => l.Contains("refused image name", StringComparison.Ordinal)));
        Assert.Equal(0, app.CountLines("request img: "));
        Assert.Empty(ImageLoader.DicSprite);
        Assert.Equal(0, app.Loader.DownFaildCount);
        Assert.False(Directory.Exists(Path.Combine(app.PersistentDataPath, "Textures")));

        // The desktop bridge keeps its chat database here; nothing else may appear.
        Assert.DoesNotContain(
            Directory.GetFiles(app.Services.RootFolder, "*", SearchOption.AllDirectories),
            file => !Path.GetFileName(file).StartsWith("chat.db", StringComparison.Ordinal));
        Assert.Equal(
            ["persistent-data", "temporary-cache"],
            Directory.GetFileSystemEntries(app.Services.RootFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}
