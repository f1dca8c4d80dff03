
namespace Pellora.App.Net.Records;

/// <summary>Key-exchange request: the new session key in <see cref="data"/> and the device facts.</summary>
public class PeModel : PosBaseModel
{
    public string sourceChannel;
    public string os;
    public string model;
    public string gaid;
    public int utcOffset;
    public int devMode;
    public int vpnMode;

    public PeModel()
    {
        Dictionary<string, object?>? info = RecordSources.DeviceInfo();
        sourceChannel = RecordSources.SourceChannel;
        os = DeviceInfoValues.Text(info, "os");
        model = DeviceInfoValues.Text(info, "model");
        gaid = RecordSources.Gaid();
        utcOffset = RecordSources.Bridge.GetUtcOffset();
        devMode = RecordSources.DevMode();
        vpnMode = RecordSources.VpnMode();
    }

    /// <summary>The session key being proposed; never logged.</summary>
    public string data { get; set; } = string.Empty;
}
