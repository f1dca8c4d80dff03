/*
 * Builds the home screen's four tab views once and switches between them. OnShow finds the
 * widgets, binds the tab buttons, creates the views and calls OnShow on them, then selects the
 * discovery tab through SwitchMenu. A later tab click goes through ShowIntThenSwitch into the same
 * SwitchMenu, which restyles the tabs, leaves one view active and refreshes it. currentMenuType is
 * the shared state: StyleTab and UpdateTitle read it, so it has to be set before they run. A view
 * that could not be created stays null, and its tab can still be selected with nothing in the
 * middle area.
 */
using Pellora.App.Analytics;
using Pellora.App.Chat;
using Pellora.App.Core;
using Pellora.App.Features;
using Pellora.App.Net;
using Pellora.App.Net.Records;
using Pellora.App.Platform.Bridge;
using Pellora.App.Platform.Logging;
using Pellora.App.UI;
using Pellora.App.UI.Localisation;
using Pellora.Engine.Graphics;
using Pellora.Engine.Objects;
using Pellora.Engine.Resources;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Gallery;

/// <summary>
/// The home screen: a title, the middle area holding the four tab views (discovery, conversations, settings,
/// favourites) and the bottom tab bar. The tab views are made once when the menu shows and then only shown,
/// hidden and refreshed; the selected tab's label turns peach and its icon takes the filled sprite.
/// </summary>
public sealed class MainMenu : BasePopup
{
    /// <summary>Label colour of the selected tab: (248, 181, 132).</summary>
    public static readonly Color SelectedColor = new(248f / 255f, 181f / 255f, 132f / 255f, 1f);

    /// <summary>Label colour of the other tabs: (153, 154, 176).</summary>
    public static readonly Color UnselectedColor = new(153f / 255f, 154f / 255f, 176f / 255f, 1f);

    /// <summary>The selected tab.</summary>
    public MenuType currentMenuType;

    /// <summary>
    /// Null until OnShow looks it up; it is the parent passed for the tab views, so the lookup has
    /// to come before CreateTabView.
    /// </summary>
    private Transform? _nodeMiddle;
    private Text? _textTitle;
    private Button? _btnFind;
    private Button? _btnChat;
    private Button? _btnSetting;
    private Image? _spriteFind;
    private Image? _spriteChat;
    private Image? _spriteSetting;
    private Text? _textFind;
    private Text? _textChat;
    private Text? _textSetting;
    private Button? btn_BtnFavorite = null;
    private Image? img_SpriteFavorite = null;
    private Text? txt_TextFavorite = null;
    private FindFriend? _findFriend;
    private ChatList? _chatList;
    private Settings? _settings;
    private FavoriteList? _favoriteList;
    private ResTypeImage? _resScript;
    /// <summary>
    /// True while UpdateTitle is registered for language changes, so OnDestroy removes the listener
    /// only if OnShow got as far as adding it.
    /// </summary>
    private bool _listening;

    /// <summary>The discovery tab's view, once the menu has shown.</summary>
    public FindFriend? FindFriendView => _findFriend;

    /// <summary>The tab view of a tab; null before the menu has shown or when its template could not be made.</summary>
    public BasePopup? TabView(MenuType tab) => tab switch
    {
        MenuType.Find => _findFriend,
        MenuType.Chat => _chatList,
        MenuType.Setting => _settings,
        MenuType.Favorite => _favoriteList,
        _ => null,
    };

    public override void OnShow()
    {
        types = [ComponentType.Button, ComponentType.Text, ComponentType.Transform, ComponentType.Image];
        base.OnShow();
        _nodeMiddle = LocaGetComponent<Transform>("Middle");
        _textTitle = LocaGetComponent<Text>("TextTitle");
        _btnFind = LocaGetComponent<Button>("BtnFind");
        _btnChat = LocaGetComponent<Button>("BtnChat");
        _btnSetting = LocaGetComponent<Button>("BtnSetting");
        _spriteFind = LocaGetComponent<Image>("SpriteFind");
        _spriteChat = LocaGetComponent<Image>("SpriteChat");
        _spriteSetting = LocaGetComponent<Image>("SpriteSetting");
        _textFind = LocaGetComponent<Text>("TextFind");
        _textChat = LocaGetComponent<Text>("TextChat");
        _textSetting = LocaGetComponent<Text>("TextSetting");
        _resScript = GetComponent<ResTypeImage>();

        BindTab(_btnFind, OnClickFind);
        BindTab(_btnChat, OnClickChat);
        BindTab(_btnSetting, OnClickSetting);
        BindTab(btn_BtnFavorite, OnClickFavorite);

        _findFriend = CreateTabView<FindFriend>(Const.FindFriend);
        _chatList = CreateTabView<ChatList>(Const.ChatList);
        _settings = CreateTabView<Settings>(Const.Settings);
        _favoriteList = CreateTabView<FavoriteList>(Const.FavoriteList);
        // The views need their OnShow before SwitchMenu refreshes one: FavoriteList.Refresh, for
        // example, uses transforms without a null check.
        foreach (var tab in AllTabs)
        {
            TabView(tab)?.OnShow();
        }

        // This first switch also hides the three other new views. FavoriteList counts on that
        // hide: it clears isCreat, and only after that does showing the tab bring up the native
        // ad.
        SwitchMenu(MenuType.Find);

        EventCenter.Instance.AddListener(Events.UpdateLang, UpdateTitle);
        _listening = true;
        StartAttribution();
    }

