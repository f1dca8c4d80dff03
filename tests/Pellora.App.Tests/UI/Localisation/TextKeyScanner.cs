using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Pellora.App.Tests.UI.Localisation;

/// <summary>Finds the text-table keys that view templates and app code ask for.</summary>
internal static partial class TextKeyScanner
{
    private static readonly string[] LabelComponents = ["Pellora.App.UI.Localisation.LangCtrlText", "Pellora.App.UI.Localisation.LangCtrlTextTMP"];

    /// <summary>
    /// Keys in a template: every attribute named "key" or ending in "Key" (such as a localised label's
    /// "langKey"); a localised label without a key counts as asking for "".
    /// </summary>
    public static IEnumerable<string> KeysInTemplate(string xml)
    {
        foreach (var element in XDocument.Parse(xml).Descendants())
        {
            var keyAttributes = element.Attributes().Where(a => a.Name.LocalName.EndsWith("key", StringComparison.OrdinalIgnoreCase)).ToList();
            foreach (var attribute in keyAttributes)
            {
                yield return attribute.Value;
            }

            var type = (string?)element.Attribute("type");
            if (keyAttributes.Count == 0 && type is not null && LabelComponents.Contains(type, StringComparer.Ordinal))
            {
                yield return "";
            }
        }
    }

    /// <summary>
    /// Keys in C# source: literals passed to GetText, literals assigned to a component's langKey, and string constants whose
    /// value has the form of a key (tip…, word…, dlg…, title…). Comment lines are skipped.
    /// </summary>
    public static IEnumerable<string> KeysInCode(string source)
    {
        var code = string.Join('\n', source.Split('\n').Where(line => !line.TrimStart().StartsWith("//", StringComparison.Ordinal)));
        foreach (var regex in new[] { GetTextCall(), LangKeyAssignment(), KeyConstant() })
        {
            foreach (Match match in regex.Matches(code))
            {
                yield return match.Groups["key"].Value;
            }
        }
    }

    [GeneratedRegex("""GetText\(\s*"(?<key>[^"\\]*)"\s*[,)]""")]
    private static partial Regex GetTextCall();

    [GeneratedRegex("""(?:\.|[{,]\s*)langKey\s*=\s*"(?<key>[^"\\]*)"\s*[;,}]""")]
    private static partial Regex LangKeyAssignment();

    [GeneratedRegex("""const\s+string\s+\w+\s*=\s*"(?<key>(?:tip|word|dlg|title)[A-Z][A-Za-z0-9_]*)"\s*;""")]
    private static partial Regex KeyConstant();
}
