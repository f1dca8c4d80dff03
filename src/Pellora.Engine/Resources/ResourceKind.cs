/*
 * Maps each loadable type to the extensions ResourceStore appends to a path when looking for its
 * file; a new type needs an entry here and a branch in ResourceDecoder.Decode.
 */
using Pellora.Engine.Audio;
using Pellora.Engine.Graphics;

namespace Pellora.Engine.Resources;

/// <summary>Which file extensions serve which resource type, in the order they are tried.</summary>
internal static class ResourceKind
{
    /// <summary>
    /// With both "x.png" and "x.svg" present, the path "x" gives the PNG.
    /// </summary>
    private static readonly string[] ImageExtensions = [".png", ".jpg", ".jpeg", ".svg"];
    private static readonly string[] TextExtensions = [".json", ".txt", ".xml", ".csv", ".bytes"];
    private static readonly string[] AudioExtensions = [".wav", ".ogg"];
    private static readonly string[] MaterialExtensions = [".mat.json"];
    private static readonly string[] TemplateExtensions = [".xml"];

    /// <summary>
    /// Types are compared exactly, so a subclass is refused. LoadAsync calls this just for the
    /// exception, which then reaches the caller before background work starts.
    /// </summary>
    public static IReadOnlyList<string> ExtensionsFor(Type type)
    {
        if (type == typeof(Sprite) || type == typeof(Texture2D))
        {
            return ImageExtensions;
        }

        if (type == typeof(TextAsset))
        {
            return TextExtensions;
        }

        if (type == typeof(AudioClip))
        {
            return AudioExtensions;
        }

        if (type == typeof(Material))
        {
            return MaterialExtensions;
        }

        if (type == typeof(ViewTemplate))
        {
            return TemplateExtensions;
        }

        throw new NotSupportedException($"Resources of type {type.Name} cannot be loaded; use Sprite, Texture2D, TextAsset, AudioClip, Material or ViewTemplate.");
    }
}
