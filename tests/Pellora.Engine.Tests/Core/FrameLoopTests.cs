/*
 * Drives a headless host frame by frame and checks the engine's loop: how frames turn into game
 * time, the order of stages within a frame, the ban on nested frames, and teardown. Game objects
 * are created while the host exists and belong to its runtime, so the host field is built before
 * each test body runs. Probes and stage recorders write to a shared list whose order is then
 * compared.
 */
using Pellora.Engine.Core;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;
using Pellora.Engine.Tests.Objects;

namespace Pellora.Engine.Tests.Core;

public sealed class FrameLoopTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void GameTime_CountsFrames_AndPauseDoesNotAdvanceIt()
    {
        var probe = new GameObject("a").AddComponent<LifecycleProbe>();
        _host.Step(30);
        var time = _host.Runtime.Time;
        Assert.Equal(30, time.FrameCount);
        Assert.Equal(0.5f, time.Time, 4);
        Assert.Equal(1f / 60f, time.DeltaTime, 6);

        // Real time goes on during the pause, game time does not: 30 frames at 1/60 s give 0.5 s,
        // and the 2 s advanced here lift only the realtime clock, to 2.5 s.
        _host.Pause();
        _host.Advance(2f);
        Assert.Equal(30, time.FrameCount);
        Assert.Equal(0.5f, time.Time, 4);
        Assert.Equal(30, probe.Updates);
        Assert.Equal(2.5, time.RealtimeSinceStartup, 3);

        _host.Resume();
        Assert.Equal(60, _host.Advance(1f));
        Assert.Equal(1.5f, time.Time, 3);
        Assert.Equal(60, _host.Runtime.TargetFrameRate);
    }

    [Fact]
    public void FrameStages_RunInOrder_MainThreadWorkBeforeBehaviours()
    {
        var log = new List<string>();
        // Registered out of stage order on purpose: the expected log can only come from sorting by
        // Stage.
        _host.Runtime.AddSystem(new StageRecorder(FrameStage.Render, log));
        _host.Runtime.AddSystem(new StageRecorder(FrameStage.LateUpdate, log));
        _host.Runtime.AddSystem(new StageRecorder(FrameStage.EarlyUpdate, log));
        _host.Runtime.AddSystem(new StageRecorder(FrameStage.Update, log));
        new GameObject("a").AddProbe(log);
        // Drops the Awake and OnEnable entries that adding the probe has already logged, leaving
        // only what the frame itself writes.
        log.Clear();
        _host.Runtime.MainThread.Post(() => log.Add("posted"));

        _host.Step();

        Assert.Equal(["posted", "EarlyUpdate", "a.Start", "a.Update", "Update", "LateUpdate", "Render"], log);
    }

    [Fact]
    public void RunFrame_RejectsNestedCalls()
    {
        var probe = new GameObject("a").AddComponent<LifecycleProbe>();
        probe.OnUpdateAction = _ => _host.Runtime.RunFrame(0.1f);

        // The exception from the inner RunFrame passes out through Update and Step, and the frame
        // flag must still be reset afterwards.
        Assert.Throws<InvalidOperationException>(() => _host.Step());
        Assert.False(_host.Runtime.IsInFrame);
    }

    [Fact]
    public void Dispose_DestroysEverything_AndClearsCurrent()
    {
        var log = new List<string>();
        new GameObject("a").AddProbe(log);
        Assert.Same(_host.Runtime, EngineRuntime.Current);

        // The test class disposes the host once more after the test, so a second call has to be
        // harmless.
        _host.Dispose();

        Assert.Equal(["a.Awake", "a.OnEnable", "a.OnDisable", "a.OnDestroy"], log);
        Assert.False(EngineRuntime.HasCurrent);
    }

    private sealed class StageRecorder(FrameStage stage, List<string> log) : IFrameSystem
    {
        public FrameStage Stage => stage;

        public void RunStage(EngineRuntime runtime) => log.Add(stage.ToString());
    }
}
