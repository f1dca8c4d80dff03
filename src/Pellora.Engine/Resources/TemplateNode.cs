namespace Pellora.Engine.Resources;

/// <summary>
/// One object of a template, or an include of another template (<see cref="IncludePath"/> set), with
/// its rect settings as written ("anchorMin", "pos", ...); unset ones keep the engine's defaults.
/// </summary>
public sealed class TemplateNode
{
    public TemplateNode(
        string? name,
        bool? active,
        IReadOnlyList<TemplateSetting> rect,
        IReadOnlyList<TemplateComponent> components,
        IReadOnlyList<TemplateNode> children,
        string? includePath,
        int line)
    {
        Name = name;
        Active = active;
        Rect = rect;
        Components = components;
        Children = children;
        IncludePath = includePath;
        Line = line;
    }

    /// <summary>Null on an include that keeps the included template's name.</summary>
    public string? Name { get; }

    /// <summary>Null when not written (objects default to active; includes keep the template's flag).</summary>
    public bool? Active { get; }

    public IReadOnlyList<TemplateSetting> Rect { get; }

    public IReadOnlyList<TemplateComponent> Components { get; }

    public IReadOnlyList<TemplateNode> Children { get; }

    public string? IncludePath { get; }

    public int Line { get; }
}
