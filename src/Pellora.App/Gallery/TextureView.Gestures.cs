using System.Globalization;
using System.Numerics;
using Pellora.App.Platform;
using Pellora.App.UI;
using Pellora.Engine.EventSystems;
using Pellora.Engine.Input;
using Pellora.Engine.Objects;
using Pellora.Engine.Tweens;

namespace Pellora.App.Gallery;

/// <summary>
/// The viewer's gestures: a one-finger swipe pages to the neighbour photo or snaps back, a two-finger pinch
/// zooms between 1 and 3 times, a zoomed photo pans while it still covers the screen, and a tap closes.
/// Positions are screen pixels, origin bottom left.
/// </summary>
public sealed partial class TextureView : IPointerDownHandler, IDragHandler, IPointerUpHandler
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

    /// <summary>Screen positions of the two fingers when the pinch started.</summary>
    public Vector2 initialTouch1;

    public Vector2 initialTouch2;

    /// <summary>Distance between the fingers when the pinch started, in pixels.</summary>
    public float initialDistance;

    /// <summary>The photo's horizontal scale when the pinch started.</summary>
    public float startScal = 1f;

    /// <summary>A drag arrived since the last release.</summary>
    public bool isDragging;

    private bool _touch1;
    private bool _touch2;

    private float ScreenWidth => Runtime.Services.Screen.Width;

    private float ScreenHeight => Runtime.Services.Screen.Height;

    private Vector3 ScreenCentre => new(ScreenWidth / 2f, ScreenHeight / 2f, 0f);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (ShowsPlaceholder || !ProfileOpen)
        {
            return;
        }

        var rect = rec_Texture!.Rect;
        ULog.Info(rect.Width, "/", rect.Height);
        _touch2 = _touch1;
        _touch1 = true;
        var touches = ActiveTouches();
        if (touches.Count == 2)
        {
            initialTouch1 = touches[0].Position;
            initialTouch2 = touches[1].Position;
            initialDistance = Vector2.Distance(initialTouch1, initialTouch2);
            startScal = img_Texture!.Transform.LocalScale.X;
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (ShowsPlaceholder)
        {
            return;
        }

        isDragging = true;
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

    public void OnPointerUp(PointerEventData eventData)
    {
        if (ShowsPlaceholder)
        {
            return;
        }

        if (!ProfileOpen)
        {
            OnClickClose();
            return;
        }

        if (_touch1)
        {
            if (!_touch2 && isDragging)
            {
                ULog.Info("单指拖拽抬起");
                OnSwipeRelease();
            }
            else if (!_touch2)
            {
                LogTap(eventData);
                OnClickClose();
            }
            else if (isDragging)
            {
                ULog.Info("双手拖拽抬起");
                initialDistance = 0f;
                if (CanvasHeightPixels > DisplayedHeight)
                {
                    rec_Texture!.TweenMove(ScreenCentre, RecenterSeconds).OnComplete(OnRecenterEnd);
                }
            }
        }

        _touch2 = false;
        isDragging = false;
        _touch1 = false;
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
            initialTouch1 = first.Position;
            initialTouch2 = second.Position;
            initialDistance = distance;
            return;
        }

        // Two fingers that went down on one spot give no distance to compare with.
        if ((first.Phase != TouchPhase.Moved && second.Phase != TouchPhase.Moved) || initialDistance <= 0f)
        {
            return;
        }

        var scale = Math.Clamp(distance / initialDistance * startScal, MinZoom, MaxZoom);
        img_Texture!.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var counter = new Vector3(1f / scale, 1f / scale, 1f);
        img_TextureLeft!.Transform.LocalScale = counter;
        img_TextureRight!.Transform.LocalScale = counter;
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
        var photo = img_Texture!.Transform;
        var y = rec_Texture!.Position.Y;
        var h = DisplayedHeight;
        var canvas = UIManager.Instance.GetCanvas();
        var ch = CanvasHeightPixels;
        var cy = canvas.Position.Y;
        var vertical = ch < h && ch <= y + delta.Y + (h / 2f) && y + delta.Y - (h / 2f) <= cy - (ch / 2f);
        if (vertical)
        {
            photo.Position += new Vector3(delta.X, delta.Y, 0f);
            CentreNeighboursVertically();
        }
        else
        {
            photo.Position += new Vector3(delta.X, 0f, 0f);
        }
    }

    /// <summary>After a one-finger drag: page to a neighbour, snap the edge back, or leave a zoomed photo where it is.</summary>
    private void OnSwipeRelease()
    {
        var width = ScreenWidth;
        var photo = img_Texture!.Transform;
        var x = photo.Position.X;
        var halfWidth = MathF.Abs(rec_Texture!.Rect.XMin) * photo.LossyScale.X;
        var rect = rec_Texture;
        if (x >= width / 2f)
        {
            var left = x - halfWidth;
            ULog.Info(string.Format(CultureInfo.InvariantCulture, "texture左边界坐标{0}", left));
            if (left >= PageShare * width)
            {
                rect.TweenMoveX(rect.Position.X + (width - left), SwipeSeconds).OnComplete(OnSwitchPrevEnd);
                ULog.Info("切换上一张图");
            }
            else if (left > 0f)
            {
                rect.TweenMoveX(rect.Position.X - left, SwipeSeconds);
                ULog.Info("切换上一张图复位");
            }

            return;
        }

        var right = x + halfWidth;
        if (right <= (1f - PageShare) * width)
        {
            rect.TweenMoveX(rect.Position.X - right, SwipeSeconds).OnComplete(OnSwitchNextEnd);
            ULog.Info("切换下一张图");
        }
        else if (right < width)
        {
            rect.TweenMoveX(rect.Position.X + (width - right), SwipeSeconds);
            ULog.Info("切换下一张图复位");
        }
    }

    private void OnSwitchPrevEnd()
    {
        SetCurrentTexture(img_TextureLeft!.Sprite);
        ResetTextureLayout();
        LoadNeighbourTextures();
    }

    private void OnSwitchNextEnd()
    {
        SetCurrentTexture(img_TextureRight!.Sprite);
        ResetTextureLayout();
        LoadNeighbourTextures();
    }

    private void OnRecenterEnd() => CentreNeighboursVertically();

    /// <summary>Back to the unzoomed photo in the middle of the screen, its neighbours beside it.</summary>
    private void ResetTextureLayout()
    {
        if (!ProfileOpen)
        {
            return;
        }

        rec_Texture!.LocalScale = Vector3.One;
        img_TextureLeft!.Transform.LocalScale = Vector3.One;
        img_TextureRight!.Transform.LocalScale = Vector3.One;
        rec_Texture.Position = ScreenCentre;
        CentreNeighboursVertically();
    }

    private void CentreNeighboursVertically()
    {
        var middle = ScreenHeight / 2f;
        foreach (var neighbour in (Transform[])[img_TextureLeft!.Transform, img_TextureRight!.Transform])
        {
            neighbour.Position = new Vector3(neighbour.Position.X, middle, 0f);
        }
    }

    private void LogTap(PointerEventData eventData)
    {
        var rect = rec_Texture!;
        var half = rect.Rect.Height * UIManager.Instance.GetCanvas().LossyScale.Y / 2f;
        var top = MathF.Abs(rect.Position.Y + half);
        var bottom = MathF.Abs(rect.Position.Y - half);
        ULog.Info(string.Format(CultureInfo.InvariantCulture, "点击图片上下边界{0}   {1}  点击区域{2}", top, bottom, eventData.Position.Y));
    }

    /// <summary>The photo's height on screen, zoom included, in pixels.</summary>
    private float DisplayedHeight => rec_Texture!.Rect.Height * rec_Texture.LossyScale.X;

    private float CanvasHeightPixels
    {
        get
        {
            var canvas = UIManager.Instance.GetCanvas();
            return canvas.Rect.Height * canvas.LossyScale.Y;
        }
    }

    private List<Touch> ActiveTouches()
    {
        var touches = new List<Touch>(2);
        foreach (var touch in TouchInput.For(Runtime).Touches)
        {
            if (!touch.IsEnding)
            {
                touches.Add(touch);
            }
        }

        return touches;
    }
}
