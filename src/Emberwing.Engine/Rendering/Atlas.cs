namespace Emberwing.Engine.Rendering;

/// <summary>The one texture every sprite comes from: RGBA pixels plus named regions, packed by <see cref="AtlasBuilder"/>.</summary>
public sealed class Atlas
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public Atlas(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA with straight (not premultiplied) alpha, row 0 at the top.</summary>
    public byte[] Pixels { get; }
    public IReadOnlyDictionary<string, Sprite> Sprites => _sprites;
    /// <summary>Raised when pixels changed after the backend uploaded them.</summary>
    public int Version { get; set; }

    public Sprite? Get(string name) => _sprites.TryGetValue(name, out var s) ? s : null;
    public void Add(Sprite s) => _sprites[s.Name] = s;
}
