namespace Pellora.Engine.Graphics;

/// <summary>
/// Drawing settings shared by graphics. Loaded from ".mat.json" resources
/// (<c>{"shader": "Blur", "blurRadius": 12}</c>) or made in code.
/// </summary>
public sealed class Material
{
    public Material(string name, MaterialShader shader = MaterialShader.Default, float blurRadius = 0f)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegative(blurRadius);
        Name = name;
        Shader = shader;
        BlurRadius = blurRadius;
    }

    /// <summary>Plain drawing; a graphic without a material draws like this.</summary>
    public static Material Default { get; } = new("Default");

    public string Name { get; }

    public MaterialShader Shader { get; }

    /// <summary>Blur radius in canvas units (about three standard deviations of the Gaussian).</summary>
    public float BlurRadius { get; }

    public static Material CreateBlur(float radius, string name = "Blur") => new(name, MaterialShader.Blur, radius);

    public override string ToString() => Shader == MaterialShader.Blur ? $"{Name} (blur {BlurRadius})" : Name;
}
