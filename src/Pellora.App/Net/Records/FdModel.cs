
/*
 * Asks for content tables with a body whose region, language and mode values are fixed at
 * construction, so a later language change needs a new instance.
 */
namespace Pellora.App.Net.Records;

/// <summary>Content-table request; its reply's data is the table set.</summary>
public class FdModel : PosBaseModel
{
    public FdModel()
    {
        sourceChannel = RecordSources.SourceChannel;
        countryCode = RecordSources.CountryCode();
        langCode = RecordSources.Bridge.GetLang() ?? string.Empty;
        devMode = RecordSources.DevMode();
        vpnMode = RecordSources.VpnMode();
    }

    public string sourceChannel { get; set; }

    public string countryCode { get; set; }

    public string langCode { get; set; }

    public int devMode { get; set; }

    public int vpnMode { get; set; }

    /// <summary>
    /// Starts with an empty configKey; set it before serialising to narrow the request.
    /// </summary>
    public FdDataModle data { get; set; } = new();
}
