namespace Pellora.Server.Protocol;

/// <summary>Revenue thresholds handed to the analytics layer; the app only carries them.</summary>
internal sealed class IpuMap
{
    public string Ipu3 { get; init; } = "0.03";

    public string Ipu5 { get; init; } = "0.05";

    public string Ipu8 { get; init; } = "0.08";

    public string Ipu10 { get; init; } = "0.10";

    public string Ipu15 { get; init; } = "0.15";
}
