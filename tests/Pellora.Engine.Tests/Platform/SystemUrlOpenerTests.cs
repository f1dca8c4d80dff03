using System.Diagnostics;
using Pellora.Engine.Platform;

namespace Pellora.Engine.Tests.Platform;

public class SystemUrlOpenerTests
{
    [Theory]
    [InlineData("https://example.com/a?b=1&c=2")]
    [InlineData("http://example.com/path with space; rm -rf ~")]
    [InlineData("mailto:someone@example.com?subject=hi there")]
    public void AllowedAddress_IsPassedAsOneArgumentWithoutAShell(string url)
    {
        var started = new List<ProcessStartInfo>();
        var errors = new List<string>();
        var opener = new SystemUrlOpener(info => { started.Add(info); return null; }, errors.Add);

        opener.Open(url);

        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        Assert.Equal([url], info.ArgumentList);
        Assert.Equal(string.Empty, info.Arguments);
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/")]
    [InlineData("not a url")]
    [InlineData("")]
    [InlineData("https://example.com/\nsecond-line")]
    public void OtherAddresses_AreRefusedWithAnErrorLine(string url)
    {
        var started = new List<ProcessStartInfo>();
        var errors = new List<string>();
        var opener = new SystemUrlOpener(info => { started.Add(info); return null; }, errors.Add);

        opener.Open(url);

        Assert.Empty(started);
        Assert.Single(errors);
    }

    [Fact]
    public void MissingOpenerProgram_IsReportedNotThrown()
    {
        var errors = new List<string>();
        var opener = new SystemUrlOpener(
            _ => throw new System.ComponentModel.Win32Exception(2, "No such file or directory"),
            errors.Add);

        opener.Open("https://example.com/");

        Assert.Contains("No such file", Assert.Single(errors), StringComparison.Ordinal);
    }
}
