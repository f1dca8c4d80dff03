using System.Globalization;
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.UI;
using Pellora.App.UI.Localisation;
using Pellora.Engine.Graphics;
using Pellora.Engine.Objects;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Features;

/// <summary>
/// One day of the daily sign-in: the day label, the day's reward, a highlight on the day that can be claimed now
/// and a mark on the days already claimed. Follows language changes while it exists.
/// </summary>
public sealed class SignItem : BasePopup
{
    /// <summary>The day label's key; the label reads "Day 3".</summary>
    public const string DayKey = "dlgDay";

    /// <summary>The reward colour on the day that can be claimed now.</summary>
    public static readonly Color TodayRewardColor = new(1f, 0f, 0f, 1f);

    /// <summary>The reward colour on every other day (8-bit 62, 73, 173).</summary>
    public static readonly Color OtherRewardColor = new(0.24313726f, 0.28627452f, 0.6784314f, 1f);

    private Transform? trans_Highlight = null;
    private Transform? trans_Received = null;
    private Text? txt_TextDay = null;
    private Text? txt_TextReward = null;

    private Exel_SignReward? _itemInfo;
    private bool isInit;

    /// <summary>The tile's row of the reward table; null until <see cref="InitItem"/>.</summary>
    public Exel_SignReward? ItemInfo => _itemInfo;

    public override void OnShow()
    {
        isInit = true;
        types = [ComponentType.Transform, ComponentType.Text];
        base.OnShow();
        EventCenter.Instance.AddListener(Events.UpdateLang, RefreshTexts);
    }

    /// <summary>Fills the tile from its row and the user's last claimed day.</summary>
    public void InitItem(Exel_SignReward row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (!isInit)
        {
            // The fixed tile of the last day is part of the sign-in layout; the view manager never shows it.
            OnShow();
        }

        _itemInfo = row;
        txt_TextReward!.Value = string.Format(CultureInfo.InvariantCulture, "+{0}", row.signBasicReward);
        var last = UserData.Instance.user.gameInfo.lastReceiveSignId;
        var today = row.signId == last + 1;
        trans_Highlight!.GameObject.SetActive(today);
        trans_Received!.GameObject.SetActive(last >= row.signId);
        txt_TextReward.Color = today ? TodayRewardColor : OtherRewardColor;
        RefreshTexts();
    }

    public void RefreshTexts()
    {
        if (_itemInfo is null || txt_TextDay is null)
        {
            return;
        }

        txt_TextDay.Value = string.Format(CultureInfo.InvariantCulture, "{0} {1}", LanguageManager.Instance.GetText(DayKey), _itemInfo.signId);
    }

    protected override void OnDestroy()
    {
        if (isInit)
        {
            EventCenter.Instance.RemoveListener(Events.UpdateLang, RefreshTexts);
        }

        base.OnDestroy();
    }
}
