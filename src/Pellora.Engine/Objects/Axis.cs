/*
 * Names one of two perpendicular directions, horizontal (0) or vertical (1).
 */
namespace Pellora.Engine.Objects;

public enum Axis
{
    Horizontal,
    Vertical,
}
