using System.Numerics;
using Pellora.Engine.Core;
using Pellora.Engine.Objects;

namespace Pellora.Engine.UI;

/// <summary>
/// The root of a screen-space UI tree. Its rect is laid out from a 750 × 1334 reference so that 750 canvas units
/// span the screen width: the scale factor is screen width / 750 and the canvas is (screen size / scale) units big.
/// A screen wider than the reference's proportions would cut the canvas off at the bottom, so there the phone's
/// proportions are kept instead: the scale is screen height / 1334, the canvas is 750 × 1334 units, centred, and
/// the bands beside it show the background (nothing is drawn or hit there). World coordinates of everything
/// under it are screen pixels with the origin at the bottom left of the screen, so a view's world x of half the
/// screen width means it is centred either way. Graphics under it are drawn in tree order.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 750f;
    public const float ReferenceHeight = 1334f;

    /// <summary>
    /// How many pixels wider than the phone's proportions a screen may be and still be scaled by its width:
    /// common phone sizes (540 × 960, 1080 × 1920) are a fraction of a pixel wider than 750 : 1334 and keep
    /// filling the screen edge to edge.
    /// </summary>
    public const float WidthTolerancePixels = 1f;

    private int _sortingOrder;
    private CanvasScaleMode _scaleMode;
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

    /// <summary>How the reference fits the screen; the phone's shape unless a canvas asks to match the width only.</summary>
    public CanvasScaleMode ScaleMode
    {
        get => _scaleMode;
        set
        {
            if (_scaleMode == value)
            {
                return;
            }

            _scaleMode = value;
            _fittedScreen = new Vector2(-1f, -1f);
            if (IsAlive)
            {
                FitToScreen();
                Runtime.MarkChanged();
            }
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The screen size in pixels the canvas was last fitted to.</summary>
    public Vector2 ScreenSize => _fittedScreen;

    /// <summary>Where the canvas lies on the screen, in pixels from the bottom-left corner; all of it unless the screen is wider than the phone.</summary>
    public Rect ScreenRect { get; private set; }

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
    public Vector2 ScreenToCanvas(Vector2 screenPoint) => (screenPoint - ScreenRect.Min) / ScaleFactor;

    /// <summary>Canvas units from the bottom-left corner to screen pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => (canvasPoint * ScaleFactor) + ScreenRect.Min;

    /// <summary>Whether a screen point falls on the canvas rather than on a band beside it.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => !IsRootCanvas || ScreenRect.Contains(screenPoint);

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
        var phoneWidth = size.Y * ReferenceWidth / ReferenceHeight;
        var pillarbox = _scaleMode == CanvasScaleMode.KeepPhoneShape && size.X - phoneWidth > WidthTolerancePixels;
        ScaleFactor = pillarbox ? size.Y / ReferenceHeight : size.X / ReferenceWidth;
        var canvasSize = pillarbox ? new Vector2(ReferenceWidth, ReferenceHeight) : size / ScaleFactor;
        var pixels = canvasSize * ScaleFactor;
        ScreenRect = new Rect((size.X - pixels.X) * 0.5f, (size.Y - pixels.Y) * 0.5f, pixels.X, pixels.Y);
        var rect = RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = canvasSize;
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
