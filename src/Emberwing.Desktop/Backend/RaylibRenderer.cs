using System.Numerics;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.Resources;
using Raylib_cs;
using Color = Emberwing.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Emberwing.Desktop.Backend;

/// <summary>
/// Paints a draw list into the window, in order. Every sprite comes from the one atlas texture, so raylib's
/// batch turns a frame into a few draw calls (text switches to the font texture, clips flush the batch).
/// Call <see cref="Submit"/> between BeginDrawing and EndDrawing.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderBackend, IDisposable
{
    private const int MaxClipDepth = 32;
    private static readonly Vector2[] Corners = { new(1, 1), new(1, 0), new(0, 0), new(0, 1) };

    private readonly FontSet _fonts;
    private readonly (int X, int Y, int W, int H)[] _clips = new (int, int, int, int)[MaxClipDepth + 1];
    private readonly Vector2[] _fan = new Vector2[8];
    private int _clipDepth;
    private bool _drawing;
    private int _ignoredClips;
    private Texture2D _atlasTexture;
    private Texture2D _lateTexture;
    private Atlas? _uploadedAtlas;
    private int _uploadedVersion;
    private static readonly string[] WhiteSpriteNames = { "UI_White", "white" };
    private Rectangle? _white;
    // Runtime pictures beside the atlas, by page id.
    private readonly Dictionary<ushort, Texture2D> _pages = new();
    private int _pagesVersion = -1;

    public RaylibRenderer(string dataRoot)
    {
        _fonts = new FontSet(dataRoot);
    }

    /// <summary>How the view sits in the window this frame.</summary>
    public Letterbox View { get; private set; } = new(540, 960);

    public FontSet Fonts => _fonts;
    /// <summary>The atlas as uploaded (Id 0 before the first frame with an atlas).</summary>
    public Texture2D AtlasTexture => _atlasTexture;
    public int FramesDrawn { get; private set; }

    public void Submit(DrawList list)
    {
        View = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        UploadAtlas();
        SyncPages();
        Raylib.ClearBackground(new RlColor(0, 0, 0, 255));
        var v = View.ViewPixels;
        _clips[0] = v;
        _clipDepth = 0;
        _ignoredClips = 0;
        // Scissored clear: only the view gets the scene's background, the bars stay black.
        Raylib.BeginScissorMode(v.X, v.Y, v.W, v.H);
        Raylib.ClearBackground(ToRl(list.Background));
        // While the batch holds glyph quads the font texture must stay as it is.
        _drawing = true;
        try
        {
            Draw(list);
        }
        finally { _drawing = false; }
        Raylib.EndScissorMode();
        // The batch is flushed now, so a font texture may be replaced.
        _fonts.ApplyPending();
        FramesDrawn++;
    }

    /// <summary>Canvas units, exactly as <see cref="Submit"/> draws the text.</summary>
    public Vector2 MeasureText(string text, float fontSize, int font = 0) =>
        string.IsNullOrEmpty(text) ? new Vector2(0, fontSize) : _fonts.Get(font).Measure(text, fontSize, mayLoad: !_drawing);

    public void PrepareText(string text, int font) => _fonts.Prepare(text, font);

    private void Draw(DrawList list)
    {
        var items = list.Items;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            switch (c.Kind)
            {
                case DrawKind.Sprite: DrawSprite(in c, list); break;
                case DrawKind.RadialSprite: DrawRadial(in c, list); break;
                case DrawKind.Text: DrawText(in c, list); break;
                case DrawKind.ClipBegin: PushClip(in c, list); break;
                case DrawKind.ClipEnd: PopClip(); break;
            }
        }
        while (_clipDepth > 0) PopClip();
    }

    private Vector2 ToPixel(Vector2 p, DrawSpace space, DrawList list) =>
        space == DrawSpace.World ? View.WorldToPixel(p, list.CameraPosition, list.CameraHalfHeight) : View.CanvasToPixel(p);

    private float PixelsPerUnit(DrawSpace space, DrawList list) =>
        space == DrawSpace.World ? View.WorldScale(list.CameraHalfHeight) : View.Scale;

    private Texture2D TextureOf(ushort page) =>
        page == 0 ? _atlasTexture : page == Atlas.LatePageId ? LateTexture() : _pages.TryGetValue(page, out var t) ? t : default;

    /// <summary>The atlas's late page, uploaded the first time one of its sprites is drawn.</summary>
    private Texture2D LateTexture()
    {
        if (_lateTexture.Id != 0 || _uploadedAtlas?.LatePage is not { } late) return _lateTexture;
        _lateTexture = Upload(late.PixelSpan, late.Width, late.Height);
        late.ReleasePixels();
        return _lateTexture;
    }

    private static Texture2D Upload(ReadOnlySpan<byte> rgba, int width, int height)
    {
        fixed (byte* pixels = rgba)
        {
            var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    private void DrawSprite(in DrawCommand c, DrawList list)
    {
        var texture = TextureOf(c.Page);
        if (texture.Id == 0 || c.Color.A == 0) return;
        float ppu = PixelsPerUnit(c.Space, list);
        var p = ToPixel(c.Position, c.Space, list);
        float w = c.Size.X * ppu, h = c.Size.Y * ppu;
        bool fx = c.FlipX, fy = c.FlipY;
        float px = c.Pivot.X, py = c.Pivot.Y;
        // A negative size mirrors about the pivot.
        if (w < 0) { w = -w; fx = !fx; px = 1 - px; }
        if (h < 0) { h = -h; fy = !fy; py = 1 - py; }
        var s = c.Source;
        var dst = new Rectangle(p.X, p.Y, w, h);
        var origin = new Vector2(px * w, (1 - py) * h);
        if (s.W == 0 || s.H == 0)
        {
            // A plain colour quad.
            if (_white is { } white) Raylib.DrawTexturePro(_atlasTexture, white, dst, origin, -c.Rotation, ToRl(c.Color));
            else Raylib.DrawRectanglePro(dst, origin, -c.Rotation, ToRl(c.Color));
            return;
        }
        var src = new Rectangle(s.X, s.Y, fx ? -s.W : s.W, fy ? -s.H : s.H);
        Raylib.DrawTexturePro(texture, src, dst, origin, -c.Rotation, ToRl(c.Color));
    }

    /// <summary>The region cut by a fill that sweeps clockwise from the top: a fan of triangles about the centre.</summary>
    private void DrawRadial(in DrawCommand c, DrawList list)
    {
        if (c.Fill >= 1f) { DrawSprite(in c, list); return; }
        var texture = TextureOf(c.Page);
        if (texture.Id == 0 || c.Color.A == 0 || c.Fill <= 0f) return;
        float ppu = PixelsPerUnit(c.Space, list);
        var p = ToPixel(c.Position, c.Space, list);
        float w = c.Size.X * ppu, h = c.Size.Y * ppu;
        float rad = c.Rotation * (MathF.PI / 180f);
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);

        // Outline in the quad's own 0..1 square (y up): top middle, the corners passed, the end of the sweep.
        float end = c.Fill * MathF.Tau;
        int n = 0;
        _fan[n++] = new Vector2(0.5f, 1f);
        for (int k = 0; k < 4 && MathF.PI / 4 + k * MathF.PI / 2 < end; k++) _fan[n++] = Corners[k];
        var dir = new Vector2(MathF.Sin(end), MathF.Cos(end));
        _fan[n++] = new Vector2(0.5f, 0.5f) + dir * (0.5f / MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y)));

        var s = c.Source;
        var pivot = c.Pivot;
        bool flipX = c.FlipX, flipY = c.FlipY;
        float tw = texture.Width, th = texture.Height;
        Vector2 Screen(Vector2 q)
        {
            float lx = (q.X - pivot.X) * w, ly = (q.Y - pivot.Y) * h;
            return new Vector2(p.X + lx * cos - ly * sin, p.Y - (lx * sin + ly * cos));
        }
        Vector2 Uv(Vector2 q)
        {
            float u = flipX ? 1 - q.X : q.X, v = flipY ? q.Y : 1 - q.Y;
            return new Vector2((s.X + u * s.W) / tw, (s.Y + v * s.H) / th);
        }

        Rlgl.CheckRenderBatchLimit(4 * (n - 1));
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.Color.R, c.Color.G, c.Color.B, c.Color.A);
        Rlgl.Normal3f(0, 0, 1);
        var centre = new Vector2(0.5f, 0.5f);
        var cs = Screen(centre);
        var cu = Uv(centre);
        for (int k = 0; k + 1 < n; k++)
        {
            // Each triangle as a quad with a repeated corner keeps it in the sprite batch; wound
            // counter-clockwise on screen like raylib's own quads.
            var a = _fan[k + 1];
            var b = _fan[k];
            Vertex(cs, cu);
            Vertex(Screen(a), Uv(a));
            Vertex(Screen(b), Uv(b));
            Vertex(Screen(b), Uv(b));
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 pos, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(pos.X, pos.Y);
    }

    private void DrawText(in DrawCommand c, DrawList list)
    {
        if ((uint)c.TextIndex >= (uint)list.Texts.Count) return;
        var text = list.Texts[c.TextIndex];
        if (string.IsNullOrEmpty(text)) return;
        _fonts.Get(c.Font).Draw(text, ToPixel(c.Position, c.Space, list), c.FontSize * View.Scale, -c.Rotation, c.Color);
    }

    private void PushClip(in DrawCommand c, DrawList list)
    {
        if (_clipDepth == MaxClipDepth) { _ignoredClips++; return; }
        float ppu = PixelsPerUnit(c.Space, list);
        var topLeft = ToPixel(c.Position + new Vector2(0, c.Size.Y), c.Space, list);
        float x0 = topLeft.X, y0 = topLeft.Y, x1 = x0 + c.Size.X * ppu, y1 = y0 + c.Size.Y * ppu;
        var outer = _clips[_clipDepth];
        int l = Math.Max(outer.X, (int)MathF.Floor(x0)), t = Math.Max(outer.Y, (int)MathF.Floor(y0));
        int r = Math.Min(outer.X + outer.W, (int)MathF.Ceiling(x1)), b = Math.Min(outer.Y + outer.H, (int)MathF.Ceiling(y1));
        var rect = (l, t, Math.Max(0, r - l), Math.Max(0, b - t));
        _clips[++_clipDepth] = rect;
        Raylib.BeginScissorMode(rect.Item1, rect.Item2, rect.Item3, rect.Item4);
    }

    private void PopClip()
    {
        if (_ignoredClips > 0) { _ignoredClips--; return; }
        if (_clipDepth == 0) return;
        var r = _clips[--_clipDepth];
        Raylib.BeginScissorMode(r.X, r.Y, r.W, r.H);
    }

    /// <summary>
    /// Puts the current atlas on the graphics card, if it is not there yet, and lets the atlas's own copy of
    /// the pixels go when it can read them again: the card's copy is the one drawn from.
    /// </summary>
    public void UploadAtlas()
    {
        var atlas = Assets.Atlas;
        if (atlas == null)
        {
            UnloadAtlas();
            return;
        }
        if (ReferenceEquals(atlas, _uploadedAtlas) && atlas.Version == _uploadedVersion && _atlasTexture.Id != 0) return;
        if (!ReferenceEquals(atlas, _uploadedAtlas) && _lateTexture.Id != 0)
        {
            Raylib.UnloadTexture(_lateTexture);
            _lateTexture = default;
        }
        fixed (byte* pixels = atlas.PixelSpan)
        {
            if (_atlasTexture.Id != 0 && _atlasTexture.Width == atlas.Width && _atlasTexture.Height == atlas.Height)
                Raylib.UpdateTexture(_atlasTexture, pixels);
            else
            {
                UnloadAtlas();
                var image = new Image
                {
                    Data = pixels,
                    Width = atlas.Width,
                    Height = atlas.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                _atlasTexture = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureFilter(_atlasTexture, TextureFilter.Bilinear);
                Raylib.SetTextureWrap(_atlasTexture, TextureWrap.Clamp);
            }
        }
        _uploadedAtlas = atlas;
        _uploadedVersion = atlas.Version;
        _white = FindWhiteTexel(atlas);
        atlas.ReleasePixels();
    }

    /// <summary>Uploads runtime pictures that are new and drops the textures of those that are gone.</summary>
    private void SyncPages()
    {
        if (RuntimeTextures.Version == _pagesVersion) return;
        _pagesVersion = RuntimeTextures.Version;
        foreach (var id in _pages.Keys.ToArray())
        {
            if (RuntimeTextures.Get(id) != null) continue;
            Raylib.UnloadTexture(_pages[id]);
            _pages.Remove(id);
        }
        foreach (var page in RuntimeTextures.All)
        {
            if (_pages.ContainsKey(page.Id)) continue;
            fixed (byte* pixels = page.Pixels)
            {
                var image = new Image { Data = pixels, Width = page.Width, Height = page.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                var texture = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
                _pages[page.Id] = texture;
            }
        }
    }

    /// <summary>A texel inside the atlas's white square, for plain colour quads (so they stay in the batch).</summary>
    private static Rectangle? FindWhiteTexel(Atlas atlas)
    {
        foreach (var name in WhiteSpriteNames)
        {
            var sprite = atlas.Get(name);
            if (sprite == null) continue;
            var r = sprite.Source;
            return new Rectangle(r.X + r.W / 2f - 0.5f, r.Y + r.H / 2f - 0.5f, 1, 1);
        }
        return null;
    }

    private void UnloadAtlas()
    {
        if (_atlasTexture.Id != 0) Raylib.UnloadTexture(_atlasTexture);
        if (_lateTexture.Id != 0) Raylib.UnloadTexture(_lateTexture);
        _atlasTexture = default;
        _lateTexture = default;
        _uploadedAtlas = null;
    }

    private static RlColor ToRl(Color c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        if (Raylib.IsWindowReady())
        {
            UnloadAtlas();
            foreach (var t in _pages.Values) Raylib.UnloadTexture(t);
        }
        _pages.Clear();
        _fonts.Dispose();
    }
}
