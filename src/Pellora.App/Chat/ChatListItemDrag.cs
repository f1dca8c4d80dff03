using System.Numerics;
using Pellora.App.Core;
using Pellora.Engine.EventSystems;
using Pellora.Engine.Objects;
using Pellora.Engine.Tweens;
using Pellora.Engine.UI;

namespace Pellora.App.Chat;

/// <summary>
/// The sliding content of a conversation row. A sideways swipe to the left uncovers the row's menu; a press
/// and release in place is a tap on the row. Vertical drags are left to the list around it.
/// </summary>
public sealed class ChatListItemDrag : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IDragStartFilter
{
    /// <summary>The rest x before the first press has shown it.</summary>
    public const float UnknownX = 10086f;

    /// <summary>A release this far (canvas units) to the left of the press opens the menu.</summary>
    public const float OpenDistance = 50f;

    /// <summary>A release closer than this to the press is a tap.</summary>
    public const float TapDistance = 1f;

    /// <summary>Length of the slide to the open or the rest position, in game seconds.</summary>
    public const float SlideSeconds = 0.5f;

    /// <summary>Screen point of the last press.</summary>
    public Vector2 pointerDownPosition;

    /// <summary>The row this content belongs to, found among its parents at each press.</summary>
    public ChatListItem? chatListItem;

    /// <summary>The anchored x at rest; <see cref="UnknownX"/> until the first press.</summary>
    public float itemInitPosX = UnknownX;

    public bool menuIsOpen;

    private Tween? _slide;

    /// <summary>The content's own rect.</summary>
    public RectTransform rectTransform => (RectTransform)Transform;

    private bool RestKnown => itemInitPosX != UnknownX;

    /// <summary>Takes mostly sideways drags; mostly vertical ones go to the scroll view above.</summary>
    public bool ShouldTakeDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var moved = eventData.Position - eventData.PressPosition;
        return MathF.Abs(moved.X) > MathF.Abs(moved.Y);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        pointerDownPosition = eventData.Position;
        chatListItem = GetComponentInParent<ChatListItem>();
        _slide?.Kill();
        if (!RestKnown)
        {
            itemInitPosX = rectTransform.AnchoredPosition.X;
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!RestKnown)
        {
            return;
        }

        var x = itemInitPosX + UnitsMoved(eventData.Position);
        if (x < itemInitPosX - UIConst.ChatMenuWidth || x > itemInitPosX)
        {
            return;
        }

        rectTransform.AnchoredPosition = rectTransform.AnchoredPosition with { X = x };
        EventCenter.Instance.Broadcast(Events.SlideChatList, rectTransform);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);

        // The list took this press as a scroll: the row never moved, and the release is no tap.
        if (eventData.Dragging && !ReferenceEquals(eventData.PointerDrag, GameObject))
        {
            return;
        }

        rectTransform.AnchoredPosition = rectTransform.AnchoredPosition with { Y = 0f };
        var moved = UnitsMoved(eventData.Position);
        if (!menuIsOpen && MathF.Abs(moved) < TapDistance)
        {
            chatListItem?.OnClickSelf();
            return;
        }

        if (moved < -OpenDistance)
        {
            menuIsOpen = true;
            SlideToLeft();
            EventCenter.Instance.Broadcast(Events.OpenChatMenu, chatListItem);
            return;
        }

        menuIsOpen = false;
        Slide(itemInitPosX);
        EventCenter.Instance.Broadcast(Events.CloseChatMenu);
    }

    /// <summary>Slides to the open position, one menu width left of rest.</summary>
    public void SlideToLeft() => Slide(itemInitPosX - UIConst.ChatMenuWidth);

    /// <summary>Slides back to rest and forgets the open menu.</summary>
    public void SlideToInit()
    {
        if (!RestKnown)
        {
            return;
        }

        menuIsOpen = false;
        Slide(itemInitPosX);
    }

    protected override void OnDestroy() => _slide?.Kill();

    private void Slide(float x)
    {
        if (!RestKnown)
        {
            return;
        }

        _slide?.Kill();
        _slide = rectTransform.TweenAnchorPosX(x, SlideSeconds);
    }

    /// <summary>The pointer's horizontal travel since the press, in the row's own units.</summary>
    private float UnitsMoved(Vector2 screenPosition)
    {
        var parent = Transform.Parent ?? Transform;
        return Canvas.ScreenToLocal(parent, screenPosition).X - Canvas.ScreenToLocal(parent, pointerDownPosition).X;
    }
}
