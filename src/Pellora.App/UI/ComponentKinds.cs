using Pellora.Engine.Objects;
using Pellora.Engine.UI.Layout;
using EngineInputField = Pellora.Engine.UI.InputField;
using EngineText = Pellora.Engine.UI.Widgets.Text;

namespace Pellora.App.UI;

/// <summary>
/// What each <see cref="ComponentType"/> means: the engine component class it collects, the text used in view
/// registry keys, and the field-name prefix that binds it.
/// </summary>
internal static class ComponentKinds
{
    private static readonly Dictionary<string, ComponentType> ByPrefix = new(StringComparer.Ordinal)
    {
        ["btn"] = ComponentType.Button,
        ["img"] = ComponentType.Image,
        ["txtp"] = ComponentType.RichText,
        ["txt"] = ComponentType.Text,
        ["trans"] = ComponentType.Transform,
        ["tmpinput"] = ComponentType.RichInputField,
        ["rec"] = ComponentType.RectTransform,
        ["con"] = ComponentType.ContentSizeFitter,
        ["scr"] = ComponentType.ScrollRect,
        ["inp"] = ComponentType.InputField,
        ["exinp"] = ComponentType.ExtendInputField,
        ["tog"] = ComponentType.Toggle,
    };

    /// <summary>The kind whose widgets are of exactly this class (the plain kind where two share one), or null.</summary>
    public static ComponentType? ForClass(Type widgetClass)
    {
        if (widgetClass == typeof(EngineInputField))
        {
            return ComponentType.InputField;
        }

        foreach (var kind in Enum.GetValues<ComponentType>())
        {
            if (ComponentClass(kind) == widgetClass)
            {
                return kind;
            }
        }

        return null;
    }

    /// <summary>The registry-key text of a kind: its name, so keys read as "Save_Button".</summary>
    public static string Identifier(ComponentType kind) => kind.ToString();

    /// <summary>The kind a field prefix binds (exact, case-sensitive), or null for any other text.</summary>
    public static ComponentType? FromPrefix(string prefix) => ByPrefix.TryGetValue(prefix, out var kind) ? kind : null;

    /// <summary>The component class of a kind; subclasses belong to the kind as well.</summary>
    public static Type ComponentClass(ComponentType kind) => kind switch
    {
        ComponentType.Button => typeof(Pellora.Engine.UI.Button),
        ComponentType.Image => typeof(Pellora.Engine.UI.Widgets.Image),
        ComponentType.RichText => typeof(Pellora.Engine.UI.Widgets.RichText),
        ComponentType.Text => typeof(EngineText),
        ComponentType.Transform => typeof(Transform),
        ComponentType.RichInputField => typeof(EngineInputField),
        ComponentType.RectTransform => typeof(RectTransform),
        ComponentType.ContentSizeFitter => typeof(ContentSizeFitter),
        ComponentType.ScrollRect => typeof(Pellora.Engine.UI.ScrollRect),
        ComponentType.InputField => typeof(EngineInputField),
        ComponentType.ExtendInputField => typeof(ExtendInputField),
        ComponentType.Toggle => typeof(Pellora.Engine.UI.Toggle),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a widget kind."),
    };

    /// <summary>
    /// Whether a component is a widget of the kind. Rich and plain are separate kinds: a rich-text label is no
    /// plain label, and an input field that shows rich text is no plain input field.
    /// </summary>
    public static bool Is(Component? component, ComponentType kind)
    {
        if (component is null || !ComponentClass(kind).IsInstanceOfType(component))
        {
            return false;
        }

        return kind switch
        {
            ComponentType.Text => component is not Pellora.Engine.UI.Widgets.RichText,
            ComponentType.RichInputField => ShowsRichText((EngineInputField)component),
            ComponentType.InputField => !ShowsRichText((EngineInputField)component),
            _ => true,
        };
    }

    /// <summary>The engine has one input field class; a rich input field is one whose label is a rich-text label.</summary>
    private static bool ShowsRichText(EngineInputField field) => field.TextComponent is EngineText { SupportRichText: true };
}
