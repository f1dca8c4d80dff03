using System.Globalization;
using System.Numerics;
using Pellora.App.Platform.Logging;
using Pellora.App.UI;
using Pellora.Engine.Core;
using Pellora.Engine.EventSystems;
using Pellora.Engine.Input;
using Pellora.Engine.Objects;
using Pellora.Engine.Tweens;

namespace Pellora.App.Gallery;

/// <summary>
/// The gestures both photo viewers share: a one-finger swipe pages to the neighbour photo or snaps back, a
/// two-finger pinch zooms between 1 and 3 times, a zoomed photo pans while it still covers the screen, and a tap
/// is handed to the viewer. Positions are screen pixels, origin bottom left. The viewers keep their own guards
/// (placeholder shown, view closing) and decide what a tap and a page turn do.
/// </summary>
internal sealed class PhotoGestures
{
    /// <summary>The smallest and largest zoom of a pinch.</summary>
    public const float MinZoom = 1f;

    public const float MaxZoom = 3f;

    /// <summary>A swipe that moves the photo's edge this share of the screen width in pages; less snaps back.</summary>
    public const float PageShare = 0.2f;

    /// <summary>Length of a page turn or snap back, in seconds.</summary>
    public const float SwipeSeconds = 0.2f;

    /// <summary>Length of the re-centring after a pinch, in seconds.</summary>
    public const float RecenterSeconds = 0.1f;

    private readonly EngineRuntime _runtime;
    private readonly RectTransform _frame;
    private readonly Transform _photo;
    private readonly Transform _left;
    private readonly Transform _right;
    private readonly Action<PointerEventData> _tapped;
    private readonly Action _pagedToPrevious;
    private readonly Action _pagedToNext;
    private bool _touch1;
    private bool _touch2;

    /// <param name="frame">The photo's rect; it moves when paging and re-centring.</param>
    /// <param name="photo">The photo itself; it zooms and pans.</param>
    /// <param name="left">The previous photo, a child one screen width to the left.</param>
    /// <param name="right">The next photo, a child one screen width to the right.</param>
    public PhotoGestures(
        EngineRuntime runtime,
        RectTransform frame,
        Transform photo,
        Transform left,
        Transform right,
        Action<PointerEventData> tapped,
        Action pagedToPrevious,
        Action pagedToNext)
    {
        _runtime = runtime;
        _frame = frame;
        _photo = photo;
        _left = left;
        _right = right;
        _tapped = tapped;
        _pagedToPrevious = pagedToPrevious;
        _pagedToNext = pagedToNext;
    }

    /// <summary>Screen positions of the two fingers when the pinch started.</summary>
    public Vector2 InitialTouch1 { get; private set; }

    public Vector2 InitialTouch2 { get; private set; }

    /// <summary>Distance between the fingers when the pinch started, in pixels.</summary>
    public float InitialDistance { get; private set; }

    /// <summary>The photo's horizontal scale when the pinch started.</summary>
    public float StartScale { get; private set; } = 1f;

    /// <summary>A drag arrived since the last release.</summary>
    public bool IsDragging { get; private set; }

    public static Vector3 ScreenCentre(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var screen = runtime.Services.Screen;
        return new Vector3(screen.Width / 2f, screen.Height / 2f, 0f);
    }

    public void PointerDown()
    {
        var rect = _frame.Rect;
        ULog.Info(rect.Width, "/", rect.Height);
        _touch2 = _touch1;
        _touch1 = true;
        var touches = ActiveTouches();
        if (touches.Count == 2)
        {
            InitialTouch1 = touches[0].Position;
            InitialTouch2 = touches[1].Position;
            InitialDistance = Vector2.Distance(InitialTouch1, InitialTouch2);
            StartScale = _photo.LocalScale.X;
        }
    }

    public void Drag()
    {
        IsDragging = true;
        if (!_touch1)
        {
            return;
        }

        if (_touch2)
        {
            Pinch();
        }
        else
        {
            Pan();
        }
    }

    public void PointerUp(PointerEventData eventData)
    {
        if (_touch1)
        {
            if (!_touch2 && IsDragging)
            {
                ULog.Info("单指拖拽抬起");
                OnSwipeRelease();
            }
            else if (!_touch2)
            {
                LogTap(eventData);
                _tapped(eventData);
            }
            else if (IsDragging)
            {
                ULog.Info("双手拖拽抬起");
                InitialDistance = 0f;
                if (CanvasHeightPixels > DisplayedHeight)
                {
                    _frame.TweenMove(ScreenCentre(_runtime), RecenterSeconds).OnComplete(CentreNeighboursVertically);
                }
            }
        }

        _touch2 = false;
        IsDragging = false;
        _touch1 = false;
    }

    /// <summary>Back to the unzoomed photo in the middle of the screen, its neighbours beside it.</summary>
    public void ResetLayout()
    {
        _frame.LocalScale = Vector3.One;
        _left.LocalScale = Vector3.One;
        _right.LocalScale = Vector3.One;
        _frame.Position = ScreenCentre(_runtime);
        CentreNeighboursVertically();
    }

