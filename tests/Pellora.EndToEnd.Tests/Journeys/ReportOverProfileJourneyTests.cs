using Pellora.Engine.Objects;
using Pellora.App.Core;
using Pellora.App.Features;
using Pellora.App.Gallery;
using Pellora.Engine.Hosting;
using Pellora.Engine.UI;

namespace Pellora.EndToEnd.Tests.Journeys;

/// <summary>
/// A new user long-presses a photo of a role's profile, gets the report form, and leaves it with the back key:
/// only the form closes and the profile stays; a second back leaves the profile for the main menu.
/// </summary>
public sealed class ReportOverProfileJourneyTests
{
    [Fact]
    public async Task The_back_key_over_the_report_form_closes_only_the_form()
    {
        await using var app = await JourneyHost.StartAsync();
        app.PassGuideAndSignIn();
        var profile = app.OpenFirstProfile();

        // Holding a finger on a photo tile opens the report form over the profile.
        var tile = profile.Tiles[0];
        var centre = RectTransformUtility.GetScreenRect((RectTransform)tile.Transform).Center;
        app.Host.TouchDown(0, centre);
        app.StepUntil(() => JourneyHost.Views.IsPopupActive(Const.Report), "the report form from a long press");
        app.Host.TouchUp(0, centre);
        app.Settle(0.5f);
        Assert.Equal([Const.MainMenu, Const.Report, Const.UserInfoView], JourneyHost.ActiveViews());
        Assert.False(JourneyHost.Views.IsOpen(Const.TextureView));
        var report = JourneyHost.View<Report>(Const.Report);
        Assert.False(report.hasTogChecked);

        // Back: the form closes, the profile stays as it was.
        app.Back();
        app.Settle(0.5f);
        Assert.False(JourneyHost.Views.IsOpen(Const.Report));
        Assert.Equal([Const.MainMenu, Const.UserInfoView], JourneyHost.ActiveViews());
        Assert.Same(profile, JourneyHost.View<UserInfoView>(Const.UserInfoView));

        // Back again: the profile closes and the menu is left.
        app.Back();
        app.StepUntil(() => !JourneyHost.Views.IsOpen(Const.UserInfoView), "the profile to close");
        Assert.Equal([Const.MainMenu], JourneyHost.OpenViews());
        Assert.Empty(app.Errors);
    }
}
