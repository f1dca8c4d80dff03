
/*
 * Holds the values a key exchange returns, with no logic of its own. RequestPeClosure takes it in
 * OnPeReceived and, when no callback was given, uses ttl to time the next exchange: a ttl of 3600
 * schedules it after 3570 seconds. Text and map members stay null when nothing sets them, whereas
 * numbers stay 0, so an absent number looks the same as a sent zero.
 */
namespace Pellora.App.Net.Records;

/// <summary>Key-exchange reply: the session's time-to-live, addresses and settings for the SDKs.</summary>
public class GetPeModel
{
    public string? nativeAdType { get; set; }

    public string? domain { get; set; }

    public string? protocol { get; set; }

    public string? gmDomain { get; set; }

    public string? gmProtocol { get; set; }

    public long ts { get; set; }

    public string? tsStr { get; set; }

    /// <summary>Seconds the session key stays valid; the next exchange follows ttl − 30 s after this reply.</summary>
    public int ttl { get; set; }

    public string? privacyUrl { get; set; }

    public string? agreementUrl { get; set; }

    public string? date { get; set; }

    public string? taServerUrl { get; set; }

    public string? taAppId { get; set; }

    public long timestamp { get; set; }

    public string? country { get; set; }

    public string? province { get; set; }

    public string? city { get; set; }

    public string? ip { get; set; }

    public string? ignoreAttrSource { get; set; }

    public int enterMainSceneDelayMillis { get; set; }

    public int rvIntAdBiddingSwitch { get; set; }

    public int rewardMsgOn { get; set; }

    /// <summary>
    /// Null until set, like the three dictionaries below, so check before reading into it.
    /// </summary>
    public IpuMap? ipuMap { get; set; }

    public Dictionary<string, object?>? commonDataMap { get; set; }

    public Dictionary<string, object?>? adjustConfig { get; set; }

    public Dictionary<string, object?>? appsFlyerConfig { get; set; }
}
