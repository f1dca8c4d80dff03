/*
 * Opens the panel with GameSdkFactory.ShowTestPanel, taps its buttons and checks what reaches the
 * Java layer, the toast, the log and the rendered frame. InitializeAsync gives each test its own
 * Android host with a canvas; the test then scripts Java answers, opens the panel, finds buttons
 * through PanelButton and counts calls by Java method name. The panel lives in the static
 * GameSdkFactory.TestPanel and is reused between calls. Answers that decide what opening does,
 * such as the flavour, must therefore be scripted first, and PanelButton works only once a panel
 * exists.
 */
using Pellora.App.Platform;
using Pellora.App.Platform.TestPanel;
using Pellora.App.Tests.Features;
using Pellora.Engine.Objects;
using Pellora.Engine.Resources;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;
using SkiaSharp;

namespace Pellora.App.Tests.Platform.TestPanel;

/// <summary>The SDK test panel from its real template on Android behind a recording Java layer.</summary>
public sealed class GameSdkFactoryTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the host is never shared; it stays
    /// null until InitializeAsync has run.
    /// </summary>
    private FeatureTestHost _host = null!;

    public Task InitializeAsync()
    {
        _host = new FeatureTestHost(android: true);
        // Fetching the canvas here makes sure it exists before a test opens the panel, which is
        // expected to hang under it.
        _host.Views.GetCanvas();
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await _host.DisposeAsync();

    /// <summary>
    /// Inactive buttons are searched too. Single throws when a name is missing or occurs twice, so
    /// a renamed button in the template fails the test at this lookup.
    /// </summary>
    private Button PanelButton(string name) =>
        GameSdkFactory.TestPanel!.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.GameObject.Name == name);

    /// <summary>
    /// The match is on the exact lower-case name: "Google" counts as another flavour in the next
    /// test and does get the panel.
    /// </summary>
    [Theory]
    [InlineData("google")]
    [InlineData("apple")]
    public void Store_flavours_never_get_the_panel_nor_touch_the_native_ad(string flavor)
    {
        _host.Java!.Answer("flavor", flavor);

        GameSdkFactory.ShowTestPanel();

        Assert.Null(GameSdkFactory.TestPanel);
        // Counts cannot be negative, so a sum of zero means that neither method was called.
        Assert.Equal(0, _host.CallCount("closeNativeAd") + _host.CallCount("initAdSdk"));
    }

    [Theory]
    [InlineData("Google")]
    [InlineData("dev")]
    [InlineData("")]
    public void Other_flavours_get_the_panel_under_the_canvas(string flavor)
    {
        _host.Java!.Answer("flavor", flavor);

        GameSdkFactory.ShowTestPanel();

        var panel = Assert.IsType<GameObject>(GameSdkFactory.TestPanel);
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal("Canvas", panel.Transform.Parent!.GameObject.Name);
        // Opening the panel closes the native ad as part of the same call.
        Assert.Equal(1, _host.CallCount("closeNativeAd"));
    }

    [Fact]
    public void Two_calls_make_one_panel_initialise_the_ad_sdk_once_and_leave_one_action_per_button()
    {
        GameSdkFactory.ShowTestPanel();
        var first = GameSdkFactory.TestPanel;
        GameSdkFactory.ShowTestPanel();

        Assert.Same(first, GameSdkFactory.TestPanel);
        // Initialising the ad SDK belongs to creating the panel and happens once, while closing
        // the native ad belongs to showing it and happens on both calls.
        Assert.Equal(1, _host.CallCount("initAdSdk"));
        Assert.Equal(2, _host.CallCount("closeNativeAd"));

        // A tap reveals doubled listeners: had the second ShowTestPanel wired the buttons again,
        // this one tap would give two initAdjustSdk calls and two toasts.
        _host.Tap(PanelButton("initSdkBtn"));
        Assert.Equal(1, _host.CallCount("initAdjustSdk"));
        Assert.Equal(["InitAdjustSdk ok."], _host.Java!.CallsOf("showToastMsg").Select(c => (string)c.Arguments[0]!));
        // The same message goes two ways, to Java's showToastMsg and to the toast drawn by the
        // app, and both are checked.
        Assert.Equal("InitAdjustSdk ok.", _host.ToastText);
        Assert.Contains(_host.Java.CallsOf("infoLog"), c => (string)c.Arguments[1]! == "initSdkBtn click");
    }

    [Theory]
    [InlineData("initTaSdkBtn", "initTaSdk")]
    [InlineData("initMaxSdkBtn", "showMediationDebugger")]
    [InlineData("showIntAdBtn", "showIntAd")]
    [InlineData("showNativeBtn", "showNativeAd")]
    [InlineData("showBanAdBtn", "showBannerAd")]
    [InlineData("closeBanAdBtn", "hideBannerAd")]
    [InlineData("callTestBtn", "test")]
    public void Each_button_calls_its_bridge_operation_directly(string button, string javaMethod)
    {
        GameSdkFactory.ShowTestPanel();

        _host.Tap(PanelButton(button));

        // A count of exactly one also proves that opening the panel does not make the call by
        // itself.
        Assert.Equal(1, _host.CallCount(javaMethod));
    }

    [Fact]
    public void The_rewarded_button_sends_a_fresh_twenty_character_show_id_each_time()
    {
        GameSdkFactory.ShowTestPanel();

        _host.Tap(PanelButton("showRewardAdBtn"));
        _host.Tap(PanelButton("showRewardAdBtn"));

        var ids = _host.Java!.CallsOf("showRewardAd").Select(c => (string)c.Arguments[0]!).ToList();
        Assert.Equal(2, ids.Count);
        Assert.All(ids, id => Assert.Matches("^[A-Za-z0-9]{20}$", id));
        // Two taps are needed: an id made once per panel would pass the pattern but fail this
        // comparison.
        Assert.NotEqual(ids[0], ids[1]);
    }

    [Fact]
    public void The_info_text_lists_the_build_and_device_facts_and_is_copied_by_its_button()
    {
        // The answer has no certName, and the expected text still keeps that line with an empty
        // value. The flavour is not scripted either, so the host's "dev" is shown.
        _host.Java!.Answer("getDeviceInfo", """{"model":"Pixel 8","brand":"google","zoneId":"Europe/Paris","lang":"fr-FR","gaid":"g-1"}""");

        GameSdkFactory.ShowTestPanel();
        var info = GameSdkFactory.TestPanel!.GetComponentsInChildren<Text>().Single(t => t.GameObject.Name == GameSdkFactory.VersionInfoName);

        Assert.Equal(
            "debug: True\nflavor: dev\nServerURL: " + AppConfig.GameServerURL + "\nmodel: Pixel 8\nbrand: google\nzoneId: Europe/Paris\nlang: fr-FR\ncertName: \ngaid: g-1\n",
            info.Value);
        // The clipboard must receive the text exactly as displayed, including its final line
        // break.
        _host.Tap(PanelButton("copyTextBtn"));
        Assert.Equal([info.Value], _host.Java.CallsOf("copyTextToClipboard").Select(c => (string)c.Arguments[0]!));
        Assert.Equal(["app info copied success"], _host.Java.CallsOf("showToastMsg").Select(c => (string)c.Arguments[0]!));
    }

    [Fact]
    public void Close_hides_the_panel_and_the_next_call_shows_the_same_one_again()
    {
        GameSdkFactory.ShowTestPanel();
        var panel = GameSdkFactory.TestPanel!;

        _host.Tap(PanelButton("closeTestPanelBtn"));
        // Closing deactivates the object and does not destroy it, which is why the same reference
        // can be checked again after the next call.
        Assert.False(panel.ActiveSelf);

        GameSdkFactory.ShowTestPanel();
        Assert.True(panel.ActiveSelf);
        Assert.Same(panel, GameSdkFactory.TestPanel);
    }

    [Fact]
    public void A_test_button_opens_the_panel()
    {
        // The template names TestButtonScript by its full type name, so moving or renaming that
        // class breaks this string without a compile error. The Button beside it is what receives
        // the tap.
        _host.View.WriteTemplate("Prefabs/UI/AdTestButtonHolder", """
            <Object name="AdTestButtonHolder" anchorMin="0.5,0.5" anchorMax="0.5,0.5" size="200,88">
              <Image color="#2B2439" cornerRadius="16"/>
              <Button/>
              <Component type="Pellora.App.Platform.TestPanel.TestButtonScript"/>
            </Object>
            """);
        var holder = _host.View.Host.Runtime.Templates().Instantiate("Prefabs/UI/AdTestButtonHolder", _host.Views.GetCanvas().Find("Layer0"));
        // One frame is stepped so that the new object has been through an update before it is
        // tapped.
        _host.View.Host.Step();

        _host.Tap(holder.GetComponent<Button>()!);

        // Without a panel the expression is null, and Assert.True fails on null just as it does on
        // false.
        Assert.True(GameSdkFactory.TestPanel?.ActiveInHierarchy);
        Assert.Contains(_host.Java!.CallsOf("infoLog"), c => ((string)c.Arguments[1]!).StartsWith("AdTestButton: ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_panel_is_opaque_over_a_bright_screen()
    {
        // Anchors from 0,0 to 1,1 with size 0,0 stretch the image over its whole parent, so a
        // see-through spot in the panel would pick up yellow.
        _host.View.WriteTemplate("Prefabs/UI/BrightScreen", """
            <Object name="BrightScreen" anchorMin="0,0" anchorMax="1,1" size="0,0">
              <Image color="#FFE14D"/>
            </Object>
            """);
        _host.View.Host.Runtime.Templates().Instantiate("Prefabs/UI/BrightScreen", _host.Views.GetCanvas().Find("Layer0"));
        GameSdkFactory.ShowTestPanel();
        _host.View.Host.Step(2);

        var file = ArtifactFolder.Render(_host.View.Host, "sdk-test-panel-over-bright.png");

        // Where the sheet has nothing of its own, it shows its surface colour and nothing of the screen under it.
        using var frame = SKBitmap.Decode(file);
        // The points lie near the edges, away from the panel's own content: top left, top middle,
        // bottom left and middle right.
        foreach (var (x, y) in new[] { (8, 8), (frame.Width / 2, 20), (8, frame.Height - 8), (frame.Width - 8, frame.Height / 2) })
        {
            // Alpha is forced to 255 before comparing, so the check is on red, green and blue
            // alone.
            Assert.Equal(new SKColor(0x15, 0x12, 0x1D), frame.GetPixel(x, y).WithAlpha(255));
        }
    }

    [Fact]
    public void The_panel_renders_as_a_dark_developer_sheet()
    {
        GameSdkFactory.ShowTestPanel();
        _host.View.Host.Step(2);

        var file = ArtifactFolder.Render(_host.View.Host, "sdk-test-panel.png");

        // The sheet and its buttons drew: the frame is more than the dimmed screen behind it.
        using var frame = SKBitmap.Decode(file);
        var colours = new HashSet<SKColor>();
        // Sampling every eighth pixel in both directions reads about one pixel in 64, which is
        // enough to tell a drawn sheet from a flat frame.
        for (var y = 0; y < frame.Height; y += 8)
        {
            for (var x = 0; x < frame.Width; x += 8)
            {
                colours.Add(frame.GetPixel(x, y));
            }
        }

        Assert.True(colours.Count > 8, $"only {colours.Count} colours were drawn");
    }
}
