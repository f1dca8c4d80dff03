/*
 * Builds the languages scene from the top down, with y as a running cursor that each block moves
 * on by its own height plus a gap. Each entry of Lines becomes a named row holding its code and
 * its greeting, the greeting in a font family chosen by that code. A rich-text line, a photo
 * beside an input field and a scrolled list follow, placed through DemoBuilder.
 */
using System.Numerics;
using Pellora.Engine.Core;
using Pellora.Engine.Graphics;
using Pellora.Engine.Text;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.Engine.Demo;

/// <summary>
/// Every script the app shows, one line per language of the text table, plus rich text, a blurred
/// photo, a focused input field with its caret and a 200-row scrolled list. Objects are named so tests
/// can find each line: "LanguagesCanvas/Lang_{code}/Line".
/// </summary>
public static class LanguagesScene
{
    public const string CanvasName = "LanguagesCanvas";

    /// <summary>
    /// Codes name the row objects and pick the font family, so each must be unique and one that
    /// ScriptFonts.FamilyForLanguage expects; jp, cn and kor are used as they stand.
    /// </summary>
    public static IReadOnlyList<DemoLanguageLine> Lines { get; } =
    [
        new("en", "Hello! Nice to meet you."),
        new("de", "Hallo! Schön, dich kennenzulernen."),
        new("es", "¡Hola! Encantado de conocerte."),
        new("fr", "Bonjour ! Ravi de te rencontrer."),
        new("it", "Ciao! Piacere di conoscerti."),
        new("pt", "Olá! Prazer em conhecer você."),
        new("id", "Halo! Senang bertemu denganmu."),
        new("tl", "Kumusta! Ikinagagalak kitang makilala."),
        new("jp", "こんにちは！お会いできて嬉しいです。"),
        new("cn", "你好！很高兴认识你。"),
        new("tw", "你好！很高興認識你。"),
        new("ru", "Привет! Рад познакомиться."),
        new("in", "नमस्ते! आपसे मिलकर खुशी हुई।"),
        new("kor", "안녕하세요! 만나서 반가워요."),
    ];

    public static void Build(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var canvas = DemoBuilder.NewCanvas(CanvasName);
        var root = canvas.Transform;
        var card = DemoArt.RoundedCard();

        DemoBuilder.Label(DemoBuilder.Place(root, "Title", new Vector2(24, 24), new Vector2(702, 52)), "Languages", 36f, DemoPalette.Accent).FontStyle = FontStyle.Bold;

        var y = 84f;
        foreach (var line in Lines)
        {
            var row = DemoBuilder.Place(root, $"Lang_{line.Code}", new Vector2(24, y), new Vector2(702, 42));
            DemoBuilder.Label(DemoBuilder.Place(row, "Code", Vector2.Zero, new Vector2(72, 42)), line.Code, 22f, DemoPalette.Secondary);
            var text = DemoBuilder.Label(DemoBuilder.Place(row, "Line", new Vector2(80, 0), new Vector2(622, 42)), line.Greeting, 28f, DemoPalette.Body, family: ScriptFonts.FamilyForLanguage(line.Code));
            // A greeting wider than its 622 units runs on in one line instead of wrapping towards
            // the next row, 44 units below.
            text.HorizontalOverflow = HorizontalWrapMode.Overflow;
            y += 44f;
        }

        var rich = DemoBuilder.Place(root, "RichLine", new Vector2(24, y + 4), new Vector2(702, 44));
        var richText = rich.GameObject.AddComponent<RichText>();
        richText.Value = "<b>Bold</b>, <i>italic</i>, <color=#F8B584>peach</color>, <size=36>big</size> and <color=#999AB0><b><i>all</i></b></color>";
        richText.FontSize = 28f;
        richText.Color = DemoPalette.Body;
        y += 60f;

        // 260 by 195 keeps the 4:3 shape of the 320 by 240 photo.
        var photo = DemoBuilder.Place(root, "BlurredPhoto", new Vector2(24, y), new Vector2(260, 195));
        var photoImage = photo.GameObject.AddComponent<Image>();
        photoImage.Sprite = DemoArt.Photo();
        photoImage.Material = Material.CreateBlur(18f);
        photoImage.CornerRadius = 24f;

        var input = DemoBuilder.Place(root, "Input", new Vector2(308, y + 60), new Vector2(418, 76));
        DemoBuilder.Input(input, card, "Typing in Pellora", "Say something…").ActivateInputField();
        y += 215f;

        // With 14 languages y is 975 here, so the list is 1334 - 975 - 24 = 335 units high; one
        // more language takes 44 from it.
        var list = DemoBuilder.Place(root, "List", new Vector2(24, y), new Vector2(702, 1334 - y - 24));
        DemoBuilder.ScrolledList(list, 200, card).VerticalNormalizedPosition = 0.75f;
    }
}
