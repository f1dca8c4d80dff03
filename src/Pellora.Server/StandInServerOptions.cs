namespace Pellora.Server;

/// <summary>How an embedded or stand-alone stand-in server is started.</summary>
public sealed class StandInServerOptions
{
    /// <summary>The loopback address with port 0, so the system picks a free port.</summary>
    public const string DefaultUrls = "http://127.0.0.1:0";

    /// <summary>Addresses Kestrel listens on, separated by ";"; the first one is reported as the base address.</summary>
    public string Urls { get; init; } = DefaultUrls;

    /// <summary>Folder (owner-only) for the database of sessions, feedback and push tokens, the generated key and the image cache.</summary>
    public string DataFolder { get; init; } = DefaultDataFolder();

    /// <summary>PEM file with the RSA private key; when null a key is generated once into the data folder.</summary>
    public string? RsaPrivateKeyPath { get; init; }

    /// <summary>Folder of the content pack; defaults to the "Content" folder next to the server's assembly.</summary>
    public string? ContentFolder { get; init; }

    /// <summary>Lifetime of a session key in seconds, told to the app as the key exchange's ttl.</summary>
    public int SessionTtlSeconds { get; init; } = 1800;

    /// <summary>
    /// Accepts plain-JSON bodies, the key exchange included: the pair of the app's debug setting, which sends them.
    /// Off by default; while off a plain-JSON body is refused (code 403), so a key is only set through an RSA exchange
    /// (which keeps the key off the wire, though it proves nothing of who sends it: the public key ships in the app).
    /// </summary>
    public bool DebugMode { get; init; }

    /// <summary>Row bounds of the database (devices, push tokens, feedback); the size limits are fixed.</summary>
    public ServerLimits Limits { get; init; } = new();

    /// <summary>Writes request lines and warnings to the console (the stand-alone run turns this on).</summary>
    public bool ConsoleLogging { get; init; }

    /// <summary>The clock of session lifetimes and account days.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>The data folder used when none is given: the user's local application data.</summary>
    public static string DefaultDataFolder() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Pellora", "server");

    /// <summary>The content pack shipped next to the server's assembly.</summary>
    internal static string ShippedContentFolder => Path.Combine(AppContext.BaseDirectory, "Content");

    internal string ResolveContentFolder() => ContentFolder ?? ShippedContentFolder;
}
