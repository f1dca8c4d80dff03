using Pellora.Engine.Graphics;

namespace Pellora.Engine.Text;

/// <summary>A stretch of text with the tags in force over it; null means "the label's own value".</summary>
public sealed record RichTextRun(string Text, bool Bold, bool Italic, Color? Color, float? Size);
