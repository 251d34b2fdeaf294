/*
 * Turns a tagged string into a flat list of spans, each carrying the color and size in force over
 * its text. Parse scans once, gathering shown characters in a buffer and open tags on a stack;
 * TryTag judges each bracketed piece, and Flush turns the buffer into a span styled by the stack.
 * The stack is kept per thread and cleared before each tagged parse, so nothing carries over
 * between calls.
 */
using System.Globalization;
using System.Text;

namespace Emberwing.Engine.UI;

/// <summary>A piece of text in one style. Size 0 means the text's own font size.</summary>
internal readonly record struct RichSpan(string Text, bool HasColor, Color Color, float Size);

/// <summary>
/// Parses the two rich-text tags the game writes: &lt;color=#RRGGBB|#RRGGBBAA|name&gt;…&lt;/color&gt; and
/// &lt;size=N&gt;…&lt;/size&gt;, nested in any order. Anything else, including a tag with a bad value or a
/// closing tag with nothing open, is shown as typed.
/// </summary>
internal static class RichText
{
    /// <summary>
    /// One open tag. IsColor tells which of Color and Size holds a value; the other stays at its
    /// default.
    /// </summary>
    private readonly struct Style
    {
        public Style(bool isColor, Color color, float size) { IsColor = isColor; Color = color; Size = size; }
        public bool IsColor { get; }
        public Color Color { get; }
        public float Size { get; }
    }

    /// <summary>
    /// Created on first use in Parse, because an initializer on a thread-static field runs on one
    /// thread only.
    /// </summary>
    [ThreadStatic] private static List<Style>? _stack;

    public static void Parse(string text, bool rich, List<RichSpan> into)
    {
        into.Clear();
        if (string.IsNullOrEmpty(text)) return;
        if (!rich || text.IndexOf('<') < 0)
        {
            into.Add(new RichSpan(text, false, default, 0f));
            return;
        }
        var stack = _stack ??= new List<Style>();
        stack.Clear();
        var sb = new StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '<')
            {
                int close = text.IndexOf('>', i + 1);
                // A rejected tag falls through and adds only its '<', so scanning resumes just
                // after it. In "a<b<size=20>c" the first try reads "b<size=20" and fails, then the
                // inner tag is found: "a<b" is plain and "c" has size 20.
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), stack, out bool push, out var style, out bool isColor))
                {
                    // Must come before the stack changes, since the buffered text belongs to the
                    // style before this tag.
                    Flush(sb, stack, into);
                    if (push) stack.Add(style);
                    else Pop(stack, isColor);
                    i = close + 1;
                    continue;
                }
            }
            sb.Append(ch);
            i++;
        }
        Flush(sb, stack, into);
    }

    private static bool TryTag(ReadOnlySpan<char> tag, List<Style> stack, out bool push, out Style style, out bool isColor)
    {
        push = false;
        style = default;
        isColor = false;
        // Closing tags leave push false, and are accepted only if Has finds a match, so Pop has
        // one to remove.
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) { isColor = true; return Has(stack, true); }
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase)) return Has(stack, false);
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var v = Unquote(tag[6..]);
            if (!Color.TryParse(v.ToString(), out var c)) return false;
            push = true;
            isColor = true;
            style = new Style(true, c, 0f);
            return true;
        }
        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            var v = Unquote(tag[5..]);
            // Written as !(size > 0) so that NaN is refused too; 1000 itself is accepted.
            if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || !(size > 0) || size > 1000) return false;
            push = true;
            style = new Style(false, default, size);
            return true;
        }
        return false;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        v = v.Trim();
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) v = v[1..^1];
        return v;
    }

    private static bool Has(List<Style> stack, bool color)
    {
        for (int i = stack.Count - 1; i >= 0; i--)
            if (stack[i].IsColor == color) return true;
        return false;
    }

    /// <summary>A closing tag ends the innermost open tag of its kind.</summary>
    private static void Pop(List<Style> stack, bool color)
    {
        // Tags may cross: in "<color=red><size=20>a</color>b" the color goes from beneath the
        // size, and "b" keeps size 20.
        for (int i = stack.Count - 1; i >= 0; i--)
        {
            if (stack[i].IsColor != color) continue;
            stack.RemoveAt(i);
            return;
        }
    }

    private static void Flush(StringBuilder sb, List<Style> stack, List<RichSpan> into)
    {
        if (sb.Length == 0) return;
        bool hasColor = false;
        Color color = default;
        float size = 0f;
        bool gotColor = false, gotSize = false;
        // Walks from the innermost tag outward, so the first of each kind wins.
        for (int i = stack.Count - 1; i >= 0 && !(gotColor && gotSize); i--)
        {
            var s = stack[i];
            if (s.IsColor && !gotColor) { hasColor = true; color = s.Color; gotColor = true; }
            else if (!s.IsColor && !gotSize) { size = s.Size; gotSize = true; }
        }
        into.Add(new RichSpan(sb.ToString(), hasColor, color, size));
        sb.Clear();
    }
}
