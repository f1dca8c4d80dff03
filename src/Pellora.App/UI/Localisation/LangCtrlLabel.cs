using Pellora.App.Core;
using Pellora.Engine.Objects;
using Pellora.Engine.Text;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.UI.Localisation;

/// <summary>
/// Fills a label on the same object with a text of the text table and follows every language change
/// ("UpdateLang") from its start until it is destroyed, also while its object is inactive.
/// </summary>
public abstract class LangCtrlLabel : Behaviour
{
    /// <summary>The key looked up in the text table.</summary>
    public string langKey = "";

    /// <summary>Shown before the localised text.</summary>
    public string prefix = "";

    /// <summary>Shown after the localised text.</summary>
    public string suffix = "";

    private bool listening;

    /// <summary>Sets the label to prefix, the key's text in the user's language and suffix; nothing without a label.</summary>
    public void UpdateLang()
    {
        if (FindLabel() is not { } label)
        {
            return;
        }

        label.Value = (prefix ?? "") + (LanguageManager.Instance.GetText(langKey ?? "") ?? "") + (suffix ?? "");

        // Han characters take the shapes of the language they are read in (Japanese, Korean, simplified or
        // traditional Chinese); a label the template gave a family of its own keeps it.
        if (IsScriptFamily(label.FontFamily))
        {
            label.FontFamily = ScriptFonts.FamilyForLanguage(LanguageManager.Instance.CurrentLanguage);
        }
    }

    private static bool IsScriptFamily(string family) => family is ScriptFonts.Primary
        or ScriptFonts.SimplifiedChinese or ScriptFonts.TraditionalChinese or ScriptFonts.Japanese
        or ScriptFonts.Korean or ScriptFonts.Devanagari;

    /// <summary>The label of this component's kind on the object, or null.</summary>
    protected abstract Text? FindLabel();

    protected override void Start()
    {
        UpdateLang();
        EventCenter.Instance.AddListener(Events.UpdateLang, UpdateLang);
        listening = true;
    }

    protected override void OnDestroy()
    {
        if (listening)
        {
            EventCenter.Instance.RemoveListener(Events.UpdateLang, UpdateLang);
            listening = false;
        }
    }
}