    /// <summary>Selects a tab: colours and icons, exactly its view shown, its event raised and its view refreshed.</summary>
    public void SwitchMenu(MenuType menuType)
    {
        // The old view is hidden before the new one is shown. The loop below runs in AllTabs
        // order, so on a move from favourites to discovery it alone would activate discovery first
        // and hide favourites last.
        if (currentMenuType != menuType)
        {
            SetTabViewActive(currentMenuType, false);
        }

        currentMenuType = menuType;
        StyleTab(MenuType.Find, _textFind, _spriteFind);
        StyleTab(MenuType.Chat, _textChat, _spriteChat);
        StyleTab(MenuType.Setting, _textSetting, _spriteSetting);
        StyleTab(MenuType.Favorite, txt_TextFavorite, img_SpriteFavorite);
        // Covers the first switch too, when views other than the previous tab's may still be
        // active from their creation.
        foreach (var tab in AllTabs)
        {
            SetTabViewActive(tab, tab == menuType);
        }

        // Refresh runs after the view is active, and also when the selected tab is chosen again.
        // The settings tab sends no tracking event.
        switch (menuType)
        {
            case MenuType.Find:
                Tracker.TrackEvent("home_find");
                _findFriend?.Refresh();
                break;
            case MenuType.Chat:
                Tracker.TrackEvent("home_chats");
                _chatList?.Refresh();
                break;
            case MenuType.Setting:
                _settings?.Refresh();
                break;
            case MenuType.Favorite:
                Tracker.TrackEvent("home_heart");
                _favoriteList?.Refresh();
                break;
        }

        UpdateTitle();
    }

    /// <summary>Shows the selected tab's title in the user's language.</summary>
    public void UpdateTitle()
    {
        if (_textTitle is null)
        {
            return;
        }

        // The discovery tab takes its title from the default arm.
        var key = currentMenuType switch
        {
            MenuType.Chat => "titleMyChats",
            MenuType.Setting => "titleSettings",
            MenuType.Favorite => "titleFavorites",
            _ => "titleFindFriends",
        };
        _textTitle.Value = LanguageManager.Instance.GetText(key) ?? "";
    }

    public void OnClickFind() => ShowIntThenSwitch(MenuType.Find);

    public void OnClickChat() => ShowIntThenSwitch(MenuType.Chat);

    public void OnClickSetting() => ShowIntThenSwitch(MenuType.Setting);

    public void OnClickFavorite() => ShowIntThenSwitch(MenuType.Favorite);

    protected override void OnDestroy()
    {
        if (_listening)
        {
            EventCenter.Instance.RemoveListener(Events.UpdateLang, UpdateTitle);
            _listening = false;
        }
    }

    /// <summary>
    /// OnShow and SwitchMenu loop over this list, so a tab left out of it would get no OnShow call
    /// and would not be hidden by the loop.
    /// </summary>
    private static readonly MenuType[] AllTabs = [MenuType.Find, MenuType.Chat, MenuType.Setting, MenuType.Favorite];

    /// <summary>
    /// Passes the two attribution configs from the kept key exchange reply to the native side as
    /// JSON. Without that reply it logs an error and starts neither SDK; the menu itself is already
    /// set up by then.
    /// </summary>
    private static void StartAttribution()
    {
        var keyExchange = HttpManager.Instance.GetResponse<GetPeModel>();
        if (keyExchange is null)
        {
            ULog.Error("归因SDK未初始化: 没有密钥交换的回复");
            return;
        }

        NativeAndroidHelper.Instance.InitAdjustSdk(AppJson.Serialize(keyExchange.adjustConfig));
        NativeAndroidHelper.Instance.InitAppsFlyerSdk(AppJson.Serialize(keyExchange.appsFlyerConfig));
    }

    private void BindTab(Button? button, Action handler)
    {
        if (button is not null)
        {
            AddOnClick(button, handler);
        }
    }

    /// <summary>
    /// Only clicks come through here; OnShow calls SwitchMenu directly, so opening the menu does
    /// not call ViewAds.ShowInt.
    /// </summary>
    private void ShowIntThenSwitch(MenuType menuType)
    {
        ViewAds.ShowInt();
        SwitchMenu(menuType);
    }

    /// <summary>Makes a tab view under the middle area; a template that cannot be made leaves that tab empty.</summary>
    private T? CreateTabView<T>(string path)
        where T : BasePopup
    {
        // Only a TemplateException is turned into null, which callers accept through null checks;
        // any other exception leaves OnShow before the remaining tabs are set up.
        try
        {
            return ResLoader.Instance.LoadAndInstantiate<T>(path, _nodeMiddle);
        }
        catch (TemplateException e)
        {
            ULog.Error("页签加载失败 ", path, ": ", e.Message);
            return null;
        }
    }

    /// <summary>
    /// Does nothing for a missing or destroyed view, or one already in the wanted state, so
    /// SwitchMenu can call it twice for the same tab.
    /// </summary>
    private void SetTabViewActive(MenuType tab, bool active)
    {
        if (TabView(tab) is { } view && view.IsAlive() && view.GameObject.ActiveSelf != active)
        {
            view.GameObject.SetActive(active);
        }
    }

    private void StyleTab(MenuType tab, Text? label, Image? icon)
    {
        var selected = tab == currentMenuType;
        if (label is not null)
        {
            label.Color = selected ? SelectedColor : UnselectedColor;
        }

        if (icon is not null && _resScript is not null)
        {
            // The sprite list holds a pair per tab in the order of the enum values, selected
            // sprite first. A tab with value 2 uses index 4 when selected and 5 otherwise, so
            // changing MenuType values means reordering the list.
            icon.Sprite = _resScript.GetSprByList((2 * (int)tab) + (selected ? 0 : 1));
        }
    }
}
