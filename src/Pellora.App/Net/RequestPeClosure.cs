using Pellora.App.Core.Lifecycle;
using Pellora.App.Net.Records;

namespace Pellora.App.Net;

/// <summary>One key exchange: the caller's callback, or else the renewal of the key before it runs out.</summary>
public sealed class RequestPeClosure
{
    /// <summary>Seconds before the key's end at which the next exchange starts.</summary>
    public const int RenewalMargin = 30;

    private readonly Action? callBack;
    private readonly HttpManager manager;

    public RequestPeClosure(Action? callBack, HttpManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        this.callBack = callBack;
        this.manager = manager;
    }

    public void OnPeReceived(GetPeModel? reply)
    {
        if (callBack is not null)
        {
            callBack();
            return;
        }

        if (reply is not null)
        {
            MonoManager.Instance.Delayed(reply.ttl - RenewalMargin, OnRefreshTimer);
        }
    }

    public void OnRefreshTimer() => manager.RequestPe();
}
