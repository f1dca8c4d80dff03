/*
 * Drives the discovery list through taps and drags on a headless screen and checks filter order,
 * card reuse, card content and navigation. Tests that need other content tables replace the host
 * first, then open the menu and act on the view they get back. Content, configuration and user
 * state live in singletons that the host's constructor fills, so a test's own changes to them must
 * come after the host is built. Most expectations on the list end in one shared check that
 * compares the active cards with the table.
 */
using System.Numerics;
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Gallery;
using Pellora.App.UI;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;
using Pellora.Engine.Resources;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Tests.Gallery;

public sealed class FindFriendTests : IDisposable
{
    /// <summary>
    /// Not readonly, because a test with its own tables swaps the host; disposal then applies to
    /// whichever host is current.
    /// </summary>
    private GalleryTestHost _app = new();

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// Each row gives the table's types, the expected buttons from left to right and the type shown
    /// first. In the fourth row type 7 takes the anime button and is saved as 3; in the last row
    /// the second 2 adds nothing, so 2, 3, 1, 2 lays out like 2, 3, 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, new[] { "BtnFemale", "BtnMale", "BtnAnime" }, 1)]
    [InlineData(new[] { 2, 1, 3 }, new[] { "BtnMale", "BtnFemale", "BtnAnime" }, 2)]
    [InlineData(new[] { 3, 2, 1 }, new[] { "BtnAnime", "BtnMale", "BtnFemale" }, 3)]
    [InlineData(new[] { 7, 1, 2 }, new[] { "BtnAnime", "BtnFemale", "BtnMale" }, 3)]
    [InlineData(new[] { 2, 3, 1, 2 }, new[] { "BtnMale", "BtnAnime", "BtnFemale" }, 2)]
    public void The_role_type_table_orders_the_filters_and_its_first_type_shows_first(int[] order, string[] leftToRight, int firstType)
    {
        Reopen(GalleryTestHost.CatalogueWithTypeOrder(order));
        var find = OpenFind();

        Assert.Equal(leftToRight, FilterButtons(find).OrderBy(b => b.AnchoredPosition.X).Select(b => b.Name));
        Assert.Equal(firstType, UserData.Instance.user.gameInfo.roleType);
        // The line above reads the user in memory; this one loads the saved copy, so a choice that
        // was set but not saved fails here.
        Assert.Equal(firstType, StoredRoleType());
        AssertShows(find, firstType);
    }

    [Fact]
    public void The_table_2_1_3_puts_male_where_anime_stood_female_in_place_and_anime_where_male_stood()
    {
        // Read from the untouched template, so the expectation follows the layout file and holds
        // no fixed coordinates. The positions are plain values and stay usable after the host is
        // replaced.
        var slots = TemplateSlots();
        Reopen(GalleryTestHost.CatalogueWithTypeOrder(2, 1, 3));

        var buttons = FilterButtons(OpenFind()).ToDictionary(b => b.Name, b => b.AnchoredPosition);

        Assert.Equal(slots["BtnAnime"], buttons["BtnMale"]);
        Assert.Equal(slots["BtnFemale"], buttons["BtnFemale"]);
        Assert.Equal(slots["BtnMale"], buttons["BtnAnime"]);
    }

    [Fact]
    public void A_table_that_names_two_types_hides_the_third_filter_so_none_covers_another()
    {
        Reopen(GalleryTestHost.CatalogueWithTypeOrder(2, 1));
        var find = OpenFind();

        Assert.False(Child(find, "BtnAnime").GameObject.ActiveSelf);
        // Two active buttons must give two distinct positions; if one covered the other the count
        // would be 1.
        Assert.Equal(2, FilterButtons(find).Where(b => b.GameObject.ActiveSelf).Select(b => b.AnchoredPosition).Distinct().Count());
        AssertShows(find, 2);
    }

    [Fact]
    public void An_empty_table_keeps_the_template_order_and_the_users_type()
    {
        Reopen(GalleryTestHost.CatalogueWithTypeOrder());
        // Set after the host is replaced, because its constructor initialises the user again, and
        // before the menu opens, because the list picks its type then.
        UserData.Instance.user.gameInfo.roleType = 2;
        var find = OpenFind();

        Assert.Equal(["BtnAnime", "BtnFemale", "BtnMale"], FilterButtons(find).OrderBy(b => b.AnchoredPosition.X).Select(b => b.Name));
        AssertShows(find, 2);
    }

