/*
 * Checks the main menu's tab logic through its state, its widgets and the lines it logs. Each test
 * opens the menu on a new host, taps buttons by name or broadcasts a language change, and then
 * reads the current tab, the title, the tab views and the counters of the host. AssertSelected is
 * the common check: it walks the Tabs table and compares label colour, icon sprite and view
 * activity of each tab with the one that should be selected. User data, configuration and the
 * event centre are reached through static members, so a test that needs special values sets them
 * before the step that reads them.
 */
using Pellora.App.Core;
using Pellora.App.Core.UserState;
using Pellora.App.Gallery;
using Pellora.App.Platform;
using Pellora.App.Tests.Images;
using Pellora.App.UI;
using Pellora.App.UI.Localisation;
using Pellora.Engine.Graphics;
using Pellora.Engine.Objects;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Tests.Gallery;

public sealed class MainMenuTests : IDisposable
{
    /// <summary>
    /// Name is the common ending of the widget names, as in "TextFind" and "SpriteFind". The sprite
    /// index comes from the enum value, not from the position in this table.
    /// </summary>
    private static readonly (MenuType Tab, string Name)[] Tabs =
        [(MenuType.Find, "Find"), (MenuType.Chat, "Chat"), (MenuType.Setting, "Setting"), (MenuType.Favorite, "Favorite")];

    /// <summary>The tab label colours: (248, 181, 132) selected, (153, 154, 176) not.</summary>
    private static readonly Color Peach = new(0.972549f, 0.70980394f, 0.5176471f, 1f);
    private static readonly Color Lavender = new(0.6f, 0.6039216f, 0.6901961f, 1f);

    private readonly GalleryTestHost _app = new();

    public void Dispose() => _app.Dispose();

    [Fact]
    public void After_showing_the_find_tab_is_selected_with_sprite_0_and_the_others_use_3_5_and_7()
    {
        var menu = _app.OpenMenu();

        Assert.Equal(MenuType.Find, menu.currentMenuType);
        AssertSelected(menu, MenuType.Find);
        Assert.Equal("Discover", Title(menu));
        // Opening the menu already logs one discovery event but asks for no interstitial; the
        // tests that count after a tap start from this.
        Assert.Equal(1, _app.CountLines("埋点，home_find"));
        Assert.Equal(0, _app.InterstitialRequests);
    }

    [Fact]
    public void The_four_tab_views_sit_under_the_middle_area_in_order_and_each_was_shown_once()
    {
        var menu = _app.OpenMenu();
        var middle = GalleryTestHost.Find(menu.Transform, "Middle")!;

        Assert.Equal(["FindFriend", "ChatList", "Settings", "FavoriteList"], Enumerable.Range(0, middle.ChildCount).Select(i => middle.GetChild(i).Name));
        foreach (var (tab, _) in Tabs)
        {
            Assert.Same(middle, menu.TabView(tab)!.Transform.Parent);
            // Only a stub counts its OnShow calls, so a real view is checked for its parent alone.
            if (menu.TabView(tab) is StubTabView stub)
            {
                Assert.Equal(1, stub.ShowCount);
            }
        }
    }

    /// <summary>
    /// A null event marks a tab whose selection logs no "home_" line.
    /// </summary>
    [Theory]
    [InlineData(MenuType.Chat, "BtnChat", "My Chats", "home_chats")]
    [InlineData(MenuType.Setting, "BtnSetting", "Settings", null)]
    [InlineData(MenuType.Favorite, "BtnFavorite", "Favourites", "home_heart")]
    [InlineData(MenuType.Find, "BtnFind", "Discover", "home_find")]
    public void Tapping_a_tab_asks_for_an_interstitial_then_selects_it(MenuType tab, string button, string title, string? analyticsEvent)
    {
        var menu = _app.OpenMenu();
        var views = Tabs.Select(t => menu.TabView(t.Tab)).ToList();
        // Taken before the tap because opening has logged an event itself: in the Find row the
        // count goes from 1 to 2.
        var homeEventsBefore = HomeEventLines();
        var eventBefore = analyticsEvent is null ? 0 : _app.CountLines("埋点，" + analyticsEvent);

        _app.TapOn(menu.Transform, button);

        Assert.Equal(1, _app.InterstitialRequests);
        Assert.Equal(tab, menu.currentMenuType);
        AssertSelected(menu, tab);
        Assert.Equal(title, Title(menu));
        Assert.Equal(views, Tabs.Select(t => menu.TabView(t.Tab)).ToList());
        // Counting by the common prefix also catches an event logged under the name of another
        // tab, which the exact count below would miss.
        Assert.Equal(analyticsEvent is null ? 0 : 1, HomeEventLines() - homeEventsBefore);
        if (analyticsEvent is not null)
        {
            Assert.Equal(eventBefore + 1, _app.CountLines("埋点，" + analyticsEvent));
        }
    }

