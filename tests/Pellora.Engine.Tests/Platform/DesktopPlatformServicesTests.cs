/*
 * Checks the desktop services as a host sees them: folder layout, reported identity, file
 * permissions and the quit signal. Each test points the services at a temporary root, so nothing
 * touches the real user profile. Persistence is shown by building a second instance on the same
 * root, since the folder is all the two have in common.
 */
using Pellora.Engine.Platform;

namespace Pellora.Engine.Tests.Platform;

public sealed class DesktopPlatformServicesTests : IDisposable
{
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    [Fact]
    public void ChosenRoot_HoldsDataAndCache_AndIdentityComesFromTheHost()
    {
        using var services = new DesktopPlatformServices("2.0.1", "com.example.desk", rootFolder: _root.Path, screenWidth: 540, screenHeight: 960);

        Assert.Equal(_root.Combine("persistent-data"), services.Paths.PersistentDataPath);
        Assert.Equal(_root.Combine("temporary-cache"), services.Paths.TemporaryCachePath);
        Assert.Equal(PlatformInfo.CurrentDesktopEditor(), services.Info.Platform);
        Assert.True(services.Info.IsEditor);
        Assert.Equal("2.0.1", services.Info.Version);
        Assert.Equal("com.example.desk", services.Info.PackageIdentifier);
        Assert.Equal(Environment.MachineName, services.Info.DeviceName);
        Assert.Equal((540, 960), (services.Screen.Width, services.Screen.Height));
        Assert.IsType<JsonFilePreferences>(services.Preferences);
    }

    [Fact]
    public void HostMayPresentThePlayerInsteadOfTheEditor()
    {
        // An explicit platform replaces the detected editor, and IsEditor follows from it.
        using var services = new DesktopPlatformServices(rootFolder: _root.Path, platform: RuntimePlatform.LinuxPlayer);

        Assert.Equal(RuntimePlatform.LinuxPlayer, services.Info.Platform);
        Assert.False(services.Info.IsEditor);
    }

    [Fact]
    public void DeviceIdentifier_IsMadeOnce_AndKeptAcrossRuns()
    {
        string first;
        // The first run is disposed before the next begins, so an equal identifier must have come
        // from disk. The separate folder shows that it is not derived from the machine, which is
        // the same for both.
        using (var run = new DesktopPlatformServices(rootFolder: _root.Path))
        {
            first = run.Info.DeviceUniqueIdentifier;
        }

        using var again = new DesktopPlatformServices(rootFolder: _root.Path);
        using var elsewhere = new TempFolder();
        using var otherInstall = new DesktopPlatformServices(rootFolder: elsewhere.Path);

        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, again.Info.DeviceUniqueIdentifier);
        Assert.NotEqual(first, otherInstall.Info.DeviceUniqueIdentifier);
    }

    /// <summary>
    /// The last row has the right length and hex digits but in upper case, and is still refused:
    /// the accepted form is 32 lower-case hex characters.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not-an-id")]
    [InlineData("0123456789ABCDEF0123456789ABCDEF")]
    public void MalformedStoredIdentifier_IsReplacedByAFreshOne(string stored)
    {
        var data = Directory.CreateDirectory(_root.Combine("persistent-data")).FullName;
        File.WriteAllText(Path.Combine(data, DesktopDeviceIdentity.FileName), stored);

        var created = DesktopDeviceIdentity.LoadOrCreate(data);

        Assert.Matches("^[0-9a-f]{32}$", created);
        // The second call returns the same value, which shows that the replacement was written
        // back and not just made up for the caller.
        Assert.Equal(created, DesktopDeviceIdentity.LoadOrCreate(data));
    }

    [Fact]
    public void DataAndCacheFolders_AndTheIdentifierFile_AreOwnerOnly()
    {
        // Unix file modes do not exist on Windows, where File.GetUnixFileMode throws, so the test
        // ends early there.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var services = new DesktopPlatformServices(rootFolder: _root.Path);
        services.Preferences.SetString("k", "v");
        // Saving creates the preferences file, whose mode is read below. The identifier file must
        // exist by then although the test has not asked for the identifier.
        services.Preferences.Save();
        var identifier = Path.Combine(services.Paths.PersistentDataPath, "device-unique-id");

        Assert.Equal(OwnerOnlyFiles.FolderMode, File.GetUnixFileMode(services.Paths.PersistentDataPath));
        Assert.Equal(OwnerOnlyFiles.FolderMode, File.GetUnixFileMode(services.Paths.TemporaryCachePath));
        Assert.Equal(OwnerOnlyFiles.FileMode, File.GetUnixFileMode(identifier));
        Assert.Equal(OwnerOnlyFiles.FileMode, File.GetUnixFileMode(Path.Combine(services.Paths.PersistentDataPath, JsonFilePreferences.DefaultFileName)));

        // An identifier file left readable by an earlier run is narrowed when it is next read.
        File.SetUnixFileMode(identifier, OwnerOnlyFiles.FileMode | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        using var again = new DesktopPlatformServices(rootFolder: _root.Path);
        // Narrowing the mode must keep the content: the identifier stays the same and is not
        // replaced.
        Assert.Equal(services.Info.DeviceUniqueIdentifier, again.Info.DeviceUniqueIdentifier);
        Assert.Equal(OwnerOnlyFiles.FileMode, File.GetUnixFileMode(identifier));
    }

    [Fact]
    public void Quit_IsPassedToTheHost()
    {
        using var services = new DesktopPlatformServices(rootFolder: _root.Path);
        var told = 0;
        // Subscribed before the call, as the event is raised during Quit. Counting rather than
        // setting a flag also catches a double notification.
        services.ApplicationControl.QuitCalled += () => told++;

        services.Application.Quit();

        Assert.Equal(1, told);
        Assert.True(services.ApplicationControl.QuitRequested);
    }
}
