using System.Globalization;
using System.Text;

namespace Deckside.Engine.UI;

/// <summary>
/// A piece of visible text in one style, or one inline icon (<see cref="Sprite"/> ≥ 0, one character long).
/// <see cref="Size"/> is the em size; <see cref="HasColor"/> says whether a colour tag set <see cref="Color"/>.
/// </summary>
public readonly record struct RichSpan(int Start, int Length, float Size, bool Bold, UiColor Color, bool HasColor, int Sprite)
{
    public int End => Start + Length;

    public bool IsSprite => Sprite >= 0;
}

/// <summary>
/// Label text with its tags taken out: <c>&lt;b&gt;</c>, <c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;size=N&gt;</c>
/// (em size in canvas units), their closing tags, and <c>&lt;sprite=N&gt;</c> for icon N of the icon sheet.
/// Anything else in angle brackets is ordinary text.
/// </summary>
public sealed class RichText
{
    /// <summary>Stands for an icon in <see cref="Visible"/>, so breaking and trimming see it as one character.</summary>
    public const char SpriteChar = '\uFFFC';

    private RichText(string visible, List<RichSpan> spans)
    {
        Visible = visible;
        Spans = spans;
    }

    /// <summary>The text without its tags; explicit line breaks are '\n'.</summary>
    public string Visible { get; }

    /// <summary>Consecutive spans covering <see cref="Visible"/>, in order.</summary>
    public IReadOnlyList<RichSpan> Spans { get; }

    public static RichText Parse(string text, float fontSize, bool bold)
    {
        ArgumentNullException.ThrowIfNull(text);
        var parser = new Parser(fontSize, bold);
        parser.Run(text);
        return new RichText(parser.Visible.ToString(), parser.Spans);
    }

    private sealed class Parser(float fontSize, bool bold)
    {
        private readonly List<UiColor> _colors = [];
        private readonly List<float> _sizes = [];
        private int _boldDepth;
        private int _runStart;

        public StringBuilder Visible { get; } = new();

        public List<RichSpan> Spans { get; } = [];

        private float Size => _sizes.Count > 0 ? _sizes[^1] : fontSize;

        public void Run(string text)
        {
            var i = 0;
            while (i < text.Length)
            {
                var ch = text[i];
                if (ch == '\r')
                {
                    // "\r\n" and a lone '\r' are both one line break.
                    Visible.Append('\n');
                    i += i + 1 < text.Length && text[i + 1] == '\n' ? 2 : 1;
                    continue;
                }

                if (ch == '<' && TryTag(text, i, out var next))
                {
                    i = next;
                    continue;
                }

                Visible.Append(ch);
                i++;
            }

            Flush();
        }

        /// <summary>Applies the tag starting at <paramref name="at"/> if it is one; false leaves it as text.</summary>
        private bool TryTag(string text, int at, out int next)
        {
            next = at;
            var close = text.IndexOf('>', at + 1);
            if (close < 0)
            {
                return false;
            }

            var tag = text.AsSpan(at + 1, close - at - 1);
            if (tag.Contains('<'))
            {
                return false;
            }

            next = close + 1;
            if (Is(tag, "b"))
            {
                Flush();
                _boldDepth++;
                return true;
            }

            if (Is(tag, "/b"))
            {
                Flush();
                _boldDepth = Math.Max(0, _boldDepth - 1);
                return true;
            }

            if (Is(tag, "/color"))
            {
                Flush();
                Pop(_colors);
                return true;
            }

            if (Is(tag, "/size"))
            {
                Flush();
                Pop(_sizes);
                return true;
            }

            var hex = Value(tag, "color=");
            if (hex.Length is 7 or 9 && hex[0] == '#' &&
                uint.TryParse(hex[1..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _))
            {
                Flush();
                _colors.Add(UiColor.FromHex(hex.ToString()));
                return true;
            }

            var size = Value(tag, "size=");
            if (!size.IsEmpty &&
                float.TryParse(size, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var em) && em > 0 && float.IsFinite(em))
            {
                Flush();
                _sizes.Add(em);
                return true;
            }

            var index = Value(tag, "sprite=");
            if (!index.IsEmpty &&
                int.TryParse(index, NumberStyles.None, CultureInfo.InvariantCulture, out var sprite))
            {
                Flush();
                Visible.Append(SpriteChar);
                Add(_runStart, 1, sprite);
                _runStart = Visible.Length;
                return true;
            }

            next = at;
            return false;
        }

        private static bool Is(ReadOnlySpan<char> tag, string name) => tag.Equals(name, StringComparison.OrdinalIgnoreCase);

        private static ReadOnlySpan<char> Value(ReadOnlySpan<char> tag, string prefix) =>
            tag.StartsWith(prefix, StringComparison.OrdinalIgnoreCase) && tag.Length > prefix.Length ? tag[prefix.Length..] : default;

        // A closing tag with nothing open changes nothing.
        private static void Pop<T>(List<T> stack)
        {
            if (stack.Count > 0)
            {
                stack.RemoveAt(stack.Count - 1);
            }
        }

        private void Flush()
        {
            if (Visible.Length > _runStart)
            {
                Add(_runStart, Visible.Length - _runStart, -1);
            }

            _runStart = Visible.Length;
        }

        private void Add(int start, int length, int sprite)
        {
            var hasColor = _colors.Count > 0;
            Spans.Add(new RichSpan(start, length, Size, bold || _boldDepth > 0, hasColor ? _colors[^1] : default, hasColor, sprite));
        }
    }
}
