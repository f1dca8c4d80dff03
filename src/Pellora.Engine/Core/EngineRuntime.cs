using Pellora.Engine.Diagnostics;
using Pellora.Engine.Input;
using Pellora.Engine.Objects;
using Pellora.Engine.Platform;
using Pellora.Engine.Routines;
using Pellora.Engine.Scenes;
using Pellora.Engine.Tweens;

namespace Pellora.Engine.Core;

/// <summary>
/// One engine instance: the object tree, the clock, the frame loop and its systems. Hosts call
/// <see cref="RunFrame"/> once per frame with the frame's length, so tests drive time by hand.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    private static EngineRuntime? _current;

    private readonly List<IFrameSystem> _systems = [];
    private bool _quitDelivered;
    private bool _disposed;

    public EngineRuntime(PlatformServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        Services = services;
        World = new ObjectWorld(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Tweens = new TweenRunner();
        _current = this;
    }

    /// <summary>The runtime that new objects and tweens belong to.</summary>
    public static EngineRuntime Current =>
        _current ?? throw new InvalidOperationException("No engine runtime is running: create an EngineRuntime (or a host) first.");

    public static bool HasCurrent => _current is not null;

    public PlatformServices Services { get; }

    public GameTime Time { get; } = new();

    public SceneManager Scenes { get; }

    public MainThreadQueue MainThread { get; } = new();

    public KeyboardInput Keyboard { get; } = new();

    public TweenRunner Tweens { get; }

    /// <summary>The frame rate hosts aim for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>The app is in the background: frames do not advance game time, routines or tweens.</summary>
    public bool IsPaused { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Bumped on every change of the tree, a transform, activation or a widget; equal values mean nothing changed.</summary>
    public long ChangeVersion { get; private set; }

    public bool IsInFrame { get; private set; }

    /// <summary>
    /// When false (the default), an exception thrown by a behaviour or routine is logged and the frame goes on,
    /// as a running app needs; test hosts set it so faults surface.
    /// </summary>
    public bool RethrowBehaviourExceptions { get; set; }

    public event Action? Quitting;

    internal ObjectWorld World { get; }

    internal RoutineScheduler Routines { get; }

    /// <summary>Records that something visible changed (widgets call this for colour, text or sprite changes).</summary>
    public void MarkChanged() => ChangeVersion++;

    public void AddSystem(IFrameSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        _systems.Add(system);
    }

    public bool RemoveSystem(IFrameSystem system) => _systems.Remove(system);

    /// <summary>
    /// One frame: clock, main-thread work, early systems, Start, Update, update systems, routines, tweens,
    /// LateUpdate, late systems, render systems, end-of-frame destruction and scene load, key state reset.
    /// While paused only the real-time clock moves.
    /// </summary>
    public void RunFrame(float deltaSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentOutOfRangeException.ThrowIfNegative(deltaSeconds);
        if (IsInFrame)
        {
            throw new InvalidOperationException("RunFrame was called from inside a frame.");
        }

        if (IsPaused)
        {
            Time.AdvanceRealtimeOnly(deltaSeconds);
            return;
        }

        IsInFrame = true;
        try
        {
            Time.Advance(deltaSeconds);
            MainThread.Drain();
            RunSystems(FrameStage.EarlyUpdate);
            World.RunPendingStarts();
            World.RunUpdates(late: false);
            RunSystems(FrameStage.Update);
            Routines.ResumeAll();
            Tweens.Advance(Time.DeltaTime);
            World.RunUpdates(late: true);
            RunSystems(FrameStage.LateUpdate);
            RunSystems(FrameStage.Render);
        }
        finally
        {
            IsInFrame = false;
        }

        World.FlushDestroyed();
        Scenes.RunPendingLoad();
        Keyboard.EndFrame();
    }

    /// <summary>Carries out pending destruction now; for hosts and tests acting between frames.</summary>
    public void FlushDestroyed() => World.FlushDestroyed();

    /// <summary>Tells behaviours the app went to the background (true) or came back (false).</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        World.Broadcast(b => b.InvokeApplicationPause(paused), "OnApplicationPause");
    }

    /// <summary>Tells behaviours once that the app quits, then asks the platform to close.</summary>
    public void Quit()
    {
        if (_quitDelivered)
        {
            return;
        }

        _quitDelivered = true;
        QuitRequested = true;
        World.Broadcast(static b => b.InvokeApplicationQuit(), "OnApplicationQuit");
        Quitting?.Invoke();
        Services.Application.Quit();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        try
        {
            Tweens.KillAll();
            Routines.StopEverything();
            World.DestroyRoots(static _ => true);
            World.FlushDestroyed();
        }
        finally
        {
            if (ReferenceEquals(_current, this))
            {
                _current = null;
            }
        }
    }

    internal void ReportException(Exception exception, string where) =>
        EngineConsole.Error($"Exception in {where}: {exception}");

    private void RunSystems(FrameStage stage)
    {
        if (_systems.Count == 0)
        {
            return;
        }

        foreach (var system in _systems.ToArray())
        {
            if (system.Stage == stage)
            {
                system.RunStage(this);
            }
        }
    }
}
