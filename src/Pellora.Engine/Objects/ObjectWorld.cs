/*
 * Carries behaviours through Awake, OnEnable, Start, the update passes, OnDisable and OnDestroy.
 * ComponentAdded and RefreshActivation wake and enable behaviours, and enabling queues them for
 * RunPendingStarts, which must run before RunUpdates will pick them up. RequestDestroy only marks
 * and queues; FlushDestroyed later sends the last callbacks and edits the tree. The Awoken,
 * EnableNotified and Started flags on each behaviour stop a callback from being repeated.
 * Callbacks may re-enter this class, so loops that send them run over copies and test state again
 * at each step.
 */
using Pellora.Engine.Core;

namespace Pellora.Engine.Objects;

/// <summary>
/// The object tree of one runtime and its lifecycle bookkeeping: root order, behaviours in the order they were
/// added, behaviours waiting for Start, and objects waiting for destruction at the end of the frame.
/// </summary>
internal sealed class ObjectWorld
{
    private readonly EngineRuntime _runtime;
    private readonly List<Transform> _roots = [];
    private readonly List<Behaviour> _behaviours = [];
    private readonly List<Behaviour> _pendingStart = [];
    private readonly List<EngineObject> _pendingDestroy = [];
    /// <summary>
    /// Holds the batch RunPendingStarts is iterating, so callbacks can add to _pendingStart
    /// meanwhile.
    /// </summary>
    private readonly List<Behaviour> _scratch = [];
    private readonly List<Behaviour> _updateSnapshot = [];
    private long _creationCounter;
    /// <summary>
    /// Set by DestroyNow so that FlushDestroyed sweeps the behaviour lists once after all batches,
    /// not once per object.
    /// </summary>
    private bool _behavioursRemoved;

    public ObjectWorld(EngineRuntime runtime)
    {
        _runtime = runtime;
    }

    public List<Transform> RootTransforms => _roots;

    public bool HasPendingDestroy => _pendingDestroy.Count > 0;

    public long NextCreationOrder() => _creationCounter++;

    public void AddRoot(GameObject go) => _roots.Add(go.Transform);

    public void RemoveRoot(GameObject go) => _roots.Remove(go.Transform);

    public int RootIndex(GameObject go) => _roots.IndexOf(go.Transform);

    /// <summary>
    /// Builds a new list, so the caller can change the tree while iterating. A root awaiting
    /// destruction stays in _roots until the flush, hence the check.
    /// </summary>
    public IReadOnlyList<GameObject> AliveRoots()
    {
        var result = new List<GameObject>(_roots.Count);
        foreach (var root in _roots)
        {
            if (root.GameObject.IsAlive)
            {
                result.Add(root.GameObject);
            }
        }

        return result;
    }

    /// <summary>
    /// On an inactive object the behaviour is only listed; its Awake waits until RefreshActivation
    /// finds the object active.
    /// </summary>
    public void ComponentAdded(Component component)
    {
        if (component is not Behaviour behaviour)
        {
            return;
        }

        InsertInObjectOrder(behaviour);
        if (behaviour.GameObject.ActiveInHierarchy)
        {
            Wake(behaviour);
            // Tested again because Awake may have destroyed or disabled the behaviour, or
            // deactivated its object.
            if (behaviour.IsAlive && behaviour.Enabled && behaviour.GameObject.ActiveInHierarchy)
            {
                NotifyEnable(behaviour);
            }
        }
    }

    public void EnabledChanged(Behaviour behaviour)
    {
        // A behaviour that has not been woken is left alone: whichever method wakes it reads
        // Enabled afterwards and sends OnEnable then.
        if (!behaviour.IsAlive || !behaviour.GameObject.ActiveInHierarchy || !behaviour.Awoken)
        {
            return;
        }

        if (behaviour.Enabled)
        {
            NotifyEnable(behaviour);
        }
        else
        {
            NotifyDisable(behaviour);
        }
    }