    /// <summary>
    /// The columns are the button, the type it selects, the ad switch and the interstitial requests
    /// expected. The third row taps the type a new user already sees, and the last repeats the
    /// first with the switch at 0, so only the request count changes.
    /// </summary>
    [Theory]
    [InlineData("BtnMale", 2, 1, 1)]
    [InlineData("BtnAnime", 3, 1, 1)]
    [InlineData("BtnFemale", 1, 1, 1)]
    [InlineData("BtnMale", 2, 0, 0)]
    public void Tapping_a_filter_saves_the_type_fills_the_list_and_asks_for_an_interstitial_when_configured(
        string button, int type, int adTabSwitchControl, int interstitials)
    {
        ExelData.Instance.configData.gameConfig.adTabSwitchControl = adTabSwitchControl;
        var find = OpenFind();

        _app.TapOn(find.Transform, button);

        Assert.Equal(type, UserData.Instance.user.gameInfo.roleType);
        Assert.Equal(type, StoredRoleType());
        Assert.Equal(interstitials, _app.InterstitialRequests);
        AssertShows(find, type);
        // The view's sprite list is indexed by the tag enum's number. Comparing by reference
        // proves that the tapped filter carries the checked sprite and the other two the unchecked
        // one.
        var sprites = find.GameObject.GetComponent<ResTypeImage>()!;
        foreach (var filter in FilterButtons(find))
        {
            var expected = filter.Name == button ? TagSprite.TagChecked : TagSprite.TagUnchecked;
            Assert.Same(sprites.GetSprByList((int)expected), filter.GameObject.GetComponent<Image>()!.Sprite);
        }
    }

    [Fact]
    public void Switching_from_eight_roles_to_three_hides_five_cards_and_switching_back_reuses_the_same_eight()
    {
        // Spreads the catalogue as roles 1 to 8 in type 1, 9 to 11 in type 2 and the rest in type
        // 3, so the lists have 8 and 3 entries.
        var tables = GalleryTestHost.CatalogueWithTypeOrder(1, 2, 3);
        foreach (var row in tables.roleInfo)
        {
            row.roleType = row.roleId <= 8 ? 1 : row.roleId <= 11 ? 2 : 3;
        }

        Reopen(tables);
        var find = OpenFind();
        // A snapshot of the cards, needed because the view's own list is compared with it after
        // two switches.
        var eight = find.ItemList.ToList();
        Assert.Equal(8, eight.Count(c => c.GameObject.ActiveSelf));

        _app.TapOn(find.Transform, "BtnMale");

        // The pool keeps its size: the first three cards are refilled with roles 9 to 11 and the
        // remaining five are only deactivated.
        Assert.Equal(8, find.ItemList.Count);
        Assert.Equal(3, find.ItemList.Count(c => c.GameObject.ActiveSelf));
        Assert.Equal([9, 10, 11], find.ItemList.Take(3).Select(c => c.ItemInfo!.roleId));
        Assert.All(find.ItemList.Skip(3), c => Assert.False(c.GameObject.ActiveSelf));

        _app.TapOn(find.Transform, "BtnFemale");

        Assert.Equal(eight, find.ItemList);
        Assert.All(eight, c => Assert.True(c.GameObject.ActiveSelf));
        Assert.Equal(Enumerable.Range(1, 8), eight.Select(c => c.ItemInfo!.roleId));
        Assert.Equal(Enumerable.Range(0, 8), eight.Select(c => c.MyIndex));
    }

    [Fact]
    public void Tapping_the_shown_type_again_rebuilds_the_list_scrolled_to_the_top_and_may_ask_for_an_interstitial()
    {
        var find = OpenFind();
        var content = (RectTransform)Child(find, "NodeListContent");
        // Moves the content away from the top by hand, so that the zero expected below can only
        // come from the rebuild.
        content.AnchoredPosition = new Vector2(0f, 300f);
        var cards = find.ItemList.ToList();

        _app.TapOn(find.Transform, "BtnFemale");

        Assert.Equal(0f, content.AnchoredPosition.Y);
        Assert.Equal(cards, find.ItemList);
        Assert.Equal(1, _app.InterstitialRequests);
        AssertShows(find, 1);
    }

    [Fact]
    public void A_card_shows_name_comma_age_the_country_and_the_packaged_card_picture()
    {
        // The host has already loaded the packaged card pictures into memory, so the sprite is
        // there without waiting for a download.
        var find = OpenFind();
        var card = find.ItemList[2];

        Assert.Equal("Lucía Ferro,25", Label(card, "TextName"));
        Assert.Equal("Spain", Label(card, "TextCountry"));
        Assert.Equal("3_1", card.PhotoName);
        Assert.Equal("3_1", Child(card, "RolePhoto").GameObject.GetComponent<Image>()!.Sprite!.Name);
        Assert.True(Child(card, "NodeOnline").GameObject.ActiveSelf);
        Assert.NotNull(card.ItemData);
    }

