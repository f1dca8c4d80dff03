using Pellora.Engine.Core;
using Pellora.Engine.Objects;

namespace Pellora.Engine.UI.Layout;

/// <summary>The layout roots waiting for a pass, rebuilt once per frame after LateUpdate (parents before children).</summary>
internal sealed class LayoutQueue : IFrameSystem
{
    private const int MaxPasses = 4;

    private readonly HashSet<RectTransform> _dirty = [];
    private readonly Dictionary<ILayoutInputWatch, int> _watched = [];
    private readonly List<ILayoutInputWatch> _scratch = [];
    private bool _rebuilding;

    public FrameStage Stage => FrameStage.LateUpdate;

    public int PendingCount => _dirty.Count;

    public void Mark(RectTransform root) => _dirty.Add(root);

    public void Watch(ILayoutInputWatch watch) => _watched[watch] = int.MinValue;

    public void Unwatch(ILayoutInputWatch watch) => _watched.Remove(watch);

    public void RunStage(EngineRuntime runtime) => RebuildPending();

    /// <summary>Lays out every dirty root now (also used by widgets that need up-to-date sizes mid-frame).</summary>
    public void RebuildPending()
    {
        if (_rebuilding)
        {
            return;
        }

        _rebuilding = true;
        try
        {
            _scratch.Clear();
            _scratch.AddRange(_watched.Keys);
            foreach (var watch in _scratch)
            {
                var signature = _watched[watch];
                if (watch is not Component { IsAlive: true })
                {
                    // Destroyed without being disabled first: forget it.
                    _watched.Remove(watch);
                    continue;
                }

                if (watch.ComputeLayoutSignature() != signature)
                {
                    LayoutRebuilder.MarkLayoutForRebuild(watch.WatchedRect);
                }
            }

            // A pass can change sizes that other roots depend on; a few rounds settle nested fitters.
            for (var pass = 0; pass < MaxPasses && _dirty.Count > 0; pass++)
            {
                var roots = _dirty.Where(r => r.IsAlive).OrderBy(Depth).ToList();
                _dirty.Clear();
                foreach (var root in roots)
                {
                    LayoutRebuilder.Rebuild(root);
                }
            }

            _dirty.Clear();
            _scratch.Clear();
            _scratch.AddRange(_watched.Keys);
            foreach (var watch in _scratch)
            {
                if (watch is Component { IsAlive: true } && _watched.ContainsKey(watch))
                {
                    _watched[watch] = watch.ComputeLayoutSignature();
                }
            }
        }
        finally
        {
            _rebuilding = false;
        }
    }

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var node = t.Parent; node is not null; node = node.Parent)
        {
            depth++;
        }

        return depth;
    }
}
