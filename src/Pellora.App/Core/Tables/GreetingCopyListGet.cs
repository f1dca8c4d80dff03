
namespace Pellora.App.Core.Tables;

/// <summary>A role's opening greeting in one language.</summary>
public sealed class GreetingCopyListGet
{
    public int helloId;

    public string langCode = "";

    public string helloContent = "";
}
