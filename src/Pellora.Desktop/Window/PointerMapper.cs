using System.Numerics;

namespace Pellora.Desktop.Window;

/// <summary>
/// Turns the mouse into touches: the left button is finger 0. Holding Ctrl when the button goes down starts an
/// emulated pinch: finger 1 mirrors finger 0 around the press point, so dragging away from it spreads two
/// fingers apart and dragging back brings them together.
/// </summary>
public sealed class PointerMapper
{
    private bool _down;
    private bool _pinching;
    private Vector2 _pressPoint;
    private Vector2 _last;

    public bool IsPinching => _down && _pinching;

    /// <param name="sample">This frame's mouse.</param>
    /// <param name="windowHeight">Window height in pixels, to flip the vertical axis.</param>
    public IReadOnlyList<PointerChange> Update(MouseSample sample, int windowHeight)
    {
        var position = new Vector2(sample.Position.X, windowHeight - sample.Position.Y);
        var changes = new List<PointerChange>(2);

        if (sample.LeftDown && !_down)
        {
            _down = true;
            _pinching = sample.ControlDown;
            _pressPoint = position;
            _last = position;
            changes.Add(new PointerChange(0, position, PointerPhase.Down));
            if (_pinching)
            {
                changes.Add(new PointerChange(1, position, PointerPhase.Down));
            }
        }
        else if (sample.LeftDown && position != _last)
        {
            _last = position;
            changes.Add(new PointerChange(0, position, PointerPhase.Move));
            if (_pinching)
            {
                changes.Add(new PointerChange(1, Mirror(position), PointerPhase.Move));
            }
        }
        else if (!sample.LeftDown && _down)
        {
            _down = false;
            changes.Add(new PointerChange(0, position, PointerPhase.Up));
            if (_pinching)
            {
                changes.Add(new PointerChange(1, Mirror(position), PointerPhase.Up));
            }

            _pinching = false;
        }

        return changes;
    }

    private Vector2 Mirror(Vector2 position) => (2 * _pressPoint) - position;
}
