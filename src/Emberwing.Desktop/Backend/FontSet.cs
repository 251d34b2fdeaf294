using Emberwing.Engine;

namespace Emberwing.Desktop.Backend;

/// <summary>
/// The two text faces: 0 the Simplified Chinese subset (which also serves Latin), 1 the Traditional one,
/// opened the first time something asks for it. Each starts with Latin and every character of the text tables.
/// </summary>
public sealed class FontSet : IDisposable
{
    public const string DefaultFile = "NotoSansSC-Subset.otf";
    public const string TraditionalFile = "NotoSansTC-Subset.otf";

    private static readonly string[] TextSuffixes = { ".json", ".txt", ".xml" };
    private readonly string _fontDir;
    private readonly int[] _initial;
    private GlyphFont? _default;
    private GlyphFont? _traditional;

    public FontSet(string dataRoot)
    {
        _fontDir = Path.Combine(dataRoot, "fonts");
        _initial = StartingCodepoints(dataRoot).ToArray();
    }

    public GlyphFont Get(int font)
    {
        if (font == 1) return _traditional ??= GlyphFont.Open(Path.Combine(_fontDir, TraditionalFile), _initial);
        return _default ??= GlyphFont.Open(Path.Combine(_fontDir, DefaultFile), _initial);
    }

    /// <summary>Adds characters met in the last frame (after drawing, never in the middle of it).</summary>
    public void ApplyPending()
    {
        _default?.ApplyPending();
        _traditional?.ApplyPending();
    }

    /// <summary>Printable ASCII, Latin-1, common punctuation, and every character of the data folder's text files.</summary>
    public static HashSet<int> StartingCodepoints(string dataRoot)
    {
        var set = new HashSet<int>();
        for (int c = 0x20; c < 0x7F; c++) set.Add(c);
        for (int c = 0xA0; c < 0x100; c++) set.Add(c);
        foreach (var c in "–—‘’“”•…‰′″※←↑→↓■□●○◆★☆、。〈〉《》「」『』【】〔〕！（），．：；？～￥") set.Add(c);
        if (!Directory.Exists(dataRoot)) return set;
        try
        {
            foreach (var file in Directory.EnumerateFiles(dataRoot, "*", SearchOption.AllDirectories))
            {
                if (!TextSuffixes.Contains(Path.GetExtension(file).ToLowerInvariant())) continue;
                string text;
                try { text = File.ReadAllText(file); }
                catch (IOException) { continue; }
                for (int i = 0; i < text.Length; i++)
                {
                    int cp = text[i];
                    if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                        cp = char.ConvertToUtf32(text[i], text[++i]);
                    if (cp >= 0x20) set.Add(cp);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Scanning the text tables for characters failed ({ex.Message}); only Latin is preloaded.");
        }
        return set;
    }

    public void Dispose()
    {
        _default?.Dispose();
        _traditional?.Dispose();
    }
}
