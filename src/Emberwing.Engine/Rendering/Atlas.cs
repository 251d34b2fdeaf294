using System.Runtime.InteropServices;

namespace Emberwing.Engine.Rendering;

/// <summary>The one texture every sprite comes from: RGBA pixels plus named regions, packed by <see cref="AtlasBuilder"/>.</summary>
public sealed class Atlas
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Func<byte[]>? _reload;
    private byte[]? _pixels;
    private NativePixels? _native;

    public Atlas(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
    }

    /// <summary>
    /// An atlas whose pixels lie in memory that <paramref name="owner"/> holds (a mapped cache file), let go with
    /// it once uploaded; <paramref name="reload"/> reads them again should anyone ask after that.
    /// </summary>
    internal Atlas(int width, int height, nint pixels, IDisposable owner, Func<byte[]> reload)
    {
        Width = width;
        Height = height;
        _reload = reload;
        _native = new NativePixels(pixels, width * height * 4, owner);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA with straight (not premultiplied) alpha, row 0 at the top, as a managed array (read again if they were released).</summary>
    public byte[] Pixels
    {
        get
        {
            if (_pixels != null) return _pixels;
            if (_native != null)
            {
                _pixels = _native.Span.ToArray();
                _native.Dispose();
                _native = null;
                return _pixels;
            }
            var pixels = _reload!();
            if (pixels.Length != Width * Height * 4) throw new InvalidOperationException("The atlas read back has another size.");
            return _pixels = pixels;
        }
    }

    /// <summary>The pixels wherever they live, for uploading.</summary>
    public ReadOnlySpan<byte> PixelSpan => _native != null ? _native.Span : Pixels;

    public IReadOnlyDictionary<string, Sprite> Sprites => _sprites;
    /// <summary>Raised when pixels changed after the backend uploaded them.</summary>
    public int Version { get; set; }

    /// <summary>The page id of the sprites kept on <see cref="LatePage"/>; runtime pictures never take it.</summary>
    public const ushort LatePageId = ushort.MaxValue;

    private Atlas? _latePage;
    private Func<Atlas>? _loadLatePage;

    /// <summary>
    /// A second page for big pictures seldom shown (its sprites carry <see cref="LatePageId"/>), made or read only
    /// when first asked for, so a start keeps only the pictures it draws at once in memory.
    /// </summary>
    public Atlas? LatePage => _latePage ??= _loadLatePage?.Invoke();

    /// <summary>True once <see cref="LatePage"/> was made or read.</summary>
    public bool HasLatePage => _latePage != null;

    public void SetLatePage(Func<Atlas> load) => _loadLatePage = load;

    public void SetLatePage(Atlas page) => _latePage = page;

    /// <summary>The page whose pixels <paramref name="sprite"/> covers (null for a runtime picture).</summary>
    public Atlas? PageOf(Sprite sprite) => sprite.Page == 0 ? this : sprite.Page == LatePageId ? LatePage : null;

    public Sprite? Get(string name) => _sprites.TryGetValue(name, out var s) ? s : null;
    public void Add(Sprite s) => _sprites[s.Name] = s;

    /// <summary>Lets the pixels in memory go when they can be read again; true when they went.</summary>
    public bool ReleasePixels()
    {
        if (_reload == null || (_pixels == null && _native == null)) return false;
        _pixels = null;
        _native?.Dispose();
        _native = null;
        return true;
    }

    /// <summary>
    /// Pixels in memory of their own, freed on dispose (or, failing that, by the finaliser); or in memory an owner
    /// holds, which is let go instead.
    /// </summary>
    private sealed unsafe class NativePixels : SafeHandle
    {
        private readonly IDisposable? _owner;

        public NativePixels(int length) : base(0, ownsHandle: true)
        {
            Length = length;
            SetHandle((nint)NativeMemory.Alloc((nuint)length));
        }

        public NativePixels(nint pixels, int length, IDisposable owner) : base(0, ownsHandle: true)
        {
            Length = length;
            _owner = owner;
            SetHandle(pixels);
        }

        public int Length { get; }
        public Span<byte> Span => new((void*)handle, Length);
        public override bool IsInvalid => handle == 0;

        protected override bool ReleaseHandle()
        {
            if (_owner != null) _owner.Dispose();
            else NativeMemory.Free((void*)handle);
            return true;
        }
    }
}