    [Fact]
    public void A_role_without_role_data_shows_its_card_and_leaves_the_online_mark_as_it_stood()
    {
        // Removed before the menu opens, so the card is filled without role data from the start.
        UserData.Instance.user.gameInfo.roleDataList.RemoveAll(r => r.roleId == "2");
        var find = OpenFind();
        var withData = find.ItemList[0];
        var without = find.ItemList[1];
        // Both marks are switched off by hand, then the tap refills the cards. The one with role
        // data turns its mark on again, while the other keeps the state it was left in.
        Child(withData, "NodeOnline").GameObject.SetActive(false);
        Child(without, "NodeOnline").GameObject.SetActive(false);

        _app.TapOn(find.Transform, "BtnFemale");

        Assert.True(without.GameObject.ActiveSelf);
        Assert.Null(without.ItemData);
        Assert.Equal("Aiyana Brooks,27", Label(without, "TextName"));
        Assert.False(Child(without, "NodeOnline").GameObject.ActiveSelf);
        Assert.True(Child(withData, "NodeOnline").GameObject.ActiveSelf);
    }

    /// <summary>
    /// Cards follow table order from index 0 while role ids start at 1, so card 3 opens role 4.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    public void Tapping_a_card_opens_the_role_profile_with_the_role_id(int cardIndex, int roleId)
    {
        var find = OpenFind();

        _app.TapOn(find.ItemList[cardIndex].Transform, "RolePhoto");

        Assert.True(_app.Views.Views.IsOpen(Const.UserInfoView));
        var profile = _app.Views.Views.dic[Const.UserInfoView];
        // The profile was opened on layer 0, which is the canvas's first child.
        Assert.Same(_app.Views.Views.GetCanvas().GetChild(0), profile.Transform.Parent);
        Assert.Equal(roleId.ToString(System.Globalization.CultureInfo.InvariantCulture), Assert.IsType<UserInfoView>(profile).userId);
    }

    [Fact]
    public void Dragging_the_list_scrolls_it_instead_of_opening_a_profile()
    {
        var find = OpenFind();
        var content = (RectTransform)Child(find, "NodeListContent");
        // The drag starts on a card, where a plain tap would open a profile.
        var card = RectTransformUtility.GetScreenRect((RectTransform)find.ItemList[2].Transform).Center;

        _app.Host.Drag(card, card + new Vector2(0f, 300f), frames: 12);
        _app.Host.Step(2);

        Assert.False(_app.Views.Views.IsOpen(Const.UserInfoView));
        // The limit is well below the 300 units dragged, so the test asks for clear movement and
        // not an exact distance.
        Assert.True(content.AnchoredPosition.Y > 100f, $"The list did not scroll ({content.AnchoredPosition.Y}).");
    }

    /// <summary>
    /// The old host is disposed before the new one is built, since both write the same singletons.
    /// Views obtained earlier belong to the old host and must not be used afterwards.
    /// </summary>
    private void Reopen(ExelDataType tables)
    {
        _app.Dispose();
        _app = new GalleryTestHost(tables);
    }

    private FindFriend OpenFind() => _app.OpenMenu().FindFriendView!;

    private static int StoredRoleType() => Utils.Instance.LoadData<User>(UserData.UserKey)!.gameInfo.roleType;

    private static Transform Child(Component root, string name) => GalleryTestHost.Find(root.Transform, name)!;

    private static string Label(Component root, string name) => Child(root, name).GameObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// Returns the buttons in a fixed order, hidden ones included; callers that care about the
    /// screen order sort by X.
    /// </summary>
    private static IEnumerable<RectTransform> FilterButtons(FindFriend find) =>
        ((string[])["BtnFemale", "BtnMale", "BtnAnime"]).Select(n => (RectTransform)Child(find, n));

    /// <summary>The filters' places as the template has them.</summary>
    private Dictionary<string, Vector2> TemplateSlots()
    {
        var root = _app.Host.Runtime.Templates().Instantiate(Const.FindFriend, null);
        var slots = ((string[])["BtnFemale", "BtnMale", "BtnAnime"]).ToDictionary(n => n, n => ((RectTransform)GalleryTestHost.Find(root.Transform, n)!).AnchoredPosition);
        // The instance served only to read positions, so it is destroyed before the caller goes
        // on.
        EngineObject.Destroy(root);
        return slots;
    }

    /// <summary>The shown cards are exactly the type's roles in table order, from the pool's start.</summary>
    private void AssertShows(FindFriend find, int type)
    {
        var expected = _app.Tables.roleInfo.Where(r => r.roleType == type).Select(r => r.roleId).ToList();
        var shown = find.ItemList.Where(c => c.GameObject.ActiveSelf).ToList();
        Assert.Equal(expected, shown.Select(c => c.ItemInfo!.roleId));
        // Active cards must fill the front of the pool without gaps; a hidden card between two
        // shown ones fails here even when the role ids match.
        Assert.Equal(shown, find.ItemList.Take(shown.Count));
    }
}
