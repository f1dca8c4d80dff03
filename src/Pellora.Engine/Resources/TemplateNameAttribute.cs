namespace Pellora.Engine.Resources;

/// <summary>Another attribute name by which templates may set this property (e.g. "text" for a label's value).</summary>
[AttributeUsage(AttributeTargets.Property, AllowMultiple = true)]
public sealed class TemplateNameAttribute : Attribute
{
    public TemplateNameAttribute(string name)
    {
        Name = name;
    }

    public string Name { get; }
}
