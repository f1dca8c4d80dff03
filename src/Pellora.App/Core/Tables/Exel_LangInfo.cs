
namespace Pellora.App.Core.Tables;

/// <summary>One interface language offered by the language screen.</summary>
public sealed class Exel_LangInfo
{
    public int langId;

    public string langName = "";

    public string langCode = "";
}
