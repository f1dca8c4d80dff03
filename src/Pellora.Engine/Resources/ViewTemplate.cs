namespace Pellora.Engine.Resources;

/// <summary>A parsed view template (an XML resource under "Prefabs/"); instantiate it with <see cref="TemplateLoader"/>.</summary>
public sealed class ViewTemplate
{
    public ViewTemplate(string path, TemplateNode root)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(root);
        Path = path;
        Root = root;
    }

    public string Path { get; }

    public TemplateNode Root { get; }

    /// <summary>The name instances get: the root object's name.</summary>
    public string Name => Root.Name ?? ResourcePath.NameOf(Path);
}
