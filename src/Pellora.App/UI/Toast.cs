using Pellora.Engine.Tweens;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.UI;

/// <summary>
/// The transient one-line message: shows its text, rises 80 units over one second and closes itself. Opened only
/// through <see cref="UIManager.ShowToast"/>, which keeps it to one at a time. It starts clear of the controls of
/// the view under it (<see cref="ToastPlacement"/>), so it never hides a button the user is about to press.
/// </summary>
public sealed class Toast : BasePopup
{
    /// <summary>How far the toast rises, in screen units, whatever the screen size.</summary>
    public const float RiseDistance = 80f;

    public const float RiseSeconds = 1f;

    /// <summary>The text to show, from the opening data.</summary>
    public string? textMessage;

    /// <summary>The label under the child "Message".</summary>
    private Text? message;

    public override void Init(object?[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        textMessage = data.Length > 0 ? data[0] as string : null;
    }

    public override void OnShow()
    {
        types = [ComponentType.Text];
        base.OnShow();
    }

    protected override void Start()
    {
        message = LocaGetComponent<Text>("Message");
        if (message is not null)
        {
            message.Value = textMessage ?? "";
        }

        if (Transform is Pellora.Engine.Objects.RectTransform rect)
        {
            ToastPlacement.Place(rect, RiseDistance);
        }

        Transform.TweenMoveY(Transform.Position.Y + RiseDistance, RiseSeconds).OnComplete(OnRiseComplete);
    }

    private static void OnRiseComplete()
    {
        UIManager.Instance.toast_isshow = false;
        UIManager.Instance.ClosePopup(Core.Const.Toast);
    }
}
