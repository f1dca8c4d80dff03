/*
 * Checks when routines start, resume and end, by stepping a headless host and comparing frame
 * numbers. Most routine bodies write the current frame into a shared log or bump a counter, and
 * the test then compares that with the exact frames expected. Starting a routine runs its first
 * step inside the call, at frame 0 if the host has not stepped, so expected counts include that
 * step as well as one per later frame. The later tests cover what stops a routine: its handle, its
 * object's state, or an exception.
 */
using System.Collections;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;
using Pellora.Engine.Routines;

namespace Pellora.Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RoutineHost _owner;
    private readonly List<string> _log = [];

    public RoutineTests()
    {
        // The host field is initialised before this body runs, so a runtime already exists when
        // the object is created.
        _owner = new GameObject("host").AddComponent<RoutineHost>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Reads 0 until the first step, and 1 during that step.
    /// </summary>
    private int Frame => _host.Runtime.Time.FrameCount;

    [Fact]
    public void FirstStep_RunsAtOnce_YieldNullResumesNextFrame()
    {
        IEnumerator Body()
        {
            _log.Add($"start {Frame}");
            yield return null;
            _log.Add($"after null {Frame}");
            yield return null;
            _log.Add($"end {Frame}");
        }

        var routine = _owner.StartRoutine(Body());
        // No frame has run yet, so this entry can only come from StartRoutine itself running the
        // body up to its first yield.
        Assert.Equal(["start 0"], _log);
        Assert.True(routine.IsRunning);

        _host.Step(3);

        Assert.Equal(["start 0", "after null 1", "end 2"], _log);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void StartedDuringUpdate_YieldNull_WaitsForTheNextFrame()
    {
        var starter = new GameObject("s").AddComponent<Pellora.Engine.Tests.Objects.LifecycleProbe>();
        starter.OnUpdateAction = p =>
        {
            // Limits the start to the probe's first update; otherwise frame 2 would launch a
            // second copy and add another "a" entry.
            if (p.Updates == 1)
            {
                _owner.StartRoutine(Steps());
            }
        };

        IEnumerator Steps()
        {
            _log.Add($"a {Frame}");
            yield return null;
            _log.Add($"b {Frame}");
        }

        _host.Step(2);

        // The routine starts in the middle of frame 1 and must not be resumed again by that same
        // frame.
        Assert.Equal(["a 1", "b 2"], _log);
    }

    /// <summary>
    /// The rows imply 60 frames per second of game time: 0.1 s is 6 frames and 0.3 s is 18. A wait
    /// of zero still costs one frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.1f, 6)]
    [InlineData(0.3f, 18)]
    [InlineData(1f, 60)]
    public void WaitForSeconds_ResumesInTheFrameThatReachesTheGameTime(float seconds, int expectedFrame)
    {
        var resumedAt = -1;
        IEnumerator Body()
        {
            yield return new WaitForSeconds(seconds);
            resumedAt = Frame;
        }

        _owner.StartRoutine(Body());
        // Stops one frame short to prove the routine has not resumed early; for the zero wait this
        // is Step(0), so no frame runs.
        _host.Step(expectedFrame - 1);
        Assert.Equal(-1, resumedAt);
        _host.Step();

        Assert.Equal(expectedFrame, resumedAt);
    }

    [Fact]
    public void RepeatedShortWaits_AddUpWithoutDrift()
    {
        var steps = 0;
        IEnumerator Body()
        {
            var elapsed = 0f;
            // The tolerance absorbs float rounding in the sum of three 0.1f steps, so the loop
            // ends after exactly three waits.
            while (elapsed < 0.3f - 1e-4f)
            {
                yield return new WaitForSeconds(0.1f);
                elapsed += 0.1f;
                steps++;
            }

            _log.Add($"done {Frame}");
        }

        _owner.StartRoutine(Body());
        // Waits end at frames 6, 12 and 18, so frame 17 sees two. If each wait lost a frame to
        // rounding, the end would slip past 18.
        _host.Step(17);
        Assert.Equal(2, steps);
        _host.Step();

        Assert.Equal(3, steps);
        Assert.Equal(["done 18"], _log);
    }

    [Fact]
    public void WaitForSeconds_DoesNotCountPausedTime()
    {
        var done = false;
        IEnumerator Body()
        {
            yield return new WaitForSeconds(1f);
            done = true;
        }

        _owner.StartRoutine(Body());
        _host.Step(30);
        _host.Pause();
        // The five seconds pass while paused and must add nothing: 30 frames before and 29 after
        // make 59, one short of the full second.
        _host.Advance(5f);
        _host.Resume();
        _host.Step(29);
        Assert.False(done);
        _host.Step();

        Assert.True(done);
    }

    [Fact]
    public void WaitUntilAndWaitWhile_PollOncePerFrame()
    {
        var ready = false;
        var polls = 0;
        IEnumerator Body()
        {
            yield return new WaitUntil(() =>
            {
                polls++;
                return ready;
            });
            _log.Add($"until {Frame}");
            yield return new WaitWhile(() => ready);
            _log.Add($"while {Frame}");
        }

        _owner.StartRoutine(Body());
        _host.Step(3);
        // One poll per frame and none when the routine starts, since three steps give exactly
        // three polls.
        Assert.Equal(3, polls);
        ready = true;
        _host.Step(2);
        ready = false;
        _host.Step();

        // The condition is seen true in frame 4, where WaitWhile begins. Frame 5 still finds it
        // true, and frame 6 is the first to find it false.
        Assert.Equal(["until 4", "while 6"], _log);
    }

    [Fact]
    public void NestedEnumerator_RunsToItsEndFirst_AndYieldedRoutineIsAwaited()
    {
        IEnumerator Inner(string tag)
        {
            _log.Add($"{tag} in {Frame}");
            yield return null;
            _log.Add($"{tag} out {Frame}");
        }

        IEnumerator Outer()
        {
            yield return Inner("nested");
            _log.Add($"after nested {Frame}");
            yield return _owner.StartRoutine(Inner("routine"));
            _log.Add($"after routine {Frame}");
        }

        _owner.StartRoutine(Outer());
        _host.Step(4);

        // A nested enumerator hands control back in the frame it ends, so "after nested" shares
        // frame 1. A separately started routine ends in frame 2, and its waiter continues only in
        // frame 3.
        Assert.Equal(
            ["nested in 0", "nested out 1", "after nested 1", "routine in 1", "routine out 2", "after routine 3"],
            _log);
    }

    [Fact]
    public void AsyncOperation_IsAwaitedUntilDone()
    {
        var operation = new TestOperation();
        IEnumerator Body()
        {
            yield return operation;
            _log.Add($"done {Frame}");
        }

        _owner.StartRoutine(Body());
        _host.Step(5);
        Assert.Empty(_log);
        // The completion is queued for the main thread, so it takes effect during the next step,
        // and the waiting routine resumes in that same frame 6.
        _host.Runtime.MainThread.Post(operation.Finish);
        _host.Step();

        Assert.Equal(["done 6"], _log);
    }

    [Fact]
    public void StopByHandle_AndStopAll()
    {
        IEnumerator Forever(string tag)
        {
            while (true)
            {
                _log.Add(tag);
                yield return null;
            }
        }

        var a = _owner.StartRoutine(Forever("a"));
        _owner.StartRoutine(Forever("b"));
        _owner.StopRoutine(a);
        Assert.False(a.IsRunning);
        _host.Step();
        // Each routine logs once when started; only "b" is left to log again in the step.
        Assert.Equal(["a", "b", "b"], _log);

        _owner.StopAllRoutines();
        _host.Step(2);

        Assert.Equal(["a", "b", "b"], _log);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    public void Routine_EndsWithItsBehaviour(string how)
    {
        var parent = new GameObject("parent");
        var owner = new GameObject("owner");
        // The parent exists for the third case, where the owner stays active itself but is
        // deactivated through its ancestor.
        owner.Transform.SetParent(parent.Transform);
        var host = owner.AddComponent<RoutineHost>();
        var ticks = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        var routine = host.StartRoutine(Forever());
        _host.Step();
        Assert.Equal(2, ticks);

        switch (how)
        {
            case "destroy":
                EngineObject.Destroy(owner);
                break;
            case "deactivate":
                owner.SetActive(false);
                break;
            default:
                parent.SetActive(false);
                break;
        }

        // Checked before any step, so the routine must end at once in all three cases, destruction
        // included.
        Assert.False(routine.IsRunning);
        _host.Step(3);
        Assert.Equal(2, ticks);
    }

    [Fact]
    public void DisablingTheBehaviour_KeepsItsRoutinesRunning()
    {
        var ticks = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        _owner.StartRoutine(Forever());
        _owner.Enabled = false;
        _host.Step(2);

        // One tick on starting plus one for each of two frames: disabling the behaviour, unlike
        // deactivating its object, leaves its routines alone.
        Assert.Equal(3, ticks);
    }

    [Fact]
    public void StartingOnAnInactiveObject_FailsClearly()
    {
        _owner.GameObject.SetActive(false);

        Assert.Throws<InvalidOperationException>(() => _owner.StartRoutine(Empty()));

        static IEnumerator Empty()
        {
            yield break;
        }
    }

    [Fact]
    public void FaultyRoutine_IsLoggedAndEnded_WhenNotRethrowing()
    {
        // With rethrowing off, the exception goes to the engine console instead of escaping from
        // Step and failing the test.
        _host.Runtime.RethrowBehaviourExceptions = false;
        IEnumerator Faulty()
        {
            // Yielding first moves the throw out of StartRoutine and into the next frame.
            yield return null;
            throw new InvalidOperationException("broken step");
        }

        using var capture = Pellora.Engine.Diagnostics.EngineConsole.Capture();
        var routine = _owner.StartRoutine(Faulty());
        _host.Step();

        Assert.False(routine.IsRunning);
        Assert.Contains(capture.Errors, line => line.Contains("broken step", StringComparison.Ordinal));
    }
}
