using System.Collections;
using System.Security.Cryptography;
using System.Text.Json;
using Pellora.App.Core;
using Pellora.App.Net.Records;
using Pellora.App.Platform.Logging;
using Pellora.Engine.Core;
using Pellora.Engine.Net;
using Pellora.Engine.Routines;

namespace Pellora.App.Net;

/// <summary>
/// One request in flight: waits for its reply with the time-out, reads it and delivers it. The transfer is
/// checked every frame and a completed reply is delivered in that frame; the time-out still counts whole
/// one-second waits and gives up after <see cref="HttpManager.httpTimeOut"/> + 1 of them.
/// </summary>
internal sealed class PostRoutine<T>
    where T : class
{
    public const string ResendMarker = "ERR";
    public const string TimeoutToast = "Network timeout, please try again later";

    /// <summary>The slack the routine host allows a timed wait, so that 60 frames of 1/60 s make one second.</summary>
    private const double WaitTolerance = 1e-6;

    private readonly HttpManager manager;
    private readonly OutgoingRequest request;
    private readonly string _data;
    private readonly Action<T?>? callback;
    private int numTimt;

    public PostRoutine(HttpManager manager, OutgoingRequest request, string json, Action<T?>? callback)
    {
        this.manager = manager;
        this.request = request;
        _data = json;
        this.callback = callback;
    }

    /// <summary>The endpoint path of the request.</summary>
    public string url => request.Path;

    public IEnumerator Run()
    {
        WebRequest www = WebRequest.Post(request.Url, request.Body, request.Headers);
        www.Send();
        numTimt = 0;
        while (!www.IsDone)
        {
            if (numTimt > manager.httpTimeOut)
            {
                // The transfer is left to finish on its own; its late completion changes nothing.
                CoreHooks.ClosePopup(Const.LoadingWait);
                CoreHooks.ShowToast(TimeoutToast);
                yield break;
            }

            numTimt++;
            yield return OneSecondOrUntilDone(www);
        }

        CoreHooks.ClosePopup(Const.LoadingWait);
        if (www.Result != WebRequestResult.Success)
        {
            ULog.Error("Network request failed: ", www.Error);
            yield break;
        }

        ULog.Info("POST请求成功！", request.Url);
        string text = ReadReply(www.Data ?? []);
        ULog.Info("服务器返回数据:", text);

        if (text == ResendMarker)
        {
            manager.RequestPe();
            yield return new WaitWhile(manager.IsPeMissing);
            manager.Post(url, _data, callback);
            yield break;
        }

        GetBaseModel<T>? reply;
        try
        {
            reply = AppJson.Deserialize<GetBaseModel<T>>(text);
        }
        catch (JsonException e)
        {
            ULog.Error("Reply of ", url, " is not a valid envelope: ", e.Message);
            yield break;
        }

        if (reply is null)
        {
            ULog.Error("Reply of ", url, " is not a valid envelope: null");
            yield break;
        }

        if (reply.code != 0)
        {
            yield break;
        }

        manager.Store(reply.data);
        callback?.Invoke(reply.data);
    }

    /// <summary>
    /// One of the time-out's one-second waits, cut short in the frame the transfer completes so that a reply is
    /// read as soon as it is in. A wait that is not cut short lasts exactly as long as a one-second wait: at
    /// least one frame, and until a second of game time has passed since the frame it began in.
    /// </summary>
    private static IEnumerator OneSecondOrUntilDone(WebRequest www)
    {
        double waited = 0;
        do
        {
            yield return null;
            waited += EngineRuntime.Current.Time.DeltaTime;
        }
        while (!www.IsDone && waited + WaitTolerance < 1.0);
    }

    private string ReadReply(byte[] downloaded)
    {
        if (DebugConfig.Instance.isDebug != 0)
        {
            return XXTEA.utf8.GetString(downloaded);
        }

        try
        {
            // The key current now: an exchange finishing meanwhile makes the reply undecipherable.
            return XXTEA.Decrypt(downloaded, manager.RSAKey);
        }
        catch (CryptographicException)
        {
            return XXTEA.utf8.GetString(downloaded);
        }
        catch (ArgumentException)
        {
            return XXTEA.utf8.GetString(downloaded);
        }
    }
}
