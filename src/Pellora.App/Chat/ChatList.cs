using System.Globalization;
using Pellora.App.Core;
using Pellora.App.Core.UserState;
using Pellora.App.Platform.Ads;
using Pellora.App.Platform.Logging;
using Pellora.App.Storage;
using Pellora.App.UI;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;

namespace Pellora.App.Chat;

/// <summary>
/// The Chat tab of the main menu: a row of avatars of every role the user has talked with, and below it the
/// conversations, pinned ones first, then newest first. A row swiped open shows a menu to pin, unpin or
/// remove it; removing hides the row but keeps the history and the avatar.
/// </summary>
public sealed class ChatList : BasePopup
{
    /// <summary>Pooled rows and avatars, in creation order.</summary>
    public readonly List<ChatListItem> _itemList = [];

    public readonly List<ChatListItemTop> _itemListTop = [];

    /// <summary>The row whose menu is open.</summary>
    public ChatListItem? checkedItem;

    /// <summary>True from creation until the tab is first hidden.</summary>
    public bool isCreat = true;

    private Transform? trans_ListContent = null;
    private Transform? trans_ListContentTop = null;
    private Transform? trans_NodeMenu = null;
    private Transform? trans_TipNoMessage = null;
    private Transform? trans_TitleFriends = null;
    private Transform? trans_TitleMessages = null;
    private Button? btn_BtnPin = null;
    private Button? btn_BtnUnpin = null;
    private Button? btn_BtnDel = null;
    private Button? btn_BtnDelConfirm = null;
    private Button? btn_CloseMenu = null;
    private ScrollRect? scr_ScrollList = null;

    /// <summary>Highest message id and last message time per role, read once per rebuild.</summary>
    private Dictionary<string, (long MaxId, long Time)>? _orderKeys;

    private bool _listening;

    public override void OnShow()
    {
        types = [ComponentType.Button, ComponentType.Text, ComponentType.Transform, ComponentType.ScrollRect];
        base.OnShow();
        AddOnClick(btn_BtnPin!, OnClickPin);
        AddOnClick(btn_BtnUnpin!, OnClickUnpin);
        AddOnClick(btn_BtnDel!, OnClickDel);
        AddOnClick(btn_BtnDelConfirm!, OnClickDelConfirm);
        if (!_listening)
        {
            EventCenter.Instance.AddListener<ChatListItem?>(Events.OpenChatMenu, OpenMenu);
            EventCenter.Instance.AddListener(Events.CloseChatMenu, CloseMenu);
            EventCenter.Instance.AddListener(Events.RefreshChatList, Refresh);
            _listening = true;
        }

        HideMenu();
        AddOnClick(btn_CloseMenu!, SaveAndRefresh);
    }

    /// <summary>Rebuilds the avatars and rows from the user's roles in conversation order.</summary>
    public void Refresh()
    {
        foreach (var row in _itemList)
        {
            row.GameObject.SetActive(false);
        }

        foreach (var avatar in _itemListTop)
        {
            avatar.GameObject.SetActive(false);
        }

        var roles = UserData.Instance.user.gameInfo.roleDataList;
        var rows = 0;
        var avatars = 0;
        _orderKeys = new Dictionary<string, (long, long)>(StringComparer.Ordinal);
        try
        {
            roles.Sort(CompareChats);
            foreach (var role in roles)
            {
                if (MaxChatId(role) <= 0)
                {
                    continue;
                }

                if (TakeFromPool(_itemListTop, avatars, Const.ChatListItemTop, trans_ListContentTop!) is { } avatar)
                {
                    avatar.InitItem(avatars, role);
                    avatars++;
                }

                if (role.chatState != RoleData.ChatRemoved
                    && TakeFromPool(_itemList, rows, Const.ChatListItem, trans_ListContent!) is { } row)
                {
                    row.InitItem(rows, role);
                    rows++;
                }
            }
        }
        finally
        {
            _orderKeys = null;
        }

        trans_TipNoMessage!.GameObject.SetActive(rows == 0);
        trans_TitleFriends!.GameObject.SetActive(avatars > 0);
        trans_TitleMessages!.GameObject.SetActive(rows > 0);
    }

    /// <summary>
    /// Conversations with messages before those without; pinned before unpinned; then the newer last message
    /// first. Negative when <paramref name="a"/> comes first.
    /// </summary>
    public int CompareChats(RoleData a, RoleData b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var c = MaxChatId(a);
        var d = MaxChatId(b);
        if (c < 1 && d < 1)
        {
            return 0;
        }

        if (c < 1 || d < 1)
        {
            return c < 1 ? 1 : -1;
        }

        var aPinned = a.chatState == RoleData.ChatPinned;
        var bPinned = b.chatState == RoleData.ChatPinned;
        if (aPinned != bPinned)
        {
            return aPinned ? -1 : 1;
        }

        return LastTime(b).CompareTo(LastTime(a));
    }

