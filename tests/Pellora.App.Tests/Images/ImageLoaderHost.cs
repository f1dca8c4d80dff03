using System.Net;
using System.Net.Sockets;
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Images;
using Pellora.App.Platform;
using Pellora.App.Platform.Bridge.Java;
using Pellora.Engine.Diagnostics;
using Pellora.Engine.Graphics;
using Pellora.Engine.Hosting;
using Pellora.Engine.Platform;

namespace Pellora.App.Tests.Images;

/// <summary>
/// A headless engine with the app's image settings pointed at an image server, the content tables in place and
/// the console captured. App state is forgotten before and after; the root folder can be reused to simulate a
/// second run on the same device.
/// </summary>
internal sealed class ImageLoaderHost : IDisposable
{
    private static readonly TimeSpan PumpLimit = TimeSpan.FromSeconds(30);
    private readonly ConsoleCapture _console;
    private bool _disposed;

    public ImageLoaderHost(string imageServerUrl, string? rootFolder = null, ExelDataType? tables = null, RecordingJavaClass? androidJava = null)
    {
        AppReset.ResetAll();
        Services = new TestPlatformServices(rootFolder: rootFolder, inMemoryPreferences: true);
        if (androidJava is not null)
        {
            Services.Platform = RuntimePlatform.Android;
            JavaClasses.Connect = _ => androidJava;
        }

        Host = new HeadlessHost(services: Services);
        PointImagesAt(imageServerUrl);
        ExelData.Instance.exelData = tables ?? StandInCatalogue();
        _console = EngineConsole.Capture();
    }

    public HeadlessHost Host { get; }

    public TestPlatformServices Services { get; }

    public ImageLoader Loader => ImageLoader.Instance;

    public string PersistentDataPath => Services.Paths.PersistentDataPath;

    public IReadOnlyList<string> Lines => _console.Lines;

    public IReadOnlyList<string> Errors => _console.Errors;

    /// <summary>The tables the stand-in server hands out (its content pack), read as the app reads them.</summary>
    public static ExelDataType StandInCatalogue()
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "catalogue.json"));
        return AppJson.Deserialize<ExelDataType>(text) ?? throw new InvalidDataException("empty catalogue");
    }

    /// <summary>An address on loopback where nothing listens.</summary>
    public static string ClosedPortUrl()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return "http://127.0.0.1:" + port;
    }

    /// <summary>The cache folder of an image folder: persistent data + "/Textures/d" + first part + "-" + hash.</summary>
    public string SaveFolder(string imageFolder) =>
        PersistentDataPath + "/Textures/d" + imageFolder.Split('_')[0] + "-" + ContentHash.Compute(imageFolder);

    public void PointImagesAt(string imageServerUrl) =>
        AppConfig.Override(BuildSettings.Load(BuildSettings.DefaultPath) with { ImageServerUrl = imageServerUrl });

    /// <summary>Runs frames until the condition holds; fails the test when it never does.</summary>
    public void RunUntil(Func<bool> done)
    {
        var deadline = DateTime.UtcNow + PumpLimit;
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "the image load did not finish");
            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Starts a load and runs frames until its callback has run; returns the delivered sprite.</summary>
    public Sprite Load(string name, bool thumbnail = false, bool fromResources = false)
    {
        Sprite? delivered = null;
        Loader.LoadSprite(name, s => delivered = s, thumbnail, fromResources);
        RunUntil(() => delivered is not null);
        return delivered!;
    }

    public int CountLines(string text) => Lines.Count(line => line.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _console.Dispose();
        Host.Dispose();
        AppReset.ResetAll();
        Services.Dispose();
    }
}