    [Fact]
    public void Tapping_the_selected_tab_keeps_its_view_refreshes_it_and_still_asks_for_an_interstitial()
    {
        var menu = _app.OpenMenu();
        var find = menu.FindFriendView!;
        var cards = find.ItemList.ToList();
        // The record is changed directly and no filter is tapped, so the view can show the new
        // type only if tapping its tab makes it read the record again.
        UserData.Instance.user.gameInfo.roleType = FindFriend.MaleType;

        _app.TapOn(menu.Transform, "BtnFind");
        _app.TapOn(menu.Transform, "BtnFind");

        Assert.Equal(2, _app.InterstitialRequests);
        Assert.Same(find, menu.FindFriendView);
        Assert.True(find.GameObject.ActiveSelf);
        Assert.Equal(FindFriend.MaleType, find.CheckedRoleType);
        // The refreshed list may have grown, but the earlier cards must still stand at its front
        // in the same order.
        Assert.Equal(cards, find.ItemList.Take(cards.Count));
        Assert.All(find.ItemList.Where(c => c.GameObject.ActiveSelf), c => Assert.Equal(FindFriend.MaleType, c.ItemInfo!.roleType));
        // One event from opening the menu plus one for each of the two taps.
        Assert.Equal(3, _app.CountLines("埋点，home_find"));
    }

    [Fact]
    public void Switching_away_and_back_reuses_every_tab_view()
    {
        var menu = _app.OpenMenu();
        var views = Tabs.Select(t => menu.TabView(t.Tab)).ToList();

        // Visits each tab, discovery included, and returns to chat, so a view that was rebuilt on
        // a later visit would differ from the list taken above.
        foreach (var name in (string[])["BtnChat", "BtnFavorite", "BtnSetting", "BtnFind", "BtnChat"])
        {
            _app.TapOn(menu.Transform, name);
        }

        Assert.Equal(views, Tabs.Select(t => menu.TabView(t.Tab)).ToList());
        Assert.Equal(MenuType.Chat, menu.currentMenuType);
        AssertSelected(menu, MenuType.Chat);
    }

