/*
 * Turns JSON text into a token tree by recursive descent over one shared cursor, _pos. Read skips
 * leading space and hands over to ReadValue, which picks a method by the first character;
 * ReadObject and ReadArray call ReadValue again for their contents. Each method starts with the
 * cursor on its first character and leaves it just past what it consumed. Malformed text raises
 * JsonException, and no partial tree is returned.
 */
using System.Globalization;
using System.Text;

namespace Emberwing.Game.Json;

/// <summary>
/// Lenient JSON reader: standard JSON plus line and block comments and single-quoted strings.
/// Only the first value of a text is read; whatever follows it is ignored.
/// </summary>
internal ref struct JsonReader
{
    /// <summary>Nesting limit, so that hostile text gives an error rather than exhausting the stack.</summary>
    public const int MaxDepth = 512;

    private readonly string _text;
    private int _pos;

    private JsonReader(string text)
    {
        _text = text;
        _pos = 0;
    }

    /// <summary>The first value of the text, or null when the text holds only white space and comments.</summary>
    public static JToken? Read(string text)
    {
        // The reader is a mutable struct: calls on this local advance its own _pos, whereas a copy
        // would advance separately.
        var r = new JsonReader(text);
        if (!r.SkipSpace()) return null;
        return r.ReadValue(0);
    }

    private JToken ReadValue(int depth)
    {
        if (!SkipSpace()) throw Truncated();
        char c = _text[_pos];
        switch (c)
        {
            case '{': return ReadObject(depth + 1);
            case '[': return ReadArray(depth + 1);
            case '"':
            case '\'':
                return new JString(ReadString());
        }
        if (c == '-' || char.IsAsciiDigit(c)) return ReadNumber();
        if (char.IsAsciiLetter(c)) return ReadWord();
        throw InvalidChar(c);
    }

    private JObject ReadObject(int depth)
    {
        // The outermost container has depth 1, so 512 nested levels pass and the 513th raises.
        if (depth > MaxDepth) throw new JsonException("Input nests deeper than " + MaxDepth + " levels");
        _pos++; // '{'
        var obj = new JObject();
        // A closing brace is accepted here or after a value, not after a comma, so {"a":1,}
        // raises.
        if (Peek() == '}') { _pos++; return obj; }
        while (true)
        {
            char c = Peek();
            if (c != '"' && c != '\'') throw InvalidChar(c);
            string key = ReadString();
            // Peek has already moved _pos past any space, so this index names the offending
            // character.
            if (Peek() != ':') throw InvalidChar(_text[_pos]);
            _pos++;
            // The indexer stores through Add, which also sets the token's Name; a repeated key
            // replaces the earlier value, so {"a":1,"a":2} keeps 2.
            obj[key] = ReadValue(depth);
            c = Peek();
            _pos++;
            if (c == '}') return obj;
            if (c != ',') throw InvalidChar(c);
        }
    }

    private JArray ReadArray(int depth)
    {
        if (depth > MaxDepth) throw new JsonException("Input nests deeper than " + MaxDepth + " levels");
        _pos++; // '['
        var array = new JArray();
        if (Peek() == ']') { _pos++; return array; }
        while (true)
        {
            // A value must follow each comma: in [1,] ReadValue meets the bracket and raises.
            array.Add(ReadValue(depth));
            char c = Peek();
            _pos++;
            if (c == ']') return array;
            if (c != ',') throw InvalidChar(c);
        }
    }

    private string ReadString()
    {
        // Only the same quote character ends the string; the other kind is ordinary text inside
        // it.
        char quote = _text[_pos++];
        int start = _pos;
        // Stays null until the first escape, so a string without escapes is a single slice. From
        // then on, start marks the beginning of the run not yet copied.
        StringBuilder? sb = null;
        while (true)
        {
            if (_pos >= _text.Length) throw Truncated();
            char c = _text[_pos];
            if (c == quote)
            {
                string s = sb == null ? _text[start.._pos] : sb.Append(_text, start, _pos - start).ToString();
                _pos++;
                return s;
            }
            // Raw control characters, such as a tab or line break, must be escaped.
            if (c < ' ') throw InvalidChar(c);
            if (c != '\\') { _pos++; continue; }

            sb ??= new StringBuilder();
            sb.Append(_text, start, _pos - start);
            if (++_pos >= _text.Length) throw Truncated();
            char e = _text[_pos++];
            switch (e)
            {
                case '"': case '\'': case '\\': case '/': sb.Append(e); break;
                case 'b': sb.Append('\b'); break;
                case 'f': sb.Append('\f'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 't': sb.Append('\t'); break;
                case 'u': sb.Append(ReadHex4()); break;
                default: throw InvalidChar(e);
            }
            // The next run begins after the escape: a\nb is built from "a", a line feed and "b".
            start = _pos;
        }
    }

    private char ReadHex4()
    {
        int v = 0;
        for (int i = 0; i < 4; i++)
        {
            if (_pos >= _text.Length) throw Truncated();
            char h = _text[_pos++];
            // Setting bit 0x20 lowers the letter, so 'F' gives 15. For a non-hex character d is
            // meaningless, but the check below raises before it is used.
            int d = h <= '9' ? h - '0' : (h | 0x20) - 'a' + 10;
            if (!char.IsAsciiHexDigit(h)) throw InvalidChar(h);
            v = v * 16 + d;
        }
        // One UTF-16 unit; a surrogate pair arrives as two escapes, appended one after the other.
        return (char)v;
    }

    private JToken ReadWord()
    {
        int start = _pos;
        while (_pos < _text.Length && (char.IsAsciiLetterOrDigit(_text[_pos]) || _text[_pos] == '_')) _pos++;
        // The whole word is taken before comparing, so nullx raises instead of reading as null.
        // Case matters: True raises too.
        var word = _text.AsSpan(start, _pos - start);
        if (word.SequenceEqual("true")) return new JBool(true);
        if (word.SequenceEqual("false")) return new JBool(false);
        if (word.SequenceEqual("null")) return new JNull();
        throw InvalidToken(word.ToString());
    }

    private JToken ReadNumber()
    {
        int start = _pos;
        while (_pos < _text.Length && IsNumberChar(_text[_pos])) _pos++;
        // Takes the longest run of number characters and then validates it, so 1-2 raises rather
        // than reading as 1.
        string s = _text[start.._pos];
        if (!IsJsonNumber(s)) throw InvalidToken(s);

        var inv = CultureInfo.InvariantCulture;
        // The spelling decides the class, not the value: 1.0 and 1e3 become JFloat, 1 becomes
        // JInt.
        if (s.AsSpan().IndexOfAny('.', 'e', 'E') >= 0)
        {
            // A fraction reads as a float unless the float cannot hold its magnitude.
            float f = float.Parse(s, NumberStyles.Float, inv);
            double d = double.Parse(s, NumberStyles.Float, inv);
            if (!double.IsFinite(d)) throw InvalidToken(s);
            // 1e39 overflows a float and 1e-50 underflows to zero, so both become JDouble. Lost
            // precision alone does not cause the switch.
            if (float.IsInfinity(f) || (f == 0 && d != 0)) return new JDouble(d);
            return new JFloat(f);
        }
        // Takes the narrowest class that fits: 2147483647 is a JInt, 2147483648 a JLong.
        if (int.TryParse(s, NumberStyles.AllowLeadingSign, inv, out int i)) return new JInt(i);
        if (long.TryParse(s, NumberStyles.AllowLeadingSign, inv, out long l)) return new JLong(l);
        // Beyond 64 bits: keep the magnitude rather than fail.
        return new JDouble(double.Parse(s, NumberStyles.Float, inv));
    }

    private static bool IsNumberChar(char c) => char.IsAsciiDigit(c) || c is '-' or '+' or '.' or 'e' or 'E';

    // -?(0|[1-9][0-9]*)(\.[0-9]+)?([eE][+-]?[0-9]+)?
    private static bool IsJsonNumber(string s)
    {
        int i = 0, n = s.Length;
        if (i < n && s[i] == '-') i++;
        if (i >= n || !char.IsAsciiDigit(s[i])) return false;
        // Nothing but a fraction or exponent may follow a leading zero: 01 stops at index 1 and
        // fails the final length test.
        if (s[i] == '0') i++;
        else while (i < n && char.IsAsciiDigit(s[i])) i++;
        if (i < n && s[i] == '.')
        {
            i++;
            if (i >= n || !char.IsAsciiDigit(s[i])) return false;
            while (i < n && char.IsAsciiDigit(s[i])) i++;
        }
        if (i < n && (s[i] == 'e' || s[i] == 'E'))
        {
            i++;
            if (i < n && (s[i] == '+' || s[i] == '-')) i++;
            if (i >= n || !char.IsAsciiDigit(s[i])) return false;
            while (i < n && char.IsAsciiDigit(s[i])) i++;
        }
        return i == n;
    }

    /// <summary>The next significant character; raises the truncation error at the end of the text.</summary>
    private char Peek()
    {
        // Moves past space but does not consume the character returned; callers advance _pos
        // themselves.
        if (!SkipSpace()) throw Truncated();
        return _text[_pos];
    }

    /// <summary>Skips white space and comments; false at the end of the text.</summary>
    private bool SkipSpace()
    {
        while (_pos < _text.Length)
        {
            char c = _text[_pos];
            // The byte order mark is tested separately because IsWhiteSpace does not cover it.
            if (char.IsWhiteSpace(c) || c == '\uFEFF') { _pos++; continue; }
            if (c != '/') return true;
            if (_pos + 1 >= _text.Length) throw InvalidChar(c);
            char next = _text[_pos + 1];
            if (next == '/')
            {
                int end = _text.IndexOf('\n', _pos + 2);
                // A line comment may end with the text, while an unclosed block comment raises.
                _pos = end < 0 ? _text.Length : end + 1;
            }
            else if (next == '*')
            {
                int end = _text.IndexOf("*/", _pos + 2, StringComparison.Ordinal);
                if (end < 0) throw Truncated();
                _pos = end + 2;
            }
            else throw InvalidChar(c);
        }
        return false;
    }

    private static JsonException InvalidChar(char c) =>
        new(string.Format(CultureInfo.InvariantCulture, JsonException.InvalidCharacter, c));

    private static JsonException InvalidToken(string token) =>
        new(string.Format(CultureInfo.InvariantCulture, JsonException.InvalidToken, token));

    private static JsonException Truncated() => new(JsonException.Truncated);
}
