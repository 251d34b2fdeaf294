using System.Numerics;
using Emberwing.Engine;
using Raylib_cs;
using Color = Emberwing.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Emberwing.Desktop.Backend;

/// <summary>
/// One face rasterised by raylib for the characters the game shows. Glyphs are found through a dictionary
/// (raylib's own lookup is a linear search, slow for thousands of CJK glyphs) and drawn as quads from the
/// font texture, the way DrawTextEx draws them, so measuring and drawing share the same metrics.
/// A character first seen in a frame that the face has but was not loaded is added by a reload after
/// that frame; until then it shows as '?'.
/// </summary>
public sealed unsafe class GlyphFont : IDisposable
{
    /// <summary>Pixels of clear space around each glyph in the texture (raylib's own choice).</summary>
    private const int GlyphPadding = 4;

    private readonly byte[]? _fileData;
    private readonly HashSet<int> _requested = new();
    private readonly HashSet<int> _pending = new();
    private readonly Dictionary<int, int> _index = new();
    private Font _font;
    private bool _ownsFont;
    private int _fallback;

    private GlyphFont(string name, byte[]? fileData)
    {
        Name = name;
        _fileData = fileData;
    }

    public string Name { get; }
    public int BaseSize => _font.BaseSize;
    public int GlyphCount => _font.GlyphCount;
    /// <summary>True when this is raylib's built-in face because the font file was missing.</summary>
    public bool IsFallback => _fileData == null;
    public Texture2D Texture => _font.Texture;
    public bool HasPending => _pending.Count > 0;
    /// <summary>How many times the face was rasterised (once, plus once per batch of new characters).</summary>
    public int Loads { get; private set; }

    /// <summary>Loads a face; a missing or unreadable file gives raylib's small built-in face (ASCII only).</summary>
    public static GlyphFont Open(string path, IEnumerable<int> codepoints)
    {
        byte[]? data = null;
        try { data = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Font '{path}' cannot be read ({ex.Message}); text uses the built-in face.");
        }
        var f = new GlyphFont(Path.GetFileName(path), data);
        foreach (var c in codepoints) f._requested.Add(c);
        f.Reload();
        return f;
    }

    /// <summary>Loads the characters seen since the last call that the face has not got yet.</summary>
    public void ApplyPending()
    {
        if (_pending.Count == 0) return;
        foreach (var c in _pending) _requested.Add(c);
        _pending.Clear();
        if (_fileData != null) Reload();
    }

