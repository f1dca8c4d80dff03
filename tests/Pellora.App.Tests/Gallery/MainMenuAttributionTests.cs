/*
 * Opens the main menu with the platform set to Android and a recording Java class in place of the
 * real bridge, then inspects the recorded calls. The stored key-exchange reply decides the
 * outcome: with one, both attribution SDKs start in a fixed order; without one, the menu still
 * opens and only an error is logged.
 */
using System.Text.Json;
using Pellora.App.Net;
using Pellora.App.Net.Records;
using Pellora.App.Platform.Bridge;
using Pellora.App.Platform.Bridge.Java;
using Pellora.Engine.Platform;

namespace Pellora.App.Tests.Gallery;

/// <summary>On the phone the shown menu starts the two attribution SDKs with the key-exchange reply's settings.</summary>
public sealed class MainMenuAttributionTests : IDisposable
{
    private readonly GalleryTestHost _app = new();
    private readonly RecordingJavaClass _java = new(NativeAndroidHelper.AndroidClassName);

    public MainMenuAttributionTests()
    {
        _java.Answer("logEnabled", true).Answer("isDebug", true);
        // Platform and connection are replaced here, after the host exists and before a test opens
        // the menu, so the menu's calls reach the recorder.
        _app.Views.Services.Platform = RuntimePlatform.Android;
        JavaClasses.Connect = _ => _java;
    }

    public void Dispose() => _app.Dispose();

    [Fact]
    public void Showing_the_menu_hands_adjust_then_apps_flyer_their_settings_as_json()
    {
        // Stored before the menu opens, because showing the menu is what reads it.
        HttpManager.Instance.Store(new GetPeModel
        {
            adjustConfig = new Dictionary<string, object?> { ["appToken"] = "a1b2", ["sandbox"] = true },
            appsFlyerConfig = new Dictionary<string, object?> { ["devKey"] = "k-9" },
        });

        _app.OpenMenu();

        // Other Java calls are filtered out while their order is kept, so the sequence check
        // covers just these two.
        var calls = _java.Calls.Where(c => c.MethodName is "initAdjustSdk" or "initAppsFlyerSdk").ToList();
        Assert.Equal(["initAdjustSdk", "initAppsFlyerSdk"], calls.Select(c => c.MethodName));
        Assert.Equal("a1b2", JsonDocument.Parse((string)calls[0].Arguments[0]!).RootElement.GetProperty("appToken").GetString());
        Assert.True(JsonDocument.Parse((string)calls[0].Arguments[0]!).RootElement.GetProperty("sandbox").GetBoolean());
        Assert.Equal("{\"devKey\":\"k-9\"}", calls[1].Arguments[0]);
        // Exactly one such event may be tracked per opening, with null as its second argument.
        Assert.Single(_java.CallsOf("eventTrack"), c => c.Arguments.SequenceEqual(["home_find", null]));
    }

    [Fact]
    public void Without_a_key_exchange_reply_the_menu_opens_and_starts_no_attribution_sdk()
    {
        var menu = _app.OpenMenu();

        Assert.NotNull(menu.FindFriendView);
        Assert.DoesNotContain(_java.Calls, c => c.MethodName is "initAdjustSdk" or "initAppsFlyerSdk");
        Assert.Contains(_java.CallsOf("errorLog"), c => ((string)c.Arguments[1]!).Contains("归因SDK未初始化", StringComparison.Ordinal));
    }
}
