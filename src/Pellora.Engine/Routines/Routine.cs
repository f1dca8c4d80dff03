using System.Collections;
using Pellora.Engine.Core;
using Pellora.Engine.Objects;

namespace Pellora.Engine.Routines;

/// <summary>
/// A running resumable routine. Each step runs the enumerator to its next yield; the yielded value says when
/// to resume: null (next frame), <see cref="WaitForSeconds"/>, <see cref="WaitUntil"/>, <see cref="WaitWhile"/>,
/// an <see cref="AsyncOperation"/> (until done), another <see cref="Routine"/> (until it ends), or a nested
/// <see cref="IEnumerator"/> (run to its end first). Any other value waits one frame.
/// </summary>
public sealed class Routine
{
    private const double TimeTolerance = 1e-6;

    private readonly Stack<IEnumerator> _stack = new();
    private readonly GameTime _time;
    private object? _wait;
    private int _yieldFrame;
    private double _yieldTime;

    internal Routine(Behaviour owner, IEnumerator body, GameTime time)
    {
        Owner = owner;
        _time = time;
        _stack.Push(body);
        IsRunning = true;
    }

    public bool IsRunning { get; private set; }

    public Behaviour Owner { get; }

    internal void Stop()
    {
        IsRunning = false;
        _stack.Clear();
        _wait = null;
    }

    internal bool IsReady()
    {
        if (_time.FrameCount <= _yieldFrame)
        {
            return false;
        }

        return _wait switch
        {
            WaitForSeconds seconds => _time.ElapsedPrecise - _yieldTime + TimeTolerance >= seconds.Seconds,
            WaitUntil until => until.Condition(),
            WaitWhile whileTrue => !whileTrue.Condition(),
            AsyncOperation operation => operation.IsDone,
            Routine other => !other.IsRunning,
            _ => true,
        };
    }

    /// <summary>Runs until the next yield that has to wait, or to the end.</summary>
    internal void Step()
    {
        while (IsRunning)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                if (!IsRunning)
                {
                    return;
                }

                _stack.Pop();
                if (_stack.Count == 0)
                {
                    Stop();
                    return;
                }

                continue;
            }

            if (!IsRunning)
            {
                return;
            }

            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }

            _wait = yielded;
            _yieldFrame = _time.FrameCount;
            _yieldTime = _time.ElapsedPrecise;
            return;
        }
    }
}
