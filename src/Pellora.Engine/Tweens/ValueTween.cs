using Pellora.Engine.Core;

namespace Pellora.Engine.Tweens;

/// <summary>A tween of one value through a getter and a setter.</summary>
internal sealed class ValueTween<T> : Tween
    where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _end;
    private readonly Func<T, T, T> _changeOf;
    private readonly Func<T, T, double, T> _valueAt;
    private T _start;
    private T _change;

    /// <param name="changeOf">The change from a start to an end value.</param>
    /// <param name="valueAt">Start plus change times progress (progress may exceed 1 for incremental loops).</param>
    public ValueTween(
        EngineRuntime runtime,
        Func<T> getter,
        Action<T> setter,
        T end,
        float duration,
        Func<T, T, T> changeOf,
        Func<T, T, double, T> valueAt)
        : base(runtime, duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _end = end;
        _changeOf = changeOf;
        _valueAt = valueAt;
    }

    private protected override void Capture()
    {
        _start = _getter();
        _change = _changeOf(_start, _end);
    }

    private protected override void Apply(int loop, float eased)
    {
        var progress = LoopType == LoopType.Incremental ? loop + (double)eased : eased;
        _setter(_valueAt(_start, _change, progress));
    }
}
