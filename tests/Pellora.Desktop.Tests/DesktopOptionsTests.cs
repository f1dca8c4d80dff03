/*
 * Parses argument arrays directly, without starting the app, and checks the resulting options or
 * the ArgumentException for input that is refused.
 */
using Pellora.Desktop.Hosting;

namespace Pellora.Desktop.Tests;

public class DesktopOptionsTests
{
    [Fact]
    public void Parse_ReadsTheSmokeTestCommandLine()
    {
        var options = DesktopOptions.Parse(["--scene", "widgets", "--screenshot", "out.png", "--frames", "30", "--size", "600x800"]);

        Assert.Equal("widgets", options.Scene);
        Assert.Equal("out.png", options.ScreenshotPath);
        Assert.Equal(30, options.Frames);
        Assert.Equal((600, 800), (options.Width, options.Height));
        Assert.Null(options.ServerUrl);
    }

    [Fact]
    public void Parse_Defaults()
    {
        var options = DesktopOptions.Parse([]);

        Assert.Equal((540, 960), (options.Width, options.Height));
        Assert.Null(options.Scene);
        Assert.Null(options.ScreenshotPath);
    }

    /// <summary>
    /// The cases mark the accepted ranges: a frame count must be above zero, a size needs both
    /// width and height, and a well-formed address is still refused when its scheme is ftp. The
    /// message has to name the option so that the user can tell which one to correct.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--size", "540")]
    [InlineData("--server", "ftp://example.test")]
    [InlineData("--server", "not a url")]
    [InlineData("--bogus", "1")]
    public void Parse_RefusesBadValuesWithTheOptionNamed(string name, string value)
    {
        var error = Assert.Throws<ArgumentException>(() => DesktopOptions.Parse([name, value]));

        Assert.Contains(name, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Parse_RefusesAMissingValue()
    {
        // No value stands between the two options; the command line must be refused, not read as a
        // scene called "--frames".
        Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(["--scene", "--frames", "3"]));
    }
}
