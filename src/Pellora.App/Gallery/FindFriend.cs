using System.Numerics;
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Net;
using Pellora.App.UI;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Gallery;

/// <summary>
/// The discovery tab of the main menu: three role-type filters (female, male, anime) above a scrolling grid of
/// role cards. The server's role-type table orders the filters and picks the type shown first; the user's later
/// choice is kept in the user record. Cards are pooled and reused by position when the type changes.
/// </summary>
public sealed class FindFriend : BasePopup
{
    public const int FemaleType = 1;
    public const int MaleType = 2;
    public const int AnimeType = 3;

    /// <summary>The card pool, in creation order; it only grows.</summary>
    private readonly List<FindFriendItem> _itemList = [];

    private int _checkedRoleType;
    private Transform? _nodeListContent;
    private Button? _btnFemale;
    private Button? _btnMale;
    private Button? _btnAnime;
    private Text? _textFemale;
    private Text? _textMale;
    private Text? _textAnime;
    private ResTypeImage? _resScript;

    /// <summary>The card pool, shown and hidden cards alike.</summary>
    public IReadOnlyList<FindFriendItem> ItemList => _itemList;

    /// <summary>The type the last <see cref="Refresh"/> showed.</summary>
    public int CheckedRoleType => _checkedRoleType;

    /// <summary>The filter labels, female, male and anime, for views that restyle them.</summary>
    public IReadOnlyList<Text?> TypeLabels => [_textFemale, _textMale, _textAnime];

    /// <summary>The type a role-type table row stands for: 1 female, 2 male, anything else anime.</summary>
    public static int NormalizeRoleType(int roleType) => roleType is FemaleType or MaleType ? roleType : AnimeType;

    public override void OnShow()
    {
        types = [ComponentType.Button, ComponentType.Text, ComponentType.Transform];
        base.OnShow();
        _nodeListContent = LocaGetComponent<Transform>("NodeListContent");
        _btnFemale = LocaGetComponent<Button>("BtnFemale");
        _btnMale = LocaGetComponent<Button>("BtnMale");
        _btnAnime = LocaGetComponent<Button>("BtnAnime");
        _textFemale = LocaGetComponent<Text>("TextFemale");
        _textMale = LocaGetComponent<Text>("TextMale");
        _textAnime = LocaGetComponent<Text>("TextAnime");
        _resScript = GetComponent<ResTypeImage>();

        var typeTable = RoleTypeTable();
        OrderButtons(typeTable);

        var gameInfo = UserData.Instance.user.gameInfo;
        var firstType = typeTable.Count > 0 ? NormalizeRoleType(typeTable[0].roleType) : NormalizeRoleType(gameInfo.roleType);
        gameInfo.roleType = firstType;
        UserData.Instance.SaveUserdata();
        ShowRoleType(firstType);

        BindButton(_btnFemale, OnClickFemale);
        BindButton(_btnMale, OnClickMale);
        BindButton(_btnAnime, OnClickAnime);
    }

    /// <summary>Shows the type kept in the user record; the menu calls it on each switch to this tab.</summary>
    public void Refresh()
    {
        _checkedRoleType = UserData.Instance.user.gameInfo.roleType;
        ShowRoleType(_checkedRoleType);
    }

    /// <summary>Scrolls to the top, marks the type's filter and fills the pool's first cards with that type's roles.</summary>
    public void ShowRoleType(int roleType)
    {
        if (_nodeListContent is RectTransform content)
        {
            content.GetComponentInParent<ScrollRect>()?.StopMovement();
            content.AnchoredPosition = content.AnchoredPosition with { Y = 0f };
        }

        MarkButton(_btnFemale, roleType == FemaleType);
        MarkButton(_btnMale, roleType == MaleType);
        MarkButton(_btnAnime, roleType == AnimeType);

        foreach (var card in _itemList)
        {
            card.GameObject.SetActive(false);
        }

        var index = 0;
        foreach (var row in ExelData.Instance.exelData.roleInfo)
        {
            if (row.roleType != roleType)
            {
                continue;
            }

            if (CardAt(index) is not { } card)
            {
                return;
            }

            card.GameObject.SetActive(true);
            card.InitItem(index, row);
            index++;
        }
    }

    public void OnClickFemale() => SelectType(FemaleType);

    public void OnClickMale() => SelectType(MaleType);

    public void OnClickAnime() => SelectType(AnimeType);

    /// <summary>The role-type table of the content reply; the tables in use when that reply is not kept.</summary>
    private static List<RoleTypeInfo> RoleTypeTable()
    {
        var tables = HttpManager.Instance.GetResponse<ExelDataType>()
            ?? (ExelData.Instance.HasExelData ? ExelData.Instance.exelData : null);
        return tables?.roleTypeInfo ?? [];
    }

    private static Vector2? PositionOf(Button? button) => button?.Transform is RectTransform rect ? rect.AnchoredPosition : null;

    private void SelectType(int roleType)
    {
        UserData.Instance.user.gameInfo.roleType = roleType;
        UserData.Instance.SaveUserdata();
        ShowRoleType(roleType);
        if (ExelData.Instance.HasConfigData && ExelData.Instance.configData.gameConfig.adTabSwitchControl == 1)
        {
            ViewAds.ShowInt();
        }
    }

    /// <summary>
    /// Puts the filter of row i's type where the template's i-th slot is (slots: the anime, female and male
    /// buttons' places). Filters of types the table does not name are hidden, so none covers another.
    /// </summary>
    private void OrderButtons(List<RoleTypeInfo> typeTable)
    {
        if (typeTable.Count == 0)
        {
            return;
        }

        Vector2?[] slots = [PositionOf(_btnAnime), PositionOf(_btnFemale), PositionOf(_btnMale)];
        var named = new HashSet<int>();
        for (var i = 0; i < typeTable.Count && i < slots.Length; i++)
        {
            var type = NormalizeRoleType(typeTable[i].roleType);
            named.Add(type);
            if (ButtonOf(type)?.Transform is RectTransform rect && slots[i] is { } slot)
            {
                rect.AnchoredPosition = slot;
            }
        }

        foreach (var type in (int[])[FemaleType, MaleType, AnimeType])
        {
            ButtonOf(type)?.GameObject.SetActive(named.Contains(type));
        }
    }

    private Button? ButtonOf(int roleType) => roleType switch
    {
        FemaleType => _btnFemale,
        MaleType => _btnMale,
        _ => _btnAnime,
    };

    private void MarkButton(Button? button, bool isChecked)
    {
        if (button?.GetComponent<Image>() is { } image && _resScript is not null)
        {
            image.Sprite = _resScript.GetSprByList((int)(isChecked ? TagSprite.TagChecked : TagSprite.TagUnchecked));
        }
    }

    /// <summary>The pool's card at the index, made when the pool is short; null when none can be made.</summary>
    private FindFriendItem? CardAt(int index)
    {
        if (index < _itemList.Count)
        {
            return _itemList[index];
        }

        if (_nodeListContent is null
            || UIManager.Instance.CreateItem<FindFriendItem>(Const.FindFriendItem, _nodeListContent, []) is not { } card)
        {
            return null;
        }

        _itemList.Add(card);
        return card;
    }

    private void BindButton(Button? button, Action handler)
    {
        if (button is not null)
        {
            AddOnClick(button, handler);
        }
    }
}
