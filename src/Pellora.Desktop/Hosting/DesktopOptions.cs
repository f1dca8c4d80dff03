using System.Globalization;

namespace Pellora.Desktop.Hosting;

/// <summary>
/// Command-line options of the desktop host. Unknown options are an error so that a typo never
/// silently starts the app against the wrong server.
/// </summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>A visual test scene to open instead of the app ("widgets", "languages").</summary>
    public string? Scene { get; init; }

    /// <summary>Where to write a PNG of the window; the host exits after <see cref="Frames"/> frames.</summary>
    public string? ScreenshotPath { get; init; }

    public int Frames { get; init; } = 30;
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>App-server address; when absent the stand-in server starts in-process.</summary>
    public string? ServerUrl { get; init; }

    /// <summary>Role-image server address; defaults to the app server's.</summary>
    public string? ImageServerUrl { get; init; }

    /// <summary>Base64 RSA modulus of an external server (the embedded one hands over its own).</summary>
    public string? RsaModulus { get; init; }

    /// <summary>Root folder for the app's persistent data and cache (defaults to the user's data home).</summary>
    public string? DataFolder { get; init; }

    public bool ShowHelp { get; init; }

    public static string Usage => """
        Usage: Pellora.Desktop [options]
          --scene <name>          open a visual test scene (widgets, languages) instead of the app
          --screenshot <file.png> write a PNG of the window after --frames frames, then exit
          --frames <n>            frames to run before the screenshot (default 30)
          --size <w>x<h>          window size in pixels (default 540x960)
          --server <url>          use this app server instead of the embedded stand-in server
          --image-server <url>    role-image server (default: the app server)
          --rsa-key <base64>      the external server's RSA modulus
          --data <folder>         folder for the app's saved data and caches
          --help                  this text
        """;

    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new ArgumentException($"Option {name} needs a value.");
                }

                return args[++i];
            }

            options = name switch
            {
                "--scene" => options with { Scene = Value() },
                "--screenshot" => options with { ScreenshotPath = Value() },
                "--frames" => options with { Frames = ParsePositive(name, Value()) },
                "--size" => ParseSize(options, Value()),
                "--server" => options with { ServerUrl = ParseUrl(name, Value()) },
                "--image-server" => options with { ImageServerUrl = ParseUrl(name, Value()) },
                "--rsa-key" => options with { RsaModulus = Value() },
                "--data" => options with { DataFolder = Value() },
                "--help" or "-h" => options with { ShowHelp = true },
                _ => throw new ArgumentException($"Unknown option: {name}"),
            };
        }

        return options;
    }

    private static int ParsePositive(string name, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new ArgumentException($"Option {name} needs a positive whole number, not \"{value}\".");

    private static DesktopOptions ParseSize(DesktopOptions options, string value)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length != 2)
        {
            throw new ArgumentException($"Option --size needs WIDTHxHEIGHT, not \"{value}\".");
        }

        return options with { Width = ParsePositive("--size", parts[0]), Height = ParsePositive("--size", parts[1]) };
    }

    private static string ParseUrl(string name, string value) =>
        Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? value.TrimEnd('/')
            : throw new ArgumentException($"Option {name} needs an http(s) address, not \"{value}\".");
}
