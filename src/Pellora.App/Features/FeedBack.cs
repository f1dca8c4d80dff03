using Pellora.App.Analytics;
using Pellora.App.Core;
using Pellora.App.Core.UserState;
using Pellora.App.Net;
using Pellora.App.Net.Records;
using Pellora.App.Platform.Ads;
using Pellora.App.UI;
using Pellora.App.UI.Localisation;
using Pellora.Engine.Graphics;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Features;

/// <summary>
/// The feedback form: name, e-mail address and description, and a submit button that shows whether all three are
/// filled. Unfinished input is kept in the user record when the form closes and comes back when it reopens;
/// submitting posts the form to the app server without waiting for the reply and clears the kept input.
/// </summary>
public sealed class FeedBack : BasePopup
{
    public const string FillAllKey = "tipSubmitFail";
    public const string EmailKey = "tipSubmitEmailFail";
    public const string SuccessKey = "tipSubmitSuccesss";

    private static readonly Color LabelOnAccent = Color.FromBytes(0x2A, 0x1A, 0x12);
    private static readonly Color LabelOnGray = Color.FromBytes(0xA9, 0xA3, 0xB8);

    private ExtendInputField? exinp_InputName = null;
    private ExtendInputField? exinp_InputEmail = null;
    private ExtendInputField? exinp_InputDescription = null;
    private Button? btn_BtnSubmit = null;

    /// <summary>All three inputs are non-empty.</summary>
    public bool isAllFullIn;

    private bool _inputsWired;

    public override void OnShow()
    {
        types = [ComponentType.Button, ComponentType.ExtendInputField];
        base.OnShow();
        EventCenter.Instance.AddListener(Events.Esc, OnClickClose);

        var gameInfo = UserData.Instance.user.gameInfo;
        exinp_InputName!.Text = gameInfo.feedbackName ?? string.Empty;
        exinp_InputEmail!.Text = gameInfo.feedbackEmail ?? string.Empty;
        exinp_InputDescription!.Text = gameInfo.feedbackDescription ?? string.Empty;

        foreach (var input in Inputs)
        {
            input.OnEndEdit.AddListener(RefreshSubmitState);
            input.OnValueChanged.AddListener(RefreshSubmitState);
        }

        _inputsWired = true;
        AddOnClick(btn_BtnSubmit!, OnClickSubmit);
        RefreshSubmitState(string.Empty);
        Tracker.TrackEvent("settings_feedback");
    }

    public override void OnHide()
    {
        base.OnHide();
        EventCenter.Instance.RemoveListener(Events.Esc, OnClickClose);
        AdsManager.Instance.ShowNativeAd();
    }

    /// <summary>The close button and the back key: closes as every view does, then keeps the unfinished input.</summary>
    public override void OnClickClose()
    {
        base.OnClickClose(); // logs the ad-showing flag and ignores the close while an ad shows

        var gameInfo = UserData.Instance.user.gameInfo;
        gameInfo.feedbackName = exinp_InputName!.Text;
        gameInfo.feedbackEmail = exinp_InputEmail!.Text;
        gameInfo.feedbackDescription = exinp_InputDescription!.Text;
        UserData.Instance.SaveUserdata();
    }

    /// <summary>Recomputes whether every input holds text and shows the submit button's matching sprite.</summary>
    public void RefreshSubmitState(string text)
    {
        _ = text;
        isAllFullIn = Inputs.All(input => input.Text != string.Empty);
        var state = isAllFullIn ? FeedbackBtnSprite.BtnNormal : FeedbackBtnSprite.BtnGray;
        if (btn_BtnSubmit!.GetComponent<Image>() is { } image)
        {
            image.Sprite = GetComponent<ResTypeImage>()?.GetSprByList((int)state);
        }

        if (btn_BtnSubmit.GetComponentsInChildren<Text>().FirstOrDefault() is { } label)
        {
            label.Color = isAllFullIn ? LabelOnAccent : LabelOnGray;
        }
    }

    /// <summary>Checks the input, hands the form to the server client, clears the kept input and closes.</summary>
    public void OnClickSubmit()
    {
        if (!isAllFullIn)
        {
            UIManager.Instance.ShowToast(LanguageManager.Instance.GetText(FillAllKey));
            return;
        }

        var email = exinp_InputEmail!.Text;
        if (!email.Contains('@', StringComparison.Ordinal))
        {
            UIManager.Instance.ShowToast(LanguageManager.Instance.GetText(EmailKey));
            return;
        }

        var record = new FeedbackModel(exinp_InputDescription!.Text, email, exinp_InputName!.Text);
        HttpManager.Instance.Post<GetFeedbackModel>(Const.urlFeedback, AppJson.Serialize(record));

        var gameInfo = UserData.Instance.user.gameInfo;
        gameInfo.feedbackName = string.Empty;
        gameInfo.feedbackEmail = string.Empty;
        gameInfo.feedbackDescription = string.Empty;
        UserData.Instance.SaveUserdata();

        UIManager.Instance.ShowToast(LanguageManager.Instance.GetText(SuccessKey));
        UIManager.Instance.ClosePopup(Const.FeedBack);
    }

    protected override void OnDestroy()
    {
        if (!_inputsWired)
        {
            return;
        }

        foreach (var input in Inputs)
        {
            input.OnEndEdit.RemoveListener(RefreshSubmitState);
            input.OnValueChanged.RemoveListener(RefreshSubmitState);
        }
    }

    private ExtendInputField[] Inputs => [exinp_InputName!, exinp_InputEmail!, exinp_InputDescription!];
}
