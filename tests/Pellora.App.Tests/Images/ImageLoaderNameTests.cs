using Pellora.App.Core.Tables;
using Pellora.App.Images;
using Pellora.App.Platform.Bridge.Java;

namespace Pellora.App.Tests.Images;

/// <summary>
/// How names become folders, cache files and addresses. The table gives role 12 a photo folder that differs from
/// its avatar folder, so the two rules can be told apart.
/// </summary>
public sealed class ImageLoaderNameTests : IDisposable
{
    private readonly ImageLoaderHost _app = new(ImageLoaderHost.ClosedPortUrl(), tables: Tables());

    public void Dispose() => _app.Dispose();

    [Theory]
    [InlineData("12_3", "r12photos")]
    [InlineData("12_9_extra", "r12photos")]
    [InlineData("12_BG", "r12photos")]
    [InlineData("12_0", "u012")]
    [InlineData("12_1", "u012")]
    [InlineData("7_bg", "u007")]
    [InlineData("1234_0", "u1234")]
    [InlineData("1999", "poolA")]
    [InlineData("1001", "poolA")]
    [InlineData("2000", "poolB")]
    [InlineData("2001", "poolB")]
    [InlineData("99_3", "")]
    [InlineData("x_3", "")]
    [InlineData("photo", "")]
    public void Image_folder_follows_the_name_form(string name, string folder)
    {
        Assert.Equal(folder, ImageLoader.GetImageDir(name));
    }

    [Fact]
    public void Names_split_at_every_underscore_and_a_missing_name_reads_as_1_1()
    {
        Assert.Equal(["1", "1"], ImageLoader.SplitName(null));
        Assert.Equal(["a", "", "b"], ImageLoader.SplitName("a__b"));
        Assert.Equal(["1001"], ImageLoader.SplitName("1001"));
    }

    [Theory]
    [InlineData("12_3", true, true)]
    [InlineData("12_3", false, false)]
    [InlineData("7_bg", true, true)]
    [InlineData("12_0", true, false)]
    [InlineData("12_1", true, false)]
    [InlineData("1001", true, false)]
    public void Small_variant_only_for_thumbnails_of_backgrounds_and_photos(string name, bool thumbnail, bool small)
    {
        Assert.Equal(small, ImageLoader.UseSmallImage(name, thumbnail));
    }

    [Theory]
    [InlineData("12_3", true, "12_3_s", "12_3.small.jpg", "/r12photos/12_3.jpg?image_process=resize,p_10")]
    [InlineData("12_3", false, "12_3", "12_3.jpg", "/r12photos/12_3.jpg")]
    [InlineData("12_0", true, "12_0_s", "12_0.jpg", "/u012/12_0.jpg")]
    [InlineData("1001", true, "1001_s", "1001.jpg", "/poolA/1001.jpg")]
    [InlineData("99_3", false, "99_3", "99_3.jpg", "//99_3.jpg")]
    [InlineData("12_3?x=1#y", false, "12_3?x=1#y", "12_3?x=1#y.jpg", "/r12photos/12_3%3Fx%3D1%23y.jpg")]
    public void Key_file_and_address_of_a_request(string name, bool thumbnail, string key, string file, string urlPath)
    {
        Assert.Equal(key, ImageLoader.GetCacheKey(name, thumbnail));
        Assert.Equal(file, _app.Loader.GetSaveFileName(name, thumbnail, withExtension: true));
        Assert.Equal(name, _app.Loader.GetSaveFileName(name, thumbnail, withExtension: false));
        Assert.Equal(urlPath, ImageLoader.GetUrlPath(name, thumbnail));
    }

    [Fact]
    public void Save_folder_is_the_first_part_and_the_128_bit_hash_of_the_whole_folder_name()
    {
        Assert.Equal("du007-240fdd1c59a47e345f249c46586f7c51", ImageLoader.GetSaveDirName("u007"));
        Assert.Equal("d-d41d8cd98f00b204e9800998ecf8427e", ImageLoader.GetSaveDirName(""));
        Assert.StartsWith("dpool-", ImageLoader.GetSaveDirName("pool_a"), StringComparison.Ordinal);
        Assert.NotEqual(ImageLoader.GetSaveDirName("pool_a"), ImageLoader.GetSaveDirName("pool_b"));
    }

    [Fact]
    public void Save_path_makes_its_folder_with_an_empty_nomedia_file()
    {
        var path = _app.Loader.GetSavePath("7_bg", thumbnail: true);

        var folder = _app.PersistentDataPath + "/Textures/du007-240fdd1c59a47e345f249c46586f7c51";
        Assert.Equal(folder + "/7_bg.small.jpg", path);
        Assert.Equal(0, new FileInfo(folder + "/.nomedia").Length);
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Without_the_debug_switch_small_files_end_in_db_and_full_ones_in_data()
    {
        _app.Dispose();
        var java = new RecordingJavaClass().Answer("debug", false);
        using var release = new ImageLoaderHost(ImageLoaderHost.ClosedPortUrl(), tables: Tables(), androidJava: java);

        Assert.Equal("12_3.db", release.Loader.GetSaveFileName("12_3", thumbnail: true, withExtension: true));
        Assert.Equal("12_3.data", release.Loader.GetSaveFileName("12_3", thumbnail: false, withExtension: true));
        Assert.Equal("12_0.data", release.Loader.GetSaveFileName("12_0", thumbnail: true, withExtension: true));
    }

    private static ExelDataType Tables()
    {
        var tables = new ExelDataType();
        tables.roleInfo.Add(new Exel_RoleInfo { roleId = 7, imgDir = "r7photos" });
        tables.roleInfo.Add(new Exel_RoleInfo { roleId = 12, imgDir = "r12photos" });
        tables.roleInfo.Add(new Exel_RoleInfo { roleId = 12, imgDir = "second-row-ignored" });
        tables.constantProperties = new ConstantProperties { commonPic = "poolA", commonCount = 2, subscribePic = "poolB", subscribeCount = 0 };
        return tables;
    }
}
