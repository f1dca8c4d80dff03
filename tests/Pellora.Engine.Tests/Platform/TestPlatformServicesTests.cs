/*
 * Pins down how TestPlatformServices behaves as a replacement for the real platform: where its
 * folders live, how long they last, how preferences are stored and what it records. A root it
 * creates itself goes away on disposal, while a root passed in stays, and the restart test relies
 * on that difference. The last test changes values on the services object and reads them back
 * through the interfaces that engine code would use.
 */
using Pellora.Engine.Platform;

namespace Pellora.Engine.Tests.Platform;

public class TestPlatformServicesTests
{
    [Fact]
    public void FreshRoot_HoldsBothFolders_AndIsDeletedOnDispose()
    {
        // Declared outside the using block so the path can still be checked after disposal.
        string root;
        using (var services = new TestPlatformServices())
        {
            root = services.RootFolder;
            Assert.Equal(Path.Combine(root, "persistent-data"), services.Paths.PersistentDataPath);
            Assert.Equal(Path.Combine(root, "temporary-cache"), services.Paths.TemporaryCachePath);
            Assert.True(Directory.Exists(services.Paths.PersistentDataPath));
            Assert.True(Directory.Exists(services.Paths.TemporaryCachePath));
        }

        Assert.False(Directory.Exists(root));
    }

    /// <summary>
    /// With a shared root, one instance would see the other's preferences and delete its folders on
    /// disposal.
    /// </summary>
    [Fact]
    public void TwoInstances_GetSeparateRoots()
    {
        using var first = new TestPlatformServices();
        using var second = new TestPlatformServices();

        Assert.NotEqual(first.RootFolder, second.RootFolder);
    }

    [Fact]
    public void PreferencesSurviveARestartOnTheSameRoot()
    {
        // The folder is declared first, so it is disposed last, after the second instance that
        // works inside it.
        using var folder = new TempFolder();
        using (var before = new TestPlatformServices(rootFolder: folder.Path))
        {
            before.Preferences.SetString("_game_device_id", "abc");
            before.Preferences.Save();
        }

        // Disposing the first instance must leave a supplied root alone, or the second one would
        // find no saved preferences.
        Assert.True(Directory.Exists(folder.Path));
        using var after = new TestPlatformServices(rootFolder: folder.Path);
        Assert.Equal("abc", after.Preferences.GetString("_game_device_id"));
        Assert.True(File.Exists(Path.Combine(after.Paths.PersistentDataPath, JsonFilePreferences.DefaultFileName)));
    }

    [Fact]
    public void InMemoryPreferences_WriteNoFile()
    {
        using var services = new TestPlatformServices(inMemoryPreferences: true);
        services.Preferences.SetInt("a", 1);
        services.Preferences.Save();

        Assert.Equal(1, services.Preferences.GetInt("a"));
        Assert.Empty(Directory.GetFiles(services.Paths.PersistentDataPath));
        // Save is still counted in memory, so a test can check that code asked for saving although
        // no file appears.
        Assert.Equal(1, Assert.IsType<InMemoryPreferences>(services.Preferences).SaveCount);
    }

    [Fact]
    public void IdentityScreenClipboardUrlsAndQuit_AreSettableAndRecorded()
    {
        using var services = new TestPlatformServices(screenWidth: 1080, screenHeight: 1920);
        // These are the defaults before anything is set: a Linux editor with the screen size from
        // the constructor.
        Assert.Equal(RuntimePlatform.LinuxEditor, services.Info.Platform);
        Assert.True(services.Info.IsEditor);
        Assert.Equal((1080, 1920), (services.Screen.Width, services.Screen.Height));

        services.Platform = RuntimePlatform.Android;
        services.Version = "2.3.4";
        services.PackageIdentifier = "com.example.test";
        services.DeviceName = "phone";
        services.DeviceUniqueIdentifier = "uid";
        services.SetScreen(720, 1280, 320f);
        services.Clipboard.Text = "copied";
        services.Urls.Open("https://example.com/a");
        services.Urls.Open("mailto:someone@example.com");
        services.Application.Quit();

        Assert.Equal(RuntimePlatform.Android, services.Info.Platform);
        // IsEditor follows the platform until it is set: choosing Android turns it off here, and
        // the explicit true further down wins although the platform is still Android.
        Assert.False(services.Info.IsEditor);
        Assert.Equal("2.3.4", services.Info.Version);
        Assert.Equal("com.example.test", services.Info.PackageIdentifier);
        Assert.Equal("phone", services.Info.DeviceName);
        Assert.Equal("uid", services.Info.DeviceUniqueIdentifier);
        Assert.Equal((720, 1280, 320f), (services.Screen.Width, services.Screen.Height, services.Screen.Dpi));
        Assert.Equal("copied", services.Clipboard.Text);
        // Addresses are kept in the order they were opened.
        Assert.Equal(["https://example.com/a", "mailto:someone@example.com"], services.OpenedUrls);
        Assert.True(services.QuitRequested);
        Assert.Equal(1, services.QuitCount);

        services.IsEditor = true;
        Assert.True(services.Info.IsEditor);
    }
}
