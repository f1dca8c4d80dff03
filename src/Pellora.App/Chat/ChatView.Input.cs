using System.Numerics;
using Pellora.App.Platform.Logging;
using Pellora.App.UI;
using Pellora.Engine.Graphics;
using Pellora.Engine.Objects;

namespace Pellora.App.Chat;

/// <summary>The input box: the send button's state, growth with the text, and the soft keyboard.</summary>
public sealed partial class ChatView
{
    public const string SendEnabledSprite = "Textures/sendbtn";
    public const string SendDisabledSprite = "Textures/sendmessagebtn";

    /// <summary>What the hidden copy measures for an empty input: one line.</summary>
    private const string OneLineSample = " ";

    /// <summary>The send button can be pressed exactly when there is text; its picture says which.</summary>
    public void SetSendBtn(string text)
    {
        var enabled = !string.IsNullOrEmpty(text);
        btn_SendMessageBtn!.Interactable = enabled;
        img_SendMessageBtn!.Sprite = ResLoader.Instance.Load<Sprite>(enabled ? SendEnabledSprite : SendDisabledSprite);
    }

    /// <summary>
    /// The keyboard's return key sends, as the phone keyboard's send key does: Enter sends what the send button
    /// would (only while it can be pressed), Shift+Enter starts a new line. The input is disabled while a message
    /// is on its way and takes the keyboard back with the reply, so the next message needs no tap.
    /// </summary>
    private void BindReturnKey()
    {
        exinp_ChatInput!.EnterSubmits = true;
        exinp_ChatInput.RefocusWhenInteractable = true;
        exinp_ChatInput.OnSubmit.RemoveListener(OnInputSubmit);
        exinp_ChatInput.OnSubmit.AddListener(OnInputSubmit);
    }

    private void OnInputSubmit(string text)
    {
        if (btn_SendMessageBtn is { IsActiveAndEnabled: true } send && send.IsInteractable())
        {
            OnClickSend();
        }
    }

    /// <summary>Lays the bubbles out, shows the newest and updates the send button for the text.</summary>
    public void ScrollToBottom(string text)
    {
        LayoutContentNow();
        scr_ChatMessageArray!.VerticalNormalizedPosition = 0f;
        SetSendBtn(text);
    }

    /// <summary>
    /// The input changed: cut it to the longest message, measure the text on the hidden copy and let the box,
    /// the bottom bar and the message list follow its height; past the box's largest size the text scrolls inside.
    /// </summary>
    private void OnInputChanged(string text)
    {
        text ??= "";
        if (text.Length > ChatLayout.MaxInputLength)
        {
            ULog.Info("修改字符数:", text.Length);
            text = CutToLimit(text);
            exinp_ChatInput!.SetTextWithoutNotify(text);
        }

        var inputText = rec_ChatInputText!;
        var clone = rec_ChatInputText_Clone!;
        if (inputText.Rect.Width != clone.Rect.Width)
        {
            clone.SetSizeWithCurrentAnchors(Axis.Horizontal, inputText.Rect.Width);
        }

        SetSendBtn(text);
        // An empty text measures no lines; the box keeps the one line it shows its hint on.
        txt_ChatInputText_Clone!.Value = text.Length == 0 ? OneLineSample : text;
        con_ChatInputText_Clone!.SetLayoutVertical();

        var cloneHeight = clone.Rect.Height;
        var heightChanged = cloneHeight != inputText.Rect.Height;
        if ((heightChanged && rec_ChatInputPanel!.Rect.Height < ChatLayout.InputMaxHeight) || text.Length == 0)
        {
            scr_Scroll_View!.VerticalNormalizedPosition = 1f;
            inputText.SetSizeWithCurrentAnchors(Axis.Vertical, cloneHeight);
            var boxHeight = MathF.Min(cloneHeight + ChatLayout.InputBoxExtra, ChatLayout.InputMaxHeight);
            rec_ChatInput!.SetSizeWithCurrentAnchors(Axis.Vertical, boxHeight);
            rec_Scroll_View!.SizeDelta = new Vector2(ChatLayout.InputTextWidth, boxHeight - ChatLayout.InputScrollInset);
            rec_ChatInputPanel!.SetSizeWithCurrentAnchors(Axis.Vertical, boxHeight);
            rec_BottomCom!.SetSizeWithCurrentAnchors(Axis.Vertical, cloneHeight + ChatLayout.BottomBarExtra);
            rec_ChatMessageArrayParent!.SetSizeWithCurrentAnchors(
                Axis.Vertical, canvasHeight - (rec_BottomCom.Rect.Height + ChatLayout.HeaderHeight));
        }
        else if (heightChanged)
        {
            inputText.SetSizeWithCurrentAnchors(Axis.Vertical, cloneHeight);
            scr_Scroll_View!.VerticalNormalizedPosition = 0f;
        }

        scr_Scroll_View!.Enabled = rec_ChatInputPanel!.Rect.Height >= ChatLayout.InputMaxHeight;
        ScrollToBottom(text);
    }

    /// <summary>The first 500 units of the text, one fewer when that would split a character in two halves.</summary>
    internal static string CutToLimit(string text)
    {
        var length = ChatLayout.MaxInputLength;
        if (char.IsHighSurrogate(text[length - 1]))
        {
            length--;
        }

        return text[..length];
    }

    /// <summary>"InputUp": lift the view above the keyboard (its height comes in screen pixels).</summary>
    private void OnKeyboardUp(float keyboardHeight)
    {
        var screen = GameObject.Runtime.Services.Screen;
        var lift = canvasHeight / screen.Height * keyboardHeight - ChatLayout.KeyboardOverlap;
        var view = rec_ChatView!;
        view.OffsetMin = new Vector2(0f, MathF.Max(lift, 0f));
        view.OffsetMax = Vector2.Zero;
        var canvas = UIManager.Instance.GetCanvas().Rect.Size;
        ULog.Info(
            "键盘长宽:", keyboardHeight, "画布长宽", canvas, "屏幕长宽", new Vector2(screen.Width, screen.Height),
            "窗口长宽", view.Rect.Size, "输入框长宽", view.OffsetMin, view.OffsetMax);
    }

    /// <summary>"InputDown": the view back at the bottom, editing ended.</summary>
    private void OnKeyboardDown()
    {
        rec_ChatView!.OffsetMin = Vector2.Zero;
        if (exinp_ChatInput.IsAlive())
        {
            exinp_ChatInput!.DeactivateInputField();
        }
    }

    /// <summary>"AdEnd": an ad closed the keyboard without telling; put the view back.</summary>
    private void OnAdEnd()
    {
        rec_ChatView!.OffsetMin = Vector2.Zero;
        rec_ChatView.OffsetMax = Vector2.Zero;
    }
}
