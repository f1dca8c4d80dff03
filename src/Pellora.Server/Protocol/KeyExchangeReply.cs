namespace Pellora.Server.Protocol;

/// <summary>Reply of the key exchange: session time-to-live, addresses and the SDK settings the app passes on.</summary>
internal sealed class KeyExchangeReply
{
    public string NativeAdType { get; init; } = "";

    public string Domain { get; init; } = "";

    public string Protocol { get; init; } = "";

    public string GmDomain { get; init; } = "";

    public string GmProtocol { get; init; } = "";

    public long Ts { get; init; }

    public string TsStr { get; init; } = "";

    public int Ttl { get; init; }

    public string PrivacyUrl { get; init; } = "";

    public string AgreementUrl { get; init; } = "";

    public string Date { get; init; } = "";

    public string TaServerUrl { get; init; } = "";

    public string TaAppId { get; init; } = "";

    public long Timestamp { get; init; }

    public string Country { get; init; } = "";

    public string Province { get; init; } = "";

    public string City { get; init; } = "";

    public string Ip { get; init; } = "";

    public string IgnoreAttrSource { get; init; } = "";

    public int EnterMainSceneDelayMillis { get; init; }

    public int RvIntAdBiddingSwitch { get; init; }

    public int RewardMsgOn { get; init; }

    public IpuMap IpuMap { get; init; } = new();

    public Dictionary<string, object> CommonDataMap { get; init; } = [];

    public Dictionary<string, object> AdjustConfig { get; init; } = [];

    public Dictionary<string, object> AppsFlyerConfig { get; init; } = [];
}
