/*
 * Checks how ServerSettings.ForExternal combines the build settings with parsed command-line
 * options. Both tests use the same loaded BuildSettings as the base, so a value the options leave
 * out can be compared with it.
 */
using Pellora.App.Platform;
using Pellora.Desktop.Hosting;

namespace Pellora.Desktop.Tests;

public class ServerSettingsTests
{
    private static readonly BuildSettings Shipped = BuildSettings.Load(BuildSettings.DefaultPath);

    [Fact]
    public void ExternalServerServesImagesToo_UnlessAnImageServerIsNamed()
    {
        var plain = ServerSettings.ForExternal(Shipped, DesktopOptions.Parse(["--server", "http://10.0.0.5:8080"]));
        var split = ServerSettings.ForExternal(
            Shipped,
            DesktopOptions.Parse(["--server", "http://10.0.0.5:8080", "--image-server", "http://10.0.0.6"]));

        // Only the prefix is compared, so a trailing slash or path after the port does not matter.
        Assert.StartsWith("http://10.0.0.5:8080", plain.TestServerUrl, StringComparison.Ordinal);
        Assert.StartsWith("http://10.0.0.5:8080", plain.ProductionServerUrl, StringComparison.Ordinal);
        Assert.StartsWith("http://10.0.0.5:8080", plain.ImageServerUrl, StringComparison.Ordinal);
        Assert.StartsWith("http://10.0.0.6", split.ImageServerUrl, StringComparison.Ordinal);
        // No --rsa-key was given, so the modulus falls back to the loaded one.
        Assert.Equal(Shipped.RsaPublicKeyModulus, plain.RsaPublicKeyModulus);
    }

    [Fact]
    public void AKeyThatIsNotAnRsaModulusIsRefused()
    {
        var options = DesktopOptions.Parse(["--server", "http://10.0.0.5:8080", "--rsa-key", "not-base64"]);

        // Parse ran outside the lambda, so the exception must come from ForExternal.
        Assert.Throws<InvalidDataException>(() => ServerSettings.ForExternal(Shipped, options));
    }
}
