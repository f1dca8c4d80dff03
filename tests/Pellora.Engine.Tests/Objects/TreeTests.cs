/*
 * Exercises the object tree: lookup by path, sibling order, component searches, reparenting, world
 * placement and the runtime's change counter. Tests build small hierarchies, mostly through Child,
 * and compare references, name lists or callback logs. GameObjects can be created only while a
 * runtime exists, so the host field has to be in place even in tests that never mention it.
 * Lifecycle callbacks are recorded by LifecycleProbe components, and their effects are checked
 * right after the call that triggers them, without stepping the host.
 */
using System.Numerics;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;

namespace Pellora.Engine.Tests.Objects;

public sealed class TreeTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Parents before setting the active flag, and keeps local values, so the new object sits at
    /// its parent's origin. An inactive child therefore has its own flag off, whatever the parent's
    /// state.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, bool active = true)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.SetActive(active);
        return go;
    }

    [Fact]
    public void Find_ByNameAndPath_GetChildByIndex()
    {
        var root = new GameObject("root");
        var a = Child(root, "a");
        var b = Child(a, "b");

        Assert.Same(a.Transform, root.Transform.Find("a"));
        Assert.Same(b.Transform, root.Transform.Find("a/b"));
        // A bare name matches direct children and does not search deeper: b is a grandchild, so it
        // is reached only by the path "a/b". A failed lookup gives null, while an index past the
        // end throws.
        Assert.Null(root.Transform.Find("b"));
        Assert.Null(root.Transform.Find("a/missing"));
        Assert.Same(b.Transform, a.Transform.GetChild(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => a.Transform.GetChild(1));
    }

    [Fact]
    public void SiblingOrder_FirstLastAndIndex_Clamped()
    {
        var root = new GameObject("root");
        var a = Child(root, "a");
        var b = Child(root, "b");
        var c = Child(root, "c");

        c.Transform.SetAsFirstSibling();
        Assert.Equal(["c", "a", "b"], Names(root));
        c.Transform.SetAsLastSibling();
        Assert.Equal(["a", "b", "c"], Names(root));
        // The index is the position after the move: taking a out leaves [b, c], and inserting at 1
        // gives [b, a, c].
        a.Transform.SetSiblingIndex(1);
        Assert.Equal(["b", "a", "c"], Names(root));
        // An index past the end is clamped to the last place, 2 of three children, and does not
        // throw.
        b.Transform.SetSiblingIndex(99);
        Assert.Equal(["a", "c", "b"], Names(root));
        Assert.Equal(2, b.Transform.GetSiblingIndex());
    }

    [Fact]
    public void ComponentsInChildren_DepthFirst_SkipsInactiveSubtrees_UnlessAsked()
    {
        var root = new GameObject("root");
        root.AddComponent<LifecycleProbe>();
        var a = Child(root, "a");
        var a1 = Child(a, "a1");
        // Only b is switched off. b1 keeps its own active flag, so its absence from the default
        // search shows that the whole subtree under an inactive object is skipped.
        var b = Child(root, "b", active: false);
        var b1 = Child(b, "b1");
        var c = Child(root, "c");
        foreach (var go in new[] { a, a1, b, b1, c })
        {
            go.AddComponent<LifecycleProbe>();
        }

        Assert.Equal(
            ["root", "a", "a1", "c"],
            root.GetComponentsInChildren<LifecycleProbe>().Select(p => p.Name));
        Assert.Equal(
            ["root", "a", "a1", "b", "b1", "c"],
            root.GetComponentsInChildren<LifecycleProbe>(includeInactive: true).Select(p => p.Name));
        // The search starts at the object itself, both downwards and upwards, so a1 finds its own
        // probe first.
        Assert.Same(a1.GetComponent<LifecycleProbe>(), a1.GetComponentInChildren<LifecycleProbe>());
        // b carries a probe, yet the answer is null, because an inactive starting object is
        // skipped along with its children.
        Assert.Null(b.GetComponentInChildren<LifecycleProbe>());
        Assert.Same(a1.GetComponent<LifecycleProbe>(), a1.GetComponentInParent<LifecycleProbe>());
        // This object has no probe of its own, which forces the upward search to move on to its
        // parent.
        var bare = Child(a1, "bare");
        Assert.Same(a1.GetComponent<LifecycleProbe>(), bare.GetComponentInParent<LifecycleProbe>());
    }

    [Fact]
    public void GetComponent_ByTypeInterfaceAndTry()
    {
        var go = new GameObject("a");
        var probe = go.AddComponent<LifecycleProbe>();

        // A request for a base type finds the derived component, and the result is the same
        // instance rather than a wrapper.
        Assert.Same(probe, go.GetComponent<Behaviour>());
        Assert.Same(probe, go.GetComponent(typeof(LifecycleProbe)));
        Assert.Same(go.Transform, go.GetComponent<Transform>());
        Assert.False(go.TryGetComponent<RectTransform>(out _));
        Assert.True(probe.TryGetComponent<LifecycleProbe>(out var found));
        Assert.Same(probe, found);
        // The count is two because the Transform is itself a component, present from creation next
        // to the added probe.
        Assert.Equal(2, go.GetComponents<Component>().Count);
        Assert.Throws<ArgumentException>(() => go.AddComponent(typeof(string)));
    }

    [Fact]
    public void SetParent_Cycle_IsRejected()
    {
        var root = new GameObject("root");
        var a = Child(root, "a");

        // Both ways of making a loop are refused: hanging an object under its own descendant and
        // hanging it under itself.
        Assert.Throws<ArgumentException>(() => root.Transform.SetParent(a.Transform));
        Assert.Throws<ArgumentException>(() => root.Transform.SetParent(root.Transform));
    }

    [Fact]
    public void SetParent_UnderInactiveParent_DisablesAndBack()
    {
        var log = new List<string>();
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var go = new GameObject("a");
        go.AddProbe(log);
        // AddProbe forwards what the probe recorded while it was being added to an active object.
        // Clearing the log leaves just the callbacks caused by reparenting.
        log.Clear();

        // The object's own flag stays on. Only its state in the hierarchy follows the parent,
        // which is why detaching it is enough to enable it again.
        go.Transform.SetParent(hidden.Transform);
        Assert.False(go.ActiveInHierarchy);
        go.Transform.SetParent(null);

        Assert.True(go.ActiveInHierarchy);
        Assert.Equal(["a.OnDisable", "a.OnEnable"], log);
    }

    [Fact]
    public void SetParent_WorldPositionStays_KeepsWorldPlacement()
    {
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new Vector3(100, 50, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var go = new GameObject("a");
        go.Transform.LocalPosition = new Vector3(10, 20, 0);

        go.Transform.SetParent(parent.Transform);

        AssertClose(new Vector3(10, 20, 0), go.Transform.Position);
        // To hold its world placement the object must cancel its parent's transform: scale 1 / 2 =
        // 0.5, and rotation 0 - 90, reported as 270 because angles read back in the positive range
        // here.
        AssertClose(new Vector3(0.5f, 0.5f, 1), go.Transform.LocalScale);
        AssertClose(Vector3.One, go.Transform.LossyScale);
        Assert.Equal(270f, go.Transform.LocalEulerAngles.Z, 3);

        // The parent is a root, so its Parent is null and the object becomes a root too. Local
        // values are kept this time, and without a parent they equal the world values.
        go.Transform.SetParent(parent.Transform.Parent, worldPositionStays: false);
        AssertClose(go.Transform.LocalPosition, go.Transform.Position);
    }

    [Fact]
    public void WorldPoints_RoundTripThroughRotationAndScale()
    {
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var go = new GameObject("a");
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = new Vector3(10, 0, 0);
        go.Transform.LocalScale = new Vector3(3, 3, 1);

        // Rotated a quarter turn counter-clockwise: local +x points to world +y.
        AssertClose(new Vector3(100, 10, 0), go.Transform.Position);
        var world = go.Transform.LocalToWorld(new Vector2(1, 0));
        // The object's own scale applies before the parent's turn: (1, 0) becomes (3, 0), turns to
        // (0, 3), and is added to (100, 10).
        AssertClose(new Vector3(100, 13, 0), new Vector3(world, 0));
        AssertClose(new Vector3(1, 0, 0), new Vector3(go.Transform.WorldToLocal(world), 0));

        go.Transform.Position = new Vector3(0, 0, 0);
        // The world offset from the parent is (-100, 0). Undoing the quarter turn maps (x, y) to
        // (y, -x), which gives (0, 100).
        AssertClose(new Vector3(0, 100, 0), go.Transform.LocalPosition);
    }

    [Fact]
    public void ChangeVersion_BumpsOnChanges_StaysWhenNothingChanges()
    {
        var go = new GameObject("a");
        var runtime = _host.Runtime;
        var v0 = runtime.ChangeVersion;
        // Frames that change nothing must leave the counter alone, so a reader can compare
        // versions to tell whether anything happened.
        _host.Step(3);
        Assert.Equal(v0, runtime.ChangeVersion);

        go.Transform.LocalPosition = new Vector3(1, 0, 0);
        var v1 = runtime.ChangeVersion;
        // Assigning the value already held does not count as a change. MarkChanged below raises
        // the counter without any object being altered.
        go.Transform.LocalPosition = new Vector3(1, 0, 0);
        Assert.Equal(v1, runtime.ChangeVersion);
        go.SetActive(false);
        Assert.True(runtime.ChangeVersion > v1);
        var v2 = runtime.ChangeVersion;
        runtime.MarkChanged();
        Assert.True(runtime.ChangeVersion > v2);
    }

    [Fact]
    public void KeepAcrossScenes_IsSetByDontDestroyOnLoad()
    {
        var go = new GameObject("kept");
        EngineObject.DontDestroyOnLoad(go);
        Assert.True(go.KeepAcrossScenes);
    }

    [Fact]
    public void CreatingObjectsWithoutRuntime_FailsClearly()
    {
        // Disposing the host takes the runtime away, so the constructor must throw. The class's
        // Dispose runs afterwards as well, so the host has to tolerate a second Dispose.
        _host.Dispose();
        var error = Assert.Throws<InvalidOperationException>(() => new GameObject("x"));
        Assert.Contains("runtime", error.Message, StringComparison.Ordinal);
    }

    private static List<string> Names(GameObject parent) =>
        parent.Transform.Children.Select(t => t.Name).ToList();

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
