/*
 * Checks the app's constant table: view paths, endpoint strings and the copied base address.
 * ViewPaths reflects over the public static fields of Const and feeds each path to the naming
 * test, so a new view constant is checked without a new data row. The count test then guards that
 * list against gaps. The last test overrides AppConfig to see when the base address is read.
 */
using System.Reflection;
using Pellora.App.Core;
using Pellora.App.Platform;
using Pellora.Engine.Hosting;

namespace Pellora.App.Tests.Core;

public sealed class ConstTests : AppStateScope
{
    private static readonly HashSet<string> CommonViews = ["Toast", "LoadingWait", "CommonMask", "LoadAnim"];

    public static TheoryData<string, string> ViewPaths()
    {
        var data = new TheoryData<string, string>();
        foreach (var field in typeof(Const).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // Passing null reads a static or const field. Fields that aren't strings, and strings
            // such as the endpoints that lack the Prefabs/ prefix, are passed over.
            if (field.GetValue(null) is string value && value.StartsWith("Prefabs/", StringComparison.Ordinal))
            {
                data.Add(field.Name, value);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ViewPaths))]
    public void ViewPathIsTheViewNameUnderItsFolder(string field, string path)
    {
        // The field name alone decides the folder: Toast gives Prefabs/UI/Common/Toast, and a name
        // outside CommonViews goes straight under Prefabs/UI/.
        var expected = field == "canvas" ? "Prefabs/UI/Canvas"
            : CommonViews.Contains(field) ? "Prefabs/UI/Common/" + field
            : "Prefabs/UI/" + field;

        Assert.Equal(expected, path);
    }

    [Fact]
    public void EveryViewOfTheAppHasAPath()
    {
        Assert.Equal(33, ViewPaths().Count);
    }

    [Theory]
    [InlineData(Const.kn, "/zmbg03/mdlgx4/ti4iblhv")]
    [InlineData(Const.startup, "/gi0ddl/5fal30/f08lhdt2")]
    [InlineData(Const.game, "/wg7reg/xt5ds2/m37wthmi")]
    [InlineData(Const.getJsonConfig, "/d122e3/3o7vq3/5gylhbwl")]
    [InlineData(Const.sendMessage, "/u4t2fv/9x6fu6/uwfh4mt8")]
    [InlineData(Const.urlFeedback, "/jucl4x/7zaij7/oeu3ig0f")]
    [InlineData(Const.push, "/0yvxq/mzk7krg1o/l25fjz")]
    [InlineData(Const.ij, "/aw38k/sw5vdvx0q/ij")]
    [InlineData(Const.url_gameConfig, "/6g0hukk/k0ffoyjsjc/xq1")]
    [InlineData(Const.url_jsonConfig, "/qoxkvp0/cfnyxgw1kt/n6v")]
    [InlineData(Const.adjust, "")]
    [InlineData(Const.audioPath, "Audio/")]
    [InlineData(Const.TexturePath, "Textures/")]
    public void EndpointAndFolderValues(string actual, string expected)
    {
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void BaseAddressIsCopiedOnceFromTheAppConfiguration()
    {
        using var host = new HeadlessHost();
        AppConfig.Override(Settings("http://127.0.0.1:5080"));

        Assert.Equal("http://127.0.0.1:5080/wg7reg/xt5ds2/m37wthmi", Const.urlBaseTest + Const.game);

        // The first read of urlBaseTest has already fixed port 5080, so this second override must
        // not show. The first override therefore has to come before that read.
        AppConfig.Override(Settings("http://127.0.0.1:6090"));
        Assert.Equal("http://127.0.0.1:5080", Const.urlBaseTest);
    }

    private static BuildSettings Settings(string testServer) =>
        BuildSettings.Load(BuildSettings.DefaultPath) with { TestServerUrl = testServer };
}
