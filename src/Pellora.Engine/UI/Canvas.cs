using System.Numerics;
using Pellora.Engine.Core;
using Pellora.Engine.Objects;

namespace Pellora.Engine.UI;

/// <summary>
/// The root of a screen-space UI tree. Its rect is laid out from a 750 × 1334 reference so that 750 canvas units
/// span the screen width: the scale factor is screen width / 750 and the canvas is (screen size / scale) units big.
/// World coordinates of everything under it are screen pixels with the origin at the bottom left, so a view's
/// world x of half the screen width means it is centred. Graphics under it are drawn in tree order.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 750f;
    public const float ReferenceHeight = 1334f;

    private int _sortingOrder;
    private Vector2 _fittedScreen = new(-1f, -1f);

    /// <summary>Canvases with a higher order are drawn over (and hit before) lower ones.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value)
            {
                return;
            }

            _sortingOrder = value;
            if (IsAlive)
            {
                UiRuntime.Of(Runtime).Resort();
                Runtime.MarkChanged();
            }
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The screen size in pixels the canvas was last fitted to.</summary>
    public Vector2 ScreenSize => _fittedScreen;

    /// <summary>The canvas size in canvas units (750 wide).</summary>
    public Vector2 Size => RectTransform.Rect.Size;

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"{this} must sit on a RectTransform.");

    /// <summary>True for a canvas at the root of the tree; nested canvases only group drawing and are not scaled.</summary>
    public bool IsRootCanvas => Transform.Parent is null;

    /// <summary>The first enabled root canvas of the runtime in drawing order, or null.</summary>
    public static Canvas? Find(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var canvases = UiRuntime.Of(runtime).ActiveCanvases();
        return canvases.Count > 0 ? canvases[0] : null;
    }

    /// <summary>Enabled root canvases of the runtime in drawing order (renderers draw them in this order).</summary>
    public static IReadOnlyList<Canvas> GetActiveCanvases(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return UiRuntime.Of(runtime).ActiveCanvases();
    }

    /// <summary>The child layer at an index (views are placed on numbered layers under the canvas).</summary>
    public RectTransform GetLayer(int index)
    {
        var child = Transform.GetChild(index);
        return child as RectTransform ?? throw new InvalidOperationException($"Layer {index} of \"{Name}\" is not a rect object.");
    }

    /// <summary>Adds full-size layer children named "Layer0", "Layer1", … until there are at least <paramref name="count"/>.</summary>
    public void EnsureLayers(int count)
    {
        for (var i = Transform.ChildCount; i < count; i++)
        {
            var layer = GameObject.Create<RectTransform>($"Layer{i}");
            var rect = (RectTransform)layer.Transform;
            rect.SetParent(Transform, worldPositionStays: false);
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
            rect.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>Screen pixels to canvas units measured from the canvas's bottom-left corner.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint) => screenPoint / ScaleFactor;

    /// <summary>Canvas units from the bottom-left corner to screen pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    /// <summary>A screen point in the local space of any object on a screen-space canvas.</summary>
    public static Vector2 ScreenToLocal(Transform target, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.WorldToLocal(screenPoint);
    }

    /// <summary>A point in an object's local space on the screen.</summary>
    public static Vector2 LocalToScreen(Transform target, Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.LocalToWorld(localPoint);
    }

    /// <summary>World positions under a screen-space canvas are screen pixels; z is dropped.</summary>
    public static Vector2 WorldToScreen(Vector3 worldPosition) => new(worldPosition.X, worldPosition.Y);

    public static Vector3 ScreenToWorld(Vector2 screenPoint) => new(screenPoint, 0f);

    /// <summary>Refits the root rect when the screen size changed; the event system calls this every frame.</summary>
    internal void FitToScreen()
    {
        if (!IsRootCanvas)
        {
            return;
        }

        var screen = Runtime.Services.Screen;
        var size = new Vector2(Math.Max(1, screen.Width), Math.Max(1, screen.Height));
        if (size == _fittedScreen)
        {
            return;
        }

        _fittedScreen = size;
        ScaleFactor = size.X / ReferenceWidth;
        var rect = RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size / ScaleFactor;
        rect.LocalScale = new Vector3(ScaleFactor, ScaleFactor, 1f);
        rect.LocalEulerAngles = Vector3.Zero;
        rect.LocalPosition = new Vector3(size * 0.5f, 0f);
        Layout.LayoutRebuilder.MarkLayoutForRebuild(rect);
    }

    protected override void Awake() => FitToScreen();

    protected override void OnEnable()
    {
        UiRuntime.Of(Runtime).Add(this);
        FitToScreen();
        Runtime.MarkChanged();
    }

    protected override void OnDisable()
    {
        UiRuntime.Of(Runtime).Remove(this);
        Runtime.MarkChanged();
    }
}
