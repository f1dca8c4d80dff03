/*
 * Opens the settings page from its template and checks what its labels show and what each row does
 * when tapped. A test first puts its values into the config, the services or the stored server
 * response, then calls Open, finds a row by object name and taps it. The effects are read from the
 * host: clipboard, opened addresses, toast, console lines and the views that are open. The server
 * runs only in the test that fetches the privacy page.
 */
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Features;
using Pellora.App.Net;
using Pellora.App.Net.Records;
using Pellora.App.UI.Localisation;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Tests.Features;

/// <summary>The settings page from its real template, driven by taps.</summary>
public sealed class SettingsTests : IAsyncLifetime
{
    private FeatureTestHost _host = null!;

    public Task InitializeAsync()
    {
        // No server is started here, so by default a test runs without the response that carries
        // the privacy address.
        _host = new FeatureTestHost();
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await _host.DisposeAsync();

    private Settings Open()
    {
        _host.Views.OpenPopup<Settings>(Const.Settings, 0);
        // Two frames pass before the page is handed out, so the tests read and tap a page that has
        // already been stepped.
        _host.View.Host.Step(2);
        return (Settings)_host.Views.dic[Const.Settings];
    }

    /// <summary>
    /// Inactive rows are included so that a test can assert that a row is hidden. Single fails if
    /// the name is missing or occurs twice.
    /// </summary>
    private static Button Row(Settings page, string name) =>
        page.Transform.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.GameObject.Name == name);

    private static Text Label(Settings page, string name) =>
        page.Transform.GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.GameObject.Name == name);

    [Fact]
    public void Version_and_user_id_follow_their_prefixes_directly()
    {
        _host.View.Services.Version = "3.1.0";
        // Larger than a 32-bit integer can hold (2,147,483,647), so the label must carry the full
        // long value, and without digit grouping.
        ExelData.Instance.configData.accountInfo.userId = 9_000_000_123L;

        var page = Open();

        Assert.Equal("V3.1.0", Label(page, "TextVersion").Value);
        Assert.Equal("ID:9000000123", Label(page, "UserId").Value);
        Assert.Contains(_host.View.ConsoleLines, l => l.EndsWith("[Settings] [INFO] set app ver: 3.1.0", StringComparison.Ordinal));
    }

    [Fact]
    public void Rows_show_their_localised_labels_and_the_icon_change_is_not_offered()
    {
        var page = Open();

        Assert.Equal("Language", FeatureTestHost.LabelOf(Row(page, "BtnLang")));
        Assert.Equal("Privacy policy", FeatureTestHost.LabelOf(Row(page, "BtnPrivacy")));
        Assert.False(Row(page, "BtnChangeIcon").GameObject.ActiveSelf);
    }

    [Fact]
    public void Language_opens_the_language_screen_on_the_screen_layer()
    {
        var page = Open();

        _host.Tap(Row(page, "BtnLang"));

        Assert.True(_host.Views.IsOpen(Const.Language));
        // The page was opened on layer 0, and the language screen must become a child of that same
        // layer.
        Assert.Equal(_host.Views.GetCanvas().Find("Layer0"), _host.Views.dic[Const.Language].Transform.Parent);
    }

    [Fact]
    public void Share_puts_the_servers_text_on_the_clipboard_and_says_so()
    {
        ExelData.Instance.configData.gameConfig.shareSendContent = "Meet Pellora: https://example.com/pellora";
        var page = Open();

        _host.Tap(Row(page, "BtnShare"));

        Assert.Equal("Meet Pellora: https://example.com/pellora", _host.View.Services.Clipboard.Text);
        Assert.Equal(FeatureTestHost.Text(AppUtils.ShareCopiedKey), _host.ToastText);
        // The click is also tracked; the event name is looked for inside the console line because
        // other text may surround it.
        Assert.Contains(_host.View.ConsoleLines, l => l.Contains("埋点，settings_share_click", StringComparison.Ordinal));
    }

    [Fact]
    public void Feedback_opens_the_feedback_form()
    {
        var page = Open();

        _host.Tap(Row(page, "BtnFeedBack"));

        Assert.True(_host.Views.IsPopupActive(Const.FeedBack));
    }

    [Fact]
    public async Task Privacy_opens_the_address_from_the_servers_key_exchange_in_the_browser()
    {
        // Must come before the tap: the privacy address is part of what the server sends while
        // starting up.
        await _host.StartServerAsync();
        var page = Open();

        _host.Tap(Row(page, "BtnPrivacy"));

        var url = Assert.Single(_host.View.Services.OpenedUrls);
        Assert.Equal(HttpManager.Instance.GetResponse<GetPeModel>()!.privacyUrl, url);
        Assert.StartsWith(_host.Server.AppServerUrl, url, StringComparison.Ordinal);
        using var http = new HttpClient();
        // Fetching the page shows that the address is really served, which the comparison with the
        // stored response alone would not prove.
        var page2 = await http.GetStringAsync(new Uri(url));
        Assert.Contains("Privacy", page2, StringComparison.Ordinal);
    }

    /// <summary>
    /// The cases are no response at all, an empty address, two schemes that are not web addresses,
    /// and a relative name without any scheme. All five must end in the same toast.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("privacy.html")]
    public void Privacy_without_a_usable_web_address_opens_nothing_and_says_so(string? privacyUrl)
    {
        // For null nothing is stored, so the page meets a missing response and not a response with
        // an empty field.
        if (privacyUrl is not null)
        {
            HttpManager.Instance.Store(new GetPeModel { privacyUrl = privacyUrl });
        }

        var page = Open();

        _host.Tap(Row(page, "BtnPrivacy"));

        Assert.Empty(_host.View.Services.OpenedUrls);
        Assert.Equal(FeatureTestHost.Text(Settings.PrivacyUnavailableKey), _host.ToastText);
    }

    [Fact]
    public void The_test_page_entry_opens_the_sdk_test_panel_in_a_debug_build()
    {
        // The host is built with its default arguments, under which the entry is visible.
        var page = Open();
        var entry = Row(page, "BtnShowTestPage");
        Assert.True(entry.GameObject.ActiveInHierarchy);

        _host.Tap(entry);

        // IsType also fails on null, so this proves that the tap created the panel before its
        // state is read.
        var panel = Assert.IsType<GameObject>(Pellora.App.Platform.TestPanel.GameSdkFactory.TestPanel);
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal("Canvas", panel.Transform.Parent!.GameObject.Name);
    }
}
