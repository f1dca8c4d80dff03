/*
 * Asks about the same sprite three times while its texture changes in between, so an answer
 * remembered from an earlier call fails the test.
 */
using Pellora.Engine.Graphics;
using Pellora.Engine.Rendering;

namespace Pellora.Engine.Tests.Rendering;

/// <summary>Whether a sprite covers what lies under it follows the pixels its texture shows now.</summary>
public sealed class SpriteOpacityTests
{
    [Fact]
    public void Pixels_written_after_a_look_are_looked_at_again()
    {
        using var texture = new Texture2D(4, 4);
        var sprite = new Sprite(texture);
        Assert.False(SpriteOpacity.IsOpaque(sprite));

        for (var x = 0; x < 4; x++)
        {
            for (var y = 0; y < 4; y++)
            {
                texture.SetPixel(x, y, Color.FromBytes(10, 20, 30));
            }
        }

        Assert.True(SpriteOpacity.IsOpaque(sprite));
        // One fully transparent pixel among sixteen is enough to make the sprite count as not
        // opaque.
        texture.SetPixel(2, 2, Color.FromBytes(10, 20, 30, 0));
        Assert.False(SpriteOpacity.IsOpaque(sprite));
    }
}
