
/*
 * Gathers the body of a chat send: the constructor takes one snapshot of device facts from
 * RecordSources, while the inherited header properties are evaluated when read.
 */
namespace Pellora.App.Net.Records;

/// <summary>Send-message request.</summary>
public class EtModel : PosBaseModel
{
    public EtModel(string message, string roleId)
    {
        Dictionary<string, object?>? info = RecordSources.DeviceInfo();
        countryCode = RecordSources.CountryCode();
        gaid = RecordSources.Gaid();
        sourceChannel = RecordSources.SourceChannel;
        os = DeviceInfoValues.Text(info, "os");
        devMode = RecordSources.DevMode();
        vpnMode = RecordSources.VpnMode();
        // The role id is stored as userId; the history list starts empty and is not filled here.
        data = new EtDataModel(message, roleId);
    }

    public string countryCode { get; set; }

    public string gaid { get; set; }

    public string sourceChannel { get; set; }

    public string os { get; set; }

    public int devMode { get; set; }

    public int vpnMode { get; set; }

    public EtDataModel data { get; set; }
}
