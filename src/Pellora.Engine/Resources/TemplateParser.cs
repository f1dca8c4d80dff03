/*
 * Parses template XML into a tree of TemplateNodes and reports what breaks the format as a
 * TemplateException. Parse loads the document with line information and checks the root;
 * ReadObject then recurses through nested objects and passes other elements to ReadInclude or
 * ReadComponent. Rect and component settings stay as text, and component types and included
 * templates are not looked up here. TemplateLoader does that when it builds the objects, using the
 * line stored in each node and component for its own errors.
 */
using System.Xml;
using System.Xml.Linq;

namespace Pellora.Engine.Resources;

/// <summary>Reads the XML template format described in docs/templates.md.</summary>
public static class TemplateParser
{
    /// <summary>Rect attributes an object or include may carry.</summary>
    public static readonly IReadOnlySet<string> RectAttributes = new HashSet<string>(StringComparer.Ordinal)
    {
        "anchorMin", "anchorMax", "pivot", "pos", "size", "offsetMin", "offsetMax", "scale", "rotation",
    };

    /// <exception cref="TemplateException">The XML is malformed or not a template.</exception>
    public static ViewTemplate Parse(string xml, string path)
    {
        ArgumentNullException.ThrowIfNull(xml);
        ArgumentNullException.ThrowIfNull(path);
        XDocument document;
        try
        {
            // No DTDs: templates need none, and refusing them rules out entity expansion.
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
            using var reader = XmlReader.Create(new StringReader(xml), settings);
            // SetLineInfo is what LineOf depends on; without it the errors below and those of
            // TemplateLoader would lose their line numbers.
            document = XDocument.Load(reader, LoadOptions.SetLineInfo);
        }
        catch (XmlException e)
        {
            throw TemplateException.At(path, e.LineNumber, $"malformed XML: {e.Message}", e);
        }

        // Never null here: a document without a root element has already failed as an
        // XmlException.
        var root = document.Root!;
        if (root.Name.LocalName != "Object")
        {
            throw TemplateException.At(path, LineOf(root), $"the root element must be <Object>, not <{root.Name.LocalName}>");
        }

        var node = ReadObject(root, path);
        if (string.IsNullOrEmpty(node.Name))
        {
            throw TemplateException.At(path, node.Line, "the root object needs a name");
        }

        return new ViewTemplate(path, node);
    }

    private static TemplateNode ReadObject(XElement element, string path)
    {
        var (name, active, rect) = ReadObjectAttributes(element, path, allowPath: false);
        var components = new List<TemplateComponent>();
        var children = new List<TemplateNode>();
        // Elements() skips comments and text. Objects and includes share one list in file order,
        // while components go to a list of their own, so the order between a child and a component
        // is not kept.
        foreach (var child in element.Elements())
        {
            switch (child.Name.LocalName)
            {
                case "Object":
                    children.Add(ReadObject(child, path));
                    break;
                case "Include":
                    children.Add(ReadInclude(child, path));
                    break;
                case "Component":
                    components.Add(ReadComponent(child, path, typeFromAttribute: true));
                    break;
                // Other element names are the short form of a component: <Canvas/> reads like
                // <Component type="Canvas"/>. A misspelt "Object" also lands here and fails only
                // when TemplateLoader resolves the type.
                default:
                    components.Add(ReadComponent(child, path, typeFromAttribute: false));
                    break;
            }
        }

        return new TemplateNode(name ?? "Object", active, rect, components, children, null, LineOf(element));
    }

    /// <summary>
    /// An include can only override the name, active flag and rect of the included root, so child
    /// elements are refused.
    /// </summary>
    private static TemplateNode ReadInclude(XElement element, string path)
    {
        if (element.HasElements)
        {
            throw TemplateException.At(path, LineOf(element), "<Include> takes no child elements");
        }

        var (name, active, rect) = ReadObjectAttributes(element, path, allowPath: true);
        var include = (string?)element.Attribute("path");
        // Checked while the line is at hand; a missing attribute arrives as null. Whether the
        // template exists is found out only on instantiation.
        if (!ResourcePath.TryValidate(include, out var reason))
        {
            throw TemplateException.At(path, LineOf(element), $"<Include> needs a valid path (\"{include}\": {reason})");
        }

        // Unlike ReadObject, this leaves an unwritten name null, which tells TemplateLoader to
        // keep the included root's name.
        return new TemplateNode(name, active, rect, [], [], include, LineOf(element));
    }

    /// <summary>
    /// Shared by objects and includes. With allowPath the "path" attribute is passed over, since
    /// ReadInclude reads it itself; other unknown attributes are errors, so a misspelling is not
    /// silently lost.
    /// </summary>
    private static (string? Name, bool? Active, List<TemplateSetting> Rect) ReadObjectAttributes(XElement element, string path, bool allowPath)
    {
        string? name = null;
        bool? active = null;
        var rect = new List<TemplateSetting>();
        foreach (var attribute in element.Attributes())
        {
            var key = attribute.Name.LocalName;
            if (key == "name")
            {
                name = attribute.Value;
            }
            else if (key == "active")
            {
                // Only these spellings count: "TRUE" or an empty value is an error.
                active = attribute.Value switch
                {
                    "true" or "True" or "1" => true,
                    "false" or "False" or "0" => false,
                    _ => throw TemplateException.At(path, LineOf(element), $"active=\"{attribute.Value}\" is not true or false"),
                };
            }
            else if (RectAttributes.Contains(key))
            {
                rect.Add(new TemplateSetting(key, attribute.Value));
            }
            else if (!(allowPath && key == "path"))
            {
                throw TemplateException.At(path, LineOf(element), $"<{element.Name.LocalName}> has no attribute \"{key}\"");
            }
        }

        return (name, active, rect);
    }

    private static TemplateComponent ReadComponent(XElement element, string path, bool typeFromAttribute)
    {
        if (element.HasElements)
        {
            throw TemplateException.At(path, LineOf(element), $"component <{element.Name.LocalName}> takes no child elements");
        }

        var typeName = typeFromAttribute ? (string?)element.Attribute("type") : element.Name.LocalName;
        if (string.IsNullOrWhiteSpace(typeName))
        {
            throw TemplateException.At(path, LineOf(element), "<Component> needs a type attribute");
        }

        // The type attribute is left out only in the long form, where it names the component. In
        // the short form "type" is an ordinary setting and is kept.
        var settings = element.Attributes()
            .Where(a => !(typeFromAttribute && a.Name.LocalName == "type"))
            .Select(a => new TemplateSetting(a.Name.LocalName, a.Value))
            .ToList();
        return new TemplateComponent(typeName, settings, LineOf(element));
    }

    /// <summary>
    /// Zero stands for an unknown line, and TemplateException.At then leaves the line out of its
    /// message.
    /// </summary>
    private static int LineOf(XObject node) => node is IXmlLineInfo info && info.HasLineInfo() ? info.LineNumber : 0;
}
