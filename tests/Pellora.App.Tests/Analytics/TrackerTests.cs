/*
 * Checks how Tracker.TrackEvent turns an event name and optional parameters into two outputs: a
 * call to the Java method eventTrack and a readable log line. Each tracking test builds an
 * AppTestHost for a platform, sends one event and reads back what the host recorded. The tests of
 * Tracker.ToJson need no host, because the parameter text depends only on the pairs passed in.
 * Together they fix the JSON form, the log wording, and what remains off Android or when the
 * bridge throws.
 */
using Pellora.App.Analytics;
using Pellora.App.Tests.UI;
using Pellora.Engine.Platform;

namespace Pellora.App.Tests.Analytics;

public sealed class TrackerTests
{
    [Fact]
    public void An_event_without_parameters_logs_its_name_and_passes_a_null_text()
    {
        using var app = new AppTestHost(RuntimePlatform.Android);

        Tracker.TrackEvent("home_chats");

        var call = app.Java.CallsOf("eventTrack").Single();
        Assert.Equal(["home_chats", null], call.Arguments);
        // The text is the second argument of infoLog, after the tag. Single also fails if the
        // event is logged twice.
        var line = app.Java.CallsOf("infoLog").Single(c => ((string)c.Arguments[1]!).Contains("埋点", StringComparison.Ordinal));
        Assert.Equal(["VexoLog", "ULog[INFO]: 埋点，home_chats"], line.Arguments);
    }

    [Fact]
    public void Parameters_travel_as_compact_json_in_the_order_they_were_added()
    {
        using var app = new AppTestHost(RuntimePlatform.Android);
        var parameters = new Dictionary<string, object> { ["role_id"] = "12", ["if_send_success"] = true };

        Tracker.TrackEvent("chat_send_click", parameters);

        const string json = "{\"role_id\":\"12\",\"if_send_success\":true}";
        Assert.Equal(["chat_send_click", json], app.Java.CallsOf("eventTrack").Single().Arguments);
        Assert.Contains("ULog[INFO]: 埋点，chat_send_click," + json, app.AppLogLines);
    }

    /// <summary>
    /// Numbers and booleans stay bare and strings are quoted. In the image_name case the inner
    /// quotes are escaped while é stays as it is, where the default System.Text.Json encoder would
    /// write an escape sequence.
    /// </summary>
    [Theory]
    [InlineData("rate_num", 0, "{\"rate_num\":0}")]
    [InlineData("rate_num", -3, "{\"rate_num\":-3}")]
    [InlineData("lang_code", "pt", "{\"lang_code\":\"pt\"}")]
    [InlineData("image_name", "12_3 \"é\"", "{\"image_name\":\"12_3 \\\"é\\\"\"}")]
    [InlineData("flag", false, "{\"flag\":false}")]
    public void Values_keep_their_json_kinds(string key, object value, string expected)
    {
        Assert.Equal(expected, Tracker.ToJson([new(key, value)]));
    }

    [Fact]
    public void Key_order_is_the_callers_not_alphabetical()
    {
        // The order z, a, m is neither ascending nor descending, so sorting the keys either way
        // would fail here.
        Assert.Equal("{\"z\":1,\"a\":2,\"m\":3}", Tracker.ToJson([new("z", 1), new("a", 2), new("m", 3)]));
    }

    [Fact]
    public void Off_Android_only_the_log_line_remains()
    {
        using var app = new AppTestHost(RuntimePlatform.LinuxEditor);

        Tracker.TrackEvent("enter_home", new Dictionary<string, object> { ["attr_user"] = 1, ["attr_country"] = "US" });

        Assert.Contains("VexoLog [INFO] ULog[INFO]: 埋点，enter_home,{\"attr_user\":1,\"attr_country\":\"US\"}", app.ConsoleLines);
        Assert.Empty(app.Java.CallsOf("eventTrack"));
    }

    [Fact]
    public void A_failing_bridge_never_reaches_the_caller()
    {
        using var app = new AppTestHost(RuntimePlatform.Android);
        // The recorded Java method now throws, so the test passes only if TrackEvent returns
        // normally and the exception's message still reaches the log.
        app.Java.Throw("eventTrack", new InvalidOperationException("sdk gone"));

        Tracker.TrackEvent("home_find");

        Assert.Contains(app.AppLogLines, l => l.Contains("sdk gone", StringComparison.Ordinal));
    }
}
