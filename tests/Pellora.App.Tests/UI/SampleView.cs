/*
 * Serves as the guinea pig for view manager tests: it counts the lifecycle calls it receives,
 * keeps the data passed to Init, and exposes its private widget fields through read-only
 * properties. Init runs only when the manager has data to give, while OnShow names the component
 * types to bind and then hands over to the base class.
 */
using Pellora.App.UI;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Tests.UI;

/// <summary>A view that records what the view manager calls and binds a few widget fields.</summary>
public sealed class SampleView : BasePopup
{
    /// <summary>Public, so never bound, though its name has a prefix.</summary>
    public Button? btn_Open;

    private Text? txt_Title = null;
    private Button? btn_Save = null;
    private Transform? trans_List = null;
    private ExtendInputField? exinp_Name = null;
    private InputField? inp_Name = null;

    public int InitCount { get; private set; }

    public int ShowCount { get; private set; }

    public int HideCount { get; private set; }

    public object?[]? InitData { get; private set; }

    public Text? Title => txt_Title;

    public Button? Save => btn_Save;

    public Transform? List => trans_List;

    public ExtendInputField? ExtendedName => exinp_Name;

    public InputField? PlainName => inp_Name;

    public Button? CloseButton => closeBtn;

    public override void Init(object?[] data)
    {
        InitCount++;
        InitData = data;
        // Matches only an array whose first element is a string: ["data"] sets backPath to "data",
        // while [42] and an empty array leave it alone.
        if (data is [string back, ..])
        {
            backPath = back;
        }
    }

    public override void OnShow()
    {
        ShowCount++;
        // Has to be set before the base call, so that the list is in place when the base OnShow
        // runs.
        types = [ComponentType.Button, ComponentType.Image, ComponentType.Text, ComponentType.Transform, ComponentType.ExtendInputField, ComponentType.InputField];
        base.OnShow();
    }

    public override void OnHide() => HideCount++;
}
