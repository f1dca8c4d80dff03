using System.Numerics;

namespace Pellora.Desktop.Window;

/// <summary>The mouse as the window saw it in one frame; positions in window pixels, origin top left.</summary>
public readonly record struct MouseSample(Vector2 Position, bool LeftDown, bool ControlDown);
