using Emberwing.Engine;
using QRCoder;

namespace Emberwing.Game.Platform.Ads;

/// <summary>
/// The modules of a standard QR code, dark or light, with the four-module light quiet zone around the symbol
/// that scanners need. Row 0 is the top.
/// </summary>
public sealed class QrMatrix
{
    /// <summary>Light modules on each side of the symbol.</summary>
    public const int QuietZone = 4;

    private readonly bool[] _dark;

    private QrMatrix(int size, bool[] dark)
    {
        Size = size;
        _dark = dark;
    }

    /// <summary>Modules per side, quiet zone included.</summary>
    public int Size { get; }

    /// <summary>Modules per side of the symbol itself (21 for version 1, 4 more per version).</summary>
    public int SymbolSize => Size - 2 * QuietZone;

    public bool IsDark(int row, int column) =>
        (uint)row < (uint)Size && (uint)column < (uint)Size && _dark[row * Size + column];

    /// <summary>The QR code of a text (medium error correction), or null (logged) when it cannot be made.</summary>
    public static QrMatrix? Encode(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            using var generator = new QRCodeGenerator();
            using var data = generator.CreateQrCode(text, QRCodeGenerator.ECCLevel.M);
            return FromModules(data.ModuleMatrix, 21 + 4 * (data.Version - 1));
        }
        catch (Exception ex) when (ex is QRCoder.Exceptions.DataTooLongException or ArgumentException or InvalidOperationException)
        {
            Log.Error("QR code not made: " + ex.Message);
            return null;
        }
    }

    /// <summary>
    /// Centres the symbol in its own quiet zone, whatever padding the encoder gave it, so the margin is
    /// always exactly <see cref="QuietZone"/> modules.
    /// </summary>
    internal static QrMatrix FromModules(IReadOnlyList<System.Collections.BitArray> rows, int symbolSize)
    {
        int padding = Math.Max(0, (rows.Count - symbolSize) / 2);
        int size = symbolSize + 2 * QuietZone;
        var dark = new bool[size * size];
        for (int r = 0; r < symbolSize; r++)
        {
            var row = rows[r + padding];
            for (int c = 0; c < symbolSize; c++)
                dark[(r + QuietZone) * size + c + QuietZone] = row[c + padding];
        }
        return new QrMatrix(size, dark);
    }

    /// <summary>The modules as text, '#' dark and '.' light, one line per row (logs and tests).</summary>
    public override string ToString()
    {
        var sb = new System.Text.StringBuilder(Size * (Size + 1));
        for (int r = 0; r < Size; r++)
        {
            for (int c = 0; c < Size; c++) sb.Append(IsDark(r, c) ? '#' : '.');
            sb.Append('\n');
        }
        return sb.ToString();
    }
}