    /// <summary>The photo's height on screen, zoom included, in pixels.</summary>
    private float DisplayedHeight => _frame.Rect.Height * _frame.LossyScale.X;

    private static float CanvasHeightPixels
    {
        get
        {
            var canvas = UIManager.Instance.GetCanvas();
            return canvas.Rect.Height * canvas.LossyScale.Y;
        }
    }

    /// <summary>Zooms by the change of the fingers' distance; the neighbours are scaled back so they keep their size.</summary>
    private void Pinch()
    {
        var touches = ActiveTouches();
        if (touches.Count != 2)
        {
            return;
        }

        var first = touches[0];
        var second = touches[1];
        var distance = Vector2.Distance(first.Position, second.Position);
        if (first.BeganThisFrame || second.BeganThisFrame)
        {
            InitialTouch1 = first.Position;
            InitialTouch2 = second.Position;
            InitialDistance = distance;
            return;
        }

        // Two fingers that went down on one spot give no distance to compare with.
        if ((first.Phase != TouchPhase.Moved && second.Phase != TouchPhase.Moved) || InitialDistance <= 0f)
        {
            return;
        }

        var scale = Math.Clamp(distance / InitialDistance * StartScale, MinZoom, MaxZoom);
        _photo.LocalScale = new Vector3(scale, scale, 1f);
        var counter = new Vector3(1f / scale, 1f / scale, 1f);
        _left.LocalScale = counter;
        _right.LocalScale = counter;
    }

    /// <summary>Follows one finger sideways; up and down too while the zoomed photo keeps covering the screen.</summary>
    private void Pan()
    {
        var touches = ActiveTouches();
        if (touches.Count != 1 || touches[0].Phase != TouchPhase.Moved)
        {
            return;
        }

        var delta = touches[0].DeltaPosition;
        var y = _frame.Position.Y;
        var h = DisplayedHeight;
        var ch = CanvasHeightPixels;
        var cy = UIManager.Instance.GetCanvas().Position.Y;
        var vertical = ch < h && ch <= y + delta.Y + (h / 2f) && y + delta.Y - (h / 2f) <= cy - (ch / 2f);
        if (vertical)
        {
            _photo.Position += new Vector3(delta.X, delta.Y, 0f);
            CentreNeighboursVertically();
        }
        else
        {
            _photo.Position += new Vector3(delta.X, 0f, 0f);
        }
    }

    /// <summary>After a one-finger drag: page to a neighbour, snap the edge back, or leave a zoomed photo where it is.</summary>
    private void OnSwipeRelease()
    {
        // Edges are the phone screen's: in a window wider than the phone that is the canvas between its bands.
        var shown = Pellora.Engine.UI.Canvas.Find(_runtime)?.ScreenRect ?? new Rect(0f, 0f, _runtime.Services.Screen.Width, _runtime.Services.Screen.Height);
        var width = shown.Width;
        var x = _photo.Position.X - shown.XMin;
        var halfWidth = MathF.Abs(_frame.Rect.XMin) * _photo.LossyScale.X;
        if (x >= width / 2f)
        {
            var left = x - halfWidth;
            ULog.Info(string.Format(CultureInfo.InvariantCulture, "texture左边界坐标{0}", left));
            if (left >= PageShare * width)
            {
                _frame.TweenMoveX(_frame.Position.X + (width - left), SwipeSeconds).OnComplete(_pagedToPrevious);
                ULog.Info("切换上一张图");
            }
            else if (left > 0f)
            {
                _frame.TweenMoveX(_frame.Position.X - left, SwipeSeconds);
                ULog.Info("切换上一张图复位");
            }

            return;
        }

        var right = x + halfWidth;
        if (right <= (1f - PageShare) * width)
        {
            _frame.TweenMoveX(_frame.Position.X - right, SwipeSeconds).OnComplete(_pagedToNext);
            ULog.Info("切换下一张图");
        }
        else if (right < width)
        {
            _frame.TweenMoveX(_frame.Position.X + (width - right), SwipeSeconds);
            ULog.Info("切换下一张图复位");
        }
    }

    private void CentreNeighboursVertically()
    {
        var middle = _runtime.Services.Screen.Height / 2f;
        foreach (var neighbour in (Transform[])[_left, _right])
        {
            neighbour.Position = new Vector3(neighbour.Position.X, middle, 0f);
        }
    }

    private void LogTap(PointerEventData eventData)
    {
        var half = _frame.Rect.Height * UIManager.Instance.GetCanvas().LossyScale.Y / 2f;
        var top = MathF.Abs(_frame.Position.Y + half);
        var bottom = MathF.Abs(_frame.Position.Y - half);
        ULog.Info(string.Format(CultureInfo.InvariantCulture, "点击图片上下边界{0}   {1}  点击区域{2}", top, bottom, eventData.Position.Y));
    }

    private List<Touch> ActiveTouches()
    {
        var touches = new List<Touch>(2);
        foreach (var touch in TouchInput.For(_runtime).Touches)
        {
            if (!touch.IsEnding)
            {
                touches.Add(touch);
            }
        }

        return touches;
    }
}
