namespace Pellora.Engine.EventSystems;

/// <summary>Which button made a pointer event; touches count as the left button.</summary>
public enum PointerButton
{
    Left,
    Right,
    Middle,
}
