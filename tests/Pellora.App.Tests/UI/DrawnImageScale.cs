using System.Numerics;
using Pellora.Engine.Graphics;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Tests.UI;

/// <summary>
/// How far each drawn image is magnified on screen: its drawn size in device pixels over its sprite's pixels.
/// Images with a blur material are left out (their softness is the point), as are sliced and invisible ones; an
/// axis along which the sprite does not change (a gradient strip stretched across the screen) is not counted.
/// </summary>
internal static class DrawnImageScale
{
    public sealed record Entry(string Name, Sprite Sprite, float DrawnWidth, float DrawnHeight)
    {
        /// <summary>The larger of the two axes' magnifications, over the axes along which the sprite changes.</summary>
        public float Ratio => Math.Max(
            VariesAlong(Sprite, horizontal: true) ? DrawnWidth / Sprite.Width : 0f,
            VariesAlong(Sprite, horizontal: false) ? DrawnHeight / Sprite.Height : 0f);

        public override string ToString() => $"{Name}: {Sprite.Name} {Sprite.Width}x{Sprite.Height} drawn {DrawnWidth:0}x{DrawnHeight:0} ({Ratio:0.00}x)";
    }

    public static IReadOnlyList<Entry> Measure(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var entries = new List<Entry>();
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var image in root.GetComponentsInChildren<Image>())
        {
            if (!image.Enabled || image.Sprite is not { } sprite || image.Color.A <= 0f
                || image.Material is { Shader: MaterialShader.Blur } || (image.Type == ImageType.Sliced && sprite.HasBorder))
            {
                continue;
            }

            ((RectTransform)image.Transform).GetWorldCorners(corners);
            var width = Math.Abs(corners[2].X - corners[0].X);
            var height = Math.Abs(corners[2].Y - corners[0].Y);
            if (image.PreserveAspect)
            {
                var fit = Math.Min(width / sprite.Width, height / sprite.Height);
                (width, height) = (sprite.Width * fit, sprite.Height * fit);
            }

            entries.Add(new Entry(image.GameObject.Name, sprite, width, height));
        }

        return entries;
    }

    private static bool VariesAlong(Sprite sprite, bool horizontal)
    {
        var bitmap = sprite.Texture.Bitmap;
        var rect = sprite.PixelRect;
        int lines = horizontal ? rect.Height : rect.Width, length = horizontal ? rect.Width : rect.Height;
        for (var line = 0; line < lines; line++)
        {
            var first = horizontal ? bitmap.GetPixel(rect.Left, rect.Top + line) : bitmap.GetPixel(rect.Left + line, rect.Top);
            for (var i = 1; i < length; i++)
            {
                var pixel = horizontal ? bitmap.GetPixel(rect.Left + i, rect.Top + line) : bitmap.GetPixel(rect.Left + line, rect.Top + i);
                if (pixel != first)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
