
namespace Pellora.App.Core;

/// <summary>Text left in a role's chat input, kept in memory while the app runs; keyed by role identifier.</summary>
public sealed class UnsentTextCache : Singleton<UnsentTextCache>
{
    public readonly Dictionary<string, string> dic = [];

    public string Get(string key) => dic.TryGetValue(key, out var text) ? text : "";

    public void Set(string key, string text) => dic[key] = text;
}
