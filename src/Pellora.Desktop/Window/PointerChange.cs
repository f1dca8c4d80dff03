using System.Numerics;

namespace Pellora.Desktop.Window;

/// <summary>One finger's change for the engine; position in screen pixels with the origin bottom left.</summary>
public readonly record struct PointerChange(int FingerId, Vector2 Position, PointerPhase Phase);
