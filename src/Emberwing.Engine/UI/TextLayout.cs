/*
 * Turns styled spans into positioned runs in three passes that Build calls in a fixed order.
 * MakeAtoms cuts the text into measured atoms, Place assigns them to lines as pieces, and MakeRuns
 * joins neighbouring pieces into runs and works out the vertical positions. The passes hand data
 * on through the instance's lists, which are refilled on every Build, so Runs and LineWidths
 * describe only the latest call. Atoms and pieces hold indexes into the span list rather than
 * text, so the spans must not change during a Build.
 */
using System.Numerics;
using Emberwing.Engine.Hosting;

namespace Emberwing.Engine.UI;

/// <summary>One drawn piece of a laid-out text: a single style on a single line.</summary>
internal struct TextRun
{
    public string Text;
    /// <summary>Offset from the start of its line.</summary>
    public float X;
    /// <summary>Distance from the top of the text block down to the run's top.</summary>
    public float Top;
    public Vector2 Size;
    public float FontSize;
    public bool HasColor;
    public Color Color;
    public int Line;
}

/// <summary>
/// Breaks styled spans into lines: Latin text at spaces, CJK between any two characters (keeping closing
/// punctuation with the character before it), a word wider than the line per character, "\n" always.
/// </summary>
internal sealed class TextLayout
{
    private enum AtomKind : byte { Word, Space, Cjk, NewLine }

    private struct Atom
    {
        public int Span, Start, Length;
        public float Width, Size;
        public AtomKind Kind;
        /// <summary>
        /// False ties this atom to the one before it; Place then measures and moves the tied atoms
        /// as one group.
        /// </summary>
        public bool BreakBefore;
    }

    private struct Piece
    {
        /// <summary>
        /// Start and Length count chars within the text of the span at index Span, not within the
        /// whole text.
        /// </summary>
        public int Span, Start, Length, Line;
        public float X, Width, Size;
        public bool IsSpace;
    }

    /// <summary>
    /// An atom whose first character is listed here may not begin a line, so it stays with the atom
    /// before it.
    /// </summary>
    private const string NoStart = "，。！？、；：）」』》】〉…—,.!?;:)]}%";
    /// <summary>
    /// An atom whose last character is listed here holds on to the atom that follows.
    /// </summary>
    private const string NoEnd = "（「『《【〈([{";

    private readonly List<Atom> _atoms = new();
    private readonly List<Piece> _pieces = new();
    private readonly List<float> _lineHeights = new();

    public readonly List<TextRun> Runs = new();
    public readonly List<float> LineWidths = new();
    public float Width { get; private set; }
    public float Height { get; private set; }
    /// <summary>
    /// Empty text gives 0 lines, while a lone "\n" gives 2: one closed by the break and one by the
    /// end of the text.
    /// </summary>
    public int LineCount => LineWidths.Count;

    /// <summary>
    /// A wrapWidth of zero or less turns wrapping off, leaving "\n" as the only line break.
    /// </summary>
    public void Build(IRenderBackend? backend, List<RichSpan> spans, float baseSize, float scale, int font, float lineSpacing, float wrapWidth)
    {
        Runs.Clear();
        LineWidths.Clear();
        _lineHeights.Clear();
        Width = Height = 0;
        MakeAtoms(backend, spans, baseSize, scale, font);
        Place(backend, spans, font, wrapWidth);
        MakeRuns(backend, spans, baseSize * scale, font, lineSpacing <= 0 ? 1f : lineSpacing);
    }

    /// <summary>
    /// High surrogates count as CJK, so characters stored as surrogate pairs, such as emoji, can
    /// also wrap without spaces.
    /// </summary>
    public static bool IsCjk(char ch) =>
        (ch >= 0x2E80 && ch <= 0x9FFF) || (ch >= 0xAC00 && ch <= 0xD7AF) || (ch >= 0xF900 && ch <= 0xFAFF)
        || (ch >= 0xFE30 && ch <= 0xFE4F) || (ch >= 0xFF00 && ch <= 0xFFEF) || char.IsHighSurrogate(ch);

    private static bool IsSpace(char ch) => ch == ' ' || ch == '\t';

