using System.Collections;
using Pellora.Engine.Routines;

namespace Pellora.Engine.Objects;

/// <summary>
/// A component with a lifecycle: Awake when its object first becomes active, OnEnable/OnDisable whenever it
/// starts or stops being active and enabled, Start once before its first Update, Update and LateUpdate every
/// frame while active and enabled, OnDestroy at the end of the frame it was destroyed in.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>Disabled behaviours get no Update; their routines keep running.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (IsAttached)
            {
                Runtime.MarkChanged();
                Runtime.World.EnabledChanged(this);
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && IsAlive && GameObject.ActiveInHierarchy;

    internal bool Started { get; set; }

    /// <summary>OnEnable ran and OnDisable has not yet followed.</summary>
    internal bool EnableNotified { get; set; }

    /// <summary>
    /// Starts a routine on this behaviour. Its first step runs at once, up to its first yield; it ends when the
    /// behaviour is destroyed or its object deactivated.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!IsAlive || !GameObject.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"Cannot start a routine on {this}: its object is inactive or destroyed.");
        }

        return Runtime.Routines.Start(this, routine);
    }

    public void StopRoutine(Routine routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (ReferenceEquals(routine.Owner, this))
        {
            routine.Stop();
        }
    }

    public void StopAllRoutines()
    {
        if (IsAttached)
        {
            Runtime.Routines.StopAll(this);
        }
    }

    internal void InvokeAwake() => Awake();

    internal void InvokeOnEnable() => OnEnable();

    internal void InvokeStart() => Start();

    internal void InvokeUpdate() => Update();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeOnDisable() => OnDisable();

    internal void InvokeOnDestroy() => OnDestroy();

    internal void InvokeApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void InvokeApplicationQuit() => OnApplicationQuit();

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Called with true when the app goes to the background, false when it returns.</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }
}
