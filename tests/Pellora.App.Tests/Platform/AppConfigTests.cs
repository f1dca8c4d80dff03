/*
 * Covers the build settings, from parsing and validation to the server addresses that AppConfig
 * derives from them. Most tests start from one valid JSON text, change a single piece and expect
 * either the derived values or an InvalidDataException. AppConfig holds shared static state, so
 * tests that use it open a BridgeTestHost first and then install their settings with Override.
 */
using Pellora.App.Platform;
using Pellora.App.Tests.Platform.Bridge;
using Pellora.Engine.Platform;

namespace Pellora.App.Tests.Platform;

public sealed class AppConfigTests
{
    /// <summary>
    /// MODULUS is a marker that must be replaced before parsing. The test URL ends in a slash on
    /// purpose, so that the trimming can be checked.
    /// </summary>
    private const string ValidJson = """
        {
          "testServerUrl": "https://test.example.com/",
          "productionServerUrl": "https://api.example.com",
          "imageServerUrl": "https://img.example.com",
          "rsaPublicKeyModulus": "MODULUS",
          "storeHost": "play.google.com",
          "savedPhotoPrefix": "PL",
          "version": "1.2.3",
          "packageIdentifier": "com.example.app"
        }
        """;

    /// <summary>
    /// Has the required length of 256 bytes, which is what the parser's check needs in these tests.
    /// </summary>
    private static readonly string Modulus = Convert.ToBase64String(new byte[256]);

    [Fact]
    public void The_shipped_settings_are_valid_and_point_at_a_local_server()
    {
        var settings = BuildSettings.Load(BuildSettings.DefaultPath);

        Assert.StartsWith("http://127.0.0.1:", settings.TestServerUrl, StringComparison.Ordinal);
        // 256 bytes make 86 Base64 groups of four characters, counting the padded last one, which
        // gives 344.
        Assert.Equal(344, settings.RsaPublicKeyModulus.Length);
        Assert.Equal(256, Convert.FromBase64String(settings.RsaPublicKeyModulus).Length);
        Assert.Equal(2, settings.SavedPhotoPrefix.Length);
    }

    [Fact]
    public void Off_the_phone_the_debug_flag_selects_the_test_server()
    {
        using var host = new BridgeTestHost(RuntimePlatform.LinuxEditor);
        AppConfig.Override(Parse());

        // The trailing slash from the JSON is gone, so callers can append paths such as
        // "/role_img" without doubling it.
        Assert.Equal("https://test.example.com", AppConfig.GameServerURL);
        Assert.Equal("https://img.example.com/role_img", AppConfig.CDNServerURL);
        Assert.Equal(("PL", "1.2.3", "com.example.app"), (AppConfig.SavedPhotoPrefix, AppConfig.Version, AppConfig.PackageIdentifier));
        Assert.False(AppConfig.DebugLogEnable);
    }

    [Fact]
    public void On_Android_the_server_is_chosen_once_by_the_Java_debug_flag()
    {
        using var host = new BridgeTestHost(RuntimePlatform.Android);
        AppConfig.Override(Parse());
        host.Java.Answer("debug", false);

        Assert.Equal("https://api.example.com", AppConfig.GameServerURL);
        // Flipping the answer after the first read must change nothing: the choice is kept, and
        // Java is asked for "debug" only once.
        host.Java.Answer("debug", true);
        Assert.Equal("https://api.example.com", AppConfig.GameServerURL);
        Assert.Single(host.Java.CallsOf("debug"));
    }

    [Fact]
    public void A_host_override_replaces_the_server_addresses()
    {
        using var host = new BridgeTestHost(RuntimePlatform.LinuxEditor);

        // Starts from the settings in force and replaces just the addresses. The app server URL
        // has a trailing slash, which is again trimmed.
        AppConfig.Override(AppConfig.Settings.WithAppServer("http://127.0.0.1:41234/") with { ImageServerUrl = "http://127.0.0.1:41234" });

        Assert.Equal("http://127.0.0.1:41234", AppConfig.GameServerURL);
        Assert.Equal("http://127.0.0.1:41234/role_img", AppConfig.CDNServerURL);
    }

    /// <summary>
    /// Each row breaks one rule: URL scheme, query in a URL, path characters in or an empty photo
    /// prefix, host syntax, blank version, unknown key, missing key and a broken document.
    /// </summary>
    [Theory]
    [InlineData("\"testServerUrl\": \"https://test.example.com/\"", "\"testServerUrl\": \"ftp://test.example.com\"")]
    [InlineData("\"testServerUrl\": \"https://test.example.com/\"", "\"testServerUrl\": \"https://test.example.com/?a=1\"")]
    [InlineData("\"savedPhotoPrefix\": \"PL\"", "\"savedPhotoPrefix\": \"../PL\"")]
    [InlineData("\"savedPhotoPrefix\": \"PL\"", "\"savedPhotoPrefix\": \"\"")]
    [InlineData("\"storeHost\": \"play.google.com\"", "\"storeHost\": \"not a host\"")]
    [InlineData("\"version\": \"1.2.3\"", "\"version\": \" \"")]
    [InlineData("\"version\": \"1.2.3\",", "\"version\": \"1.2.3\", \"extra\": 1,")]
    [InlineData("\"version\": \"1.2.3\",", "")]
    [InlineData("{", "[")]
    public void Unusable_settings_are_refused_with_a_clear_error(string original, string replacement)
    {
        // The first string of a row must match ValidJson exactly. If it did not, nothing would be
        // replaced, the settings would stay valid and the test would fail for want of an
        // exception.
        var json = ValidJson.Replace("MODULUS", Modulus, StringComparison.Ordinal).Replace(original, replacement, StringComparison.Ordinal);

        Assert.Throws<InvalidDataException>(() => BuildSettings.Parse(json));
    }

    [Fact]
    public void A_modulus_that_is_no_key_is_refused()
    {
        // This value is well-formed Base64, but its 12 characters hold only 9 bytes. The next one
        // fails earlier, because @ is not in the Base64 alphabet.
        Assert.Throws<InvalidDataException>(() => BuildSettings.Parse(ValidJson.Replace("MODULUS", "bm90IGEga2V5", StringComparison.Ordinal)));
        Assert.Throws<InvalidDataException>(() => BuildSettings.Parse(ValidJson.Replace("MODULUS", "@@@", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_missing_settings_file_names_its_path()
    {
        var path = Path.Combine(Path.GetTempPath(), "pellora-no-such-folder", "build.json");

        // Load reports a missing file as InvalidDataException, not as a file system exception, so
        // callers handle one type for all unusable settings.
        var error = Assert.Throws<InvalidDataException>(() => BuildSettings.Load(path));

        Assert.Contains(path, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_invalid_override_is_refused_and_the_settings_stay()
    {
        using var host = new BridgeTestHost(RuntimePlatform.LinuxEditor);
        AppConfig.Override(Parse());

        // The check comes before the new settings take effect, so the earlier image server is
        // still in use afterwards.
        Assert.Throws<InvalidDataException>(() => AppConfig.Override(Parse() with { ImageServerUrl = "file:///etc" }));

        Assert.Equal("https://img.example.com/role_img", AppConfig.CDNServerURL);
    }

    /// <summary>
    /// Builds a fresh valid record by putting the 256-byte modulus in place of the marker.
    /// </summary>
    private static BuildSettings Parse() => BuildSettings.Parse(ValidJson.Replace("MODULUS", Modulus, StringComparison.Ordinal));
}
