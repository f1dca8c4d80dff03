using Pellora.Engine.Rendering;
using Pellora.Engine.UI;

namespace Pellora.Engine.Tests.UI;

/// <summary>A plain rectangle graphic: a raycast target that counts its draws.</summary>
public sealed class BoxGraphic : Graphic
{
    public int DrawCount { get; private set; }

    public override void Draw(DrawContext context) => DrawCount++;
}
