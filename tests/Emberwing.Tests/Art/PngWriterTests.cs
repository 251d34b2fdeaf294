/*
 * Checks the PNG writer by taking its output apart with separate code: Chunks splits the file and
 * checks each CRC through SlowCrc, and the round trip inflates the pixel data and compares it row
 * by row. The other tests cover writing to disk and refusing bad sizes.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Emberwing.Engine.Rendering;

namespace Emberwing.Tests.Art;

public class PngWriterTests
{
    /// <summary>Reads the chunks of a PNG back, checking every CRC with a plain bit-by-bit CRC-32.</summary>
    private static List<(string Type, byte[] Data)> Chunks(byte[] png)
    {
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        var chunks = new List<(string, byte[])>();
        var at = 8;
        while (at < png.Length)
        {
            var len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png[(at + 8)..(at + 8 + len)];
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + len));
            // The CRC covers the type and the data but not the length, hence 4 + len bytes from at
            // + 4.
            Assert.Equal(SlowCrc(png.AsSpan(at + 4, 4 + len)), crc);
            chunks.Add((type, data));
            // Length, type and CRC take 4 bytes each, so a chunk without data still moves on by
            // 12.
            at += 12 + len;
        }
        return chunks;
    }

    private static uint SlowCrc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            // Negating the low bit gives all ones or zero, so the polynomial is mixed in only when
            // the bit shifted out was 1.
            for (var k = 0; k < 8; k++) crc = (crc >> 1) ^ (0xEDB88320u & (uint)-(int)(crc & 1));
        }
        return ~crc;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(64, 40)]
    public void Round_trip_gives_back_every_pixel(int w, int h)
    {
        var rgba = new byte[w * h * 4];
        // The i / 5 term keeps the bytes from repeating every 256, so swapped rows would be
        // noticed. Index 10 gives 370 + 2 = 372, which wraps to 116.
        for (var i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 37 + i / 5);
        var chunks = Chunks(PngWriter.Encode(w, h, rgba));

        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        var header = chunks[0].Data;
        Assert.Equal(w, BinaryPrimitives.ReadInt32BigEndian(header));
        Assert.Equal(h, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        // Eight bits per channel, RGBA, then the standard compression and filter methods and no
        // interlacing.
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, header[8..]);

        using var z = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        // Each row starts with a filter byte: 7 by 3 pixels give 3 * 29 = 87 bytes. Filter 0
        // leaves the row's bytes as they are, so they can be compared directly.
        Assert.Equal(h * (w * 4 + 1), rows.Length);
        for (var y = 0; y < h; y++)
        {
            Assert.Equal(0, rows[y * (w * 4 + 1)]);
            Assert.Equal(rgba.AsSpan(y * w * 4, w * 4).ToArray(), rows.AsSpan(y * (w * 4 + 1) + 1, w * 4).ToArray());
        }
    }

    [Fact]
    public void Write_creates_the_folder_and_the_file()
    {
        var dir = Path.Combine(Path.GetTempPath(), "emberwing-png-" + Guid.NewGuid().ToString("N"));
        try
        {
            var path = Path.Combine(dir, "sub", "a.png");
            PngWriter.Write(path, 2, 2, new byte[16]);
            Assert.Equal(PngWriter.Encode(2, 2, new byte[16]), File.ReadAllBytes(path));
        }
        finally
        {
            // If Write failed before making the folder, an unchecked delete would throw and hide
            // the real failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Wrong_sizes_are_refused()
    {
        // One byte short of 2 * 2 * 4. Assert.Throws wants the exact type, so a derived exception
        // would not pass here.
        Assert.Throws<ArgumentException>(() => PngWriter.Encode(2, 2, new byte[15]));
        Assert.Throws<ArgumentOutOfRangeException>(() => PngWriter.Encode(0, 2, []));
    }
}
