using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.Engine.Platform;

namespace Pellora.App.Tests.Images;

/// <summary>The generic chat-photo names a role sends: numbered per set, recorded, L + 1 of them per set.</summary>
public sealed class ImageLoaderPhotoNameTests : IDisposable
{
    private readonly ImageLoaderHost _app = new(ImageLoaderHost.ClosedPortUrl(), tables: Tables());

    public void Dispose() => _app.Dispose();

    private IPreferences Preferences => _app.Services.Preferences;

    [Fact]
    public void Common_set_of_two_hands_out_three_names_then_nothing()
    {
        var names = Enumerable.Range(0, 5).Select(_ => _app.Loader.NextChatPhotoName(special: false)).ToList();

        Assert.Equal(["1001", "1002", "1003", "", ""], names);
        Assert.Equal(["1001", "1002", "1003"], AppJson.Deserialize<List<string>>(Preferences.GetString(UserData.CommonPhotoKey, "")));
        Assert.False(Preferences.HasKey(UserData.SubPhotoKey) && Preferences.GetString(UserData.SubPhotoKey, "") != "[]");
    }

    [Fact]
    public void Special_set_counts_on_its_own_list()
    {
        Assert.Equal("1001", _app.Loader.NextChatPhotoName(special: false));
        Assert.Equal("2001", _app.Loader.NextChatPhotoName(special: true));
        Assert.Equal("", _app.Loader.NextChatPhotoName(special: true));
        Assert.Equal("1002", _app.Loader.NextChatPhotoName(special: false));
    }

    [Fact]
    public void Numbering_goes_on_from_the_stored_list()
    {
        Preferences.SetString(UserData.CommonPhotoKey, "[\"1001\",\"1002\"]");

        Assert.Equal("1003", _app.Loader.NextChatPhotoName(special: false));
        Assert.Equal("", _app.Loader.NextChatPhotoName(special: false));
    }

    private static ExelDataType Tables() => new()
    {
        constantProperties = new ConstantProperties { commonPic = "poolA", commonCount = 2, subscribePic = "poolB", subscribeCount = 0 },
    };
}
