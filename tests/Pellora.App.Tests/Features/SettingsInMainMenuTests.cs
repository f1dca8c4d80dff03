/*
 * Opens the main menu, reaches its embedded settings page through the tab and taps two rows: share
 * must copy the configured text and feedback must open its popup. The steps form one path, each
 * relying on the state the previous one left.
 */
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Features;
using Pellora.App.Tests.Gallery;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;

namespace Pellora.App.Tests.Features;

/// <summary>The settings page as the real main menu hosts it, reached by its tab.</summary>
public sealed class SettingsInMainMenuTests
{
    [Fact]
    public void The_setting_tab_shows_the_page_in_the_menus_middle_and_its_rows_work()
    {
        using var host = new GalleryTestHost();
        var menu = host.OpenMenu();
        // The page exists before its tab is tapped but is inactive, so the search has to include
        // inactive objects.
        var page = menu.GetComponentsInChildren<Settings>(includeInactive: true).Single();
        Assert.False(page.GameObject.ActiveSelf);

        host.TapOn(menu.Transform, "BtnSetting");

        Assert.True(page.GameObject.ActiveInHierarchy);
        Assert.False(page.isCreat);
        ArtifactFolder.Render(host.Host, "settings-in-main-menu.png");

        // Set after the page is already showing, so the row has to read the text when it is
        // tapped.
        ExelData.Instance.configData.gameConfig.shareSendContent = "Come chat on Pellora";
        host.TapOn(page.Transform, "BtnShare");
        Assert.Equal("Come chat on Pellora", host.Views.Services.Clipboard.Text);

        host.TapOn(page.Transform, "BtnFeedBack");
        host.Host.Step(30);
        Assert.True(host.Views.Views.IsPopupActive(Const.FeedBack));
        ArtifactFolder.Render(host.Host, "feedback-over-main-menu.png");
    }
}
