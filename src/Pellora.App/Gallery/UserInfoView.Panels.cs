using System.Numerics;
using Pellora.Engine.Tweens;

namespace Pellora.App.Gallery;

/// <summary>The tab switch between the Photos and About panels, and the information panel's rise and fall.</summary>
public sealed partial class UserInfoView
{
    /// <summary>Either tab: slides the shown panel out and the other one in, moving the indicator under its tab.</summary>
    public void OnClickSwitchPanel()
    {
        var about = rec_AboutPanel!;
        var photos = rec_PhotoPanel!;
        var xr = _aboutPanelX;
        var xl = _photoPanelX;
        var width = CanvasWidth;
        KillTweens(about);
        KillTweens(photos);
        KillTweens(img_ImageMove!);

        leftOright = !leftOright;
        RefreshTabs();
        photos.GameObject.SetActive(leftOright);

        if (leftOright)
        {
            img_ImageMove!.Transform.TweenMoveX(img_ImageLeft!.Transform.Position.X, SwitchSeconds);
            about.TweenLocalMoveX(xr + width, SwitchSeconds).OnComplete(() =>
            {
                about.LocalPosition = about.LocalPosition with { X = xr };
                about.GameObject.SetActive(false);
            });
            photos.LocalPosition = photos.LocalPosition with { X = xl - width };
            photos.TweenLocalMoveX(xl, SwitchSeconds);
        }
        else
        {
            about.GameObject.SetActive(true);
            img_ImageMove!.Transform.TweenMoveX(img_ImageRight!.Transform.Position.X, SwitchSeconds);
            photos.TweenLocalMoveX(xl - width, SwitchSeconds).OnComplete(() =>
            {
                LowerMessagePanel();
                scr_PhotoPanel!.VerticalNormalizedPosition = 1f;
                photos.LocalPosition = photos.LocalPosition with { X = xl };
                photos.GameObject.SetActive(false);
            });
            about.LocalPosition = about.LocalPosition with { X = xr + width };
            about.TweenLocalMoveX(xr, SwitchSeconds);
        }
    }

    /// <summary>
    /// The photo scroll view's value-changed listener: content pushed up by more than the trigger raises the
    /// panel, content pulled down past its top by more than the trigger lowers it. Ignored while the panel moves.
    /// </summary>
    public void OnPhotoScroll(Vector2 position)
    {
        if (!moveEnd)
        {
            return;
        }

        var content = rec_PhotoContent!;
        var y = content.LocalPosition.Y;
        if (y > ScrollTrigger && !isHeight)
        {
            StopScrollTracking();
            RaiseMessagePanel();
        }
        else if (y < -ScrollTrigger && isHeight)
        {
            StopScrollTracking();
            LowerMessagePanel();
        }
    }

    /// <summary>The panel grows by a fifth of the screen height and moves up by as much.</summary>
    public void RaiseMessagePanel()
    {
        if (isHeight)
        {
            return;
        }

        var panel = rec_MessagePanel!;
        var rise = CanvasHeight * RaiseShare;
        CompleteTweens(panel);
        scr_PhotoPanel!.Enabled = false;
        panel.SizeDelta = panel.SizeDelta with { Y = rise };
        panel.TweenLocalMoveY(_messagePanelY + rise, PanelSeconds).OnComplete(() =>
        {
            ResumeScrollTracking();
            panel.OffsetMin = Vector2.Zero;
            moveEnd = true;
        });
        isHeight = true;
    }

    /// <summary>The panel moves back down and then takes its resting height again.</summary>
    public void LowerMessagePanel()
    {
        if (!isHeight)
        {
            return;
        }

        var panel = rec_MessagePanel!;
        CompleteTweens(panel);
        scr_PhotoPanel!.Enabled = false;
        panel.TweenLocalMoveY(_messagePanelY, PanelSeconds).OnComplete(() =>
        {
            ResumeScrollTracking();
            panel.SizeDelta = panel.SizeDelta with { Y = 0f };
            moveEnd = true;
        });
        isHeight = false;
    }

    /// <summary>Puts the grid back at its top and stops listening until the panel has moved.</summary>
    private void StopScrollTracking()
    {
        rec_PhotoContent!.LocalPosition = Vector3.Zero;
        scr_PhotoPanel!.StopMovement();
        scr_PhotoPanel.OnValueChanged.RemoveAllListeners();
        moveEnd = false;
    }

    private void ResumeScrollTracking()
    {
        var scroll = scr_PhotoPanel!;
        scroll.Enabled = true;
        scroll.OnValueChanged.RemoveListener(OnPhotoScroll);
        scroll.OnValueChanged.AddListener(OnPhotoScroll);
    }

    /// <summary>A rise or fall still running finishes at once, so the next one starts from a settled panel.</summary>
    private static void CompleteTweens(Engine.Objects.RectTransform panel) =>
        panel.Runtime.Tweens.KillTweensOf(panel, complete: true);
}
