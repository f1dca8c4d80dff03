/*
 * Reads label text from left to right and cuts it into runs wherever an understood tag changes the
 * style. Parse collects plain characters in a buffer, TryReadTag decodes a possible tag, and
 * TagState holds the styles open at that point. The buffer is flushed before a tag is applied, so
 * each run carries the state that held while its characters were read. StripTags uses the same
 * pass, so its text matches the runs exactly.
 */
using System.Globalization;
using System.Text;
using Pellora.Engine.Graphics;

namespace Pellora.Engine.Text;

/// <summary>
/// Splits label text with the tags <c>b</c>, <c>i</c>, <c>color=#rrggbb[aa]|name</c> and <c>size=n</c>
/// into styled runs. Tags nest; a tag that is not understood, or a closing tag with no matching open tag,
/// stays in the text as written. Tags left open run to the end of the text.
/// </summary>
public static class RichTextParser
{
    public static IReadOnlyList<RichTextRun> Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var runs = new List<RichTextRun>();
        var pending = new StringBuilder();
        var state = new TagState();

        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            // CanApply comes last because it needs a decoded tag; if any test fails, the "<" is
            // ordinary text.
            if (c == '<' && TryReadTag(text, i, out var tag, out var end) && state.CanApply(tag))
            {
                Flush(runs, pending, state);
                state.Apply(tag);
                i = end;
                continue;
            }

            // Only one character is taken, so a tag may begin right after a stray "<": in "<<b>x"
            // the first "<" stays as text and "<b>" still applies.
            pending.Append(c);
            i++;
        }

        Flush(runs, pending, state);
        return runs;
    }

    /// <summary>The text without the tags that <see cref="Parse"/> understands.</summary>
    public static string StripTags(string text) => string.Concat(Parse(text).Select(r => r.Text));

    private static void Flush(List<RichTextRun> runs, StringBuilder pending, TagState state)
    {
        // Adjacent tags leave nothing between them, so "<b><i>x" gives one run and an empty text
        // gives none.
        if (pending.Length == 0)
        {
            return;
        }

        runs.Add(new RichTextRun(pending.ToString(), state.Bold > 0, state.Italic > 0, state.Color, state.Size));
        pending.Clear();
    }

    private static bool TryReadTag(string text, int start, out Tag tag, out int end)
    {
        tag = default;
        // The tag reaches to the nearest ">", even inside quotes.
        end = text.IndexOf('>', start + 1);
        if (end < 0)
        {
            return false;
        }

        var body = text.AsSpan(start + 1, end - start - 1);
        // Moves past the ">", so Parse can continue directly from this index.
        end++;
        var closing = body.StartsWith("/");
        if (closing)
        {
            body = body[1..];
        }

        var eq = body.IndexOf('=');
        var name = (eq < 0 ? body : body[..eq]).ToString().ToLowerInvariant();
        var value = eq < 0 ? null : Unquote(body[(eq + 1)..].ToString());
        // A closing tag carries no value: "</color=red>" stays as text.
        if (closing && value != null)
        {
            return false;
        }

        switch (name)
        {
            case "b" or "i" when value == null:
                tag = new Tag(name, closing, null, null);
                return true;
            case "color" when closing:
                tag = new Tag(name, true, null, null);
                return true;
            case "color" when value != null && NamedColors.TryParse(value, out var color):
                tag = new Tag(name, false, color, null);
                return true;
            case "size" when closing:
                tag = new Tag(name, true, null, null);
                return true;
            // Parsing is culture-invariant, so "1.5" reads the same on every system; zero,
            // negative, NaN and infinite sizes are refused.
            case "size" when value != null
                && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size)
                && size > 0 && float.IsFinite(size):
                tag = new Tag(name, false, null, size);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Strips one pair of matching quotes; the length test keeps a lone quote from counting as both
    /// ends.
    /// </summary>
    private static string Unquote(string value) =>
        value.Length >= 2 && (value[0] is '"' or '\'') && value[^1] == value[0] ? value[1..^1] : value;

    private readonly record struct Tag(string Name, bool Closing, Color? Color, float? Size);

    /// <summary>
    /// Each kind of tag is tracked separately, so tags may close out of order: in
    /// "&lt;b&gt;&lt;i&gt;x&lt;/b&gt;y&lt;/i&gt;", x is bold and italic and y is only italic.
    /// </summary>
    private sealed class TagState
    {
        /// <summary>
        /// Stacks let a closing tag bring back the outer value: after
        /// "&lt;color=red&gt;&lt;color=blue&gt;&lt;/color&gt;" the colour is red again.
        /// </summary>
        private readonly Stack<Color> _colors = new();
        private readonly Stack<float> _sizes = new();

        public int Bold { get; private set; }

        public int Italic { get; private set; }

        public Color? Color => _colors.Count > 0 ? _colors.Peek() : null;

        public float? Size => _sizes.Count > 0 ? _sizes.Peek() : null;

        /// <summary>False for a closing tag with nothing of its kind open.</summary>
        public bool CanApply(Tag tag) => !tag.Closing || tag.Name switch
        {
            "b" => Bold > 0,
            "i" => Italic > 0,
            "color" => _colors.Count > 0,
            _ => _sizes.Count > 0,
        };

        /// <summary>
        /// Call only after CanApply has returned true; otherwise a closing tag could pop an empty
        /// stack or take a count below zero.
        /// </summary>
        public void Apply(Tag tag)
        {
            var step = tag.Closing ? -1 : 1;
            switch (tag.Name)
            {
                case "b":
                    Bold += step;
                    break;
                case "i":
                    Italic += step;
                    break;
                case "color":
                    Toggle(_colors, tag.Closing, tag.Color);
                    break;
                default:
                    Toggle(_sizes, tag.Closing, tag.Size);
                    break;
            }
        }

        private static void Toggle<T>(Stack<T> stack, bool closing, T? value)
            where T : struct
        {
            if (closing)
            {
                stack.Pop();
            }
            else
            {
                // An opening colour or size tag has its value here, since TryReadTag accepts
                // neither without one.
                stack.Push(value!.Value);
            }
        }
    }
}
