/*
 * Reads a material description from JSON and checks it before a Material is made. Parse fills the
 * two properties, whose initial values stand in for absent keys, so "{}" gives the Default shader
 * with radius 0. Failed checks surface as InvalidDataException, which ResourceStore.LoadAsync
 * turns into the request's error.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Pellora.Engine.Graphics;

namespace Pellora.Engine.Resources;

/// <summary>The ".mat.json" form of a material: <c>{"shader": "Blur", "blurRadius": 12}</c>.</summary>
public sealed class MaterialFile
{
    [JsonPropertyName("shader")]
    public string Shader { get; set; } = nameof(MaterialShader.Default);

    [JsonPropertyName("blurRadius")]
    public float BlurRadius { get; set; }

    /// <exception cref="InvalidDataException">Not a material description.</exception>
    public static Material Parse(string json, string name)
    {
        MaterialFile? file;
        try
        {
            file = JsonSerializer.Deserialize<MaterialFile>(json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Material \"{name}\" is not valid JSON: {e.Message}", e);
        }

        // The JSON text "null" deserializes to null. TryParse also accepts digits, so "999" can
        // parse without naming a member; IsDefined rejects it.
        if (file is null || !Enum.TryParse<MaterialShader>(file.Shader, ignoreCase: true, out var shader) || !Enum.IsDefined(shader))
        {
            throw new InvalidDataException($"Material \"{name}\" names no known shader (\"{file?.Shader}\").");
        }

        // NaN fails the comparison and is caught by the negation; positive infinity passes it and
        // needs IsFinite.
        if (!(file.BlurRadius >= 0) || !float.IsFinite(file.BlurRadius))
        {
            throw new InvalidDataException($"Material \"{name}\" has a negative or invalid blur radius.");
        }

        return new Material(name, shader, file.BlurRadius);
    }
}
