/*
 * Turns a type name written in a template into a component type that can be created without
 * arguments. A name with a dot is searched for in the loaded assemblies and the answer is
 * remembered; a name without one is looked up in an index of the engine assembly, built on first
 * use. Both routes filter through IsUsable, and Resolve throws rather than return null.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Pellora.Engine.Objects;

namespace Pellora.Engine.Resources;

/// <summary>
/// Finds component types for templates: a full name ("Pellora.App.Chat.ChatView") in any loaded assembly,
/// or a short name ("Image", "VerticalLayoutGroup") among the engine's own components.
/// </summary>
public static class ComponentTypes
{
    /// <summary>
    /// The values are arrays because types in different namespaces may share a short name; Resolve
    /// refuses such a name instead of picking one.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<string, Type[]>> EngineTypes = new(IndexEngineTypes);
    private static readonly ConcurrentDictionary<string, Type?> FullNames = new(StringComparer.Ordinal);

    /// <exception cref="KeyNotFoundException">No such component type, or a short name several engine types share.</exception>
    public static Type Resolve(string typeName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(typeName);
        if (typeName.Contains('.', StringComparison.Ordinal))
        {
            return FullNames.GetOrAdd(typeName, FindByFullName)
                ?? throw new KeyNotFoundException($"No component type named \"{typeName}\" in the loaded assemblies.");
        }

        if (!EngineTypes.Value.TryGetValue(typeName, out var candidates))
        {
            throw new KeyNotFoundException($"No engine component named \"{typeName}\"; app components need their full name, e.g. <Component type=\"Namespace.{typeName}\"/>.");
        }

        return candidates.Length == 1
            ? candidates[0]
            : throw new KeyNotFoundException($"\"{typeName}\" is ambiguous ({string.Join(", ", candidates.Select(t => t.FullName))}); use the full name.");
    }

    private static Type? FindByFullName(string fullName)
    {
        // The first usable match wins; a type of that name which fails IsUsable does not end the
        // search.
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            var type = assembly.GetType(fullName, throwOnError: false);
            if (type != null && IsUsable(type))
            {
                return type;
            }
        }

        return null;
    }

    /// <summary>
    /// IsPublic is false for nested types, so those are found only by full name, written
    /// "Namespace.Outer+Inner".
    /// </summary>
    private static Dictionary<string, Type[]> IndexEngineTypes() =>
        typeof(Component).Assembly.GetTypes()
            .Where(t => t.IsPublic && IsUsable(t))
            .GroupBy(t => t.Name, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.ToArray(), StringComparer.Ordinal);

    /// <summary>
    /// Transform and its subclasses are refused even when they have a public parameterless
    /// constructor.
    /// </summary>
    private static bool IsUsable(Type type) =>
        typeof(Component).IsAssignableFrom(type) && !type.IsAbstract && !typeof(Transform).IsAssignableFrom(type)
        && type.GetConstructor(BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) != null;
}
