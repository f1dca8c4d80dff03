using Pellora.Engine.UI.Widgets;

namespace Pellora.App.UI.Localisation;

/// <summary>Localises the rich-text label of its object.</summary>
public sealed class LangCtrlTextTMP : LangCtrlLabel
{
    protected override Text? FindLabel() => GetComponent<RichText>();
}
