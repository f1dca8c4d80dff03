/*
 * Connects template text to .NET members by reflection. For each component setting TemplateLoader
 * calls FindMember and MemberType, then either queues the setting, if IsReference says so, or runs
 * the text through Convert and Assign. Numbers are parsed with the invariant culture, so a
 * template reads the same under different system locales. Floats also serves the loader's rect
 * settings.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Pellora.Engine.Audio;
using Pellora.Engine.Graphics;
using Pellora.Engine.Objects;
using Pellora.Engine.Text;

namespace Pellora.Engine.Resources;

/// <summary>Converts template attribute text into property values.</summary>
internal static class TemplateValues
{
    /// <summary>
    /// Compared by exact type, so a member declared as a base type of one of these is not treated
    /// as an asset. The store must be able to load a type listed here.
    /// </summary>
    private static readonly Type[] AssetTypes = [typeof(Sprite), typeof(Texture2D), typeof(Material), typeof(AudioClip), typeof(TextAsset)];

    /// <summary>Object references are resolved after the whole tree exists.</summary>
    public static bool IsReference(Type type) =>
        type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type);

    /// <summary>The public settable member a setting names (property name, alias, or public field), matched ignoring case.</summary>
    public static MemberInfo? FindMember(Type componentType, string settingName)
    {
        const BindingFlags Flags = BindingFlags.Public | BindingFlags.Instance;
        // Indexers and properties without a public setter are left out, so a template naming one
        // gets the "no settable property" error.
        var properties = componentType.GetProperties(Flags).Where(p => p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0).ToList();
        // The order decides clashes: exact property name, alias, property name ignoring case, then
        // field. If one property is called Text and another has the alias "text", the setting
        // "text" reaches the aliased one and "Text" the first.
        return (MemberInfo?)properties.FirstOrDefault(p => p.Name == settingName)
            ?? properties.FirstOrDefault(p => p.GetCustomAttributes<TemplateNameAttribute>().Any(a => string.Equals(a.Name, settingName, StringComparison.OrdinalIgnoreCase)))
            ?? properties.FirstOrDefault(p => string.Equals(p.Name, settingName, StringComparison.OrdinalIgnoreCase))
            ?? (MemberInfo?)componentType.GetFields(Flags).FirstOrDefault(f => !f.IsInitOnly && string.Equals(f.Name, settingName, StringComparison.OrdinalIgnoreCase));
    }

    public static Type MemberType(MemberInfo member) => member switch
    {
        PropertyInfo p => p.PropertyType,
        FieldInfo f => f.FieldType,
        _ => throw new ArgumentException("Not a property or field.", nameof(member)),
    };

    public static void Assign(MemberInfo member, object target, object? value)
    {
        switch (member)
        {
            case PropertyInfo p:
                p.SetValue(target, value);
                break;
            case FieldInfo f:
                f.SetValue(target, value);
                break;
        }
    }

    /// <exception cref="FormatException">The text does not read as the type.</exception>
    public static object? Convert(string text, Type type, ResourceStore store)
    {
        // For an int? member, "" gives null and "5" gives 5. Nullable reference types have no
        // underlying type, so an empty string? setting stays "".
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying != null)
        {
            return text.Length == 0 ? null : Convert(text, underlying, store);
        }

        if (type == typeof(string))
        {
            return text;
        }

        if (type == typeof(bool))
        {
            return text switch
            {
                "true" or "True" or "1" => true,
                "false" or "False" or "0" => false,
                _ => throw new FormatException($"\"{text}\" is not true or false"),
            };
        }

        if (type == typeof(int))
        {
            // Accepts a sign and surrounding spaces but no decimals or group separators. A value
            // out of range throws OverflowException, which TemplateLoader reports like a format
            // error.
            return int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        }

        if (type == typeof(long))
        {
            return long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        }

        if (type == typeof(float))
        {
            return ParseFloat(text);
        }

        if (type == typeof(double))
        {
            return double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        }

        if (type.IsEnum)
        {
            // TryParse also accepts numbers, so "99" would pass for an enum without such a member;
            // IsDefined turns it down.
            if (Enum.TryParse(type, text, ignoreCase: true, out var value) && Enum.IsDefined(type, value!))
            {
                return value;
            }

            throw new FormatException($"\"{text}\" is not one of {string.Join(", ", Enum.GetNames(type))}");
        }

        if (type == typeof(Vector2))
        {
            var v = Floats(text, 2, 2);
            return new Vector2(v[0], v[1]);
        }

        if (type == typeof(Vector3))
        {
            // "2" gives (2, 2, 2), but "1,2" gives (1, 2, 0).
            var v = Floats(text, 2, 3);
            return new Vector3(v[0], v[1], v.Length > 2 ? v[2] : 0f);
        }

        if (type == typeof(Vector4))
        {
            // A minimum of four switches off the single-number shorthand in Floats, so all four
            // values must be written.
            var v = Floats(text, 4, 4);
            return new Vector4(v[0], v[1], v[2], v[3]);
        }

        if (type == typeof(Color))
        {
            return NamedColors.TryParse(text, out var color) ? color : throw new FormatException($"\"{text}\" is not a colour (#rrggbb, #rrggbbaa or a name)");
        }

        if (AssetTypes.Contains(type))
        {
            // Empty text clears the asset on purpose, whereas a path that finds nothing is an
            // error.
            if (text.Length == 0)
            {
                return null;
            }

            return store.Load(type, text) ?? throw new FormatException($"there is no {type.Name} resource at \"{text}\"");
        }

        throw new FormatException($"templates cannot set values of type {type.Name}");
    }

    /// <summary>"x,y" (or "x,y,z"); a single number means the same on every axis.</summary>
    public static float[] Floats(string text, int min, int max)
    {
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        // The result has max entries, not min: "5" with a range of 2 to 3 gives three fives.
        // Callers that treat a missing third number specially therefore see one here.
        if (parts.Length == 1 && min <= 3)
        {
            var single = ParseFloat(parts[0]);
            return Enumerable.Repeat(single, max).ToArray();
        }

        if (parts.Length < min || parts.Length > max)
        {
            throw new FormatException($"\"{text}\" needs {(min == max ? min.ToString(CultureInfo.InvariantCulture) : $"{min} to {max}")} comma-separated numbers");
        }

        // An empty part, as in "1,,2", counts towards the length and then fails in ParseFloat.
        return parts.Select(ParseFloat).ToArray();
    }

    /// <summary>
    /// The finite check refuses "NaN" and "Infinity", which TryParse accepts, so they cannot reach
    /// positions or sizes.
    /// </summary>
    private static float ParseFloat(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw new FormatException($"\"{text}\" is not a number");
}
