/*
 * Feeds touch events for numbered fingers into the runtime's touch input and checks what a frame
 * makes of them: positions, deltas, phases and the number of touches. Events fed directly wait for
 * the next frame, while the host's touch helpers run a frame themselves. A probe component records
 * the same touches from inside Update, so the tests also cover what game code sees. An ended touch
 * stays visible for one frame and is then removed.
 */
using System.Numerics;
using Pellora.Engine.Hosting;
using Pellora.Engine.Input;
using Pellora.Engine.Objects;

namespace Pellora.Engine.Tests.EventSystems;

public sealed class TouchInputTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private TouchInput Touches => TouchInput.For(_host.Runtime);

    [Fact]
    public void Pinch_TwoFingersAreVisibleWithPositionsDeltasAndPhases()
    {
        var seen = new List<(int Count, TouchPhase[] Phases, float Distance)>();
        var probe = new GameObject("Probe").AddComponent<PinchProbe>();
        probe.Seen = seen;

        // Each TouchDown plays one frame, so the probe's entry 0 has one finger and entry 1 has
        // two. The two moves fed below share a single Step and make entry 2.
        _host.TouchDown(0, new Vector2(300, 600));
        _host.TouchDown(1, new Vector2(400, 600));
        Touches.Feed(0, TouchPhase.Moved, new Vector2(280, 600));
        Touches.Feed(1, TouchPhase.Moved, new Vector2(430, 600));
        _host.Step();

        Assert.Equal(2, Touches.TouchCount);
        var first = Touches.GetTouch(0);
        var second = Touches.GetTouch(1);
        Assert.Equal((0, new Vector2(280, 600), new Vector2(-20, 0), TouchPhase.Moved), (first.FingerId, first.Position, first.DeltaPosition, first.Phase));
        Assert.Equal((1, new Vector2(430, 600), new Vector2(30, 0), TouchPhase.Moved), (second.FingerId, second.Position, second.DeltaPosition, second.Phase));
        // The press position stays where the finger first landed, although the finger itself has
        // moved on to x = 430.
        Assert.Equal(new Vector2(400, 600), second.PressPosition);

        // A frame without new events turns both touches stationary and clears their deltas;
        // otherwise the last movement would be applied again.
        _host.Step();
        Assert.All(Touches.Touches, t => Assert.Equal(TouchPhase.Stationary, t.Phase));
        Assert.All(Touches.Touches, t => Assert.Equal(Vector2.Zero, t.DeltaPosition));

        _host.TouchUp(0, new Vector2(280, 600));
        Assert.Equal(TouchPhase.Ended, Touches.GetTouch(0).Phase);
        _host.Step();
        Assert.Equal(1, Touches.TouchCount);

        // Behaviours saw the second finger begin in its own frame and the fingers spread.
        Assert.Equal([TouchPhase.Stationary, TouchPhase.Began], seen[1].Phases);
        // The distances follow from the x positions: 400 - 300 = 100 when the second finger lands,
        // 430 - 280 = 150 after both have moved.
        Assert.Equal(100f, seen[1].Distance);
        Assert.Equal(150f, seen[2].Distance);
    }

    [Fact]
    public void QuickTapReportedBetweenFrames_IsSeenDownThenUp()
    {
        // All three events arrive before any frame runs. The first frame merges the press and the
        // move, giving phase Began at the moved position, and holds the end back for the second,
        // so polling code cannot miss the tap.
        Touches.Feed(3, TouchPhase.Began, new Vector2(10, 20));
        Touches.Feed(3, TouchPhase.Moved, new Vector2(12, 20));
        Touches.Feed(3, TouchPhase.Ended, new Vector2(12, 20));

        _host.Step();
        Assert.Equal(TouchPhase.Began, Touches.GetTouch(0).Phase);
        Assert.True(Touches.GetTouch(0).BeganThisFrame);
        Assert.Equal(new Vector2(12, 20), Touches.GetTouch(0).Position);

        _host.Step();
        Assert.Equal(TouchPhase.Ended, Touches.GetTouch(0).Phase);

        _host.Step();
        Assert.Equal(0, Touches.TouchCount);
    }

    [Fact]
    public void Feed_RejectsStationaryAndNonFinitePositions()
    {
        Assert.Throws<ArgumentException>(() => Touches.Feed(0, TouchPhase.Stationary, Vector2.Zero));
        Assert.Throws<ArgumentException>(() => Touches.Feed(0, TouchPhase.Began, new Vector2(float.NaN, 0)));
        // Neither rejected event has left a touch behind, so even index 0 is out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => Touches.GetTouch(0));
    }

    /// <summary>Records what behaviours see of the touches each frame.</summary>
    private sealed class PinchProbe : Behaviour
    {
        public List<(int Count, TouchPhase[] Phases, float Distance)>? Seen { get; set; }

        /// <summary>
        /// Adds one entry per frame, so an index into Seen is a frame number counted from 0. Seen
        /// must be set before the first frame. The distance is 0 unless exactly two fingers are
        /// down.
        /// </summary>
        protected override void Update()
        {
            var touches = TouchInput.Current;
            var phases = touches.Touches.Select(t => t.Phase).ToArray();
            var distance = touches.TouchCount == 2 ? Vector2.Distance(touches.GetTouch(0).Position, touches.GetTouch(1).Position) : 0f;
            Seen!.Add((touches.TouchCount, phases, distance));
        }
    }
}
