namespace Pellora.Engine.Tweens;

/// <summary>Advances the runtime's tweens once per frame in game time, in the order they were created.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = [];

    internal TweenRunner()
    {
    }

    /// <summary>Tweens still playing (nested ones excluded).</summary>
    public int ActiveCount => _tweens.Count(static t => t.IsActive && !t.IsNested);

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int KillTweensOf(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        foreach (var tween in _tweens.ToArray())
        {
            if (tween.IsActive && !tween.IsNested && ReferenceEquals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    public void KillAll()
    {
        foreach (var tween in _tweens)
        {
            tween.Kill();
        }

        _tweens.Clear();
    }

    internal void Add(Tween tween) => _tweens.Add(tween);

    /// <summary>Tweens created during the pass (by callbacks) first advance in the next frame.</summary>
    internal void Advance(float deltaSeconds)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsNested)
            {
                tween.Advance(deltaSeconds);
            }
        }

        _tweens.RemoveAll(static t => !t.IsActive || t.IsNested);
    }
}
