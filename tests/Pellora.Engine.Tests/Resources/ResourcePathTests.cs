/*
 * Checks which resource paths are accepted and that the store applies the same refusal when
 * loading. An accepted path comes back unchanged, and a refused one raises ArgumentException.
 */
using Pellora.Engine.Resources;

namespace Pellora.Engine.Tests.Resources;

public class ResourcePathTests
{
    [Theory]
    [InlineData("Textures/icon")]
    [InlineData("Prefabs/UI/ChatView")]
    [InlineData("Cfg/textLang.json")]
    [InlineData("Textures/role_12_0")]
    public void Accepts_relative_paths_below_the_root(string path)
    {
        Assert.Equal(path, ResourcePath.Validate(path));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("../secret")]
    [InlineData("Textures/../../etc/passwd")]
    [InlineData("Textures/..")]
    [InlineData("./Textures/x")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/Windows/win.ini")]
    [InlineData("Textures\\..\\x")]
    [InlineData("Textures//x")]
    [InlineData("Textures/x\0.png")]
    [InlineData("Textures/ x")]
    public void Refuses_paths_that_could_leave_the_folder(string path)
    {
        // Refused forms include blank paths, "." and ".." segments, rooted and drive paths,
        // backslashes, empty segments, a NUL character and a segment that starts with a space.
        var error = Assert.Throws<ArgumentException>(() => ResourcePath.Validate(path));
        Assert.Contains("refused", error.Message);
    }

    [Fact]
    public void Store_refuses_traversal_before_touching_the_disk()
    {
        using var folder = new ResourceFolder();
        // The file really exists next to the root. Without it, the Exists check below would be
        // false simply because nothing was there.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(folder.Root)!, "outside.txt"), "secret");
        var store = new ResourceStore(folder.Root);

        Assert.Throws<ArgumentException>(() => store.Load<TextAsset>("../outside"));
        // The asynchronous load throws at the call itself and does not report through the request,
        // unlike a damaged file. Exists answers false instead of throwing.
        Assert.Throws<ArgumentException>(() => store.LoadAsync<TextAsset>("../outside"));
        Assert.False(store.Exists<TextAsset>("../outside"));
    }
}