    /// <summary>Shows the menu beside the row swiped open, with the actions that fit its state.</summary>
    public void OpenMenu(ChatListItem? item)
    {
        if (item is null || !item.IsAlive())
        {
            return;
        }

        checkedItem = item;
        trans_NodeMenu!.GameObject.SetActive(true);
        btn_CloseMenu!.GameObject.SetActive(true);
        scr_ScrollList!.Vertical = false;
        var pinned = item._itemData?.chatState == RoleData.ChatPinned;
        btn_BtnUnpin!.GameObject.SetActive(pinned);
        btn_BtnPin!.GameObject.SetActive(!pinned);
        btn_BtnDel!.GameObject.SetActive(true);
        btn_BtnDelConfirm!.GameObject.SetActive(false);
        trans_NodeMenu.Position = trans_NodeMenu.Position with { Y = item.Transform.Position.Y };
    }

    public void CloseMenu() => HideMenu();

    public void OnClickPin() => SetCheckedState(RoleData.ChatPinned);

    public void OnClickUnpin() => SetCheckedState(RoleData.ChatOrdinary);

    /// <summary>Asks once more before the row goes.</summary>
    public void OnClickDel() => btn_BtnDelConfirm!.GameObject.SetActive(true);

    public void OnClickDelConfirm() => SetCheckedState(RoleData.ChatRemoved);

    /// <summary>Saves the user record, closes the menu and rebuilds the list.</summary>
    public void SaveAndRefresh()
    {
        Utils.Instance.SaveData(UserData.UserKey, UserData.Instance.user);
        HideMenu();
        Refresh();
    }

    /// <summary>Places the first transform at the second's position.</summary>
    public static void SetPositionAFromB(Transform a, Transform b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        a.Position = b.Position;
    }

    protected override void OnEnable()
    {
        if (!isCreat)
        {
            AdsManager.Instance.ShowNativeAd();
        }
    }

    protected override void OnDisable()
    {
        if (isCreat)
        {
            isCreat = false;
            return;
        }

        AdsManager.Instance.HideNativeAd();
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            EventCenter.Instance.RemoveListener<ChatListItem?>(Events.OpenChatMenu, OpenMenu);
            EventCenter.Instance.RemoveListener(Events.CloseChatMenu, CloseMenu);
            EventCenter.Instance.RemoveListener(Events.RefreshChatList, Refresh);
            _listening = false;
        }
    }

    private void SetCheckedState(int state)
    {
        if (checkedItem?._itemData is { } data)
        {
            data.chatState = state;
        }

        SaveAndRefresh();
    }

    private void HideMenu()
    {
        trans_NodeMenu!.GameObject.SetActive(false);
        btn_CloseMenu!.GameObject.SetActive(false);
        scr_ScrollList!.Vertical = true;
    }

    /// <summary>The pooled item at the index, shown; created under the parent when the pool is short.</summary>
    private static T? TakeFromPool<T>(List<T> pool, int index, string path, Transform parent)
        where T : BasePopup
    {
        if (index < pool.Count)
        {
            pool[index].GameObject.SetActive(true);
            return pool[index];
        }

        var item = UIManager.Instance.CreateItem<T>(path, parent, []);
        if (item is not null)
        {
            pool.Add(item);
        }

        return item;
    }

    private long MaxChatId(RoleData role) => OrderKey(role).MaxId;

    private long LastTime(RoleData role) => OrderKey(role).Time;

    private (long MaxId, long Time) OrderKey(RoleData role)
    {
        if (_orderKeys is not null && _orderKeys.TryGetValue(role.roleId, out var known))
        {
            return known;
        }

        var key = ReadOrderKey(role.roleId);
        _orderKeys?.TryAdd(role.roleId, key);
        return key;
    }

    private static (long MaxId, long Time) ReadOrderKey(string roleId)
    {
        // A role id that cannot name a chat table has no conversation.
        try
        {
            var store = ChatDataManager.Instance;
            var maxId = store.GetMaxChatId(roleId);
            if (maxId < 1)
            {
                return (maxId, 0);
            }

            var time = store.GetLastChat(roleId)?.Time;
            return (maxId, long.TryParse(time, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ms) ? ms : 0);
        }
        catch (ArgumentException e)
        {
            ULog.Error("ChatList skips role \"", roleId, "\": ", e.Message);
            return (0, 0);
        }
    }
}
