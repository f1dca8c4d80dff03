
/*
 * Requests the game configuration using only the common header and the device facts captured in
 * the constructor; unlike the other requests here, it has no data member. Build a new instance
 * when those facts may have changed.
 */
namespace Pellora.App.Net.Records;

/// <summary>Game-configuration request; its reply's data is the configuration.</summary>
public class TbModel : PosBaseModel
{
    public TbModel()
    {
        Dictionary<string, object?>? info = RecordSources.DeviceInfo();
        countryCode = RecordSources.CountryCode();
        gaid = RecordSources.Gaid();
        sourceChannel = RecordSources.SourceChannel;
        os = DeviceInfoValues.Text(info, "os");
        devMode = RecordSources.DevMode();
        vpnMode = RecordSources.VpnMode();
    }

    public string countryCode { get; set; }

    public string gaid { get; set; }

    public string sourceChannel { get; set; }

    public string os { get; set; }

    public int devMode { get; set; }

    public int vpnMode { get; set; }
}
