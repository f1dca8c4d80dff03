/*
 * Runs the HTTP client against a loopback server together with a real view manager, to check what
 * a finished or timed-out request does to the popups. Setup starts the server first, because the
 * client's settings and RSA key are taken from it. Each test exchanges the key, opens the waiting
 * mask itself, posts a request and steps the host until the outcome is visible.
 */
using Pellora.App.Core;
using Pellora.App.Net;
using Pellora.App.Net.Records;
using Pellora.App.Platform;
using Pellora.App.Tests.Net;
using Pellora.App.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Tests.UI;

/// <summary>The server client's waiting mask and time-out toast, through the real view manager and a loopback server.</summary>
public sealed class ServerClientViewTests : IAsyncLifetime
{
    private ScriptedAppServer _server = null!;
    private ViewTestHost _host = null!;

    public async Task InitializeAsync()
    {
        _server = await ScriptedAppServer.StartAsync();
        _host = new ViewTestHost();
        AppConfig.Override(NetTestHost.Settings(_server.BaseAddress, _server.Modulus));
        HttpManager.Instance.commonRSAKey = _server.Modulus;
    }

    public async Task DisposeAsync()
    {
        _host.Dispose();
        await _server.DisposeAsync();
    }

    [Fact]
    public void A_reply_closes_the_waiting_mask()
    {
        ExchangeKey();
        _host.Views.OpenPopup<BasePopup>(Const.LoadingWait, UIManager.TopLayer);
        var delivered = false;

        HttpManager.Instance.Post<GetEtModel>(Const.sendMessage, "{}", _ => delivered = true);
        _host.StepUntil(() => delivered);

        Assert.False(_host.Views.IsOpen(Const.LoadingWait));
        Assert.False(_host.Views.IsOpen(Const.Toast));
    }

    [Fact]
    public void A_request_that_times_out_closes_the_waiting_mask_and_toasts()
    {
        ExchangeKey();
        // The server's reply hangs on this task, so the request can end only by timing out.
        // Asynchronous continuations keep SetResult from running the waiting server code inline on
        // the test's thread.
        var release = new TaskCompletionSource<byte[]>(TaskCreationOptions.RunContinuationsAsynchronously);
        _server.Respond = _ => release.Task;
        HttpManager.Instance.httpTimeOut = 1;
        _host.Views.OpenPopup<BasePopup>(Const.LoadingWait, UIManager.TopLayer);

        HttpManager.Instance.Post<GetEtModel>(Const.sendMessage, "{}");
        // Goes well past the time-out of 1 set above, leaving room for the toast to open but not
        // to finish and close.
        _host.Host.Advance(2.5f);

        Assert.False(_host.Views.IsOpen(Const.LoadingWait));
        Assert.True(_host.Views.IsOpen(Const.Toast));
        var message = _host.Views.dic[Const.Toast].Transform.Find("Message")!.GameObject.GetComponent<Text>()!;
        Assert.Equal("Network timeout, please try again later", message.Value);
        // Completes the held reply, so that no server handler is still waiting on it when the
        // server is disposed.
        release.SetResult([]);
    }

    /// <summary>
    /// Requests the key and steps frames until the client reports that it has one, so the posts
    /// that follow do not start without it.
    /// </summary>
    private void ExchangeKey()
    {
        HttpManager.Instance.RequestPe();
        _host.StepUntil(() => !HttpManager.Instance.IsPeMissing());
    }
}
