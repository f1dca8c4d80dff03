using System.Globalization;
using Microsoft.AspNetCore.Http;
using Pellora.Server.Protocol;
using Pellora.Server.Sessions;

namespace Pellora.Server.Api;

/// <summary>Fills the key-exchange reply: the session's lifetime, this server's addresses and quiet SDK settings.</summary>
internal static class KeyExchangeReplyFactory
{
    public static KeyExchangeReply Create(HttpContext context, DeviceRecord device, int ttlSeconds, DateTimeOffset now)
    {
        var request = context.Request;
        var origin = request.Scheme + "://" + request.Host.Value;
        var ms = now.ToUnixTimeMilliseconds();
        return new KeyExchangeReply
        {
            NativeAdType = "small",
            Domain = request.Host.Value ?? "",
            Protocol = request.Scheme,
            GmDomain = request.Host.Value ?? "",
            GmProtocol = request.Scheme,
            Ts = ms,
            TsStr = ms.ToString(CultureInfo.InvariantCulture),
            Ttl = ttlSeconds,
            PrivacyUrl = origin + EndpointPaths.Privacy,
            AgreementUrl = origin + EndpointPaths.Privacy,
            Date = now.UtcDateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
            Timestamp = ms,
            Country = "US",
            Ip = context.Connection.RemoteIpAddress?.ToString() ?? "",
            IgnoreAttrSource = "",
            EnterMainSceneDelayMillis = 0,
            RvIntAdBiddingSwitch = 0,
            RewardMsgOn = 0,
            CommonDataMap = new Dictionary<string, object>
            {
                ["server"] = "pellora-stand-in",
                ["userId"] = device.UserId,
                ["adTestMode"] = 1,
            },
            AdjustConfig = new Dictionary<string, object>
            {
                ["appToken"] = "standin",
                ["environment"] = "sandbox",
                ["logLevel"] = "suppress",
            },
            AppsFlyerConfig = new Dictionary<string, object>
            {
                ["devKey"] = "standin",
                ["isDebug"] = false,
            },
        };
    }
}
