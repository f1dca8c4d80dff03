using System.Collections;
using Pellora.Engine.EventSystems;
using Pellora.Engine.Objects;
using Pellora.Engine.Routines;

namespace Pellora.App.UI;

/// <summary>
/// Turns a pointer held down on its element for <see cref="longPressDuration"/> game seconds into one call of
/// <see cref="OnLongPress"/>. Only the release cancels; moving or leaving the element while held does not.
/// </summary>
public class LongPressHandler : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>How long the pointer must stay down, in game seconds.</summary>
    public float longPressDuration = 0.5f;

    /// <summary>The running wait; kept after it has fired until the next release.</summary>
    private Routine? _wait;

    /// <summary>Whether a wait is running or has fired since the last release.</summary>
    public bool IsWaiting => _wait is not null;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (_wait is not null)
        {
            StopRoutine(_wait);
        }

        _wait = StartRoutine(LongPressRoutine());
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (_wait is null)
        {
            return;
        }

        StopRoutine(_wait);
        _wait = null;
    }

    /// <summary>Called once when the pointer has been held long enough; nothing in the base.</summary>
    protected virtual void OnLongPress()
    {
    }

    private IEnumerator LongPressRoutine()
    {
        yield return new WaitForSeconds(longPressDuration);
        OnLongPress();
    }
}
