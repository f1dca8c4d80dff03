
namespace Pellora.App.Net.Records;

/// <summary>Revenue thresholds the key-exchange reply carries; the app does not read them.</summary>
public class IpuMap
{
    public string? ipu3 { get; set; }

    public string? ipu5 { get; set; }

    public string? ipu8 { get; set; }

    public string? ipu10 { get; set; }

    public string? ipu15 { get; set; }
}
