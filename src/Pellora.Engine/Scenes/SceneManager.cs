using Pellora.Engine.Core;
using Pellora.Engine.Objects;

namespace Pellora.Engine.Scenes;

/// <summary>
/// Scenes by name. Loading one destroys every root object not kept across scenes, then runs the scene's build
/// step, which creates its controller object. Asked during a frame, the load happens at the end of that frame.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineRuntime _runtime;
    private readonly Dictionary<string, Action<EngineRuntime>> _scenes = new(StringComparer.Ordinal);
    private string? _pending;

    internal SceneManager(EngineRuntime runtime)
    {
        _runtime = runtime;
    }

    public event Action<string>? SceneLoaded;

    /// <summary>The last scene loaded; empty before the first load.</summary>
    public string ActiveSceneName { get; private set; } = string.Empty;

    /// <summary>The root objects that are alive, in root order.</summary>
    public IReadOnlyList<GameObject> RootObjects => _runtime.World.AliveRoots();

    public bool IsRegistered(string sceneName) => _scenes.ContainsKey(sceneName);

    public void Register(string sceneName, Action<EngineRuntime> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        ArgumentNullException.ThrowIfNull(build);
        _scenes[sceneName] = build;
    }

    public void LoadScene(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_scenes.ContainsKey(name))
        {
            throw new ArgumentException($"No scene named \"{name}\" is registered.", nameof(name));
        }

        if (_runtime.IsInFrame)
        {
            _pending = name;
            return;
        }

        Load(name);
    }

    /// <summary>Called by the frame loop after end-of-frame destruction.</summary>
    internal void RunPendingLoad()
    {
        if (_pending is null)
        {
            return;
        }

        var name = _pending;
        _pending = null;
        Load(name);
    }

    private void Load(string name)
    {
        var world = _runtime.World;
        world.DestroyRoots(static go => !go.KeepAcrossScenes);
        world.FlushDestroyed();
        ActiveSceneName = name;
        _scenes[name](_runtime);
        SceneLoaded?.Invoke(name);
    }
}
