
namespace Pellora.App.UI;

/// <summary>The widget kinds a view can collect from its tree and bind to its fields by name prefix.</summary>
public enum ComponentType
{
    /// <summary>Button, fields "btn_".</summary>
    Button = 0,

    /// <summary>Image, fields "img_".</summary>
    Image = 1,

    /// <summary>Rich-text label, fields "txtp_".</summary>
    RichText = 2,

    /// <summary>Plain text label (rich-text labels are a kind of their own), fields "txt_".</summary>
    Text = 3,

    /// <summary>Placement node of any object, fields "trans_".</summary>
    Transform = 4,

    /// <summary>Input field that edits rich text, fields "tmpinput_".</summary>
    RichInputField = 5,

    /// <summary>Rectangle layout node, fields "rec_".</summary>
    RectTransform = 6,

    /// <summary>Layout fitter, fields "con_".</summary>
    ContentSizeFitter = 7,

    /// <summary>Scroll view, fields "scr_".</summary>
    ScrollRect = 8,

    /// <summary>Plain input field (the app's extended field is one too, unless it shows rich text), fields "inp_".</summary>
    InputField = 9,

    /// <summary>The app's <see cref="UI.ExtendInputField"/>, fields "exinp_".</summary>
    ExtendInputField = 10,

    /// <summary>Toggle, fields "tog_".</summary>
    Toggle = 11,
}
