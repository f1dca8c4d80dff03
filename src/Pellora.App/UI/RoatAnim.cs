using System.Numerics;
using Pellora.Engine.Objects;
using Pellora.Engine.Tweens;

namespace Pellora.App.UI;

/// <summary>A busy indicator's turn: clockwise, one full turn every 1.5 s, for as long as the object lives.</summary>
public sealed class RoatAnim : Behaviour
{
    public const float TurnSeconds = 1.5f;

    protected override void Start()
    {
        Transform.TweenLocalRotate(new Vector3(0f, 0f, -360f), TurnSeconds, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental);
    }
}
