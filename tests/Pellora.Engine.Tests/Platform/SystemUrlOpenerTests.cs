/*
 * Checks which addresses SystemUrlOpener hands to an external program and how it reports the ones
 * it turns down. The opener takes two delegates, one that starts the process and one that receives
 * error lines, so the tests can watch both outcomes without launching a browser. Most start
 * delegates record the ProcessStartInfo and return null; one test launches small real programs
 * instead. Outcomes are read from the recorded lists or from the awaited result of Open.
 */
using System.Diagnostics;
using Pellora.Engine.Platform;

namespace Pellora.Engine.Tests.Platform;

public class SystemUrlOpenerTests
{
    /// <summary>
    /// The second row carries spaces, a semicolon and a tilde, which a shell would split or run as
    /// a second command. It has to arrive unchanged.
    /// </summary>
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

        // Open is not awaited, so this holds only because the start delegate runs before Open
        // returns. The address must be one ArgumentList entry with Arguments left empty, as
        // Process.Start rejects a start info that fills both.
        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        Assert.Equal([url], info.ArgumentList);
        Assert.Equal(string.Empty, info.Arguments);
        Assert.Empty(errors);
    }

    /// <summary>
    /// The last row has an allowed scheme and is refused all the same because of its line break;
    /// the empty string also gives one error line.
    /// </summary>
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

    /// <summary>
    /// Field names match in any case, and a name without a value or an empty piece between two
    /// ampersands is accepted. One other field is enough to refuse the whole address, even next to
    /// a valid subject, and an upper-case scheme does not avoid the check.
    /// </summary>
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
            // The wording is checked too, so a refusal for some other reason would not pass here.
            Assert.Contains(url, error, StringComparison.Ordinal);
            Assert.Contains("only subject and body", error, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The field rule belongs to mailto alone: the names refused there pass in a web query.
    /// </summary>
    [Fact]
    public void WebAddress_KeepsAnyQuery()
    {
        var started = new List<ProcessStartInfo>();
        var errors = new List<string>();
        var opener = new SystemUrlOpener(info => { started.Add(info); return null; }, errors.Add);

        opener.Open("https://example.com/page?attach=1&cc=2");

        Assert.Equal(["https://example.com/page?attach=1&cc=2"], Assert.Single(started).ArgumentList);
        Assert.Empty(errors);
    }

    [Fact]
    public void MissingOpenerProgram_IsReportedNotThrown()
    {
        var errors = new List<string>();
        // Process.Start throws this exception type when the program cannot be started; its message
        // has to end up in the error line.
        var opener = new SystemUrlOpener(
            _ => throw new System.ComponentModel.Win32Exception(2, "No such file or directory"),
            errors.Add);

        opener.Open("https://example.com/");

        Assert.Contains("No such file", Assert.Single(errors), StringComparison.Ordinal);
    }

    /// <summary>
    /// Covers three endings: a path that cannot be started, a program that exits with 1 and one
    /// that exits with 0. Needs a system with the Unix commands true and false.
    /// </summary>
    [Theory]
    [InlineData("/nonexistent/xdg-open", false)]
    [InlineData("false", false)]
    [InlineData("true", true)]
    public async Task The_opening_reports_whether_the_real_opener_program_could_open_the_address(string program, bool opened)
    {
        var errors = new List<string>();
        var opener = new SystemUrlOpener(
            info =>
            {
                // The system's opener replaced by a real program that is missing, fails or succeeds.
                info.FileName = program;
                return Process.Start(info);
            },
            errors.Add);

        // The exit code is known only once the program ends, so the result has to be awaited
        // before the errors are counted.
        var result = await opener.Open("https://example.com/privacy");

        Assert.Equal(opened, result);
        Assert.Equal(opened ? 0 : 1, errors.Count);
        if (!opened)
        {
            Assert.Contains("https://example.com/privacy", errors[0], StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task A_refused_address_reports_a_failed_opening()
    {
        // The error line is dropped here because only the false result matters.
        var opener = new SystemUrlOpener(_ => throw new InvalidOperationException("must not start"), _ => { });

        Assert.False(await opener.Open("file:///etc/passwd"));
    }
}