    private void MakeAtoms(IRenderBackend? backend, List<RichSpan> spans, float baseSize, float scale, int font)
    {
        _atoms.Clear();
        // Both flags live outside the span loop so that glue carries over from one span to the
        // next.
        bool prevWord = false, glueNext = false;
        for (int s = 0; s < spans.Count; s++)
        {
            var text = spans[s].Text;
            float size = (spans[s].Size > 0 ? spans[s].Size : baseSize) * scale;
            int i = 0;
            while (i < text.Length)
            {
                char ch = text[i];
                // Skipping "\r" makes "\r\n" a single break.
                if (ch == '\r') { i++; continue; }
                var atom = new Atom { Span = s, Start = i, Size = size, BreakBefore = true };
                int j;
                if (ch == '\n')
                {
                    atom.Kind = AtomKind.NewLine;
                    j = i + 1;
                    prevWord = glueNext = false;
                }
                else if (IsSpace(ch))
                {
                    j = i;
                    while (j < text.Length && IsSpace(text[j])) j++;
                    atom.Kind = AtomKind.Space;
                    prevWord = glueNext = false;
                }
                else if (IsCjk(ch))
                {
                    // A surrogate pair is taken whole, since cutting it would leave two invalid
                    // halves.
                    j = char.IsHighSurrogate(ch) && i + 1 < text.Length ? i + 2 : i + 1;
                    atom.Kind = AtomKind.Cjk;
                    // In "（你）" the first bracket glues 你 to it and the last may not start a line,
                    // so all three form one group.
                    atom.BreakBefore = !glueNext && NoStart.IndexOf(ch) < 0;
                    prevWord = false;
                    glueNext = NoEnd.IndexOf(ch) >= 0;
                }
                else
                {
                    j = i;
                    while (j < text.Length && text[j] != '\n' && text[j] != '\r' && !IsSpace(text[j]) && !IsCjk(text[j])) j++;
                    atom.Kind = AtomKind.Word;
                    // A word split across two styles is still one word.
                    atom.BreakBefore = !prevWord && !glueNext && NoStart.IndexOf(ch) < 0;
                    prevWord = true;
                    glueNext = NoEnd.IndexOf(text[j - 1]) >= 0;
                }
                atom.Length = j - i;
                if (atom.Kind != AtomKind.NewLine)
                    atom.Width = TextMeasure.Measure(backend, text.Substring(i, atom.Length), size, font).X;
                _atoms.Add(atom);
                i = j;
            }
        }
    }

    private int _line;
    private float _lineWidth;
    private bool _lineHasContent;
    /// <summary>
    /// True when the current line began by wrapping rather than after "\n"; only then are leading
    /// spaces dropped, so indentation after "\n" survives.
    /// </summary>
    private bool _lineWrapped;

    private void Place(IRenderBackend? backend, List<RichSpan> spans, int font, float wrap)
    {
        _pieces.Clear();
        _line = 0;
        _lineWidth = 0;
        _lineHasContent = false;
        _lineWrapped = false;
        if (_atoms.Count == 0) return;
        // Tolerance for rounding in summed widths, so text that exactly fits does not wrap.
        const float eps = 0.01f;
        int idx = 0;
        while (idx < _atoms.Count)
        {
            var a = _atoms[idx];
            if (a.Kind == AtomKind.NewLine) { EndLine(false); idx++; continue; }
            // Collects everything up to the next allowed break, because the group has to fit as a
            // whole.
            int g = idx + 1;
            float gw = a.Width;
            while (g < _atoms.Count && !_atoms[g].BreakBefore && _atoms[g].Kind != AtomKind.NewLine) { gw += _atoms[g].Width; g++; }

            // With wrap 100, a line at 70 and a group of 40, 110 exceeds the limit and the group
            // moves down. Requiring content keeps a line of only spaces from being closed as a
            // blank one.
            if (wrap > 0 && _lineHasContent && _lineWidth + gw > wrap + eps) EndLine(true);
            if (a.Kind == AtomKind.Space && !_lineHasContent && _lineWrapped && _lineWidth == 0)
            {
                // Advances by one atom, not to g, because a word starting with closing punctuation
                // can be glued to this space and must still be placed.
                idx++; // a wrapped line does not start with the space it broke at
                continue;
            }
            if (wrap > 0 && gw > wrap + eps)
            {
                for (int k = idx; k < g; k++) PlaceByChar(backend, spans, font, _atoms[k], wrap + eps);
            }
            else
            {
                for (int k = idx; k < g; k++) Add(_atoms[k], _atoms[k].Start, _atoms[k].Length, _atoms[k].Width);
            }
            idx = g;
        }
        EndLine(false);
    }

