/*
 * Runs an InputField together with a Text label and a BoxGraphic that receives the pointer, using
 * taps and typed text sent through the headless host. A tap must come first, since it focuses the
 * field that the typed text goes to. The first test compares caret and selection geometry with the
 * label's text, and the second reads the caret's colour from rendered frames before and after
 * deactivation.
 */
using System.Numerics;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;
using Label = Pellora.Engine.UI.Widgets.Text;

namespace Pellora.Engine.Tests.UI;

/// <summary>An input field editing through a real label: text, caret placement by pointer and selection boxes.</summary>
public sealed class InputFieldLabelTests : IDisposable
{
    /// <summary>
    /// Used both as the box position in canvas units and as the tap position in pixels, which works
    /// because the default host shows one pixel per unit.
    /// </summary>
    private static readonly Vector2 Center = new(375, 667);

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TypedText_ShowsInTheLabel_AndThePointerPlacesTheCaretByTheGlyphs()
    {
        var canvas = UiBuilder.Canvas();
        var box = UiBuilder.Box("Input", canvas.Transform, Center, new Vector2(600, 80));
        box.GameObject.AddComponent<BoxGraphic>();
        var label = UiBuilder.Stretch("Text", box).GameObject.AddComponent<Label>();
        // Leaves the box's BoxGraphic as the target under the pointer.
        label.RaycastTarget = false;
        var field = box.GameObject.AddComponent<InputField>();
        field.TextComponent = label;

        _host.Tap(Center);
        _host.TypeText("<b>hello</b>");
        _host.Step();

        Assert.Equal("<b>hello</b>", label.Value);
        // The field has to switch rich text off, or the typed tags would act as markup instead of
        // showing as characters.
        Assert.False(label.SupportRichText);

        // The box is 600 wide, so 299 from the centre is just inside its edge: left of the text
        // gives caret 0, right of it the text length, 12.
        _host.Tap(new Vector2(Center.X - 299, Center.Y));
        Assert.Equal(0, field.CaretPosition);
        _host.Tap(new Vector2(Center.X + 299, Center.Y));
        Assert.Equal(label.Value.Length, field.CaretPosition);

        var view = field.TextView!;
        var caretAt3 = view.GetCaretRect(3);
        var caretAt6 = view.GetCaretRect(6);
        Assert.True(caretAt6.X > caretAt3.X);
        var selection = Assert.Single(view.GetSelectionRects(3, 6));
        Assert.Equal(caretAt6.X - caretAt3.X, selection.Width, 2);
    }

    [Fact]
    public void FocusedField_DrawsTheCaretOverTheText()
    {
        var canvas = UiBuilder.Canvas();
        var box = UiBuilder.Box("Input", canvas.Transform, Center, new Vector2(600, 80));
        box.GameObject.AddComponent<BoxGraphic>();
        var label = UiBuilder.Stretch("Text", box).GameObject.AddComponent<Label>();
        var field = box.GameObject.AddComponent<InputField>();
        field.TextComponent = label;
        // A width of 4 lets the sampled centre pixel be fully covered by the caret colour.
        field.CaretWidth = 4;
        field.CaretColor = Pellora.Engine.Graphics.Color.FromBytes(255, 0, 0);
        _host.Tap(Center);
        _host.TypeText("abc");
        _host.Step();

        var caret = field.TextView!.GetCaretRect(3);
        var screen = label.Transform.LocalToWorld(caret.Center);
        using (var frame = _host.RenderFrame())
        {
            // Screen Y counts from the bottom and bitmap rows from the top, so the row is flipped:
            // y = 667 in a 1334 high frame is row 666.
            var pixel = frame.GetPixel((int)screen.X, frame.Height - 1 - (int)screen.Y);
            Assert.Equal((255, 0, 0), (pixel.Red, pixel.Green, pixel.Blue));
        }

        field.DeactivateInputField();
        using (var frame = _host.RenderFrame())
        {
            // The same pixel is read again, so only the vanished caret can explain the changed
            // colour.
            var pixel = frame.GetPixel((int)screen.X, frame.Height - 1 - (int)screen.Y);
            Assert.NotEqual((255, 0, 0), (pixel.Red, pixel.Green, pixel.Blue));
        }
    }
}
