using System.Text;

namespace Pellora.Server;

/// <summary>FNV-1a over UTF-8: the same number for the same text on every run and machine (unlike string hash codes).</summary>
internal static class StableHash
{
    public static uint Of(string text)
    {
        var hash = 2166136261u;
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            hash = (hash ^ b) * 16777619u;
        }

        return hash;
    }
}
