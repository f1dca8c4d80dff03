/*
 * Pins down when and in what order the engine calls its behaviours: on creation, activation,
 * update, destruction, pause and quit. Probes write into the shared _log, HeadlessHost.Step runs
 * frames by hand, and the tests compare the log with an exact sequence. Several tests clear the
 * log after the setup so that only the calls under test remain. Probes added by AddComponent
 * instead of AddProbe do not get this log, so they can act without showing up in it.
 */
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;

namespace Pellora.Engine.Tests.Objects;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = [];

    public void Dispose() => _host.Dispose();

    [Fact]
    public void NewBehaviour_AwakesAndEnablesAtOnce_StartsBeforeItsFirstUpdate()
    {
        var go = new GameObject("a");
        go.AddProbe(_log);
        // No frame has run yet: Awake and OnEnable come from adding the component itself, while
        // Start waits for the first frame.
        Assert.Equal(["a.Awake", "a.OnEnable"], _log);

        _host.Step(2);

        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.Update"], _log);
    }

    [Fact]
    public void ChildUnderInactiveParent_WaitsForActivation_ThenAwakesParentFirst()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        parent.AddProbe(_log);
        child.AddProbe(_log);
        _host.Step();
        Assert.Empty(_log);
        // ActiveSelf is the object's own flag; ActiveInHierarchy also needs its ancestors to be
        // active.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);

        Assert.True(child.ActiveInHierarchy);
        Assert.Equal(["p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable"], _log);
    }

    [Fact]
    public void Deactivation_DisablesSubtree_ReactivationEnablesAgainWithoutSecondAwakeOrStart()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        parent.AddProbe(_log);
        child.AddProbe(_log);
        _host.Step();
        _log.Clear();

        parent.SetActive(false);
        // This frame runs while both are inactive, so it must add no Update to the log.
        _host.Step();
        parent.SetActive(true);
        _host.Step();

        // Disabling goes parent first, as enabling does. Awake and Start are missing because both
        // ran before the log was cleared, and they run once per behaviour.
        Assert.Equal(
            ["p.OnDisable", "c.OnDisable", "p.OnEnable", "c.OnEnable", "p.Update", "c.Update"],
            _log);
    }

    [Fact]
    public void ChildInactiveItself_StaysDisabledWhenParentReactivates()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        child.AddProbe(_log);
        child.SetActive(false);
        parent.SetActive(false);
        _log.Clear();

        // The child's own flag is still false, so switching the parent back on must not reach its
        // probe.
        parent.SetActive(true);

        Assert.Empty(_log);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void OnEnableThatActivatesAChild_EnablesItExactlyOnce()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        child.SetActive(false);
        child.AddProbe(_log);
        var opener = parent.AddProbe(_log);
        // The child becomes active in the middle of its parent's activation. The walk down the
        // tree reaches it afterwards and has to notice that it is already enabled, or c.OnEnable
        // would appear twice.
        opener.OnEnableAction = _ => child.SetActive(true);

        parent.SetActive(true);
        _host.Step();

        Assert.Equal(["p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable", "p.Start", "c.Start", "p.Update", "c.Update"], _log);
    }

    [Fact]
    public void OnEnableThatDeactivatesItsOwnObject_LeavesChildrenUntouched()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        child.AddProbe(_log);
        var closer = parent.AddProbe(_log);
        // The parent switches itself off while it is being activated, so the walk must stop before
        // the child; a plain walk would awake a child under an inactive parent.
        closer.OnEnableAction = p => p.GameObject.SetActive(false);

        parent.SetActive(true);

        Assert.Equal(["p.Awake", "p.OnEnable", "p.OnDisable"], _log);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void DisabledBehaviour_IsNotUpdated_AndStartsWhenFirstEnabled()
    {
        var go = new GameObject("a");
        var probe = go.AddProbe(_log);
        // Awake and OnEnable have already run by now, so this adds OnDisable. Start is held back
        // through the three frames until the behaviour is enabled again.
        probe.Enabled = false;
        _host.Step(3);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.OnDisable"], _log);
        Assert.False(probe.IsActiveAndEnabled);

        probe.Enabled = true;
        _host.Step();

        Assert.Equal(["a.Awake", "a.OnEnable", "a.OnDisable", "a.OnEnable", "a.Start", "a.Update"], _log);
    }

    [Fact]
    public void EnabledDuringAnotherUpdate_StartsOnceInTheNextFrame_BeforeItsFirstUpdate()
    {
        var lateGo = new GameObject("late");
        var late = lateGo.AddProbe(_log);
        late.Enabled = false;
        var trigger = new GameObject("t").AddComponent<LifecycleProbe>();
        trigger.OnUpdateAction = t =>
        {
            // The first frame is spent before the log is cleared, so this fires in the next one.
            if (t.Updates == 2)
            {
                late.Enabled = true;
            }
        };
        _host.Step();
        _log.Clear();

        _host.Step();
        // Enabling calls OnEnable at once, but Start and Update wait for the next frame, because
        // this one is already in its update phase.
        Assert.Equal(["late.OnEnable"], _log);

        _host.Step(2);

        Assert.Equal(["late.OnEnable", "late.Start", "late.Update", "late.Update"], _log);
    }

    [Fact]
    public void ComponentAddedToAnOlderObjectDuringUpdate_DoesNotRepeatOthersUpdates()
    {
        var older = new GameObject("older");
        var adder = new GameObject("adder").AddProbe(_log);
        adder.OnUpdateAction = a =>
        {
            if (a.Updates == 1)
            {
                // The older object comes before the adder in update order, so the new probe goes
                // in ahead of the one now running. A loop that counted by index would then shift
                // and update the adder twice.
                older.AddProbe(_log);
            }
        };
        new GameObject("after").AddProbe(_log);
        _log.Clear();

        _host.Step(2);

        // In the first frame the new probe only awakes and enables. In the second it starts and
        // updates ahead of the adder, in its object's place.
        Assert.Equal(
            [
                "adder.Start", "after.Start", "adder.Update", "older.Awake", "older.OnEnable", "after.Update",
                "older.Start", "older.Update", "adder.Update", "after.Update",
            ],
            _log);
    }

    [Fact]
    public void ObjectCreatedInsideUpdate_IsUpdatedFromTheNextFrame()
    {
        var spawner = new GameObject("s").AddComponent<LifecycleProbe>();
        spawner.OnUpdateAction = s =>
        {
            if (s.Updates == 1)
            {
                new GameObject("n").AddProbe(_log);
            }
        };

        _host.Step();
        // The new object gets its first two calls inside the spawner's update but no Update of its
        // own in that frame.
        Assert.Equal(["n.Awake", "n.OnEnable"], _log);
        _host.Step();
        Assert.Equal(["n.Awake", "n.OnEnable", "n.Start", "n.Update"], _log);
    }

    [Fact]
    public void Destroy_IsAliveFalseAtOnce_CallbacksAtEndOfFrame_DisableBeforeDestroy_ChildrenToo()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        var parentProbe = parent.AddProbe(_log);
        var childProbe = child.AddProbe(_log);
        _host.Step();
        _log.Clear();

        // Destroy only marks the object and its subtree as dead; the callbacks and the removal
        // wait for the end of the frame.
        EngineObject.Destroy(parent);

        Assert.False(parent.IsAlive);
        Assert.False(child.IsAlive);
        Assert.False(childProbe.IsAlive);
        // This is the extension method, called through a nullable reference, and it must agree
        // with the property.
        Assert.False(((GameObject?)parent).IsAlive());
        Assert.Empty(_log);
        Assert.DoesNotContain(parent, _host.Runtime.Scenes.RootObjects);

        _host.Step();

        // The whole subtree is disabled before anything in it gets OnDestroy, so no OnDestroy runs
        // while a relative is still enabled.
        Assert.Equal(["p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy"], _log);
        // The counts stay at 1 from the first frame: a destroyed object gets no update in the
        // frame that removes it.
        Assert.Equal((1, 1), (parentProbe.Updates, childProbe.Updates));
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.Empty(_host.Runtime.Scenes.RootObjects);
    }

    [Fact]
    public void DestroyedChild_LeavesParentAtEndOfFrame()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);

        EngineObject.Destroy(child);
        // Find skips the dead child immediately, before the frame that takes it out of the
        // parent's list.
        Assert.Null(parent.Transform.Find("c"));
        _host.Step();

        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.True(parent.IsAlive);
    }

    [Fact]
    public void DestroyComponent_RemovesOnlyThatComponent()
    {
        var go = new GameObject("a");
        var probe = go.AddProbe(_log);
        _host.Step();
        _log.Clear();

        EngineObject.Destroy(probe);
        // The component is hidden from lookups at once, while its OnDisable and OnDestroy wait for
        // the step.
        Assert.Null(go.GetComponent<LifecycleProbe>());
        _host.Step();

        Assert.Equal(["a.OnDisable", "a.OnDestroy"], _log);
        Assert.True(go.IsAlive);
        // A game object cannot do without its transform, so destroying that alone is refused.
        Assert.Throws<InvalidOperationException>(() => EngineObject.Destroy(go.Transform));
    }

    [Fact]
    public void NeverActivatedBehaviour_GetsNoDestroyCallback()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        go.AddProbe(_log);

        EngineObject.Destroy(go);
        _host.Step();

        // OnDestroy pairs with Awake: a probe that did not awake has nothing to undo and gets no
        // call.
        Assert.Empty(_log);
    }

    [Fact]
    public void PauseResumeAndQuit_AreDelivered_QuitOnlyOnce()
    {
        new GameObject("a").AddProbe(_log);
        var quitting = 0;
        _host.Runtime.Quitting += () => quitting++;
        _log.Clear();

        _host.Pause();
        // Pausing while already paused must not be delivered again; the second Quit below is
        // ignored in the same way.
        _host.Pause();
        _host.Resume();
        _host.Runtime.Quit();
        _host.Runtime.Quit();

        Assert.Equal(["a.Pause", "a.Resume", "a.Quit"], _log);
        Assert.Equal(1, quitting);
        Assert.True(_host.Runtime.QuitRequested);
        // The host's services were also asked to quit just once, and no frame had to be stepped
        // for it.
        Assert.Equal(1, _host.Services.QuitCount);
    }

    [Fact]
    public void ExceptionInUpdate_IsLoggedAndFrameGoesOn_WhenNotRethrowing()
    {
        // With rethrowing on, the exception would leave Step and fail the test before the second
        // object could be checked.
        _host.Runtime.RethrowBehaviourExceptions = false;
        var faulty = new GameObject("bad").AddComponent<LifecycleProbe>();
        faulty.OnUpdateAction = _ => throw new InvalidOperationException("boom");
        // Created after the faulty object, so its update comes later in the same frame and shows
        // that the loop went on.
        new GameObject("good").AddProbe(_log);
        using var capture = Pellora.Engine.Diagnostics.EngineConsole.Capture();

        _host.Step();

        Assert.Contains("good.Update", _log);
        // The logged line must name the object, the component type and the method as well as the
        // message, so the failing behaviour can be found.
        Assert.Contains(capture.Errors, line => line.Contains("bad (LifecycleProbe).Update", StringComparison.Ordinal) && line.Contains("boom", StringComparison.Ordinal));
    }
}
