using Emberwing.Engine;

namespace Emberwing.Desktop.Backend;

/// <summary>
/// The two text faces: 0 the Simplified Chinese subset (which also serves Latin), 1 the Traditional one,
/// each opened the first time something asks for it. Each starts with Latin and the characters of the texts
/// the game said it will show in that face (the current language's tables), so a face holds only the
/// glyphs of the language being played; anything else is added when first met.
/// </summary>
public sealed class FontSet : IDisposable
{
    public const string DefaultFile = "NotoSansSC-Subset.otf";
    public const string TraditionalFile = "NotoSansTC-Subset.otf";

    private readonly string _fontDir;
    private readonly HashSet<int>[] _starting = { BaseCodepoints(), BaseCodepoints() };
    private GlyphFont? _default;
    private GlyphFont? _traditional;

    public FontSet(string dataRoot)
    {
        _fontDir = Path.Combine(dataRoot, "fonts");
    }

    public GlyphFont Get(int font)
    {
        if (font == 1) return _traditional ??= GlyphFont.Open(Path.Combine(_fontDir, TraditionalFile), _starting[1]);
        return _default ??= GlyphFont.Open(Path.Combine(_fontDir, DefaultFile), _starting[0]);
    }

    /// <summary>
    /// Characters of a text the game will show in <paramref name="font"/>: part of the face's first load when it
    /// is not open yet, else loaded with the next batch.
    /// </summary>
    public void Prepare(string text, int font)
    {
        var open = font == 1 ? _traditional : _default;
        if (open != null)
        {
            open.Request(text);
            return;
        }
        var set = _starting[font == 1 ? 1 : 0];
        for (int i = 0; i < text.Length; i++)
        {
            int cp = char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])
                ? char.ConvertToUtf32(text[i], text[++i])
                : text[i];
            if (cp >= 0x20) set.Add(cp);
        }
    }

    /// <summary>Adds characters met in the last frame (after drawing, never in the middle of it).</summary>
    public void ApplyPending()
    {
        _default?.ApplyPending();
        _traditional?.ApplyPending();
    }

    /// <summary>Printable ASCII, Latin-1 and common punctuation.</summary>
    private static HashSet<int> BaseCodepoints()
    {
        var set = new HashSet<int>();
        for (int c = 0x20; c < 0x7F; c++) set.Add(c);
        for (int c = 0xA0; c < 0x100; c++) set.Add(c);
        foreach (var c in "–—‘’“”•…‰′″※←↑→↓■□●○◆★☆、。〈〉《》「」『』【】〔〕！（），．：；？～￥") set.Add(c);
        return set;
    }

    public void Dispose()
    {
        _default?.Dispose();
        _traditional?.Dispose();
    }
}
