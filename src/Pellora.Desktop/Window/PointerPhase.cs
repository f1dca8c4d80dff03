/*
 * Tags a PointerChange so WindowInput can pick the matching touch phase.
 */
namespace Pellora.Desktop.Window;

public enum PointerPhase
{
    Down,
    Move,
    Up,
}
