using Pellora.App.Analytics;
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Platform.Ads;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;

namespace Pellora.App.UI.Localisation;

/// <summary>
/// The language screen: one row per language of the content tables; tapping a row picks it, Save stores it in
/// the user record and raises "UpdateLang" so every localised text follows at once. Closing without saving
/// keeps the saved language.
/// </summary>
public sealed class Language : BasePopup
{
    /// <summary>The toast shown after saving, looked up in the new language.</summary>
    public const string SavedToastKey = "tipSavedSuss";

    private Button? btn_Save = null;
    private Transform? trans_List = null;

    /// <summary>The language picked on the screen but not yet saved.</summary>
    public string selectedLangCode = "";

    private readonly List<LanguageItem> _items = [];
    private bool _listening;

    /// <summary>The rows, in table order.</summary>
    public IReadOnlyList<LanguageItem> Items => _items;

    public override void OnShow()
    {
        types = [ComponentType.Button, ComponentType.Transform];
        base.OnShow();
        selectedLangCode = UserData.Instance.user.gameInfo.langCode;
        btn_Save!.Interactable = false;
        CreateItems();
        EventCenter.Instance.AddListener<string>(Events.SwitchLang, OnSwitchLang);
        EventCenter.Instance.AddListener(Events.Esc, OnClickClose);
        _listening = true;
        AddOnClick(btn_Save, OnClickSave);
        Tracker.TrackEvent("settings_lang");
    }

    public override void OnHide()
    {
        base.OnHide();
        RemoveListeners();

        // The settings screen hid its native ad while this screen covered it.
        AdsManager.Instance.ShowNativeAd();
    }

    /// <summary>One row per language-table row, in table order, under the list.</summary>
    public void CreateItems()
    {
        foreach (var row in ExelData.Instance.exelData.langInfo)
        {
            var item = UIManager.Instance.CreateItem<LanguageItem>(Const.LanguageItem, trans_List!, []);
            if (item is null)
            {
                continue;
            }

            item.InitItem(row);
            _items.Add(item);
        }
    }

    /// <summary>Remembers the tapped language; Save is offered only when it differs from the saved one.</summary>
    public void OnSwitchLang(string code)
    {
        btn_Save!.Interactable = code != UserData.Instance.user.gameInfo.langCode;
        selectedLangCode = code;
    }

    public void OnClickSave()
    {
        Tracker.TrackEvent("settings_lang_click", [new("lang_code", selectedLangCode)]);
        UserData.Instance.user.gameInfo.langCode = selectedLangCode;
        UserData.Instance.SaveUserdata();
        EventCenter.Instance.Broadcast(Events.UpdateLang);
        btn_Save!.Interactable = false;
        UIManager.Instance.ShowToast(LanguageManager.Instance.GetText(SavedToastKey));
    }

    protected override void OnDestroy() => RemoveListeners();

    private void RemoveListeners()
    {
        if (!_listening)
        {
            return;
        }

        EventCenter.Instance.RemoveListener<string>(Events.SwitchLang, OnSwitchLang);
        EventCenter.Instance.RemoveListener(Events.Esc, OnClickClose);
        _listening = false;
    }
}
