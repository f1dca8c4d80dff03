using System.Numerics;
using Pellora.Engine.Graphics;
using Pellora.Engine.Objects;
using Pellora.Engine.UI.Widgets;
using TextLabel = Pellora.Engine.UI.Widgets.Text;

namespace Pellora.Engine.Tests.Resources;

public enum SampleMode
{
    Idle,
    Busy,
}

/// <summary>An "app" component that templates name by full type name.</summary>
public sealed class SampleView : Behaviour
{
    public int Count { get; set; }

    public float Speed { get; set; }

    public bool Flag { get; set; }

    public Color Tint { get; set; }

    public SampleMode Mode { get; set; }

    public Vector2 Offset { get; set; }

    public Sprite? Icon { get; set; }

    public TextLabel? Title { get; set; }

    public GameObject? Panel { get; set; }

    public SampleView? Self { get; set; }

    public string label = string.Empty;

    /// <summary>What the settings were when the behaviour woke up.</summary>
    public (int Count, TextLabel? Title)? SeenInAwake { get; private set; }

    protected override void Awake() => SeenInAwake = (Count, Title);
}
