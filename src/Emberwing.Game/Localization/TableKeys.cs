/*
 * Walks the text once with an index that the helpers share by reference and move forward. Read
 * takes a key with ReadString, then passes over its value with SkipValue, so keys of nested
 * objects are not collected. LocalizedDict.Add sets the result against the parsed table: repeats
 * are reported, and keys found beside an empty table mark the text as invalid.
 */
namespace Emberwing.Game.Localization;

/// <summary>
/// The member keys of a JSON object text in order, repeats included. The document model keeps only the
/// last of repeated keys, so this is how a table's own duplicates are found and reported.
/// </summary>
internal static class TableKeys
{
    /// <summary>Keys of the top-level object; stops quietly at anything it cannot read.</summary>
    public static List<string> Read(string text)
    {
        var keys = new List<string>();
        int i = 0;
        SkipBlank(text, ref i);
        if (i >= text.Length || text[i] != '{') return keys;
        i++;
        while (true)
        {
            SkipBlank(text, ref i);
            if (i >= text.Length || text[i] == '}') return keys;
            var key = ReadString(text, ref i);
            if (key == null) return keys;
            SkipBlank(text, ref i);
            if (i >= text.Length || text[i] != ':') return keys;
            i++;
            // The key counts as soon as its colon is seen, so the cut-off text {"a":"x still
            // yields a.
            keys.Add(key);
            if (!SkipValue(text, ref i)) return keys;
            SkipBlank(text, ref i);
            if (i < text.Length && text[i] == ',') { i++; continue; }
            return keys;
        }
    }

    private static void SkipBlank(string s, ref int i)
    {
        while (i < s.Length)
        {
            char c = s[i];
            if (char.IsWhiteSpace(c)) { i++; continue; }
            if (c == '/' && i + 1 < s.Length && s[i + 1] == '/')
            {
                while (i < s.Length && s[i] != '\n') i++;
                continue;
            }
            if (c == '/' && i + 1 < s.Length && s[i + 1] == '*')
            {
                int end = s.IndexOf("*/", i + 2, StringComparison.Ordinal);
                // An unclosed block comment swallows the rest of the text.
                i = end < 0 ? s.Length : end + 2;
                continue;
            }
            return;
        }
    }

    private static string? ReadString(string s, ref int i)
    {
        char quote = s[i];
        if (quote != '"' && quote != '\'') return null;
        var sb = new System.Text.StringBuilder();
        for (i++; i < s.Length; i++)
        {
            char c = s[i];
            if (c == quote) { i++; return sb.ToString(); }
            if (c != '\\') { sb.Append(c); continue; }
            if (++i >= s.Length) return null;
            switch (s[i])
            {
                case 'b': sb.Append('\b'); break;
                case 'f': sb.Append('\f'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 't': sb.Append('\t'); break;
                case 'u':
                    if (i + 4 >= s.Length || !int.TryParse(s.AsSpan(i + 1, 4), System.Globalization.NumberStyles.HexNumber, null, out int code)) return null;
                    sb.Append((char)code);
                    // Stops on the last hex digit because the loop's i++ takes the final step.
                    i += 4;
                    break;
                default: sb.Append(s[i]); break;
            }
        }
        return null;
    }

    /// <summary>
    /// For [1,{"b":2}],  depth runs 1, 2, 1, 0 and i ends on the last comma. A bare value such as
    /// 12 also stops on its comma or closing bracket, which Read then checks. False means the text
    /// ended first.
    /// </summary>
    private static bool SkipValue(string s, ref int i)
    {
        SkipBlank(s, ref i);
        int depth = 0;
        while (i < s.Length)
        {
            char c = s[i];
            if (c == '"' || c == '\'')
            {
                // Taking strings whole keeps brackets and commas inside them out of the depth
                // count.
                if (ReadString(s, ref i) == null) return false;
                if (depth == 0) return true;
                continue;
            }
            if (c == '/' && i + 1 < s.Length && (s[i + 1] == '/' || s[i + 1] == '*')) { SkipBlank(s, ref i); continue; }
            if (c == '{' || c == '[') depth++;
            else if (c == '}' || c == ']')
            {
                if (depth == 0) return true;
                depth--;
                if (depth == 0) { i++; return true; }
            }
            else if (c == ',' && depth == 0) return true;
            i++;
        }
        return false;
    }
}
