/*
 * Exercises scene switching with two registered scenes, each built by a factory that creates one
 * controller object carrying a logging probe. The shared log shows the order in which old objects
 * are torn down and new ones wake. A load requested between frames happens inside the call, while
 * one requested during an update waits until the frame ends.
 */
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;
using Pellora.Engine.Tests.Objects;

namespace Pellora.Engine.Tests.Scenes;

public sealed class SceneManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = [];

    public SceneManagerTests()
    {
        _host.Runtime.Scenes.Register("Boot", _ => new GameObject("BootController").AddProbe(_log));
        _host.Runtime.Scenes.Register("MainScene", _ => new GameObject("MainController").AddProbe(_log));
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void LoadOutsideFrame_DestroysUnkeptRoots_BuildsControllerAtOnce()
    {
        var scenes = _host.Runtime.Scenes;
        var loaded = new List<string>();
        scenes.SceneLoaded += loaded.Add;
        scenes.LoadScene("Boot");
        // Created after Boot is loaded so that it is alive when MainScene replaces it. Only the
        // root is marked; the child survives through its parent.
        var kept = new GameObject("Host");
        kept.KeepAcrossScenes = true;
        var keptChild = new GameObject("HostChild");
        keptChild.Transform.SetParent(kept.Transform);
        // Drops the entries from loading Boot, leaving only those of the switch.
        _log.Clear();

        scenes.LoadScene("MainScene");

        Assert.Equal(["BootController.OnDisable", "BootController.OnDestroy", "MainController.Awake", "MainController.OnEnable"], _log);
        Assert.Equal(["Host", "MainController"], scenes.RootObjects.Select(o => o.Name));
        Assert.True(keptChild.IsAlive);
        Assert.Equal("MainScene", scenes.ActiveSceneName);
        Assert.Equal(["Boot", "MainScene"], loaded);
    }

    [Fact]
    public void LoadDuringFrame_TakesEffectAtEndOfFrame()
    {
        var scenes = _host.Runtime.Scenes;
        scenes.LoadScene("Boot");
        var boot = scenes.RootObjects.Single().GetComponent<LifecycleProbe>()!;
        boot.OnUpdateAction = _ =>
        {
            scenes.LoadScene("MainScene");
            // The old scene must stay active for the rest of the update that asked for the change.
            Assert.Equal("Boot", scenes.ActiveSceneName);
        };

        _host.Step();

        Assert.Equal("MainScene", scenes.ActiveSceneName);
        Assert.False(boot.IsAlive);
        Assert.Equal(["MainController"], scenes.RootObjects.Select(o => o.Name));
    }

    [Fact]
    public void UnknownScene_IsRejected()
    {
        var error = Assert.Throws<ArgumentException>(() => _host.Runtime.Scenes.LoadScene("Nowhere"));
        Assert.Contains("Nowhere", error.Message, StringComparison.Ordinal);
    }
}