    /// <summary>
    /// Brings the active-in-hierarchy state of an object and its subtree up to date, sending Awake/OnEnable or
    /// OnDisable depth first (an object before its children). Callbacks may change the tree; each child is
    /// judged from its parent's state at the moment it is visited.
    /// </summary>
    public void RefreshActivation(GameObject go, bool parentActive)
    {
        var active = parentActive && go.ActiveSelf && go.IsAlive;
        if (active == go.ActiveInHierarchy)
        {
            // Children follow their parent's state, so an unchanged object has an unchanged subtree.
            return;
        }

        // Stored before any callback, so callbacks see the new state and a nested refresh compares
        // against it.
        go.ActiveInHierarchy = active;
        foreach (var behaviour in SnapshotBehaviours(go))
        {
            if (active)
            {
                // A callback has deactivated the object again. The nested refresh already dealt
                // with its behaviours, so going on would send stale notifications.
                if (!go.ActiveInHierarchy)
                {
                    break;
                }

                Wake(behaviour);
                if (behaviour.IsAlive && behaviour.Enabled && go.ActiveInHierarchy)
                {
                    NotifyEnable(behaviour);
                }
            }
            else
            {
                if (go.ActiveInHierarchy)
                {
                    break;
                }

                NotifyDisable(behaviour);
                // Runs even for a disabled behaviour, which gets no OnDisable. EnabledChanged
                // makes no such call.
                _runtime.Routines.StopAll(behaviour);
            }
        }

        var children = go.Transform.ChildList.ToArray();
        foreach (var child in children)
        {
            // A child that a callback moved elsewhere was already refreshed by SetParent against
            // its new parent.
            if (ReferenceEquals(child.Parent, go.Transform))
            {
                RefreshActivation(child.GameObject, go.ActiveInHierarchy);
            }
        }
    }

    public void RequestDestroy(GameObject go)
    {
        if (go.DestroyRequested)
        {
            return;
        }

        // The whole subtree is marked at once, but only its top is queued, because DestroyNow
        // gathers the descendants itself.
        MarkSubtreeDead(go);
        _pendingDestroy.Add(go);
        _runtime.MarkChanged();
    }

    public void RequestDestroy(Component component)
    {
        if (component.DestroyRequested || !component.IsAlive)
        {
            return;
        }

        component.MarkDestroyRequested();
        if (component is Behaviour behaviour)
        {
            _runtime.Routines.StopAll(behaviour);
        }

        _pendingDestroy.Add(component);
        _runtime.MarkChanged();
    }

    /// <summary>Runs Start for behaviours that became active and enabled and have not started yet.</summary>
    public void RunPendingStarts()
    {
        // Loops because a Start may enable further behaviours; those land in _pendingStart and
        // start within this same call.
        while (_pendingStart.Count > 0)
        {
            _scratch.Clear();
            _scratch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var behaviour in _scratch)
            {
                // One disabled before its turn is dropped here and queued again by NotifyEnable
                // when next enabled. One queued twice through such toggling is stopped by Started.
                if (!behaviour.Started && behaviour.IsActiveAndEnabled)
                {
                    // Set before the call, so a Start that throws is not retried and the behaviour
                    // still goes on to receive updates.
                    behaviour.Started = true;
                    Invoke(behaviour, static b => b.InvokeStart(), "Start");
                }
            }
        }

