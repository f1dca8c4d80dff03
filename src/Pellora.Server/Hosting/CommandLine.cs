/*
 * Turns the process arguments into settings in two steps: Parse walks the list once and fills a
 * fresh instance, then ToOptions copies the server settings into a StandInServerOptions. ShowHelp
 * and ExportFolder are not copied, so a caller has to read them from the instance itself. Parse
 * throws at the first bad option, so a caller gets a fully read command line or none.
 */
namespace Pellora.Server.Hosting;

/// <summary>The stand-alone server's command line: --urls, --data, --rsa-private-key, --content, --debug, --export-packaged.</summary>
internal sealed class CommandLine
{
    public const string Usage = """
        Pellora stand-in server
          --urls <url[;url]>         where to listen (default http://127.0.0.1:5080)
          --data <folder>            sessions, feedback, push tokens, generated key, image cache
          --rsa-private-key <pem>    the server's RSA private key (default: generated once into the data folder)
          --content <folder>         content pack folder (default: Content next to the server)
          --debug                    accept plain-JSON bodies, key exchanges included (for an app run with its debug setting)
          --export-packaged <folder> write every role's _0, _1 and _bg images for the app's packaged copies, then exit
        """;

    public const string DefaultUrls = "http://127.0.0.1:5080";

    public string Urls { get; private set; } = DefaultUrls;

    public string? DataFolder { get; private set; }

    public string? RsaPrivateKeyPath { get; private set; }

    public string? ContentFolder { get; private set; }

    public string? ExportFolder { get; private set; }

    public bool ShowHelp { get; private set; }

    public bool DebugMode { get; private set; }

    /// <exception cref="ArgumentException">An unknown option or an option without its value.</exception>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var line = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var option = args[i];
            if (option is "--help" or "-h")
            {
                line.ShowHelp = true;
                continue;
            }

            if (option == "--debug")
            {
                line.DebugMode = true;
                continue;
            }

            // This check runs before the option's name is looked at, so an unknown option at the
            // end of the list is reported as lacking a value. A value may start with one dash but
            // not two: "--data --debug" throws instead of naming a folder "--debug".
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                throw new ArgumentException($"option {option} needs a value");
            }

            // Steps onto the value, so the loop's own increment lands on the next option. A
            // repeated option overwrites the earlier value.
            var value = args[++i];
            switch (option)
            {
                case "--urls":
                    line.Urls = value;
                    break;
                case "--data":
                    line.DataFolder = value;
                    break;
                case "--rsa-private-key":
                    line.RsaPrivateKeyPath = value;
                    break;
                case "--content":
                    line.ContentFolder = value;
                    break;
                case "--export-packaged":
                    line.ExportFolder = value;
                    break;
                default:
                    throw new ArgumentException($"unknown option {option}");
            }
        }

        return line;
    }

    /// <summary>
    /// The default data folder is asked for only when --data was absent; DataFolder itself stays
    /// null.
    /// </summary>
    public StandInServerOptions ToOptions() => new()
    {
        Urls = Urls,
        DataFolder = DataFolder ?? StandInServerOptions.DefaultDataFolder(),
        RsaPrivateKeyPath = RsaPrivateKeyPath,
        ContentFolder = ContentFolder,
        DebugMode = DebugMode,
        ConsoleLogging = true,
    };
}
