/*
 * Decodes one file, already located by ResourceStore, into an object of the requested type. Decode
 * reads all the bytes, then picks a branch by exact type; images take settings from an optional
 * side file, while materials and templates are turned into text first. It holds no state, and the
 * store calls it directly for synchronous loads and from a worker thread for asynchronous ones.
 */
using Pellora.Engine.Audio;
using Pellora.Engine.Graphics;

namespace Pellora.Engine.Resources;

/// <summary>Turns a resource file's bytes into the asked-for type. Safe to call off the main thread.</summary>
internal static class ResourceDecoder
{
    /// <exception cref="InvalidDataException">The file's content is damaged or of another kind.</exception>
    public static object Decode(Type type, string path, string file)
    {
        var bytes = File.ReadAllBytes(file);
        var name = ResourcePath.NameOf(path);
        if (type == typeof(Sprite))
        {
            var meta = ReadMeta(file);
            var texture = DecodeTexture(bytes, file, name, meta.Scale);
            try
            {
                return new Sprite(texture, border: meta.BorderVector, pixelsPerUnit: meta.PixelsPerUnit, name: name);
            }
            catch (ArgumentOutOfRangeException e)
            {
                // No sprite took ownership of the texture, so it must be released here before the
                // error leaves.
                texture.Dispose();
                throw new InvalidDataException($"Sprite \"{path}\": {e.Message}", e);
            }
        }

        if (type == typeof(Texture2D))
        {
            return DecodeTexture(bytes, file, name, ReadMeta(file).Scale);
        }

        if (type == typeof(TextAsset))
        {
            return new TextAsset(name, bytes);
        }

        if (type == typeof(AudioClip))
        {
            // ResourceKind lists ".ogg", so such a clip is found and gets this message instead of
            // passing for a missing resource.
            if (file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase))
            {
                throw new InvalidDataException($"Audio clip \"{path}\" is Ogg Vorbis, which this build cannot decode; ship it as WAVE.");
            }

            return WavDecoder.Decode(bytes, name);
        }

        if (type == typeof(Material))
        {
            return MaterialFile.Parse(Utf8(bytes), name);
        }

        if (type == typeof(ViewTemplate))
        {
            return TemplateParser.Parse(Utf8(bytes), path);
        }

        throw new NotSupportedException($"Resources of type {type.Name} cannot be loaded.");
    }

    private static Texture2D DecodeTexture(byte[] bytes, string file, string name, float scale)
    {
        // Only SVG uses the scale, which is applied while rasterizing; other images are decoded
        // without it.
        if (file.EndsWith(".svg", StringComparison.OrdinalIgnoreCase))
        {
            return SvgRasterizer.Rasterize(bytes, name, scale);
        }

        try
        {
            var texture = Texture2D.Decode(bytes);
            texture.Name = name;
            return texture;
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"Image {Path.GetFileName(file)} is damaged or not an image: {e.Message}", e);
        }
    }

    private static SpriteMeta ReadMeta(string file)
    {
        // The suffix follows the whole file name, so "icon.png" reads "icon.png.meta.json" and an
        // "icon.svg" beside it can have other settings. Without a side file the SpriteMeta
        // defaults apply.
        var metaFile = file + ".meta.json";
        return File.Exists(metaFile) ? SpriteMeta.Parse(File.ReadAllText(metaFile), Path.GetFileName(metaFile)) : new SpriteMeta();
    }

    /// <summary>
    /// Going through TextAsset makes materials and templates decode their bytes just as text
    /// resources do.
    /// </summary>
    private static string Utf8(byte[] bytes) => new TextAsset(string.Empty, bytes).Text;
}
