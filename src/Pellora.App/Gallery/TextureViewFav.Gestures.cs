using System.Numerics;
using Pellora.App.Platform.Logging;
using Pellora.Engine.EventSystems;

namespace Pellora.App.Gallery;

/// <summary>
/// The favourite viewer's gestures (swipe to the neighbouring favourite, pinch to zoom, pan, tap to close)
/// through the photo viewers' shared gesture handling.
/// </summary>
public sealed partial class TextureViewFav : IPointerDownHandler, IDragHandler, IPointerUpHandler
{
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
        OnTapped,
        OnSwitchPrevEnd,
        OnSwitchNextEnd);

    public void OnPointerDown(PointerEventData eventData) => Gestures.PointerDown();

    public void OnDrag(PointerEventData eventData) => Gestures.Drag();

    public void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        Gestures.PointerUp(eventData);
    }

    private void OnTapped(PointerEventData eventData)
    {
        OnClickClose();
        ULog.Info("单指点击");
    }

    private void OnSwitchPrevEnd()
    {
        SetCurrentTexture(img_TextureLeft!.Sprite, _leftShown);
        ResetTextureLayout();
        LoadNeighbourTextures();
    }

    private void OnSwitchNextEnd()
    {
        SetCurrentTexture(img_TextureRight!.Sprite, _rightShown);
        ResetTextureLayout();
        LoadNeighbourTextures();
    }

    private void ResetTextureLayout() => Gestures.ResetLayout();
}
