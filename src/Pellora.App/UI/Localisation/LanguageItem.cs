using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.Engine.Graphics;
using Pellora.Engine.Objects;
using Pellora.Engine.Text;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.UI.Localisation;

/// <summary>
/// One row of a language list: the language's flag and own name, and a check mark on the user's current
/// language. Tapping it raises "SwitchLang" with its code; every row and the owning screen follow that event.
/// </summary>
public sealed class LanguageItem : BasePopup
{
    /// <summary>Flag sprites are "Textures/lang_" followed by the language code.</summary>
    public const string FlagSpritePrefix = "lang_";

    private Button? btn_LanguageItem = null;
    private Transform? trans_Checked = null;
    private Image? img_LangIcon = null;
    private Text? txt_LangName = null;

    private Exel_LangInfo? _itemInfo;
    private bool _listening;

    /// <summary>The row's language; null until <see cref="InitItem"/>.</summary>
    public Exel_LangInfo? ItemInfo => _itemInfo;

    /// <summary>Whether the row's check mark shows.</summary>
    public bool IsChecked => trans_Checked?.GameObject.ActiveSelf ?? false;

    public override void OnShow()
    {
        types = [ComponentType.Button, ComponentType.Transform, ComponentType.Text, ComponentType.Image];
        base.OnShow();
        AddOnClick(btn_LanguageItem!, OnClickSelf);
        EventCenter.Instance.AddListener<string>(Events.SwitchLang, OnSwitchLang);
        _listening = true;
    }

    /// <summary>Shows the row's language and marks it when it is the user's current one.</summary>
    public void InitItem(Exel_LangInfo row)
    {
        ArgumentNullException.ThrowIfNull(row);
        _itemInfo = row;
        txt_LangName!.Value = row.langName;

        // Each name is written in its own script; Han names get the shapes their language expects.
        txt_LangName.FontFamily = ScriptFonts.FamilyForLanguage(row.langCode);
        var flag = string.IsNullOrEmpty(row.langCode) ? null : LoadFlag(row.langCode);
        img_LangIcon!.Sprite = flag;
        img_LangIcon.GameObject.SetActive(flag is not null);
        OnSwitchLang(UserData.Instance.user.gameInfo.langCode);
    }

    /// <summary>Shows the check mark exactly when the code is the row's language.</summary>
    public void OnSwitchLang(string code)
    {
        trans_Checked?.GameObject.SetActive(_itemInfo is not null && _itemInfo.langCode == code);
    }

    public void OnClickSelf()
    {
        if (_itemInfo is not null)
        {
            EventCenter.Instance.Broadcast(Events.SwitchLang, _itemInfo.langCode);
        }
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            EventCenter.Instance.RemoveListener<string>(Events.SwitchLang, OnSwitchLang);
            _listening = false;
        }
    }

    /// <summary>The flag sprite, or null when there is none (an unsafe code from the server is refused and logged).</summary>
    private static Sprite? LoadFlag(string langCode) =>
        ResLoader.Instance.Load<Sprite>(Const.TexturePath + FlagSpritePrefix + langCode);
}
