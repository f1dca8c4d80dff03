/*
 * Collects the reasons a user ticks and decides from them how the submit button looks and what a
 * tap on it does. OnShow wires the widgets, and each toggle then reports through its own small
 * handler to OnToggleChanged, which updates toggleIsOn, derives hasTogChecked from it and repaints
 * the button. OnClickSubmit reads only hasTogChecked, so the chosen reasons themselves go nowhere
 * from here. The Esc event closes the form too, between OnShow and OnHide.
 */
using Pellora.App.Core;
using Pellora.App.UI;
using Pellora.App.UI.Localisation;
using Pellora.Engine.Graphics;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Features;

/// <summary>
/// The form for reporting a role's content: eight reasons and a submit button that lights up once a reason is
/// chosen. The report stays on the device; submitting with a reason closes the form and thanks the user.
/// </summary>
public sealed class Report : BasePopup
{
    /// <summary>
    /// Sizes toggleIsOn only. The toggle fields, their handlers and the subscriptions in OnShow are
    /// written out one by one, so a change here must be matched there.
    /// </summary>
    public const int ReasonCount = 8;

    public const string DoneKey = "tipReportDone";

    public const string NoReasonKey = "tipReportZero";

    /// <summary>The submit label: dark on the lit button, muted on the grey one.</summary>
    private static readonly Color LabelOnAccent = Color.FromBytes(0x2A, 0x1A, 0x12);
    private static readonly Color LabelMuted = Color.FromBytes(0xA9, 0xA3, 0xB8);

    /// <summary>The state of each reason, <c>tog_Toggle1</c> at index 0.</summary>
    public readonly bool[] toggleIsOn = new bool[ReasonCount];

    /// <summary>
    /// Recomputed only in OnToggleChanged; writing to toggleIsOn directly would leave it stale.
    /// </summary>
    public bool hasTogChecked;

    public ResTypeImage? _resScript;

    private Button? btn_BtnSubmit = null;
    private Image? img_BtnSubmit = null;
    private Toggle? tog_Toggle1 = null;
    private Toggle? tog_Toggle2 = null;
    private Toggle? tog_Toggle3 = null;
    private Toggle? tog_Toggle4 = null;
    private Toggle? tog_Toggle5 = null;
    private Toggle? tog_Toggle6 = null;
    private Toggle? tog_Toggle7 = null;
    private Toggle? tog_Toggle8 = null;

    private bool _listening;

    public override void OnShow()
    {
        // Must be set before base.OnShow, because the widget fields are used straight after that
        // call.
        types = [ComponentType.Button, ComponentType.Toggle, ComponentType.Image];
        base.OnShow();
        AddOnClick(btn_BtnSubmit!, OnClickSubmit);
        tog_Toggle1!.OnValueChanged.AddListener(OnToggle1Changed);
        tog_Toggle2!.OnValueChanged.AddListener(OnToggle2Changed);
        tog_Toggle3!.OnValueChanged.AddListener(OnToggle3Changed);
        tog_Toggle4!.OnValueChanged.AddListener(OnToggle4Changed);
        tog_Toggle5!.OnValueChanged.AddListener(OnToggle5Changed);
        tog_Toggle6!.OnValueChanged.AddListener(OnToggle6Changed);
        tog_Toggle7!.OnValueChanged.AddListener(OnToggle7Changed);
        tog_Toggle8!.OnValueChanged.AddListener(OnToggle8Changed);
        _resScript = GetComponent<ResTypeImage>();
        // The flag keeps a repeated OnShow from subscribing to Esc twice, and lets OnHide remove
        // the listener just once.
        if (!_listening)
        {
            EventCenter.Instance.AddListener(Events.Esc, OnClickClose);
            _listening = true;
        }
    }

    public override void OnHide()
    {
        if (_listening)
        {
            EventCenter.Instance.RemoveListener(Events.Esc, OnClickClose);
            _listening = false;
        }
    }

    public void OnToggle1Changed(bool isOn) => OnToggleChanged(0, isOn);

    public void OnToggle2Changed(bool isOn) => OnToggleChanged(1, isOn);

    public void OnToggle3Changed(bool isOn) => OnToggleChanged(2, isOn);

    public void OnToggle4Changed(bool isOn) => OnToggleChanged(3, isOn);

    public void OnToggle5Changed(bool isOn) => OnToggleChanged(4, isOn);

    public void OnToggle6Changed(bool isOn) => OnToggleChanged(5, isOn);

    public void OnToggle7Changed(bool isOn) => OnToggleChanged(6, isOn);

    public void OnToggle8Changed(bool isOn) => OnToggleChanged(7, isOn);

    /// <summary>Records one reason and shows on the submit button whether any reason is chosen.</summary>
    public void OnToggleChanged(int index, bool isOn)
    {
        toggleIsOn[index] = isOn;
        // Searches all reasons, not just the changed one: with toggles 1 and 3 on, switching 1 off
        // still finds index 2, so the button stays lit.
        hasTogChecked = Array.IndexOf(toggleIsOn, true) >= 0;
        var sprite = hasTogChecked ? ReportBtnSprite.BtnNormal : ReportBtnSprite.BtnGray;
        // The enum value is the position in the sprite list, so the two orders must agree. Without
        // the component or the sprite, the button keeps its present picture.
        if (_resScript?.GetSprByList((int)sprite) is { } picture)
        {
            img_BtnSubmit!.Sprite = picture;
        }

        if (btn_BtnSubmit!.GetComponentInChildren<Text>() is { } label)
        {
            label.Color = hasTogChecked ? LabelOnAccent : LabelMuted;
        }
    }

    public void OnClickSubmit()
    {
        var language = LanguageManager.Instance;
        if (hasTogChecked)
        {
            UIManager.Instance.ClosePopup(Const.Report);
            UIManager.Instance.ShowToast(language.GetText(DoneKey));
        }
        else
        {
            // The grey button still takes taps; with no reason chosen the form stays open and only
            // the toast appears.
            UIManager.Instance.ShowToast(language.GetText(NoReasonKey));
        }
    }
}
