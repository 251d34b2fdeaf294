using System.Numerics;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Rendering;

namespace Emberwing.Engine.UI;

public enum Alignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>Which sides of the node's rect follow the text's own size.</summary>
public enum ContentFit { None, Width, Height, Both }

/// <summary>
/// A label in the node's rect: wraps inside the rect's width, honours "\n" and the color and size tags,
/// can shrink to fit, and can draw an outline or a shadow. Layout is cached until the text, its style or
/// the rect's size change, so a steady frame measures nothing.
/// </summary>
public sealed class Text : Component, IColorTarget
{
    private static readonly Vector2[] OutlineDirections = { new(-1, -1), new(1, -1), new(-1, 1), new(1, 1) };

    private readonly TextLayout _layout = new();
    private readonly List<RichSpan> _spans = new();
    private TextLayout? _preferred;
    private string _value = "";
    private float _fontSize = 36f;
    private float _minFontSize = 10f;
    private float _lineSpacing = 1f;
    private byte _font = DefaultFont;
    private bool _wrap = true;
    private bool _rich = true;
    private bool _bestFit;
    private ContentFit _fit;

    private bool _spansDirty = true;
    private bool _dirty = true;
    private bool _preferredDirty = true;
    private float _laidWrap, _laidFitW, _laidFitH;
    private IRenderBackend? _laidBackend, _preferredBackend;

    static Text()
    {
        ProcessState.Register(static () => DefaultFont = 0);
    }

    /// <summary>
    /// The face every new text starts with. A language whose letters another face draws better (Traditional
    /// Chinese) sets it before the screens are built; a text that sets <see cref="Font"/> itself keeps its own.
    /// </summary>
    public static byte DefaultFont { get; set; }

    /// <summary>Tells the renderer which texts are coming in a face, so their glyphs are ready for the first frame.</summary>
    public static void Prepare(IEnumerable<string> texts, int font)
    {
        if (TextMeasure.Backend is not { } backend) return;
        foreach (var t in texts)
            if (!string.IsNullOrEmpty(t)) backend.PrepareText(t, font);
    }

    public string Value
    {
        get => _value;
        set
        {
            var v = value ?? "";
            if (string.Equals(v, _value, StringComparison.Ordinal)) return;
            _value = v;
            _spansDirty = true;
            Invalidate();
        }
    }

