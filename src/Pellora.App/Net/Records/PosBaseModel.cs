using System.Globalization;
using System.Security.Cryptography;
using Pellora.App.Core;

namespace Pellora.App.Net.Records;

/// <summary>The common header of every request: package, request id, device, channel, version, language, zone.</summary>
public abstract class PosBaseModel
{
    private string? requestIdValue;
    private string? channelValue;
    private string? langValue;
    private string? zoneIdValue;

    /// <summary>The application's package identifier.</summary>
    public string pkg => RecordSources.PackageIdentifier;

    /// <summary>
    /// Made anew at every read: the current Unix milliseconds, six random digits and the device id. A request
    /// is serialised once, so its JSON carries the value of that single read.
    /// </summary>
    public string requestId
    {
        get
        {
            string millis = AppClock.Time.GetUtcNow().ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture);
            requestIdValue = millis + RandomNumberGenerator.GetString("0123456789", 6) + deviceId;
            return requestIdValue;
        }
    }

    /// <summary>The value of the last read of <see cref="requestId"/>; null before the first.</summary>
    internal string? LastRequestId => requestIdValue;

    public string deviceId => RecordSources.Bridge.GetDeviceId();

    public string channel => channelValue ??= RecordSources.Bridge.GetChannelName() ?? string.Empty;

    public string version => RecordSources.Version;

    public string lang => langValue ??= RecordSources.Bridge.GetLang() ?? string.Empty;

    public string zoneId => zoneIdValue ??= RecordSources.Bridge.GetZoneId() ?? string.Empty;
}
