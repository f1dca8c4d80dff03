/*
 * Reads a sprite's optional JSON settings and rejects unusable values during Parse, so what Parse
 * returns has four border numbers or none, and a positive scale and pixels-per-unit.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pellora.Engine.Resources;

/// <summary>
/// Optional settings beside a sprite file ("name.png.meta.json"):
/// <c>{"border": [left, bottom, right, top], "pixelsPerUnit": 100, "scale": 1}</c> (scale only for SVG).
/// </summary>
public sealed class SpriteMeta
{
    [JsonPropertyName("border")]
    public float[]? Border { get; set; }

    [JsonPropertyName("pixelsPerUnit")]
    public float PixelsPerUnit { get; set; } = 100f;

    [JsonPropertyName("scale")]
    public float Scale { get; set; } = 1f;

    public Vector4 BorderVector => Border switch
    {
        null => Vector4.Zero,
        { Length: 4 } b => new Vector4(b[0], b[1], b[2], b[3]),
        _ => throw new InvalidDataException("\"border\" must list four numbers: left, bottom, right, top."),
    };

    /// <exception cref="InvalidDataException">The file is not such JSON.</exception>
    public static SpriteMeta Parse(string json, string fileName)
    {
        try
        {
            // The JSON text "null" deserializes to null, so it yields the defaults.
            var meta = JsonSerializer.Deserialize<SpriteMeta>(json) ?? new SpriteMeta();
            // Read for its exception alone: a border of three numbers fails here, where the file
            // name can be added, and not at a later use.
            _ = meta.BorderVector;
            // Written as negated comparisons because NaN > 0 is false, so NaN is refused too.
            if (!(meta.PixelsPerUnit > 0) || !(meta.Scale > 0))
            {
                throw new InvalidDataException("\"pixelsPerUnit\" and \"scale\" must be positive.");
            }

            return meta;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            throw new InvalidDataException($"Sprite settings {fileName} are invalid: {e.Message}", e);
        }
    }
}
