/*
 * Builds the widgets scene in one pass, from the top down: fixed positions for the title, buttons,
 * status line and toggles, then a cursor y for the rows below them. One card sprite and one photo
 * sprite serve the widgets that need them. Build itself only creates and sets up objects;
 * afterwards the click listener on the Send button is the code here that still runs, and it
 * rewrites the status label.
 */
using System.Numerics;
using Pellora.Engine.Core;
using Pellora.Engine.Graphics;
using Pellora.Engine.Objects;
using Pellora.Engine.Text;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.Engine.Demo;

/// <summary>Each widget kind once: buttons, toggles, images (plain, sliced, fitted, blurred), labels, a list and input fields.</summary>
public static class WidgetsScene
{
    public static void Build(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var canvas = DemoBuilder.NewCanvas("WidgetsCanvas");
        var root = canvas.Transform;
        var card = DemoArt.RoundedCard();
        var photo = DemoArt.Photo();

        DemoBuilder.Label(DemoBuilder.Place(root, "Title", new Vector2(24, 24), new Vector2(702, 52)), "Widgets", 36f, DemoPalette.Accent).FontStyle = FontStyle.Bold;

        // Captured by the listener below, so the count lives as long as the listener and starts at
        // 0 with each Build.
        var clicks = 0;
        var status = DemoBuilder.Label(DemoBuilder.Place(root, "Status", new Vector2(24, 180), new Vector2(702, 36)), "Tap the button", 22f, DemoPalette.Muted);
        var primary = MakeButton(root, "PrimaryButton", new Vector2(24, 92), "Send", card, DemoPalette.Accent, DemoPalette.OnAccent);
        // Counts before it prints: the first click gives "Clicked 1 time", the second "Clicked 2
        // times".
        primary.OnClick.AddListener(() => status.Value = $"Clicked {++clicks} time{(clicks == 1 ? string.Empty : "s")}");
        MakeButton(root, "DisabledButton", new Vector2(268, 92), "Disabled", card, DemoPalette.Raised, DemoPalette.Muted).Interactable = false;

        for (var i = 0; i < 2; i++)
        {
            var toggleRect = DemoBuilder.Place(root, $"Toggle{i}", new Vector2(512 + (i * 110), 100), new Vector2(96, 56));
            DemoBuilder.Card(toggleRect, card, DemoPalette.Hairline);
            // The 80 by 40 knob leaves 8 units on each side of the 96 by 56 track.
            var knob = DemoBuilder.Place(toggleRect, "Knob", new Vector2(8, 8), new Vector2(80, 40));
            var check = DemoBuilder.Card(knob, card, DemoPalette.Accent);
            var toggle = toggleRect.GameObject.AddComponent<Toggle>();
            // The accent knob is the graphic tied to the on state; only the first toggle starts
            // on.
            toggle.Graphic = check;
            toggle.IsOn = i == 0;
        }

        var y = 232f;
        DemoBuilder.Card(DemoBuilder.Place(root, "SlicedCard", new Vector2(24, y), new Vector2(340, 150)), card, DemoPalette.Surface);
        DemoBuilder.Label(DemoBuilder.Place(root, "CardText", new Vector2(48, y + 16), new Vector2(300, 120)), "A sliced card keeps its corners round at any size; this label wraps inside it.", 24f, DemoPalette.Body, TextAnchor.UpperLeft);

        var fitted = DemoBuilder.Place(root, "FittedPhoto", new Vector2(386, y), new Vector2(160, 150)).GameObject.AddComponent<Image>();
        fitted.Sprite = photo;
        // The rect is 160 by 150 and the photo 4:3, so keeping the aspect leaves it 160 by 120.
        fitted.PreserveAspect = true;
        var blurred = DemoBuilder.Place(root, "BlurredPhoto", new Vector2(566, y), new Vector2(160, 150)).GameObject.AddComponent<Image>();
        blurred.Sprite = photo;
        blurred.Material = Material.CreateBlur(12f);
        blurred.CornerRadius = 16f;
        y += 170f;

        var rich = DemoBuilder.Place(root, "RichLabel", new Vector2(24, y), new Vector2(702, 44)).GameObject.AddComponent<RichText>();
        rich.Value = "Rich text: <b>bold</b> <i>italic</i> <color=#F8B584>accent</color> <size=34>large</size>";
        rich.FontSize = 26f;
        rich.Color = DemoPalette.Body;
        y += 56f;

        DemoBuilder.Input(DemoBuilder.Place(root, "SingleLine", new Vector2(24, y), new Vector2(702, 72)), card, string.Empty, "Single line…");
        y += 88f;
        DemoBuilder.Input(DemoBuilder.Place(root, "MultiLine", new Vector2(24, y), new Vector2(702, 120)), card, "Multi-line input\nsecond line", "Multi line…", InputLineType.MultiLineNewline);
        y += 136f;

        // y has reached 682, which leaves 1334 - 682 - 24 = 628 units; 20 rows need 1464, so the
        // list still scrolls.
        DemoBuilder.ScrolledList(DemoBuilder.Place(root, "List", new Vector2(24, y), new Vector2(702, 1334 - y - 24)), 20, card);
    }

    private static Button MakeButton(Transform parent, string name, Vector2 topLeft, string caption, Sprite card, Color fill, Color text)
    {
        var rect = DemoBuilder.Place(parent, name, topLeft, new Vector2(220, 72));
        var background = DemoBuilder.Card(rect, card, fill);
        // The caption fills the button but takes no raycasts, so presses land on the background,
        // whose object also holds the Button.
        DemoBuilder.Label(DemoBuilder.Stretch(rect, "Label"), caption, 30f, text, TextAnchor.MiddleCenter);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        return button;
    }
}
