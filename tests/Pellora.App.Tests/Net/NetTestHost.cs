using System.Diagnostics;
using Pellora.App.Core;
using Pellora.App.Net;
using Pellora.App.Platform;
using Pellora.App.UI;
using Pellora.Engine.Diagnostics;
using Pellora.Engine.Hosting;
using Pellora.Engine.Platform;

namespace Pellora.App.Tests.Net;

/// <summary>
/// A headless app on the manual clock talking to a server at <c>serverBase</c>: records the view-manager calls
/// of the server client and captures every log line.
/// </summary>
internal sealed class NetTestHost : IDisposable
{
    private ConsoleCapture? capture;

    public NetTestHost(string serverBase = "http://127.0.0.1:9", string? rsaModulus = null)
    {
        AppReset.ResetAll();
        Services = new TestPlatformServices();
        Host = new HeadlessHost(services: Services);
        AppPreferences.Install(Services.Preferences);
        ViewHooks.Install();
        AppConfig.Override(Settings(serverBase, rsaModulus ?? UnusedModulus));
        if (rsaModulus is not null)
        {
            HttpManager.Instance.commonRSAKey = rsaModulus;
        }
    }

    /// <summary>A well-formed modulus for hosts that never exchange a key.</summary>
    private static string UnusedModulus => Convert.ToBase64String(Enumerable.Repeat((byte)0xC5, 256).ToArray());

    public HeadlessHost Host { get; }

    public TestPlatformServices Services { get; }

    /// <summary>The text of the toast on screen, or null.</summary>
    public static string? ToastText =>
        UIManager.Instance.dic.TryGetValue(Const.Toast, out BasePopup? view) ? (view as Toast)?.textMessage : null;

    public static bool IsLoadingWaitOpen => UIManager.Instance.IsOpen(Const.LoadingWait);

    /// <summary>Opens the waiting mask as a screen does before it posts a request.</summary>
    public static void OpenLoadingWait()
    {
        UIManager.Instance.OpenPopup<BasePopup>(Const.LoadingWait, 3);
        Assert.True(IsLoadingWaitOpen);
    }

    /// <summary>Lines logged since <see cref="CaptureLog"/> in the calling test's flow.</summary>
    public IReadOnlyList<string> LogLines =>
        capture?.Lines ?? throw new InvalidOperationException("Call CaptureLog at the start of the test.");

    /// <summary>
    /// Starts recording log lines. The console capture follows the test's own flow, so call it from the test
    /// method, not from an asynchronous set-up.
    /// </summary>
    public void CaptureLog() => capture ??= EngineConsole.Capture();

    public static HttpManager Http => HttpManager.Instance;

    /// <summary>Steps frames (each 1/60 s of game time) until the condition holds; fails after some real seconds.</summary>
    public void RunUntil(Func<bool> condition, double realSeconds = 15)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > realSeconds)
            {
                throw new TimeoutException("The condition did not come true in time.");
            }

            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Runs frames that advance no game time (replies are taken in, waits stand still) until the condition holds.
    /// </summary>
    public void RunUntilWithoutTime(Func<bool> condition, double realSeconds = 15)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > realSeconds)
            {
                throw new TimeoutException("The condition did not come true in time.");
            }

            Host.Runtime.RunFrame(0f);
            Thread.Sleep(1);
        }
    }

    /// <summary>Exchanges a session key (without the renewal callback) and waits for its reply.</summary>
    public void ExchangeKey(Action? callBack = null)
    {
        Http.RequestPe(callBack);
        RunUntil(() => !Http.IsPeMissing());
    }

    public static BuildSettings Settings(string serverBase, string rsaModulus) => new()
    {
        TestServerUrl = serverBase,
        ProductionServerUrl = serverBase,
        ImageServerUrl = serverBase,
        RsaPublicKeyModulus = rsaModulus,
        StoreHost = "store.example.com",
        SavedPhotoPrefix = "PL",
        Version = "1.0.0",
        PackageIdentifier = "com.example.pellora",
    };

    public void Dispose()
    {
        capture?.Dispose();
        Host.Dispose();
        Services.Dispose();
        AppReset.ResetAll();
    }
}
