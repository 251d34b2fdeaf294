/*
 * Paints the promotion picture pixel by pixel and packs it as a PNG without an imaging library.
 * The first call to Png runs Paint, which fills an RGBA buffer and hands it to Encode; later calls
 * return the cached bytes. Encode writes the signature and three chunks through Chunk, which adds
 * the length and checksum that the format demands.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Emberwing.Services;

/// <summary>The promoted game's picture, painted here: a sunset sky over floating islands, as a PNG.</summary>
public static class PromoPicture
{
    public const int Width = 480, Height = 240;
    /// <summary>
    /// Lazy's default mode is thread-safe, so simultaneous first requests still paint only once.
    /// </summary>
    private static readonly Lazy<byte[]> Cached = new(Paint);

    /// <summary>
    /// Every caller gets the same array, so it must not be modified.
    /// </summary>
    public static byte[] Png() => Cached.Value;

    private static byte[] Paint()
    {
        var rgba = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
        {
            // Dividing by Height - 1 makes t exactly 1 on the last row, so the sky runs from (90,
            // 70, 160) at the top to (250, 180, 120) at the bottom.
            float t = y / (float)(Height - 1);
            for (int x = 0; x < Width; x++)
            {
                // Sky from violet to peach, a sun, and three islands.
                float r = 90 + 160 * t, g = 70 + 110 * t, b = 160 - 40 * t;
                float sx = x - 360, sy = y - 80;
                if (sx * sx + sy * sy < 40 * 40) (r, g, b) = (255, 220, 120);
                if (Island(x, y, 120, 160, 90) || Island(x, y, 300, 190, 70) || Island(x, y, 420, 150, 45))
                    (r, g, b) = y % 7 < 2 ? (70, 120, 60) : (96, 70, 52);
                int i = (y * Width + x) * 4;
                rgba[i] = (byte)r; rgba[i + 1] = (byte)g; rgba[i + 2] = (byte)b; rgba[i + 3] = 255;
            }
        }
        return Encode(rgba, Width, Height);
    }

    /// <summary>
    /// A flat-topped shape that narrows downwards. With half = 90 it is 72 rows deep at the centre
    /// (90 * 0.8), 36 rows at dx = 45, and has no pixels at dx = 90.
    /// </summary>
    private static bool Island(int x, int y, int cx, int top, int half)
    {
        int dx = Math.Abs(x - cx);
        if (dx > half || y < top) return false;
        return y - top < (half - dx) * 0.8f;
    }

    /// <summary>An RGBA image as a PNG file (no filtering, zlib-deflated).</summary>
    public static byte[] Encode(byte[] rgba, int width, int height)
    {
        using var raw = new MemoryStream();
        // The block must close before raw is read, because disposing the stream writes the last
        // compressed data and the zlib checksum.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                // PNG puts a filter type before each row; 0 means the row is stored unfiltered.
                z.WriteByte(0);
                z.Write(rgba, y * width * 4, width * 4);
            }
        }
        using var png = new MemoryStream();
        png.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Bit depth 8 and colour type 6 (RGBA); the last three bytes stay 0 for standard
        // compression, standard filtering and no interlacing.
        header[8] = 8; header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, but the checksum covers type and data, hence the joined
    /// body. IEND has length 0 and a checksum over its four type letters.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> n = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(n, data.Length);
        s.Write(n);
        var body = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, body);
        data.CopyTo(body, 4);
        s.Write(body);
        BinaryPrimitives.WriteUInt32BigEndian(n, Crc(body));
        s.Write(n);
    }

    /// <summary>
    /// Bit-by-bit CRC-32 with the reflected polynomial, starting from all ones and inverted at the
    /// end, as PNG requires.
    /// </summary>
    private static uint Crc(byte[] data)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }
}
