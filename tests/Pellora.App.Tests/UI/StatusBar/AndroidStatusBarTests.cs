/*
 * Checks which window flags, system-UI values and colours the status-bar controller sends for each
 * requested state. The controller is static and posts its window calls to an activity's UI thread;
 * here that activity only queues them. A test therefore requests states, calls RunPosted to drain
 * the queue, and then reads the recorded calls or the controller's stored values. Because the
 * state is static, it is reset both before the host is built and after it is disposed.
 */
using Pellora.App.Core;
using Pellora.App.UI.StatusBar;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;
using Pellora.Engine.Platform;

namespace Pellora.App.Tests.UI.StatusBar;

/// <summary>The status-bar controller's window flags on Android, and its silence elsewhere.</summary>
public sealed class AndroidStatusBarTests : IDisposable
{
    private readonly TestPlatformServices services = new() { Platform = RuntimePlatform.Android };
    private readonly HeadlessHost host;
    private readonly RecordingActivityWindow activity = new();

    public AndroidStatusBarTests()
    {
        AppReset.ResetAll();
        host = new HeadlessHost(services: services);
        AndroidStatusBar.Activity = activity;
    }

    /// <summary>
    /// Each row gives the requests in order, then the final flags and system-UI value. History
    /// matters: Hidden straight after TranslucentOverContent keeps the 0x4000000 bit and gives
    /// 0x4000500, whereas passing through Visible clears it and gives 0x500, the same as Hidden
    /// alone.
    /// </summary>
    public static TheoryData<StatusBarState[], int, int> Sequences => new()
    {
        { [StatusBarState.Visible], 0x800, 0 },
        { [StatusBarState.VisibleOverContent], 0x900, 0x400 },
        { [StatusBarState.VisibleOverContent, StatusBarState.TranslucentOverContent], 0x4000900, 0x400 },
        { [StatusBarState.TranslucentOverContent, StatusBarState.Hidden], 0x4000500, 0 },
        { [StatusBarState.Visible, StatusBarState.Hidden], 0x500, 0 },
        { [StatusBarState.TranslucentOverContent, StatusBarState.Visible, StatusBarState.Hidden], 0x500, 0 },
        { [StatusBarState.Hidden], 0x500, 0 },
    };

    public void Dispose()
    {
        host.Dispose();
        services.Dispose();
        AppReset.ResetAll();
    }

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Requests_EndInTheFlagsOfTheirMode(StatusBarState[] requests, int flags, int systemUi)
    {
        foreach (var state in requests)
        {
            AndroidStatusBar.SetStatusBarState(state);
        }

        activity.RunPosted();

        Assert.Equal((flags, systemUi), (AndroidStatusBar.FlagsValue, AndroidStatusBar.SystemUiVisibilityValue));
        // Only the last setFlags call is compared, since a sequence may send several. The hex text
        // must match the recorder's format, upper case without padding, and the mask -1 has every
        // bit set.
        Assert.Equal("setFlags 0x" + flags.ToString("X", System.Globalization.CultureInfo.InvariantCulture) + " -1", activity.Calls.Last(c => c.StartsWith("setFlags", StringComparison.Ordinal)));
    }

    [Fact]
    public void AppStatusBar_SendsTheColourOnce_ThenOverContent_ThenTranslucent()
    {
        new GameObject("StatusBar").AddComponent<AppStatusBar>();
        activity.RunPosted();
        // Adding the component is enough to send the colour and the over-content state; the
        // translucent state follows only after a frame has been stepped.
        Assert.Equal(["setStatusBarColor 0xFF000000", "setFlags 0x900 -1", "setSystemUiVisibility 0x400"], activity.Calls);

        host.Step();
        activity.RunPosted();

        // The system-UI value stays 0x400 and is not sent again.
        Assert.Equal(
            ["setStatusBarColor 0xFF000000", "setFlags 0x900 -1", "setSystemUiVisibility 0x400", "setFlags 0x4000900 -1"],
            activity.Calls);
        Assert.Equal(StatusBarState.TranslucentOverContent, AndroidStatusBar.State);
    }

    [Fact]
    public void RequestingTheCurrentStateAgain_SendsNothing()
    {
        AndroidStatusBar.SetStatusBarState(StatusBarState.VisibleOverContent);
        AndroidStatusBar.SetDimmed(false);
        // The queue is deliberately not drained, so its length shows whether the repeated requests
        // post anything more.
        var posted = activity.Posted;

        AndroidStatusBar.SetStatusBarState(StatusBarState.VisibleOverContent);
        AndroidStatusBar.SetDimmed(false);

        Assert.Equal(posted, activity.Posted);
    }

    [Fact]
    public void Dimmed_AsksForLowProfileBars()
    {
        AndroidStatusBar.SetStatusBarState(StatusBarState.Visible);
        AndroidStatusBar.SetDimmed(true);
        activity.RunPosted();

        Assert.Equal(1, AndroidStatusBar.SystemUiVisibilityValue);
        Assert.Equal("setSystemUiVisibility 0x1", activity.Calls[^1]);
    }

    [Fact]
    public void PostedCalls_ReadTheValueStoredWhenTheyRun()
    {
        AndroidStatusBar.SetStatusBarState(StatusBarState.Visible);
        AndroidStatusBar.SetStatusBarState(StatusBarState.VisibleOverContent);

        activity.RunPosted();

        // The first setFlags was posted while the state was Visible, whose flags are 0x800, yet it
        // records 0x900. Posted actions read the stored value when they run, so the later request
        // shows in both calls.
        Assert.Equal(["setStatusBarColor 0xFF000000", "setFlags 0x900 -1", "setFlags 0x900 -1", "setSystemUiVisibility 0x400"], activity.Calls);
    }

    [Fact]
    public void EngineFullScreen_IsSwitchedOff()
    {
        activity.FullScreen = true;

        AndroidStatusBar.SetStatusBarState(StatusBarState.Visible);

        // Holds without RunPosted, so full screen is switched off during the request itself and
        // not in a posted action.
        Assert.False(activity.FullScreen);
    }

    [Fact]
    public void OffAndroid_TheStateIsStored_AndNothingIsSent()
    {
        // Changed after the host was built, so the controller has to look at the platform when a
        // request arrives.
        services.Platform = RuntimePlatform.LinuxEditor;

        AndroidStatusBar.SetStatusBarState(StatusBarState.Hidden);
        new GameObject("StatusBar").AddComponent<AppStatusBar>();
        host.Step();

        // The component still moves the stored state on from Hidden, although nothing is posted
        // and the flags stay 0.
        Assert.Equal(StatusBarState.TranslucentOverContent, AndroidStatusBar.State);
        Assert.Equal(0, activity.Posted);
        Assert.Equal(0, AndroidStatusBar.FlagsValue);
    }
}
