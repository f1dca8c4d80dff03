using Pellora.App.Core;
using Pellora.App.Gallery;
using Pellora.App.UI;
using Pellora.App.UI.Localisation;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.EndToEnd.Tests.Journeys;

/// <summary>
/// A user on a machine where no program opens web addresses taps the privacy row in Settings: the address lands on
/// the clipboard and a toast says so, the Settings tab stays, and the back key over the menu changes nothing.
/// </summary>
public sealed class PrivacyLinkJourneyTests
{
    [Fact]
    public async Task The_privacy_link_without_an_opener_is_copied_and_announced()
    {
        await using var app = await JourneyHost.StartAsync();
        app.Host.Services.UrlRecorder.Outcome = static _ => Task.FromResult(false);
        app.PassGuideAndSignIn();

        app.TapTab("BtnSetting", MenuType.Setting);
        var settings = JourneyHost.Menu.TabView(MenuType.Setting)!;
        Assert.Equal([Const.MainMenu], JourneyHost.OpenViews());

        // One toast at a time: the sign-in's own toast has to have gone, or the link's would be dropped.
        app.StepUntil(() => !JourneyHost.Views.IsOpen(Const.Toast), "the sign-in toast to go");
        app.Tap(JourneyHost.Widget<Button>(settings, "BtnPrivacy"), "the privacy row");
        app.StepUntil(() => JourneyHost.Views.IsOpen(Const.Toast), "the toast");
        var address = Assert.Single(app.Host.Services.UrlRecorder.OpenedUrls);
        Assert.StartsWith("http", address, StringComparison.Ordinal);
        Assert.Equal(address, app.Host.Services.Clipboard.Text);
        var message = JourneyHost.Widget<Text>(JourneyHost.Views.dic[Const.Toast], "Message");
        var copied = LanguageManager.Instance.GetText(LinkOpener.CopiedKey);
        app.StepUntil(() => message.Value == copied, "the toast's text");
        Assert.Equal(MenuType.Setting, JourneyHost.Menu.currentMenuType);

        app.Back();
        app.Settle(1f);
        Assert.Equal([Const.MainMenu], JourneyHost.OpenViews());
        Assert.Equal(MenuType.Setting, JourneyHost.Menu.currentMenuType);
        Assert.True(settings.GameObject.ActiveInHierarchy);
        Assert.Contains(address, Assert.Single(app.Errors), StringComparison.Ordinal);
    }
}
