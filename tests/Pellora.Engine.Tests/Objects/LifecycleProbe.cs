/*
 * Records the engine's lifecycle calls in order, so that tests can compare a whole sequence with
 * one list. Optional hooks let a test act from inside OnEnable or Update.
 */
using Pellora.Engine.Objects;

namespace Pellora.Engine.Tests.Objects;

/// <summary>A behaviour that writes each lifecycle call, tagged with its object's name, into a shared log.</summary>
internal sealed class LifecycleProbe : Behaviour
{
    /// <summary>
    /// Probes given the same list show the order of calls across objects; otherwise each keeps its
    /// own.
    /// </summary>
    public List<string> Log { get; set; } = [];

    public Action<LifecycleProbe>? OnUpdateAction { get; set; }

    public Action<LifecycleProbe>? OnEnableAction { get; set; }

    public int Updates { get; private set; }

    protected override void Awake() => Write("Awake");

    protected override void OnEnable()
    {
        Write("OnEnable");
        // The entry is written before the hook runs, so calls that the hook sets off are logged
        // after it.
        OnEnableAction?.Invoke(this);
    }

    protected override void Start() => Write("Start");

    protected override void Update()
    {
        // Counted before the hook runs, so a hook sees 1 during the first update.
        Updates++;
        Write("Update");
        OnUpdateAction?.Invoke(this);
    }

    protected override void OnDisable() => Write("OnDisable");

    protected override void OnDestroy() => Write("OnDestroy");

    protected override void OnApplicationPause(bool paused) => Write(paused ? "Pause" : "Resume");

    protected override void OnApplicationQuit() => Write("Quit");

    private void Write(string what) => Log.Add($"{Name}.{what}");
}
