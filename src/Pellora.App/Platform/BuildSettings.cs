using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pellora.App.Platform;

/// <summary>
/// The settings of a build, read from "Resources/Settings/build.json": server addresses, the server's RSA public
/// key, the store host, the saved-photo prefix and the app's identity. A host may replace them before start.
/// </summary>
public sealed record BuildSettings
{
    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>The app server used when the bridge reports a debug build.</summary>
    public required string TestServerUrl { get; init; }

    public required string ProductionServerUrl { get; init; }

    /// <summary>The role-image server; the image path is added by <see cref="AppConfig.CDNServerURL"/>.</summary>
    public required string ImageServerUrl { get; init; }

    /// <summary>Base64 modulus of the app server's RSA public key (exponent 65537).</summary>
    public required string RsaPublicKeyModulus { get; init; }

    /// <summary>Host of the store's app page, used by the rating prompt.</summary>
    public required string StoreHost { get; init; }

    /// <summary>Start of every saved photo's file name; letters only, as it becomes part of a file name.</summary>
    public required string SavedPhotoPrefix { get; init; }

    public required string Version { get; init; }

    public required string PackageIdentifier { get; init; }

    /// <summary>The settings file shipped with the app.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Resources", "Settings", "build.json");

    /// <summary>Reads and checks a settings file; a missing, damaged or invalid file gives a clear error.</summary>
    public static BuildSettings Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"Build settings \"{path}\" cannot be read: {e.Message}", e);
        }

        try
        {
            return Parse(text);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"Build settings \"{path}\": {e.Message}", e);
        }
    }

    /// <summary>Parses and checks settings text; addresses lose a trailing slash.</summary>
    public static BuildSettings Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        BuildSettings? settings;
        try
        {
            settings = JsonSerializer.Deserialize<BuildSettings>(json, Json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("not valid build settings: " + e.Message, e);
        }

        return (settings ?? throw new InvalidDataException("the settings are empty.")).Validated();
    }

    /// <summary>The same settings with every app-server address (test and production) replaced.</summary>
    public BuildSettings WithAppServer(string url) => this with { TestServerUrl = url, ProductionServerUrl = url };

    /// <summary>Checks every value and returns the settings with normalised addresses; throws when one is unusable.</summary>
    public BuildSettings Validated()
    {
        if (string.IsNullOrWhiteSpace(Version) || string.IsNullOrWhiteSpace(PackageIdentifier))
        {
            throw new InvalidDataException("version and packageIdentifier must not be empty.");
        }

        if (SavedPhotoPrefix.Length is 0 or > 16 || !SavedPhotoPrefix.All(char.IsAsciiLetter))
        {
            throw new InvalidDataException($"savedPhotoPrefix \"{SavedPhotoPrefix}\" must be 1 to 16 ASCII letters.");
        }

        if (Uri.CheckHostName(StoreHost) is UriHostNameType.Unknown)
        {
            throw new InvalidDataException($"storeHost \"{StoreHost}\" is not a host name.");
        }

        var modulus = new byte[RsaPublicKeyModulus.Length];
        if (!Convert.TryFromBase64String(RsaPublicKeyModulus, modulus, out var length) || length < 128)
        {
            throw new InvalidDataException("rsaPublicKeyModulus must be the Base64 modulus of an RSA key of at least 1024 bits.");
        }

        return this with
        {
            TestServerUrl = BaseAddress(nameof(TestServerUrl), TestServerUrl),
            ProductionServerUrl = BaseAddress(nameof(ProductionServerUrl), ProductionServerUrl),
            ImageServerUrl = BaseAddress(nameof(ImageServerUrl), ImageServerUrl),
        };
    }

    private static string BaseAddress(string name, string value)
    {
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || !string.IsNullOrEmpty(uri.Query)
            || !string.IsNullOrEmpty(uri.Fragment))
        {
            throw new InvalidDataException($"{name} \"{value}\" must be an http or https base address without query.");
        }

        return value.TrimEnd('/');
    }
}
