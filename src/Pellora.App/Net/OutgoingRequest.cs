using System.Globalization;
using Pellora.App.Core;
using Pellora.App.Platform.Bridge;
using Pellora.App.Platform.Logging;

namespace Pellora.App.Net;

/// <summary>A request ready to send: the full address, the body bytes and the protocol's headers.</summary>
internal sealed record OutgoingRequest(string Path, string Url, byte[] Body, IReadOnlyDictionary<string, string> Headers)
{
    public static OutgoingRequest Build(HttpManager manager, string path, string json)
    {
        string url = Const.urlBaseTest + path;
        bool keyExchange = path == Const.kn;
        ULog.Info("发送地址=", url);
        if (!keyExchange)
        {
            // The key-exchange JSON carries the session key.
            ULog.Info("发送消息=", json);
        }

        int isDebug = DebugConfig.Instance.isDebug;
        if (keyExchange)
        {
            ULog.Info("RSA加密");
        }

        byte[] body = isDebug != 0 ? XXTEA.utf8.GetBytes(json)
            : keyExchange ? manager.RSAEncrypt(json)
            : XXTEA.Encrypt(json, manager.RSAKey);

        var headers = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["Content-Type"] = "application/json",
            ["deviceId"] = NativeAndroidHelper.Instance.GetDeviceId(),
        };
        if (isDebug == 1)
        {
            headers["debug"] = isDebug.ToString(CultureInfo.InvariantCulture);
        }

        headers["encode"] = "bin";
        return new OutgoingRequest(path, url, body, headers);
    }
}
