using Pellora.Engine.UI.Widgets;

namespace Pellora.App.UI.Localisation;

/// <summary>Localises the plain text label of its object.</summary>
public sealed class LangCtrlText : LangCtrlLabel
{
    protected override Text? FindLabel() => GetComponents<Text>().FirstOrDefault(label => label is not RichText);
}