    [Fact]
    public void Each_switch_to_the_favourites_tab_refreshes_its_grid_from_the_user_record()
    {
        // Photo requests go to a port where nothing listens, so the grid is counted without
        // depending on any download.
        AppConfig.Override(BuildSettings.Load(BuildSettings.DefaultPath) with { ImageServerUrl = ImageLoaderHost.ClosedPortUrl() });
        var menu = _app.OpenMenu();
        var favourites = Assert.IsType<FavoriteList>(menu.TabView(MenuType.Favorite));
        // Added after the menu has opened, so the two active items can only come from the refresh
        // that the tap triggers.
        UserData.Instance.user.gameInfo.favoritePhotoList.AddRange(["3_2", "9_4"]);

        _app.TapOn(menu.Transform, "BtnFavorite");

        Assert.Equal(2, favourites.Items.Count(i => i.GameObject.ActiveSelf));

        // Nothing is announced for this removal; leaving the tab and coming back has to be enough
        // to bring the count from 2 to 1.
        UserData.Instance.user.gameInfo.favoritePhotoList.RemoveAt(0);
        _app.TapOn(menu.Transform, "BtnChat");
        _app.TapOn(menu.Transform, "BtnFavorite");

        Assert.Equal(1, favourites.Items.Count(i => i.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData("de")]
    [InlineData("jp")]
    [InlineData("kor")]
    public void Changing_the_language_retitles_the_selected_tab_at_once(string langCode)
    {
        var menu = _app.OpenMenu();
        _app.TapOn(menu.Transform, "BtnFavorite");

        // The broadcast follows the assignment because listeners read the language when they are
        // called. No tab is tapped afterwards, so the title has to change through the event.
        UserData.Instance.user.gameInfo.langCode = langCode;
        EventCenter.Instance.Broadcast(Events.UpdateLang);

        var expected = LanguageManager.Instance.GetText("titleFavorites");
        // Without these two checks a missing text, or one that fell back to English, could equal
        // the title and let the test pass for nothing.
        Assert.False(string.IsNullOrEmpty(expected));
        Assert.NotEqual("Favourites", expected);
        Assert.Equal(expected, Title(menu));
    }

    [Fact]
    public void A_closed_menu_no_longer_listens_for_language_changes()
    {
        _app.OpenMenu();

        _app.Views.Views.ClosePopup(Const.MainMenu);
        // Gives the close a frame to finish before the event goes out.
        _app.Host.Step();
        EventCenter.Instance.Broadcast(Events.UpdateLang);

        // The full name keeps this type apart from System.EventHandler. A null delegate means that
        // no listener is left, which also satisfies the check.
        var handler = (Pellora.App.Core.EventHandler)EventCenter.Instance.dic[Events.UpdateLang];
        Assert.DoesNotContain(handler.fun?.GetInvocationList() ?? [], d => d.Target is MainMenu);
    }

    [Fact]
    public void A_tab_whose_template_is_missing_leaves_its_area_empty_and_the_other_tabs_work()
    {
        // Deleted before OpenMenu because the tab views are loaded while the menu opens, not at
        // the first tap.
        File.Delete(Path.Combine(_app.Views.Services.Paths.ResourcesRoot, Const.FavoriteList + ".xml"));

        var menu = _app.OpenMenu();
        _app.TapOn(menu.Transform, "BtnFavorite");
        _app.TapOn(menu.Transform, "BtnChat");

        Assert.Null(menu.TabView(MenuType.Favorite));
        Assert.Contains(_app.ConsoleLines, l => l.Contains("页签加载失败 " + Const.FavoriteList, StringComparison.Ordinal));
        // The failed tab was selected in between, so this also shows that an empty area does not
        // block the next switch.
        Assert.Equal(MenuType.Chat, menu.currentMenuType);
        Assert.True(menu.TabView(MenuType.Chat)!.GameObject.ActiveSelf);
    }

    private int HomeEventLines() => _app.CountLines("埋点，home_");

    private static string Title(MainMenu menu) => Label(menu, "TextTitle").Value;

    /// <summary>
    /// A wrong widget name ends in a null reference here, which fails the test.
    /// </summary>
    private static Text Label(MainMenu menu, string name) => GalleryTestHost.Find(menu.Transform, name)!.GameObject.GetComponent<Text>()!;

    /// <summary>Exactly the tab's label is peach and its icon filled; exactly its view is active.</summary>
    private static void AssertSelected(MainMenu menu, MenuType selected)
    {
        var sprites = menu.GameObject.GetComponent<ResTypeImage>()!;
        foreach (var (tab, name) in Tabs)
        {
            var isSelected = tab == selected;
            Assert.Equal(isSelected ? Peach : Lavender, Label(menu, "Text" + name).Color);
            var icon = GalleryTestHost.Find(menu.Transform, "Sprite" + name)!.GameObject.GetComponent<Image>()!;
            // The sprites lie in pairs, selected first: enum value 0 uses 0 when selected and 1
            // otherwise, value 1 uses 2 or 3.
            Sprite? expected = sprites.GetSprByList((2 * (int)tab) + (isSelected ? 0 : 1));
            // Must come before the comparison, since two nulls would count as the same object.
            Assert.NotNull(expected);
            Assert.Same(expected, icon.Sprite);
            // A tab whose template failed to load has no view, so only its label and icon are
            // checked.
            if (menu.TabView(tab) is { } view)
            {
                Assert.Equal(isSelected, view.GameObject.ActiveSelf);
            }
        }
    }
}