    /// <summary>
    /// Splits an atom of an oversized group by character. With wrap 25 and characters 10 wide,
    /// "abcde" becomes "ab", "cd", "e". The last line stays open for whatever follows.
    /// </summary>
    private void PlaceByChar(IRenderBackend? backend, List<RichSpan> spans, int font, in Atom a, float wrap)
    {
        var text = spans[a.Span].Text;
        int start = a.Start, end = a.Start + a.Length;
        int pieceStart = start;
        float pieceWidth = 0;
        int i = start;
        while (i < end)
        {
            int n = char.IsHighSurrogate(text[i]) && i + 1 < end ? 2 : 1;
            float cw = TextMeasure.Measure(backend, text.Substring(i, n), a.Size, font).X;
            // Breaks only if the line already holds something, so a character wider than the wrap
            // width is still placed and the loop moves on.
            if ((_lineHasContent || pieceWidth > 0) && _lineWidth + pieceWidth + cw > wrap)
            {
                if (pieceWidth > 0) Add(a, pieceStart, i - pieceStart, pieceWidth);
                EndLine(true);
                pieceStart = i;
                pieceWidth = 0;
            }
            pieceWidth += cw;
            i += n;
        }
        if (i > pieceStart) Add(a, pieceStart, i - pieceStart, pieceWidth);
    }

    private void Add(in Atom a, int start, int length, float width)
    {
        _pieces.Add(new Piece
        {
            Span = a.Span, Start = start, Length = length, Line = _line,
            X = _lineWidth, Width = width, Size = a.Size, IsSpace = a.Kind == AtomKind.Space,
        });
        _lineWidth += width;
        // Spaces widen the line but do not count as content.
        if (a.Kind != AtomKind.Space) _lineHasContent = true;
    }

    private void EndLine(bool wrapped)
    {
        // Spaces at a line's end take no room.
        while (_pieces.Count > 0 && _pieces[^1].Line == _line && _pieces[^1].IsSpace)
        {
            _lineWidth -= _pieces[^1].Width;
            _pieces.RemoveAt(_pieces.Count - 1);
        }
        // Subtracting the trailing spaces can leave a tiny negative rounding error, hence the
        // clamp.
        LineWidths.Add(Math.Max(0, _lineWidth));
        // Advances together with LineWidths, so a piece's Line is also its index there and in
        // _lineHeights.
        _line++;
        _lineWidth = 0;
        _lineHasContent = false;
        _lineWrapped = wrapped;
    }

    private void MakeRuns(IRenderBackend? backend, List<RichSpan> spans, float baseSize, int font, float spacing)
    {
        int lines = LineWidths.Count;
        for (int l = 0; l < lines; l++) _lineHeights.Add(0f);
        int p = 0;
        while (p < _pieces.Count)
        {
            var first = _pieces[p];
            int q = p + 1;
            // Pieces are joined while they touch within the same span and line: "ab cd" arrives as
            // three pieces and leaves as one run. A skipped "\r" leaves a gap and starts a new
            // run.
            int end = first.Start + first.Length;
            while (q < _pieces.Count && _pieces[q].Line == first.Line && _pieces[q].Span == first.Span && _pieces[q].Start == end)
            {
                end += _pieces[q].Length;
                q++;
            }
            var span = spans[first.Span];
            string text = first.Start == 0 && end == span.Text.Length ? span.Text : span.Text.Substring(first.Start, end - first.Start);
            var size = TextMeasure.Measure(backend, text, first.Size, font);
            Runs.Add(new TextRun
            {
                Text = text, X = first.X, Size = size, FontSize = first.Size,
                HasColor = span.HasColor, Color = span.Color, Line = first.Line,
            });
            if (size.Y > _lineHeights[first.Line]) _lineHeights[first.Line] = size.Y;
            p = q;
        }

        // Lines without runs take the height of a space at the base size, so blank lines keep
        // their room.
        float emptyHeight = lines > 0 ? TextMeasure.Measure(backend, " ", baseSize, font).Y : 0f;
        Span<float> tops = lines <= 64 ? stackalloc float[lines] : new float[lines];
        float y = 0;
        for (int l = 0; l < lines; l++)
        {
            if (_lineHeights[l] <= 0) _lineHeights[l] = emptyHeight;
            tops[l] = y;
            // Spacing moves the next line but is not added after the last: two lines of 20 at
            // spacing 1.5 have tops 0 and 30 and a Height of 50.
            Height = y + _lineHeights[l];
            y += _lineHeights[l] * spacing;
            if (LineWidths[l] > Width) Width = LineWidths[l];
        }
        // Runs in a line share its bottom, so a smaller run sits on the same base as a larger one.
        for (int r = 0; r < Runs.Count; r++)
        {
            var run = Runs[r];
            run.Top = tops[run.Line] + (_lineHeights[run.Line] - run.Size.Y);
            // TextRun is a struct, so the changed copy has to be stored back.
            Runs[r] = run;
        }
    }
}
