using System.Collections;
using Pellora.App.Analytics;
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Images;
using Pellora.App.Platform.Ads;
using Pellora.App.UI;
using Pellora.App.UI.Localisation;
using Pellora.App.UI.Sound;
using Pellora.Engine.Graphics;
using Pellora.Engine.Objects;
using Pellora.Engine.Routines;
using Pellora.Engine.Tweens;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Chat;

/// <summary>
/// The incoming-message prompt that invites the user to a role not talked with yet: avatar, name and a
/// teaser with a reply button. Replying starts the conversation; unanswered, it closes itself.
/// </summary>
public sealed class GuideChat : BasePopup
{
    /// <summary>The chat-content type of the teaser texts.</summary>
    public const int TeaserChatType = 4;

    /// <summary>How long an unanswered prompt stays, in game seconds.</summary>
    public const float AutoCloseSeconds = 8f;

    /// <summary>How far above its place the card starts its drop, in canvas units.</summary>
    private const float DropHeight = 300f;

    /// <summary>The role offered; none when the prompt was opened without a role row.</summary>
    public Exel_RoleInfo? itemInfo;

    private Button? btn_BtnReply = null;
    private Text? txt_TextName = null;
    private Text? txt_TextContent = null;
    private Image? img_PicAvatar = null;

    public override void Init(object?[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        itemInfo = data.Length > 0 ? data[0] as Exel_RoleInfo : null;
    }

    public override void OnShow()
    {
        types = [ComponentType.Button, ComponentType.Image, ComponentType.Text];
        base.OnShow();
        AddOnClick(btn_BtnReply!, () =>
        {
            AdsManager.Instance.HideNativeAd();
            StartChat();
        });
        StartRoutine(AutoClose());
        DropIn();

        txt_TextName!.Value = itemInfo?.roleName ?? string.Empty;
        if (itemInfo is not null)
        {
            ImageLoader.Instance.LoadSprite(itemInfo.roleId + "_0", SetAvatarSprite);
        }

        var teasers = ExelData.Instance.exelData.chatContent
            .Where(row => row.chatType == TeaserChatType)
            .Select(row => row.chatContent)
            .ToList();

        // Without a teaser row the prompt falls back to the general invitation.
        txt_TextContent!.Value = teasers.Count > 0
            ? teasers[RandomUtil.Range(0, teasers.Count - 1)]
            : LanguageManager.Instance.GetText("dlgChatGuide") ?? string.Empty;

        Tracker.TrackEvent("chat_guide");
        AudioManager.Instance.PlaySound("notify");
    }

    /// <summary>Marks the conversation as started, opens it in place of any open one and closes the prompt.</summary>
    public void StartChat()
    {
        if (itemInfo is null)
        {
            UIManager.Instance.ClosePopup(Const.GuideChat);
            return;
        }

        if (AppUtils.GetRoleData(itemInfo.roleId) is { } data)
        {
            data.chatState = RoleData.ChatOrdinary;
            UserData.Instance.SaveUserdata();
        }

        if (UIManager.Instance.ContainsPopup(Const.ChatView))
        {
            UIManager.Instance.ClosePopup(Const.ChatView);
        }

        UIManager.Instance.OpenPopup<BasePopup>(Const.ChatView, 0, [itemInfo.roleId, Const.MainMenu]);
        UIManager.Instance.ClosePopup(Const.GuideChat);
        Tracker.TrackEvent("chat_guide_video_click");
    }

    /// <summary>Closes the prompt after <see cref="AutoCloseSeconds"/>; nothing when it has closed already.</summary>
    public IEnumerator AutoClose()
    {
        yield return new WaitForSeconds(AutoCloseSeconds);
        UIManager.Instance.ClosePopup(Const.GuideChat);
    }

    /// <summary>Drops the card in from above the screen's top edge.</summary>
    private void DropIn()
    {
        var rect = (RectTransform)Transform;
        var restY = rect.AnchoredPosition.Y;
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = restY + DropHeight };
        rect.TweenAnchorPosY(restY, AnimSeconds);
    }

    public void SetAvatarSprite(Sprite? sprite)
    {
        if (sprite is not null && img_PicAvatar is not null && img_PicAvatar.IsAlive)
        {
            img_PicAvatar.Sprite = sprite;
        }
    }
}
