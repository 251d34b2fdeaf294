namespace Emberwing.Engine.Rendering;

/// <summary>
/// Pictures made while the game runs (a downloaded picture, say), each a texture of its own beside the atlas:
/// a sprite that covers it whole draws from it. Adding under a name already used replaces that picture, so
/// a slot that shows one picture at a time holds one texture. The backend uploads a page when its
/// <see cref="Page.Version"/> changes and drops textures whose page is gone.
/// </summary>
public static class RuntimeTextures
{
    /// <summary>The widest and tallest picture taken, in pixels.</summary>
    public const int MaxSide = 4096;

    public sealed class Page
    {
        internal Page(ushort id, string name, int width, int height, byte[] pixels)
        {
            Id = id;
            Name = name;
            Width = width;
            Height = height;
            Pixels = pixels;
        }

        public ushort Id { get; }
        public string Name { get; }
        public int Width { get; }
        public int Height { get; }
        /// <summary>RGBA, straight alpha, row 0 at the top.</summary>
        public byte[] Pixels { get; }
        public int Version { get; internal set; }
    }

    private static readonly Dictionary<ushort, Page> Pages = new();
    private static readonly Dictionary<string, ushort> ByName = new(StringComparer.Ordinal);
    private static ushort _next;
    private static int _version;

    static RuntimeTextures() => ProcessState.Register(Clear);

    /// <summary>Changes whenever a page is added or removed.</summary>
    public static int Version => _version;

    public static Page? Get(ushort id) => Pages.TryGetValue(id, out var p) ? p : null;

    public static IReadOnlyCollection<Page> All => Pages.Values;

    /// <summary>
    /// Takes <paramref name="rgba"/> (width x height x 4 bytes) as the picture <paramref name="name"/> and returns a
    /// sprite of all of it. Throws for a size out of range or pixels that do not fit it.
    /// </summary>
    public static Sprite Add(string name, int width, int height, byte[] rgba, float pixelsPerUnit = 100f)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"a picture of {width} x {height} pixels is not taken");
        if (rgba.Length != width * height * 4) throw new ArgumentException("the pixels do not fill the picture", nameof(rgba));
        Remove(name);
        // Ids are not reused soon, so a backend never mistakes a new picture for an old one it still holds.
        do { _next = (ushort)(_next >= Atlas.LatePageId - 1 ? 1 : _next + 1); } while (Pages.ContainsKey(_next));
        var page = new Page(_next, name, width, height, rgba) { Version = 1 };
        Pages[page.Id] = page;
        ByName[name] = page.Id;
        _version++;
        return new Sprite(name, new RectI(0, 0, width, height), new System.Numerics.Vector2(0.5f, 0.5f), pixelsPerUnit, page: page.Id);
    }

    public static void Remove(string name)
    {
        if (!ByName.Remove(name, out var id)) return;
        Pages.Remove(id);
        _version++;
    }

    public static void Clear()
    {
        Pages.Clear();
        ByName.Clear();
        _version++;
    }
}
