using System.Diagnostics.CodeAnalysis;

namespace Pellora.Engine.Objects;

/// <summary>Null-or-destroyed checks for references that may outlive their object.</summary>
public static class EngineObjectExtensions
{
    /// <summary>True when the reference is set and its object was not destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && obj.IsAlive;
}
