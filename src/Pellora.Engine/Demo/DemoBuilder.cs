/*
 * Turns short calls from the demo scenes into trees of rects, graphics and layout components. A
 * scene starts with NewCanvas, hangs rects under it with Place or Stretch, then passes those rects
 * to Label, Card, Input or ScrolledList, which add components to them and, for the last two, child
 * rects as well. Creation order matters, since later graphics cover earlier ones. No state is kept
 * between calls; the card sprite comes from the caller, which shares one among many widgets.
 */
using System.Numerics;
using Pellora.Engine.Graphics;
using Pellora.Engine.Objects;
using Pellora.Engine.Text;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Layout;
using Pellora.Engine.UI.Widgets;
using Label = Pellora.Engine.UI.Widgets.Text;

namespace Pellora.Engine.Demo;

/// <summary>Small helpers that build demo widgets on a 750-unit canvas, positioned from its top-left corner.</summary>
internal static class DemoBuilder
{
    public static Canvas NewCanvas(string name)
    {
        var canvas = GameObject.Create<RectTransform>(name).AddComponent<Canvas>();
        // Created before the scene's own objects, so it is the canvas's first child and is drawn
        // behind what is added later.
        var background = Stretch(canvas.Transform, "Background");
        background.GameObject.AddComponent<Image>().Color = DemoPalette.Background;
        return canvas;
    }

    /// <summary>A rect whose top-left corner is <paramref name="topLeft"/> units from the parent's top-left.</summary>
    public static RectTransform Place(Transform parent, string name, Vector2 topLeft, Vector2 size)
    {
        var rect = (RectTransform)GameObject.Create<RectTransform>(name).Transform;
        rect.SetParent(parent, worldPositionStays: false);
        // Both anchors and the pivot sit at the parent's top-left, where y grows upwards, so a
        // distance down becomes a negative y: a topLeft of (24, 84) gives an anchored position of
        // (24, -84). With equal anchors, SizeDelta is the size itself.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(topLeft.X, -topLeft.Y);
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rect filling its parent.</summary>
    public static RectTransform Stretch(Transform parent, string name)
    {
        var rect = (RectTransform)GameObject.Create<RectTransform>(name).Transform;
        rect.SetParent(parent, worldPositionStays: false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // With the anchors at opposite corners, SizeDelta is the difference from the parent's
        // size, so zero makes the two rects equal.
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    public static Label Label(RectTransform rect, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleLeft, string family = ScriptFonts.Primary)
    {
        var label = rect.GameObject.AddComponent<Label>();
        label.Value = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.FontFamily = family;
        // Text lets pointers through: the raycast skips it, so a press on a caption lands on the
        // button, field or list behind it.
        label.RaycastTarget = false;
        return label;
    }

    public static Image Card(RectTransform rect, Sprite card, Color color)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = card;
        image.Type = ImageType.Sliced;
        image.Color = color;
        return image;
    }

    /// <summary>A vertical list of <paramref name="rows"/> rows in a masked, scrollable viewport.</summary>
    public static ScrollRect ScrolledList(RectTransform area, int rows, Sprite card)
    {
        var scroll = area.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var viewport = Stretch(area, "Viewport");
        viewport.GameObject.AddComponent<Image>().Color = DemoPalette.Surface;
        viewport.GameObject.AddComponent<RectMask>();
        var content = (RectTransform)GameObject.Create<RectTransform>("Content").Transform;
        content.SetParent(viewport, worldPositionStays: false);
        // Pinned to the viewport's top edge at full width, with its pivot there too, so added
        // height extends downwards.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8f;
        layout.Padding = new RectOffset(16, 16, 16, 16);
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        // Height comes from the rows: 200 of them need 200 × 64 + 199 × 8 + 32 = 14424 units.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Viewport = viewport;
        scroll.Content = content;

        for (var i = 0; i < rows; i++)
        {
            var row = (RectTransform)GameObject.Create<RectTransform>($"Row{i}").Transform;
            row.SetParent(content, worldPositionStays: false);
            row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 64f;
            Card(row, card, i % 2 == 0 ? DemoPalette.Raised : DemoPalette.Hairline);
            var title = Stretch(row, "Title");
            title.OffsetMin = new Vector2(24f, 0f);
            title.OffsetMax = new Vector2(-24f, 0f);
            // The multiplier only scatters the three digits: rows 1, 2 and 3 show 000, 919 and
            // 838.
            Label(title, $"Row {i + 1} · <color=#F8B584>message</color> {(i * 7919) % 1000:000}", 26f, DemoPalette.Body);
        }

        // Lays the rows out now, because scenes set VerticalNormalizedPosition on the result at
        // once and that needs the content's real height.
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        return scroll;
    }

    /// <summary>A focused single-line input field showing <paramref name="text"/> with its caret.</summary>
    public static InputField Input(RectTransform rect, Sprite card, string text, string placeholder, InputLineType lineType = InputLineType.SingleLine)
    {
        Card(rect, card, DemoPalette.Raised);
        // Adding the field does not focus it; the caller does that, as LanguagesScene does with
        // ActivateInputField.
        var field = rect.GameObject.AddComponent<InputField>();
        var textRect = Stretch(rect, "Text");
        textRect.OffsetMin = new Vector2(20f, 0f);
        textRect.OffsetMax = new Vector2(-20f, 0f);
        var label = Label(textRect, string.Empty, 28f, DemoPalette.Body);
        label.SupportRichText = false;
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var placeholderRect = Stretch(rect, "Placeholder");
        placeholderRect.OffsetMin = new Vector2(20f, 0f);
        placeholderRect.OffsetMax = new Vector2(-20f, 0f);
        Label(placeholderRect, placeholder, 28f, DemoPalette.Muted).FontStyle = FontStyle.Italic;
        field.TextComponent = label;
        field.Placeholder = placeholderRect.GameObject.GetComponent<Label>();
        field.LineType = lineType;
        if (lineType != InputLineType.SingleLine)
        {
            // Several lines start at the top and wrap at the edge, with 12 units kept free above
            // and below.
            label.Alignment = TextAnchor.UpperLeft;
            label.HorizontalOverflow = HorizontalWrapMode.Wrap;
            textRect.OffsetMin = new Vector2(20f, 12f);
            textRect.OffsetMax = new Vector2(-20f, -12f);
        }

        field.CaretBlinkRate = 0f;
        field.CaretWidth = 3f;
        field.Text = text;
        return field;
    }
}
