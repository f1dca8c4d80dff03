using System.Numerics;
using Pellora.Engine.Core;
using Pellora.Engine.Graphics;
using Pellora.Engine.Objects;

namespace Pellora.Engine.Tweens;

/// <summary>
/// An animation of a value over game time. A tween starts on the next advance of the runtime's tween runner
/// (after its delay), reading its start value then; a duration of 0 applies the end value on that advance.
/// Tweens whose <see cref="Target"/> is a destroyed engine object are killed silently.
/// </summary>
public abstract class Tween
{
    private Action? _onComplete;
    private Action? _onUpdate;
    private double _elapsed;
    private float _delayLeft;
    private bool _started;

    private protected Tween(EngineRuntime runtime, float duration)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(duration);
        Runtime = runtime;
        Duration = duration;
    }

    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    /// <summary>The object the tween animates; the tween dies with it when it is an engine object.</summary>
    public object? Target { get; private set; }

    /// <summary>Length of one loop in seconds.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    public Ease Ease { get; private set; }

    public float Delay { get; private set; }

    internal EngineRuntime Runtime { get; }

    /// <summary>Owned and driven by a sequence rather than by the runner.</summary>
    internal bool IsNested { get; set; }

    internal bool HasStarted => _started;

    /// <summary>Delay plus all loops; infinite for endless loops.</summary>
    internal double TotalLength => Loops < 0 && Duration > 0 ? double.PositiveInfinity : Delay + (Duration * Math.Max(1, Loops));

    internal bool IsTargetDead => Target is EngineObject engineObject && !engineObject.IsAlive;

    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Register(new ValueTween<float>(
            RequireRuntime(), getter, setter, endValue, duration, static (s, e) => e - s, static (s, c, p) => s + (c * (float)p)));

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Register(new ValueTween<Vector2>(
            RequireRuntime(), getter, setter, endValue, duration, static (s, e) => e - s, static (s, c, p) => s + (c * (float)p)));

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Register(new ValueTween<Vector3>(
            RequireRuntime(), getter, setter, endValue, duration, static (s, e) => e - s, static (s, c, p) => s + (c * (float)p)));

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Register(new ValueTween<Color>(
            RequireRuntime(),
            getter,
            setter,
            endValue,
            duration,
            static (s, e) => new Color(e.R - s.R, e.G - s.G, e.B - s.B, e.A - s.A),
            static (s, c, p) => new Color(
                s.R + (c.R * (float)p), s.G + (c.G * (float)p), s.B + (c.B * (float)p), s.A + (c.A * (float)p))));

    /// <summary>An empty sequence, started on the next advance.</summary>
    public static TweenSequence Sequence() => Register(new TweenSequence(RequireRuntime()));

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: forever; 0 counts as 1).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(loops, -1);
        Loops = loops == 0 ? 1 : loops;
        LoopType = type;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Delay = seconds;
        if (!_started)
        {
            _delayLeft = seconds;
        }

        return this;
    }

    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Runs once when the tween plays to its end (or is killed with completion).</summary>
    public Tween OnComplete(Action action)
    {
        _onComplete = action;
        return this;
    }

    /// <summary>Runs after every update of the value.</summary>
    public Tween OnUpdate(Action action)
    {
        _onUpdate = action;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            var end = double.IsInfinity(TotalLength) ? (Math.Floor(_elapsed / Duration) + 1) * Duration : TotalLength - Delay;
            GoTo(end);
            Complete();
            return;
        }

        IsActive = false;
    }

    /// <summary>Advances by one frame's game time; false once the tween is over.</summary>
    internal bool Advance(float deltaSeconds)
    {
        if (!IsActive)
        {
            return false;
        }

        if (IsTargetDead)
        {
            IsActive = false;
            return false;
        }

        if (_delayLeft > 0f)
        {
            _delayLeft -= deltaSeconds;
            if (_delayLeft > 0f)
            {
                return true;
            }

            deltaSeconds = -_delayLeft;
            _delayLeft = 0f;
        }

        _elapsed += deltaSeconds;
        var playLength = TotalLength - Delay;
        var finished = _elapsed >= playLength;
        GoTo(finished ? playLength : _elapsed);
        if (finished && IsActive)
        {
            Complete();
        }

        return IsActive;
    }

    /// <summary>Shows the tween at a time after its delay; reads the start value on first use.</summary>
    internal void GoTo(double time)
    {
        if (!_started)
        {
            _started = true;
            Capture();
        }

        int loop;
        float fraction;
        var finite = Loops > 0 || Duration <= 0;
        var loops = Math.Max(1, Loops);
        if (Duration <= 0f || (finite && time >= Duration * (double)loops))
        {
            loop = loops - 1;
            fraction = 1f;
        }
        else
        {
            var loopPosition = Math.Max(0d, time) / Duration;
            loop = (int)Math.Min(int.MaxValue, Math.Floor(loopPosition));
            fraction = (float)(loopPosition - loop);
        }

        if (LoopType == LoopType.Yoyo && loop % 2 == 1)
        {
            fraction = 1f - fraction;
        }

        Apply(loop, EaseFunctions.Evaluate(Ease, fraction));
        RunCallback(_onUpdate);
    }

    /// <summary>Marks the tween finished when a sequence played it to its end.</summary>
    internal void CompleteNested()
    {
        if (IsActive)
        {
            Complete();
        }
    }

    /// <summary>Reads the start value.</summary>
    private protected abstract void Capture();

    /// <summary>Applies the value for a loop and eased progress within it.</summary>
    private protected abstract void Apply(int loop, float eased);

    private protected void RunCallback(Action? action)
    {
        if (action is null)
        {
            return;
        }

        try
        {
            action();
        }
        catch (Exception ex) when (!Runtime.RethrowBehaviourExceptions)
        {
            Runtime.ReportException(ex, "tween callback");
        }
    }

    private static T Register<T>(T tween)
        where T : Tween
    {
        tween.Runtime.Tweens.Add(tween);
        return tween;
    }

    private static EngineRuntime RequireRuntime() =>
        EngineRuntime.HasCurrent
            ? EngineRuntime.Current
            : throw new InvalidOperationException("Tweens need a running engine runtime.");

    private void Complete()
    {
        IsComplete = true;
        IsActive = false;
        RunCallback(_onComplete);
    }
}
