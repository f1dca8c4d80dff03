using System.Numerics;
using Pellora.Engine.EventSystems;

namespace Pellora.App.Gallery;

/// <summary>
/// The viewer's gestures (swipe to page, pinch to zoom, pan, tap to close) through the photo viewers' shared
/// gesture handling. While the profile behind it is gone, any touch only closes the viewer.
/// </summary>
public sealed partial class TextureView : IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The smallest and largest zoom of a pinch.</summary>
    public const float MinZoom = PhotoGestures.MinZoom;

    public const float MaxZoom = PhotoGestures.MaxZoom;

    /// <summary>A swipe that moves the photo's edge this share of the screen width in pages; less snaps back.</summary>
    public const float PageShare = PhotoGestures.PageShare;

    private PhotoGestures? _gestures;

    /// <summary>Screen positions of the two fingers when the pinch started.</summary>
    public Vector2 initialTouch1 => Gestures.InitialTouch1;

    public Vector2 initialTouch2 => Gestures.InitialTouch2;

    /// <summary>Distance between the fingers when the pinch started, in pixels.</summary>
    public float initialDistance => Gestures.InitialDistance;

    /// <summary>The photo's horizontal scale when the pinch started.</summary>
    public float startScal => Gestures.StartScale;

    /// <summary>A drag arrived since the last release.</summary>
    public bool isDragging => Gestures.IsDragging;

    private Vector3 ScreenCentre => PhotoGestures.ScreenCentre(Runtime);

    // Made on first use: the widgets it moves are bound when the view shows.
    private PhotoGestures Gestures => _gestures ??= new PhotoGestures(
        Runtime,
        rec_Texture!,
        img_Texture!.Transform,
        img_TextureLeft!.Transform,
        img_TextureRight!.Transform,
        _ => OnClickClose(),
        OnSwitchPrevEnd,
        OnSwitchNextEnd);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!ShowsPlaceholder && ProfileOpen)
        {
            Gestures.PointerDown();
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!ShowsPlaceholder)
        {
            Gestures.Drag();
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

        Gestures.PointerUp(eventData);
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

    private void ResetTextureLayout()
    {
        if (ProfileOpen)
        {
            Gestures.ResetLayout();
        }
    }
}