        _scratch.Clear();
    }

    /// <summary>Update of every started, active and enabled behaviour that existed when the pass began.</summary>
    public void RunUpdates(bool late)
    {
        // A snapshot: behaviours added during the pass may land anywhere in the ordered list.
        _updateSnapshot.Clear();
        _updateSnapshot.AddRange(_behaviours);
        foreach (var behaviour in _updateSnapshot)
        {
            // Judged at each behaviour's turn, so one disabled by an earlier callback in this pass
            // is skipped.
            if (behaviour.Started && behaviour.IsActiveAndEnabled)
            {
                if (late)
                {
                    Invoke(behaviour, static b => b.InvokeLateUpdate(), "LateUpdate");
                }
                else
                {
                    Invoke(behaviour, static b => b.InvokeUpdate(), "Update");
                }
            }
        }

        _updateSnapshot.Clear();
    }

    /// <summary>Delivers a notification to every awake behaviour on an active object.</summary>
    public void Broadcast(Action<Behaviour> notify, string what)
    {
        foreach (var behaviour in _behaviours.ToArray())
        {
            // Started is not required, so a behaviour can receive a broadcast before its Start.
            if (behaviour.Awoken && behaviour.IsActiveAndEnabled)
            {
                Invoke(behaviour, notify, what);
            }
        }
    }

    /// <summary>Carries out every destruction requested so far, including ones requested by OnDestroy.</summary>
    public void FlushDestroyed()
    {
        while (_pendingDestroy.Count > 0)
        {
            // The queue is copied and emptied first, so requests made by OnDisable or OnDestroy
            // form the next batch.
            var batch = _pendingDestroy.ToArray();
            _pendingDestroy.Clear();
            foreach (var obj in batch)
            {
                if (obj is GameObject go)
                {
                    DestroyNow(go);
                }
                else if (obj is Component component)
                {
                    DestroyNow(component);
                }
            }
        }

        if (_behavioursRemoved)
        {
            _behaviours.RemoveAll(static b => b.DestroyRequested || !b.GameObject.IsAlive);
            _pendingStart.RemoveAll(static b => !b.IsAlive);
            _behavioursRemoved = false;
        }
    }

    /// <summary>Requests destruction of every root object for which <paramref name="destroy"/> holds.</summary>
    public void DestroyRoots(Func<GameObject, bool> destroy)
    {
        foreach (var root in _roots.ToArray())
        {
            if (root.GameObject.IsAlive && destroy(root.GameObject))
            {
                RequestDestroy(root.GameObject);
            }
        }
    }

    /// <summary>Keeps behaviours ordered by their object's creation, then by the order they were added.</summary>
    private void InsertInObjectOrder(Behaviour behaviour)
    {
        // Binary search for the first entry with a higher creation order. With orders 1, 3, 3, 5
        // and a new 3, mid 2 moves low to 3, mid 3 moves high to 3, and the insert at 3 lands
        // after the equal entries. This relies on CreationOrder staying fixed while a behaviour is
        // listed.
        var order = behaviour.GameObject.CreationOrder;
        var low = 0;
        var high = _behaviours.Count;
        while (low < high)
        {
            var mid = (low + high) / 2;
            if (_behaviours[mid].GameObject.CreationOrder <= order)
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }

        _behaviours.Insert(low, behaviour);
    }

    /// <summary>
    /// Returns a copy so that callbacks may add or remove components during the caller's loop.
    /// </summary>
    private static List<Behaviour> SnapshotBehaviours(GameObject go)
    {
        var list = new List<Behaviour>();
        foreach (var component in go.ComponentList)
        {
            if (component is Behaviour behaviour && behaviour.IsAlive)
            {
                list.Add(behaviour);
            }
        }

        return list;
    }

    /// <summary>
    /// Adds an object before its children, which gives DestroyNow its callback order.
    /// </summary>
    private static void CollectDepthFirst(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.Transform.ChildList)
        {
            CollectDepthFirst(child.GameObject, into);
        }
    }

    /// <summary>
    /// Stops routines at the request, not at the flush. OnDisable and OnDestroy still wait for
    /// DestroyNow.
    /// </summary>
    private void MarkSubtreeDead(GameObject go)
    {
        go.MarkDestroyRequested();
        foreach (var component in go.ComponentList)
        {
            if (component is Behaviour behaviour)
            {
                _runtime.Routines.StopAll(behaviour);
            }
        }

        foreach (var child in go.Transform.ChildList)
        {
            MarkSubtreeDead(child.GameObject);
        }
    }

    private void DestroyNow(GameObject root)
    {
        // Already destroyed as part of an ancestor's subtree, for example when parent and child
        // were both queued.
        if (root.Transform.IsDetachedAfterDestroy)
        {
            return;
        }

        var subtree = new List<GameObject>();
        CollectDepthFirst(root, subtree);

        // Every enabled behaviour is disabled before any is destroyed.
        foreach (var go in subtree)
        {
            foreach (var component in go.ComponentList.ToArray())
            {
                if (component is Behaviour behaviour)
                {
                    NotifyDisable(behaviour);
                }
            }

            // Written directly, since RefreshActivation would go through the behaviours again.
            go.ActiveInHierarchy = false;
        }

        foreach (var go in subtree)
        {
            foreach (var component in go.ComponentList.ToArray())
            {
                // A behaviour that never received Awake gets no OnDestroy either.
                if (component is Behaviour { Awoken: true } behaviour)
                {
                    Invoke(behaviour, static b => b.InvokeOnDestroy(), "OnDestroy");
                }

                component.MarkDestroyRequested();
            }
        }

        // Only the top needs unlinking from a surviving list; links inside the subtree go when the
        // child lists are cleared below.
        var parent = root.Transform.Parent;
        if (parent is null)
        {
            _roots.Remove(root.Transform);
        }
        else
        {
            parent.ChildList.Remove(root.Transform);
        }

        foreach (var go in subtree)
        {
            // Makes a later DestroyNow for this object or one of its components return early.
            go.Transform.IsDetachedAfterDestroy = true;
            go.Transform.ChildList.Clear();
        }

        _behavioursRemoved = true;
        _runtime.MarkChanged();
    }

    private void DestroyNow(Component component)
    {
        var go = component.GameObject;
        if (go.Transform.IsDetachedAfterDestroy || !go.ComponentList.Contains(component))
        {
            return;
        }

        if (component is Behaviour behaviour)
        {
            NotifyDisable(behaviour);
            if (behaviour.Awoken)
            {
                Invoke(behaviour, static b => b.InvokeOnDestroy(), "OnDestroy");
            }

            _behavioursRemoved = true;
        }

        // Removed after the callbacks, so the component is still in its object's list while they
        // run.
        go.RemoveComponent(component);
        _runtime.MarkChanged();
    }

    private void Wake(Behaviour behaviour)
    {
        if (behaviour.Awoken)
        {
            return;
        }

        // Set before the call, so activation changes made inside Awake cannot wake the behaviour
        // twice.
        behaviour.Awoken = true;
        Invoke(behaviour, static b => b.InvokeAwake(), "Awake");
    }

    private void NotifyEnable(Behaviour behaviour)
    {
        if (behaviour.EnableNotified)
        {
            return;
        }

        behaviour.EnableNotified = true;
        // Enabling, disabling and enabling again before Start leaves a single queue entry.
        if (!behaviour.Started && !_pendingStart.Contains(behaviour))
        {
            _pendingStart.Add(behaviour);
        }

        Invoke(behaviour, static b => b.InvokeOnEnable(), "OnEnable");
    }

    private void NotifyDisable(Behaviour behaviour)
    {
        if (!behaviour.EnableNotified)
        {
            return;
        }

        behaviour.EnableNotified = false;
        Invoke(behaviour, static b => b.InvokeOnDisable(), "OnDisable");
    }

    /// <summary>
    /// With RethrowBehaviourExceptions set, the filter fails and the exception leaves through the
    /// caller, cutting its loop short. Otherwise it is reported and the remaining behaviours still
    /// run.
    /// </summary>
    private void Invoke(Behaviour behaviour, Action<Behaviour> call, string what)
    {
        try
        {
            call(behaviour);
        }
        catch (Exception ex) when (!_runtime.RethrowBehaviourExceptions)
        {
            _runtime.ReportException(ex, $"{behaviour}.{what}");
        }
    }
}
