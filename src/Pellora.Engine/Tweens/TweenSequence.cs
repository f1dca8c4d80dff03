/*
 * Places tweens and callbacks on a timeline and plays them from one clock. The building methods
 * record items and stretch Duration; Tween.GoTo later calls Apply, which turns eased progress into
 * a timeline time and drives the nested tweens with GoTo and CompleteNested. Setting IsNested
 * takes a tween away from the runner, which then skips and drops it. Items are visited in the
 * order they were added, not by start time.
 */
using Pellora.Engine.Core;

namespace Pellora.Engine.Tweens;

/// <summary>
/// Tweens, callbacks and intervals on one timeline. Appended items follow the end of the timeline; joined
/// tweens start with the item appended last. Nested tweens read their start values when their slot begins, so
/// consecutive tweens of one property chain smoothly. Loops of a sequence restart (or yoyo) the timeline.
/// </summary>
public sealed class TweenSequence : Tween
{
    private readonly List<Item> _items = [];
    private double _lastAppendStart;
    /// <summary>
    /// Starts below zero so that a callback placed at time 0 still counts as crossed on the first
    /// Apply.
    /// </summary>
    private double _lastTime = -1d;
    private int _lastLoop;

    internal TweenSequence(EngineRuntime runtime)
        : base(runtime, 0f)
    {
        SetEase(Ease.Linear);
    }

    public TweenSequence Append(Tween tween)
    {
        // Read before Insert, which may extend Duration; a later Join needs this start, not the
        // new end.
        var start = (double)Duration;
        Insert(start, tween);
        _lastAppendStart = start;
        return this;
    }

    /// <summary>Plays the tween together with the item appended last.</summary>
    public TweenSequence Join(Tween tween)
    {
        Insert(_lastAppendStart, tween);
        return this;
    }

    public TweenSequence Insert(double atSeconds, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ArgumentOutOfRangeException.ThrowIfNegative(atSeconds);
        if (tween.IsNested || tween.HasStarted || ReferenceEquals(tween, this))
        {
            throw new ArgumentException("The tween already plays on its own or in another sequence.", nameof(tween));
        }

        if (double.IsInfinity(tween.TotalLength))
        {
            throw new ArgumentException("An endless tween cannot be part of a sequence.", nameof(tween));
        }

        tween.IsNested = true;
        _items.Add(new Item(atSeconds, tween, null));
        // The length includes the tween's delay and loops: inserted at 1 with delay 0.5 and two
        // loops of 1 second, it ends at 3.5.
        Extend(atSeconds + tween.TotalLength);
        return this;
    }

    public TweenSequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _lastAppendStart = Duration;
        _items.Add(new Item(Duration, null, callback));
        return this;
    }

    public TweenSequence AppendInterval(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        _lastAppendStart = Duration;
        Extend(Duration + (double)seconds);
        return this;
    }

    private protected override void Capture()
    {
    }

    private protected override void Apply(int loop, float eased)
    {
        if (loop != _lastLoop)
        {
            _lastLoop = loop;
            _lastTime = -1d;
        }

        var time = Duration * (double)eased;
        foreach (var item in _items)
        {
            if (item.Callback is not null)
            {
                if (_lastTime < item.Start && time >= item.Start)
                {
                    RunCallback(item.Callback);
                }

                continue;
            }

            var tween = item.Tween!;
            // Completed tweens are inactive too but stay in play, because later loops show them
            // again; only killed ones are skipped.
            if (!tween.IsActive && !tween.IsComplete)
            {
                continue;
            }

            if (tween.IsTargetDead)
            {
                tween.Kill();
                continue;
            }

            var local = time - item.Start - tween.Delay;
            // A tween exactly at its start waits, except at the timeline's end, where a
            // zero-length last tween would otherwise not be applied.
            if (local < 0d || (local == 0d && !tween.HasStarted && time < Duration))
            {
                if (tween.HasStarted && item.Shown != 0d)
                {
                    tween.GoTo(0d);
                    item.Shown = 0d;
                }

                continue;
            }

            var length = tween.TotalLength - tween.Delay;
            // A long frame can pass the tween's end, so it is held there and still lands on its
            // final value.
            var clamped = Math.Min(local, length);
            if (clamped != item.Shown || !tween.HasStarted)
            {
                tween.GoTo(clamped);
                item.Shown = clamped;
            }

            if (clamped >= length && !tween.IsComplete)
            {
                tween.CompleteNested();
            }
        }

        _lastTime = time;
    }

    private void Extend(double end)
    {
        if (end > Duration)
        {
            Duration = (float)end;
        }
    }

    private sealed class Item(double start, Tween? tween, Action? callback)
    {
        public double Start { get; } = start;

        public Tween? Tween { get; } = tween;

        public Action? Callback { get; } = callback;

        public double Shown { get; set; } = -1d;
    }
}
