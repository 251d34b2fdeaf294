using System.Numerics;
using Emberwing.Engine.Resources;

namespace Emberwing.Engine.Rendering;

/// <summary>An atlas, pixels and sprite table, as a <see cref="CacheFile"/>.</summary>
public static class AtlasFile
{
    private const int MaxSide = 16384;

    public static bool TryWrite(string path, ReadOnlySpan<byte> key, Atlas atlas, out string? failure) =>
        CacheFile.TryWrite(path, key, w =>
        {
            w.Write(atlas.Width);
            w.Write(atlas.Height);
            w.Write(atlas.Sprites.Count);
            foreach (var s in atlas.Sprites.Values.OrderBy(s => s.Name, StringComparer.Ordinal))
            {
                w.Write(s.Name);
                w.Write(s.Source.X); w.Write(s.Source.Y); w.Write(s.Source.W); w.Write(s.Source.H);
                w.Write(s.Pivot.X); w.Write(s.Pivot.Y);
                w.Write(s.PixelsPerUnit);
                w.Write(s.Border.Left); w.Write(s.Border.Top); w.Write(s.Border.Right); w.Write(s.Border.Bottom);
                w.Write(s.Frame.X); w.Write(s.Frame.Y); w.Write(s.Frame.W); w.Write(s.Frame.H);
                w.Write(s.Page);
            }
            w.Write(atlas.Pixels);
        }, out failure);

    /// <summary>
    /// The atlas kept for <paramref name="key"/>, or null (no file, other key, or damaged). With
    /// <paramref name="reload"/> its pixels may be released once uploaded and fetched again when asked for.
    /// </summary>
    public static Atlas? TryRead(string path, ReadOnlySpan<byte> key, Func<byte[]>? reload = null) =>
        CacheFile.TryRead(path, key, (r, body) => Read(r, body, reload));

    private static unsafe Atlas Read(BinaryReader r, CacheFile.Body body, Func<byte[]>? reload)
    {
        int width = r.ReadInt32(), height = r.ReadInt32(), count = r.ReadInt32();
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide) throw new InvalidDataException($"atlas of {width} x {height}");
        if (count <= 0 || count > 1 << 20) throw new InvalidDataException($"{count} sprites");
        var sprites = new Sprite[count];
        for (int i = 0; i < count; i++)
        {
            string name = r.ReadString();
            var source = new RectI(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
            var pivot = new Vector2(r.ReadSingle(), r.ReadSingle());
            float ppu = r.ReadSingle();
            var border = new Border(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
            var frame = new RectI(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
            ushort page = r.ReadUInt16();
            // Sprites of the late page lie on a page of their own, checked when that page is read.
            int pageWidth = page == 0 ? width : MaxSide, pageHeight = page == 0 ? height : MaxSide;
            if (name.Length == 0 || (page != 0 && page != Atlas.LatePageId) || source.X < 0 || source.Y < 0 || source.W < 0 || source.H < 0
                || source.X + source.W > pageWidth || source.Y + source.H > pageHeight || !(ppu > 0) || !float.IsFinite(ppu)
                || frame.X < 0 || frame.Y < 0 || frame.X + source.W > frame.W || frame.Y + source.H > frame.H)
                throw new InvalidDataException($"sprite '{name}' does not fit");
            sprites[i] = new Sprite(name, source, pivot, ppu, border, page, frame);
        }
        var stream = r.BaseStream;
        long size = (long)width * height * 4;
        if (stream.Length - stream.Position != size)
            throw new InvalidDataException(stream.Length - stream.Position > size ? "data after the pixels" : "pixels cut short");
        Atlas atlas;
        if (reload != null)
        {
            // The pixels stay in the mapped file until the window has them, and are never copied here.
            var owner = body.Keep(stream.Position, size, out byte* at);
            atlas = new Atlas(width, height, (nint)at, owner, reload);
        }
        else
        {
            atlas = new Atlas(width, height);
            stream.ReadExactly(atlas.Pixels);
        }
        foreach (var s in sprites) atlas.Add(s);
        return atlas;
    }
}