    /// <summary>
    /// Size of the text in the units of <paramref name="fontSize"/> (lines of fontSize each). With
    /// <paramref name="mayLoad"/>, characters not loaded yet are loaded first, so the size is the drawn one.
    /// </summary>
    public Vector2 Measure(string text, float fontSize, bool mayLoad = true)
    {
        if (mayLoad && _fileData != null && HasUnrequested(text)) ApplyPending();
        float scale = fontSize / _font.BaseSize;
        float line = 0, widest = 0;
        int lines = 1;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp == '\n')
            {
                widest = Math.Max(widest, line);
                line = 0;
                lines++;
                continue;
            }
            line += Advance(Lookup(cp)) * scale;
        }
        return new Vector2(Math.Max(widest, line), lines * fontSize);
    }

    /// <summary>Draws text with its top-left at <paramref name="origin"/> (window pixels), turned about that corner.</summary>
    public void Draw(string text, Vector2 origin, float pixelSize, float screenDegrees, Color tint)
    {
        if (pixelSize <= 0.5f || tint.A == 0) return;
        float scale = pixelSize / _font.BaseSize;
        float pad = _font.GlyphPadding;
        var rl = new RlColor(tint.R, tint.G, tint.B, tint.A);
        float rad = screenDegrees * (MathF.PI / 180f);
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        float x = 0, y = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp == '\n')
            {
                x = 0;
                y += pixelSize;
                continue;
            }
            int g = Lookup(cp);
            if (cp != ' ' && cp != '\t' && cp != 0x3000)
            {
                var rec = _font.Recs[g];
                var info = _font.Glyphs[g];
                float gx = x + (info.OffsetX - pad) * scale;
                float gy = y + (info.OffsetY - pad) * scale;
                var pos = origin + new Vector2(gx * cos - gy * sin, gx * sin + gy * cos);
                var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                var dst = new Rectangle(pos.X, pos.Y, src.Width * scale, src.Height * scale);
                Raylib.DrawTexturePro(_font.Texture, src, dst, Vector2.Zero, screenDegrees, rl);
            }
            x += Advance(g) * scale;
        }
    }

    /// <summary>Characters of <paramref name="text"/> the face has not got are loaded with the next batch.</summary>
    public void Request(string text)
    {
        if (_fileData != null) HasUnrequested(text);
    }

    private bool HasUnrequested(string text)
    {
        bool any = false;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp >= 0x20 && !_index.ContainsKey(cp) && !_requested.Contains(cp)) any |= _pending.Add(cp);
        }
        return any;
    }

    private float Advance(int glyph)
    {
        int adv = _font.Glyphs[glyph].AdvanceX;
        return adv != 0 ? adv : _font.Recs[glyph].Width;
    }

    private int Lookup(int codepoint)
    {
        if (_index.TryGetValue(codepoint, out int g)) return g;
        if (_fileData != null && !_requested.Contains(codepoint)) _pending.Add(codepoint);
        return _fallback;
    }

    private static int NextCodepoint(string s, ref int i)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, s[i]);
        }
        return c;
    }

    private void Reload()
    {
        Font loaded;
        bool owns = true;
        if (_fileData == null)
        {
            loaded = Raylib.GetFontDefault();
            owns = false;
        }
        else
        {
            var cps = _requested.ToArray();
            Array.Sort(cps);
            // Big glyph sets would need a huge texture at full size; text is drawn smaller than this anyway.
            int size = cps.Length <= 1500 ? 64 : 48;
            fixed (byte* data = _fileData)
            fixed (int* cp = cps)
                loaded = Rasterise(data, _fileData.Length, size, cp, cps.Length);
            if (loaded.GlyphCount == 0 || loaded.Texture.Id == 0)
            {
                Log.Error($"Font {Name} could not be rasterised; text uses the built-in face.");
                loaded = Raylib.GetFontDefault();
                owns = false;
            }
            else Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Trilinear);
        }

        if (_ownsFont) Raylib.UnloadFont(_font);
        Loads++;
        _font = loaded;
        _ownsFont = owns;
        _index.Clear();
        for (int i = 0; i < _font.GlyphCount; i++) _index.TryAdd(_font.Glyphs[i].Value, i);
        _fallback = _index.TryGetValue('?', out var q) ? q : 0;
    }

    /// <summary>
    /// What raylib's LoadFontFromMemory does, less its spare room and copies: the glyphs are packed tightly
    /// and the atlas cut to the rows they fill, it gets its smaller sizes made here before it goes to the card
    /// (which makes them slowly, and keeps more memory, when drawing in software), and the glyphs' own images
    /// go, since text is drawn from the texture alone.
    /// </summary>
    private static Font Rasterise(byte* data, int length, int size, int* codepoints, int count)
    {
        var font = new Font { BaseSize = size, GlyphCount = count };
        font.Glyphs = Raylib.LoadFontData(data, length, size, codepoints, count, FontType.Default);
        if (font.Glyphs == null) return default;
        font.GlyphPadding = GlyphPadding;
        Rectangle* recs = null;
        // Skyline packing (raylib's second method) and only the rows it used: the texture raylib sizes is a
        // square with room to spare, and every byte of it stays in memory with its smaller sizes.
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, count, size, GlyphPadding, 1);
        font.Recs = recs;
        float bottom = 0;
        for (int i = 0; i < count; i++) bottom = Math.Max(bottom, recs[i].Y + recs[i].Height);
        int used = Math.Min(atlas.Height, ((int)MathF.Ceiling(bottom) + GlyphPadding + 3) & ~3);
        if (used > 0 && used < atlas.Height) Raylib.ImageCrop(&atlas, new Rectangle(0, 0, atlas.Width, used));
        Raylib.ImageMipmaps(&atlas);
        font.Texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        for (int i = 0; i < count; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
        return font;
    }

    public void Dispose()
    {
        if (_ownsFont && Raylib.IsWindowReady()) Raylib.UnloadFont(_font);
        _ownsFont = false;
    }
}
