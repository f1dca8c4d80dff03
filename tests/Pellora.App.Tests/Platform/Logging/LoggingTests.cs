/*
 * Checks where a log line ends up and in what form: on the console when the platform is not
 * Android or no engine runs, in the Java log on Android. A test builds a BridgeTestHost for one
 * platform, scripts the Java answers it needs, logs through PlatformLog or ULog, then reads back
 * the console lines or the recorded Java calls. ULog joins its parts into one text and sends it
 * down the same route, so its lines carry both prefixes. The Java switch logEnabled is asked once
 * and its answer kept, so it must be scripted before the first log call.
 */
using Pellora.App.Platform.Ads;
using Pellora.App.Platform.Bridge;
using Pellora.App.Platform.Logging;
using Pellora.App.Tests.Platform.Bridge;
using Pellora.Engine.Diagnostics;
using Pellora.Engine.Platform;

namespace Pellora.App.Tests.Platform.Logging;

public sealed class LoggingTests
{
    [Theory]
    [InlineData(null, false, "VexoLog [INFO] hello")]
    [InlineData("Settings", false, "VexoLog [Settings] [INFO] hello")]
    [InlineData("   ", false, "VexoLog [INFO] hello")]
    [InlineData(null, true, "VexoLog [ERROR] hello")]
    [InlineData("AdRenderer", true, "VexoLog [AdRenderer] [ERROR] hello")]
    public void Off_the_phone_lines_go_to_the_console_with_tag_sub_tag_and_level(string? subTag, bool isError, string expected)
    {
        using var host = new BridgeTestHost(RuntimePlatform.LinuxPlayer);

        if (isError)
        {
            PlatformLog.Error(subTag, "hello");
        }
        else
        {
            PlatformLog.Info(subTag, "hello");
        }

        Assert.Equal([expected], host.ConsoleLines);
        // ConsoleLines holds errors as well as info lines, while ConsoleErrors holds errors alone,
        // so an info line must leave the second list empty.
        Assert.Equal(isError ? [expected] : [], host.ConsoleErrors);
        Assert.DoesNotContain(host.Java.Calls, c => c.MethodName is "infoLog" or "errorLog");
    }

    [Fact]
    public void A_null_message_gives_an_empty_text()
    {
        using var host = new BridgeTestHost(RuntimePlatform.LinuxPlayer);

        PlatformLog.Info(null);

        // The space after the level stays, because null turns into an empty text behind the
        // complete prefix.
        Assert.Equal(["VexoLog [INFO] "], host.ConsoleLines);
    }

    [Theory]
    [InlineData(null, "VexoLog")]
    [InlineData("", "VexoLog")]
    [InlineData("  ", "VexoLog")]
    [InlineData("NativeAndroidHelper", "VexoLog:NativeAndroidHelper")]
    public void On_Android_lines_go_to_the_Java_log_under_the_joined_tag(string? subTag, string javaTag)
    {
        using var host = new BridgeTestHost(RuntimePlatform.Android);
        host.Java.Answer("logEnabled", true);

        // The message may be any object: the int 42 reaches Java as the string "42". The level is
        // not in the text here; it is carried by the choice of infoLog or errorLog.
        PlatformLog.Info(subTag, 42);
        PlatformLog.Error(subTag, "bad");

        // The exact list matters: two lines were logged, yet logEnabled appears once, ahead of
        // both.
        Assert.Equal(["logEnabled", "infoLog", "errorLog"], host.Java.MethodNames);
        Assert.Equal([javaTag, "42"], host.Java.CallsOf("infoLog")[0].Arguments);
        Assert.Equal([javaTag, "bad"], host.Java.CallsOf("errorLog")[0].Arguments);
        Assert.Empty(host.ConsoleLines);
    }

