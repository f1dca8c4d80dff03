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

    [Theory]
    [InlineData("mailto:someone@example.com", true)]
    [InlineData("mailto:someone@example.com?subject=Hello", true)]
    [InlineData("mailto:someone@example.com?subject=Hi&body=Line%20one%0ALine%20two", true)]
    [InlineData("mailto:someone@example.com?SUBJECT=Hi&Body=x", true)]
    [InlineData("mailto:someone@example.com?subject=", true)]
    [InlineData("mailto:someone@example.com?subject=a&&body=b", true)]
    [InlineData("mailto:someone@example.com?attach=/home/user/.ssh/id_rsa", false)]
    [InlineData("mailto:someone@example.com?subject=Hi&attach=%2Fetc%2Fpasswd", false)]
    [InlineData("mailto:someone@example.com?Attachment=file:///etc/passwd", false)]
    [InlineData("mailto:someone@example.com?%61ttach=/etc/passwd", false)]
    [InlineData("mailto:someone@example.com?cc=other@example.com", false)]
    [InlineData("mailto:someone@example.com?bcc=other@example.com&subject=x", false)]
    [InlineData("mailto:someone@example.com?to=other@example.com", false)]
    [InlineData("mailto:someone@example.com?subject", true)]
    [InlineData("mailto:someone@example.com?body=x&in-reply-to=%3Cid%3E", false)]
    [InlineData("MAILTO:someone@example.com?attach=x", false)]
    public void MailtoAddress_IsOpenedOnlyWithSubjectAndBodyFields(string url, bool opened)
    {
        var started = new List<ProcessStartInfo>();
        var errors = new List<string>();
        var opener = new SystemUrlOpener(info => { started.Add(info); return null; }, errors.Add);

        opener.Open(url);

        if (opened)
        {
            Assert.Equal([url], Assert.Single(started).ArgumentList);
            Assert.Empty(errors);
        }
        else
        {
            Assert.Empty(started);
            var error = Assert.Single(errors);
            Assert.Contains(url, error, StringComparison.Ordinal);
            Assert.Contains("only subject and body", error, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void WebAddress_KeepsAnyQuery()
    {
        var started = new List<ProcessStartInfo>();
        var opener = new SystemUrlOpener(info => { started.Add(info); return null; }, _ => { });

        opener.Open("https://example.com/page?attach=1&cc=2");

        Assert.Single(started);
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
