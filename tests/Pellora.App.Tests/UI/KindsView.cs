using Pellora.App.UI;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Tests.UI;

/// <summary>A view binding one widget of each text kind: rich and plain labels, rich and plain input fields.</summary>
public sealed class KindsView : BasePopup
{
    private RichText? txtp_Note = null;
    private Text? txt_Plain = null;
    private InputField? tmpinput_Rich = null;
    private InputField? inp_Entry = null;

    public RichText? Note => txtp_Note;

    public Text? Plain => txt_Plain;

    public InputField? Rich => tmpinput_Rich;

    public InputField? Entry => inp_Entry;

    public override void OnShow()
    {
        types = [ComponentType.Text, ComponentType.RichText, ComponentType.InputField, ComponentType.RichInputField];
        base.OnShow();
    }
}
