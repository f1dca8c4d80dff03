using System.Globalization;
using Pellora.App.Analytics;
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Platform.Ads;
using Pellora.App.Platform.Logging;
using Pellora.App.UI;
using Pellora.App.UI.Localisation;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Features;

/// <summary>
/// The daily sign-in: seven day tiles (six in a list, the last on a fixed tile of its own), the line announcing the
/// extra reward and the claim button. A claim records the day and the time, saves the user, closes the view and
/// confirms with a toast. The daily check does not open the view when the table has no row for the next day; if
/// it is shown anyway, the button only closes it.
/// </summary>
public sealed class Sign : BasePopup
{
    public const string MoreKeyA = "wordClaimMoreMgA";
    public const string MoreKeyB = "wordClaimMoreMgB";
    public const string ClaimedKey = "tipClaimedSuccess";

    /// <summary>Table positions shown in the list; the position after them goes on the fixed tile.</summary>
    private const int ListedDays = 6;

    private readonly List<SignItem> _itemList = [];

    private Transform? trans_ListContent = null;
    private Button? btn_BtnSignNormal = null;
    private Button? btn_BtnSignVideo = null;
    private Transform? trans_SignItem = null;
    private Text? txt_TextMore = null;

    private Exel_SignReward? _itemInfoToday;
    private bool _listening;

    /// <summary>The tiles in day order.</summary>
    public IReadOnlyList<SignItem> Items => _itemList;

    /// <summary>The row that can be claimed now, or null when the table has none for the next day.</summary>
    public Exel_SignReward? ItemInfoToday => _itemInfoToday;

    public override void OnShow()
    {
        types = [ComponentType.Button, ComponentType.Transform, ComponentType.Text];
        base.OnShow();
        CreateItems();
        AddOnClick(btn_BtnSignNormal!, OnClickSignNormal);
        btn_BtnSignVideo!.GameObject.SetActive(false);
        // Never a view without a way out: with no row to claim the button still closes the view.
        btn_BtnSignNormal!.Interactable = true;
        Tracker.TrackEvent("sign_reward");
        RefreshTexts();
        EventCenter.Instance.AddListener(Events.UpdateLang, RefreshTexts);
        _listening = true;
        AdsManager.Instance.ShowBanner();
    }

    public void CreateItems()
    {
        var table = ExelData.Instance.exelData.signReward;
        var next = UserData.Instance.user.gameInfo.lastReceiveSignId + 1;
        for (var i = 0; i < Math.Min(ListedDays, table.Count); i++)
        {
            var row = table[i];
            NoteToday(row, next);
            var item = UIManager.Instance.CreateItem<SignItem>(Const.SignItem, trans_ListContent!, []);
            if (item is null)
            {
                continue;
            }

            _itemList.Add(item);
            item.InitItem(row);
        }

        var fixedTile = trans_SignItem!.GameObject.GetComponent<SignItem>()
            ?? throw new InvalidOperationException("The sign-in layout's tile \"SignItem\" carries no SignItem.");
        if (table.Count <= ListedDays)
        {
            // A table without a last day leaves its tile empty rather than showing a made-up reward.
            fixedTile.GameObject.SetActive(false);
            return;
        }

        var last = table[ListedDays];
        NoteToday(last, next);
        _itemList.Add(fixedTile);
        fixedTile.InitItem(last);
    }

    public void RefreshTexts()
    {
        if (txt_TextMore is null)
        {
            return;
        }

        var language = LanguageManager.Instance;
        var extra = _itemInfoToday?.signEtraReward ?? 0;
        txt_TextMore.Value = string.Format(CultureInfo.InvariantCulture, "{0} {1} {2}", language.GetText(MoreKeyA), extra, language.GetText(MoreKeyB));
        txt_TextMore.GameObject.SetActive(_itemInfoToday is not null);
    }

    public void OnClickSignNormal()
    {
        ClaimSignReward();
        Tracker.TrackEvent("sign_reward_basic_click");
    }

    /// <summary>Records today's day and time, saves the user, closes the view and confirms with a toast.</summary>
    public void ClaimSignReward()
    {
        if (_itemInfoToday is null)
        {
            ULog.Error("sign-in has no reward row for day ", UserData.Instance.user.gameInfo.lastReceiveSignId + 1);
            UIManager.Instance.ClosePopup(Const.Sign);
            return;
        }

        var gameInfo = UserData.Instance.user.gameInfo;
        gameInfo.lastReceiveSignId = _itemInfoToday.signId;
        gameInfo.lastReceiveSignTime = Utils.GetTimeStampMs();
        UserData.Instance.SaveUserdata();
        UIManager.Instance.ClosePopup(Const.Sign);
        UIManager.Instance.ShowToast(LanguageManager.Instance.GetText(ClaimedKey));
    }

    protected override void OnDestroy()
    {
        AdsManager.Instance.HideBanner();
        if (_listening)
        {
            EventCenter.Instance.RemoveListener(Events.UpdateLang, RefreshTexts);
        }

        base.OnDestroy();
    }

    private void NoteToday(Exel_SignReward row, int next)
    {
        if (row.signId == next)
        {
            _itemInfoToday = row;
        }
    }
}
