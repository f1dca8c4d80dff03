namespace Pellora.Engine.Resources;

/// <summary>A component element: the type (short engine name or full name) and its settings in file order.</summary>
public sealed record TemplateComponent(string TypeName, IReadOnlyList<TemplateSetting> Settings, int Line);
