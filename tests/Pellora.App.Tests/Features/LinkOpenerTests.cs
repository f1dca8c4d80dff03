/*
 * Taps the privacy row of the settings page and checks what follows when the system refuses the
 * address, refuses it late or accepts it. The server is started before each test because the
 * address comes out of its response. A test then arranges the opener's outcome and the clipboard,
 * calls TapPrivacy, and reads the opened addresses, the clipboard and the toast back from the
 * host.
 */
using Pellora.App.Core;
using Pellora.App.Features;
using Pellora.App.Net;
using Pellora.App.Net.Records;
using Pellora.App.UI;
using Pellora.Engine.UI;

namespace Pellora.App.Tests.Features;

/// <summary>
/// The privacy entry of the settings page against the stand-in server, with a system that cannot open the
/// address: the address lands on the clipboard and a toast says so, at once or when the opener fails later.
/// </summary>
public sealed class LinkOpenerTests : IAsyncLifetime
{
    private FeatureTestHost _host = null!;

    public async Task InitializeAsync()
    {
        _host = new FeatureTestHost();
        await _host.StartServerAsync();
    }

    public async Task DisposeAsync() => await _host.DisposeAsync();

    /// <summary>
    /// Read from the stored response and not written out, so the tests follow whatever address the
    /// server hands out. A missing address throws here instead of letting two nulls compare equal.
    /// </summary>
    private static string PrivacyUrl => HttpManager.Instance.GetResponse<GetPeModel>()!.privacyUrl ?? throw new InvalidOperationException("No privacy address.");

    private void TapPrivacy()
    {
        _host.Views.OpenPopup<Settings>(Const.Settings, 0);
        _host.View.Host.Step(2);
        var page = (Settings)_host.Views.dic[Const.Settings];
        _host.Tap(page.Transform.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.GameObject.Name == "BtnPrivacy"));
    }

    [Fact]
    public void An_address_no_program_can_open_is_copied_and_a_toast_says_so()
    {
        _host.View.Services.UrlRecorder.Outcome = _ => Task.FromResult(false);
        // Text put there beforehand shows that the copy replaces what the clipboard held.
        _host.View.Services.Clipboard.Text = "something else";

        TapPrivacy();

        Assert.Equal(PrivacyUrl, Assert.Single(_host.View.Services.OpenedUrls));
        Assert.Equal(PrivacyUrl, _host.View.Services.Clipboard.Text);
        Assert.Equal(FeatureTestHost.Text(LinkOpener.CopiedKey), _host.ToastText);
        Assert.False(string.IsNullOrWhiteSpace(_host.ToastText));
    }

    [Fact]
    public async Task An_opener_that_fails_a_moment_later_still_copies_the_address_on_the_main_thread()
    {
        // Continuations are queued instead of running inside SetResult, so the code awaiting the
        // opener is not run inline by the thread that reports the failure.
        var failure = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        _host.View.Services.UrlRecorder.Outcome = _ => failure.Task;

        TapPrivacy();
        // While the opener's task is pending, no failure may be announced.
        Assert.Null(_host.ToastText);

        // The opener exits with an error on a thread of its own.
        await Task.Run(() => failure.SetResult(false));
        // The failure arrives from a pool thread at no fixed frame, so frames are stepped until
        // the toast appears.
        _host.View.StepUntil(() => _host.ToastText is not null);

        Assert.Equal(PrivacyUrl, _host.View.Services.Clipboard.Text);
        Assert.Equal(FeatureTestHost.Text(LinkOpener.CopiedKey), _host.ToastText);
    }

    [Fact]
    public void An_address_the_system_opens_leaves_the_clipboard_alone_and_shows_no_toast()
    {
        _host.View.Services.Clipboard.Text = "kept";

        TapPrivacy();
        // Five more frames give a late toast the chance to appear before its absence is asserted.
        _host.View.Host.Step(5);

        Assert.Equal(PrivacyUrl, Assert.Single(_host.View.Services.OpenedUrls));
        Assert.Equal("kept", _host.View.Services.Clipboard.Text);
        Assert.Null(_host.ToastText);
    }
}
