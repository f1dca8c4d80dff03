/*
 * Takes a one-time snapshot of the device for the start-up report; LlModel creates it in a
 * property initialiser, so the collection runs as soon as the request is constructed. Values come
 * from the bridge's info dictionary, the engine's platform services and the network state. The
 * constructor leaves idfa, mac, ip and ua as empty strings.
 */
using System.Net.NetworkInformation;
using Pellora.Engine.Platform;

namespace Pellora.App.Net.Records;

/// <summary>The device description of the start-up report, collected when it is created.</summary>
public class LlDataModel
{
    public LlDataModel()
    {
        Dictionary<string, object?>? info = RecordSources.DeviceInfo();
        PlatformServices? services = RecordSources.Services;
        // Services may be null; screen values then become 0, which PixelsPerInch turns into a ppi
        // of 0.
        int width = services?.Screen.Width ?? 0;
        int height = services?.Screen.Height ?? 0;
        float screenDpi = services?.Screen.Dpi ?? 0f;

        gaid = RecordSources.Gaid();
        vendor = DeviceInfoValues.Text(info, "vendor");
        brand = RecordSources.Bridge.GetBrand() ?? string.Empty;
        carrier = DeviceInfoValues.Text(info, "carrier");
        manufacturer = DeviceInfoValues.Text(info, "manufacturer");
        model = DeviceInfoValues.Text(info, "model");
        net = NetworkInterface.GetIsNetworkAvailable() ? "wifi" : "NotReachable";
        osApiLevel = DeviceInfoValues.Number(info, "osApiLevel");
        osv = DeviceInfoValues.Text(info, "osv");
        phoneName = services?.Info.DeviceName ?? string.Empty;
        // The dictionary key is "ssid", although the property is sid.
        sid = DeviceInfoValues.Text(info, "ssid");
        dpi = screenDpi;
        ppi = PixelsPerInch(width, height, screenDpi);
        sh = height;
        sw = width;
        // Only Android gives 0; null services compare unequal and give 1.
        emulator = services?.Info.Platform == RuntimePlatform.Android ? 0 : 1;
        root = DeviceInfoValues.Number(info, "root");
        // Collapses the number to a flag: 2 becomes 1, while 0 or a negative becomes 0.
        sim = DeviceInfoValues.Number(info, "simCard") > 0 ? 1 : 0;
    }

    public string gaid { get; set; }

    public string vendor { get; set; }

    public string brand { get; set; }

    public string carrier { get; set; }

    public string idfa { get; set; } = string.Empty;

    public string mac { get; set; } = string.Empty;

    public string manufacturer { get; set; }

    public string model { get; set; }

    /// <summary>"wifi" when a local network is reachable, else the reachability state's name.</summary>
    public string net { get; set; }

    public int osApiLevel { get; set; }

    public string osv { get; set; }

    public string phoneName { get; set; }

    public string sid { get; set; }

    public float dpi { get; set; }

    public float ppi { get; set; }

    public int sh { get; set; }

    public int sw { get; set; }

    public string ip { get; set; } = string.Empty;

    public int emulator { get; set; }

    public int root { get; set; }

    public int sim { get; set; }

    public string ua { get; set; } = string.Empty;

    /// <summary>The diagonal in pixels over the diagonal in inches; 0 when the density is unknown.</summary>
    internal static float PixelsPerInch(int width, int height, float dpi)
    {
        // A zero density would divide by zero, and a zero-sized screen would give 0/0, which is
        // NaN.
        if (dpi <= 0f || (width == 0 && height == 0))
        {
            return 0f;
        }

        // Casting before multiplying keeps large sizes from overflowing int. For 300 × 400 at 100
        // dpi: 500 pixels over 5 inches gives 100.
        double pixels = Math.Sqrt(((double)width * width) + ((double)height * height));
        double inches = Math.Sqrt(Math.Pow(width / (double)dpi, 2) + Math.Pow(height / (double)dpi, 2));
        return (float)(pixels / inches);
    }
}