    public float FontSize { get => _fontSize; set => Set(ref _fontSize, MathF.Max(1f, value)); }
    public float MinFontSize { get => _minFontSize; set => Set(ref _minFontSize, MathF.Max(1f, value)); }
    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }
    /// <summary>0: the default face, 1: the Traditional Chinese face.</summary>
    public byte Font { get => _font; set { if (_font != value) { _font = value; Invalidate(); } } }
    /// <summary>Wrap inside the rect's width (when it has one).</summary>
    public bool Wrap { get => _wrap; set { if (_wrap != value) { _wrap = value; Invalidate(); } } }
    public bool RichText { get => _rich; set { if (_rich != value) { _rich = value; _spansDirty = true; Invalidate(); } } }
    /// <summary>Shrink the font (down to MinFontSize) until the text fits the rect.</summary>
    public bool BestFit { get => _bestFit; set { if (_bestFit != value) { _bestFit = value; Invalidate(); } } }
    /// <summary>Resize the node's rect to the text (a width fit also stops wrapping).</summary>
    public ContentFit Fit { get => _fit; set { if (_fit != value) { _fit = value; Invalidate(); } } }

    public Color Color { get; set; } = Color.White;
    public Alignment Alignment { get; set; } = Alignment.MiddleCenter;
    public Color? Outline { get; set; }
    public float OutlineWidth { get; set; } = 2f;
    public Color? Shadow { get; set; }
    public Vector2 ShadowOffset { get; set; } = new(3f, -3f);
    /// <summary>Texts let touches through by default; a label inside a button needs nothing.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>The font size used after a best fit (the font size otherwise), as of the last layout.</summary>
    public float AppliedFontSize { get; private set; } = 36f;

    /// <summary>Number of lines as of the last layout.</summary>
    public int LineCount => _layout.LineCount;

    /// <summary>Size of the text on one line per "\n", at the font size, in canvas units.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var backend = TextMeasure.Backend;
            _preferred ??= new TextLayout();
            if (_preferredDirty || !ReferenceEquals(backend, _preferredBackend))
            {
                EnsureSpans();
                _preferred.Build(backend, _spans, _fontSize, 1f, _font, _lineSpacing, 0f);
                _preferredDirty = false;
                _preferredBackend = backend;
            }
            return new Vector2(_preferred.Width, _preferred.Height);
        }
    }

    private void Set(ref float field, float value)
    {
        if (field == value) return;
        field = value;
        Invalidate();
    }

    private void Invalidate()
    {
        _dirty = true;
        _preferredDirty = true;
    }

    private void EnsureSpans()
    {
        if (!_spansDirty) return;
        UI.RichText.Parse(_value, _rich, _spans);
        _spansDirty = false;
    }

    internal void FitRect(UIRect rect)
    {
        if (_fit == ContentFit.None) return;
        var size = rect.Size;
        if (_fit is ContentFit.Width or ContentFit.Both) size.X = PreferredSize.X;
        if (_fit is ContentFit.Height or ContentFit.Both) size.Y = GetLayout(size.X, 0f).Height;
        if (size != rect.Size) rect.Size = size;
    }

    /// <summary>The layout for a rect of this size, rebuilt only when something it depends on changed.</summary>
    internal TextLayout GetLayout(float boxWidth, float boxHeight)
    {
        var backend = TextMeasure.Backend;
        bool widthFollows = _fit is ContentFit.Width or ContentFit.Both;
        float wrap = _wrap && !widthFollows && boxWidth > 0 ? boxWidth : 0f;
        float fitW = _bestFit && !widthFollows && boxWidth > 0 ? boxWidth : 0f;
        float fitH = _bestFit && _fit is ContentFit.None or ContentFit.Width && boxHeight > 0 ? boxHeight : 0f;
        if (!_dirty && wrap == _laidWrap && fitW == _laidFitW && fitH == _laidFitH && ReferenceEquals(backend, _laidBackend))
            return _layout;

        EnsureSpans();
        float size = _fontSize;
        if (fitW > 0 || fitH > 0)
        {
            _layout.Build(backend, _spans, _fontSize, 1f, _font, _lineSpacing, wrap);
            if (!Fits(fitW, fitH))
            {
                int lo = (int)MathF.Ceiling(MathF.Min(_minFontSize, _fontSize)), hi = (int)MathF.Ceiling(_fontSize) - 1;
                size = lo;
                while (lo <= hi)
                {
                    int mid = (lo + hi) / 2;
                    _layout.Build(backend, _spans, _fontSize, mid / _fontSize, _font, _lineSpacing, wrap);
                    if (Fits(fitW, fitH)) { size = mid; lo = mid + 1; }
                    else hi = mid - 1;
                }
                _layout.Build(backend, _spans, _fontSize, size / _fontSize, _font, _lineSpacing, wrap);
            }
        }
        else
        {
            _layout.Build(backend, _spans, _fontSize, 1f, _font, _lineSpacing, wrap);
        }
        AppliedFontSize = size;
        _dirty = false;
        _laidWrap = wrap;
        _laidFitW = fitW;
        _laidFitH = fitH;
        _laidBackend = backend;
        return _layout;
    }

    private bool Fits(float w, float h) => (h <= 0 || _layout.Height <= h + 0.01f) && (w <= 0 || _layout.Width <= w + 0.01f);

    internal void Emit(DrawList list, in UIFrame f, DrawSpace space)
    {
        var layout = GetLayout(f.Size.X, f.Size.Y);
        if (layout.Runs.Count == 0) return;
        float alpha = f.Alpha * Color.Alpha;
        if (alpha <= 0f) return;

        int row = (int)Alignment / 3, col = (int)Alignment % 3;
        float top = row switch
        {
            0 => f.Max.Y,
            1 => (f.Min.Y + f.Max.Y) * 0.5f + layout.Height * 0.5f,
            _ => f.Min.Y + layout.Height,
        };

        // Shadow and outline go under the letters and fade with them.
        if (Shadow is { } shadow) Pass(list, f, space, layout, top, col, ShadowOffset, shadow, alpha);
        if (Outline is { } outline)
        {
            for (int i = 0; i < OutlineDirections.Length; i++)
                Pass(list, f, space, layout, top, col, OutlineDirections[i] * OutlineWidth, outline, alpha);
        }
        Pass(list, f, space, layout, top, col, Vector2.Zero, null, alpha);
    }

    private void Pass(DrawList list, in UIFrame f, DrawSpace space, TextLayout layout, float top, int col,
        Vector2 offset, Color? fixedColor, float alpha)
    {
        for (int r = 0; r < layout.Runs.Count; r++)
        {
            var run = layout.Runs[r];
            float lineWidth = layout.LineWidths[run.Line];
            float x = col switch
            {
                0 => f.Min.X,
                1 => (f.Min.X + f.Max.X) * 0.5f - lineWidth * 0.5f,
                _ => f.Max.X - lineWidth,
            };
            var color = fixedColor ?? (run.HasColor ? run.Color : Color);
            float a = alpha * (fixedColor != null || run.HasColor ? color.Alpha : 1f);
            color.A = (byte)Math.Clamp((int)MathF.Round(a * 255f), 0, 255);
            if (color.A == 0) continue;

            var local = new Vector2(x + run.X + offset.X, top - run.Top + offset.Y);
            ref var c = ref list.Add();
            c.Kind = DrawKind.Text;
            c.Space = space;
            c.Position = f.ToSpace(local);
            c.Size = run.Size * f.Scale;
            c.Pivot = new Vector2(0f, 1f);
            c.Rotation = f.Rotation;
            c.Color = color;
            c.FontSize = run.FontSize * f.Scale.Y;
            c.Font = _font;
            c.TextIndex = list.AddText(run.Text);
        }
    }
}
