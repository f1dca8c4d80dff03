namespace Pellora.Engine.UI.Widgets;

/// <summary>A label that always reads rich-text tags (b, i, color, size).</summary>
public sealed class RichText : Text
{
    public override bool SupportRichText
    {
        get => true;
        set
        {
        }
    }
}
