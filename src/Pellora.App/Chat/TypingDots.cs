using Pellora.Engine.Objects;
using Pellora.Engine.UI;

namespace Pellora.App.Chat;

/// <summary>The waiting indicator's dots (its child graphics) pulse one after another while it is shown.</summary>
public sealed class TypingDots : Behaviour
{
    /// <summary>Seconds for one wave over all dots.</summary>
    public float period = 1.2f;

    protected override void Update()
    {
        var time = Runtime.Time.Time;
        var count = Transform.ChildCount;
        for (var i = 0; i < count; i++)
        {
            if (Transform.GetChild(i).GameObject.GetComponent<Graphic>() is not { } dot)
            {
                continue;
            }

            var phase = ((time / period) - (i * 0.18f)) * MathF.Tau;
            var alpha = 0.35f + (0.65f * MathF.Max(0f, MathF.Sin(phase)));
            dot.Color = dot.Color with { A = alpha };
        }
    }
}
