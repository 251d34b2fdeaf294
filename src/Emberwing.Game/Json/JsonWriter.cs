using System.Text;

namespace Emberwing.Game.Json;

/// <summary>
/// Writes tokens as JSON text: compact (no white space; what the game stores and sends) or indented.
/// Non-ASCII text is escaped, so the output is plain ASCII whatever the strings hold.
/// </summary>
public sealed class JsonWriter
{
    /// <summary>Deeper trees are refused; in practice only a container that holds itself gets there.</summary>
    public const int MaxDepth = 512;

    private const string Hex = "0123456789ABCDEF";
    private readonly StringBuilder _out;
    private readonly bool _indented;
    private int _depth;
    private bool _first;

    public JsonWriter(StringBuilder output, bool indented = false)
    {
        _out = output;
        _indented = indented;
    }

    public void BeginObject() => Open('{');
    public void EndObject() => Close('}');
    public void BeginArray() => Open('[');
    public void EndArray() => Close(']');

    /// <summary>Starts a member: separator, the quoted key and the colon.</summary>
    public void WriteKey(string key)
    {
        NextElement();
        WriteString(key);
        _out.Append(_indented ? ": " : ":");
    }

    /// <summary>Separates an array element from the one before.</summary>
    public void NextElement()
    {
        if (!_first) _out.Append(',');
        _first = false;
        if (_indented) NewLine();
    }

    public void WriteRaw(string text) => _out.Append(text);

    public void WriteString(string s)
    {
        _out.Append('"');
        int run = 0;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c >= 32 && c <= 126 && c != '"' && c != '\\') continue;
            _out.Append(s, run, i - run);
            run = i + 1;
            switch (c)
            {
                case '"': _out.Append("\\\""); break;
                case '\\': _out.Append("\\\\"); break;
                case '\b': _out.Append("\\b"); break;
                case '\t': _out.Append("\\t"); break;
                case '\n': _out.Append("\\n"); break;
                case '\f': _out.Append("\\f"); break;
                case '\r': _out.Append("\\r"); break;
                default:
                    _out.Append("\\u").Append(Hex[(c >> 12) & 15]).Append(Hex[(c >> 8) & 15])
                        .Append(Hex[(c >> 4) & 15]).Append(Hex[c & 15]);
                    break;
            }
        }
        _out.Append(s, run, s.Length - run);
        _out.Append('"');
    }

    private void Open(char c)
    {
        if (++_depth > MaxDepth) throw new JsonException("Document nests deeper than " + MaxDepth + " levels or contains itself");
        _out.Append(c);
        _first = true;
    }

    private void Close(char c)
    {
        _depth--;
        if (_indented && !_first) NewLine();
        _first = false;
        _out.Append(c);
    }

    private void NewLine()
    {
        _out.Append('\n');
        _out.Append('\t', _depth);
    }
}
