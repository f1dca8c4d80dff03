namespace Pellora.Engine.Resources;

/// <summary>One attribute of a template element: a property name and its text value.</summary>
public sealed record TemplateSetting(string Name, string Value);
