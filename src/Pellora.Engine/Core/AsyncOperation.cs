namespace Pellora.Engine.Core;

/// <summary>
/// Work that finishes on a later frame. Completion is always signalled on the main thread
/// (between frames), so routines can poll <see cref="IsDone"/> and callbacks may touch the object tree.
/// </summary>
public abstract class AsyncOperation
{
    private Action<AsyncOperation>? _completed;

    public bool IsDone { get; private set; }

    /// <summary>Runs once when the operation completes; added after completion it runs at once.</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone)
            {
                value(this);
                return;
            }

            _completed += value;
        }
        remove => _completed -= value;
    }

    /// <summary>Marks the operation done and notifies listeners. Call on the main thread only.</summary>
    protected void Complete()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        var listeners = _completed;
        _completed = null;
        listeners?.Invoke(this);
    }
}