    [Fact]
    public void A_switch_that_is_off_at_first_use_stays_off_for_the_run()
    {
        using var host = new BridgeTestHost(RuntimePlatform.Android);
        host.Java.Answer("logEnabled", false);

        ULog.Info("first");
        // If the switch were read again, "second" would now show up as an errorLog call. The
        // PlatformLog call after it shows that both classes obey the same remembered answer.
        host.Java.Answer("logEnabled", true);
        ULog.Error("second");
        PlatformLog.Info("Settings", "third");

        Assert.Equal(["logEnabled"], host.Java.MethodNames);
        Assert.False(PlatformLog.EnableLog);
    }

    [Fact]
    public void A_switch_that_is_on_at_first_use_stays_on_for_the_run()
    {
        using var host = new BridgeTestHost(RuntimePlatform.Android);
        host.Java.Answer("logEnabled", true);

        ULog.Info("first");
        host.Java.Answer("logEnabled", false);
        ULog.Info("second");

        Assert.Equal(["logEnabled", "infoLog", "infoLog"], host.Java.MethodNames);
        // The first argument is the tag and the second the text, so index 1 is where ULog's own
        // prefix appears.
        Assert.Equal("ULog[INFO]: second", host.Java.CallsOf("infoLog")[1].Arguments[1]);
    }

    [Fact]
    public void A_failing_Java_switch_turns_logging_off_without_reaching_the_caller()
    {
        using var host = new BridgeTestHost(RuntimePlatform.Android);
        host.Java.Throw("logEnabled", new InvalidOperationException("no java"));

        // The exception thrown by the Java call must be caught on the way: if it got out of
        // ULog.Info, the test would fail right here. It then counts as a switch that is off.
        ULog.Info("ignored");

        Assert.False(PlatformLog.EnableLog);
        Assert.DoesNotContain("infoLog", host.Java.MethodNames);
    }

    [Theory]
    [MemberData(nameof(JoinedParts))]
    public void ULog_joins_its_parts_without_separators(object?[] parts, string expected)
    {
        using var host = new BridgeTestHost(RuntimePlatform.LinuxPlayer);

        // The array is taken as the list of parts, not as one part, so its elements are joined one
        // after another.
        ULog.Info(parts);

        Assert.Equal(["VexoLog [INFO] " + expected], host.ConsoleLines);
    }

    /// <summary>
    /// Null adds nothing and booleans print as .NET writes them, so "a", null, "b", false gives
    /// "abFalse". With no parts, just the prefix and its trailing space are left.
    /// </summary>
    public static TheoryData<object?[], string> JoinedParts() => new()
    {
        { [], "ULog[INFO]: " },
        { ["count:", 3, true], "ULog[INFO]: count:3True" },
        { ["a", null, "b", false], "ULog[INFO]: abFalse" },
        { ["rate ", 0.5, " id ", 12L], "ULog[INFO]: rate 0.5 id 12" },
        { ["广告播放状态:", false], "ULog[INFO]: 广告播放状态:False" },
    };

    [Fact]
    public void ULog_error_and_exception_write_error_lines_and_leave_out_the_exception()
    {
        using var host = new BridgeTestHost(RuntimePlatform.LinuxPlayer);

        ULog.Error("db ", "closed");
        ULog.Exception("failed create file:/data/x.jpg", new IOException("disk full"));

        Assert.Equal(
            ["VexoLog [ERROR] ULog[ERROR]: db closed", "VexoLog [ERROR] ULog[Exception]: failed create file:/data/x.jpg"],
            host.ConsoleErrors);
        // Looking through ConsoleLines covers the error lines too, since they are written to both
        // lists.
        Assert.DoesNotContain(host.ConsoleLines, l => l.Contains("disk full", StringComparison.Ordinal));
    }

    [Fact]
    public void Logging_outside_a_running_engine_writes_to_the_console()
    {
        // No BridgeTestHost is built here, so state from an earlier test is cleared by hand and
        // the console is captured directly. The reset at the end keeps this run's remembered
        // switch from reaching the next test.
        Pellora.App.Core.AppReset.ResetAll();
        using var console = EngineConsole.Capture();

        ULog.Info("early");

        Assert.Equal(["VexoLog [INFO] ULog[INFO]: early"], console.Lines);
        Pellora.App.Core.AppReset.ResetAll();
    }
}
