/*
 * Checks the QR code shown for an ad link, first as a grid of modules and then as drawn squares.
 * The matrix tests encode a fixed link with QrMatrix and compare it with the QRCoder library's
 * symbol, shifted by the quiet zone. The image test puts a QrCodeImage on a canvas in a running
 * game host, steps one frame so that it builds its nodes, and samples the result module by module.
 * Both classes use the same link, so the drawn grid is one the matrix tests have already compared.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Platform.Ads;
using QRCoder;

namespace Emberwing.Tests.Platform;

public class AdsQrMatrixTests
{
    public const string Url = "https://play.example.com/store/apps/details?id=com.example.dragons";

    [Fact]
    public void The_code_is_the_encoders_symbol_inside_a_four_module_quiet_zone()
    {
        var qr = QrMatrix.Encode(Url)!;
        Assert.Equal(qr.SymbolSize + 2 * QrMatrix.QuietZone, qr.Size);
        // A QR symbol is 21 modules wide at its smallest and grows by 4 with each version, so 29
        // or 45 pass while 30 would not.
        Assert.Equal(0, (qr.SymbolSize - 21) % 4);

        for (int i = 0; i < qr.Size; i++)
            for (int k = 0; k < QrMatrix.QuietZone; k++)
            {
                Assert.False(qr.IsDark(k, i));
                Assert.False(qr.IsDark(qr.Size - 1 - k, i));
                Assert.False(qr.IsDark(i, k));
                Assert.False(qr.IsDark(i, qr.Size - 1 - k));
            }

        // Module for module what the encoder made.
        using var gen = new QRCodeGenerator();
        using var data = gen.CreateQrCode(Url, QRCodeGenerator.ECCLevel.M);
        // The library's matrix can carry a border of its own. Half the difference in width skips
        // it: 37 modules against a symbol of 29 gives a pad of 4.
        int pad = (data.ModuleMatrix.Count - qr.SymbolSize) / 2;
        for (int r = 0; r < qr.SymbolSize; r++)
            for (int c = 0; c < qr.SymbolSize; c++)
                Assert.Equal(data.ModuleMatrix[r + pad][c + pad], qr.IsDark(r + QrMatrix.QuietZone, c + QrMatrix.QuietZone));
    }

    [Fact]
    public void The_three_finder_patterns_sit_in_their_corners()
    {
        var qr = QrMatrix.Encode(Url)!;
        // The far corner is the start of the last 7 modules before the quiet zone. With a zone of
        // 4 and a size of 37, it is 37 - 4 - 7 = 26, covering modules 26 to 32.
        int q = QrMatrix.QuietZone, far = qr.Size - q - 7;
        foreach (var (top, left) in new[] { (q, q), (q, far), (far, q) })
            for (int r = 0; r < 7; r++)
                for (int c = 0; c < 7; c++)
                {
                    // A finder pattern is a dark outline of 7 by 7, a light ring inside it and a
                    // dark 3 by 3 core, so (1, 1) is light and (3, 3) is dark.
                    bool ring = r == 0 || r == 6 || c == 0 || c == 6;
                    bool core = r >= 2 && r <= 4 && c >= 2 && c <= 4;
                    Assert.Equal(ring || core, qr.IsDark(top + r, left + c));
                }
    }

    [Fact]
    public void Nothing_to_encode_or_too_much_gives_no_code()
    {
        Assert.Null(QrMatrix.Encode(null));
        Assert.Null(QrMatrix.Encode(""));
        // 5000 characters are more than the largest QR symbol can hold, so the encoder's failure
        // has to come back as null too.
        Assert.Null(QrMatrix.Encode("https://example.com/" + new string('x', 5000)));
    }

    [Theory]
    [InlineData(440f, 45, 8f)]
    [InlineData(440f, 29, 14f)]
    [InlineData(60f, 45, 1f)]
    [InlineData(0f, 45, 0f)]
    public void Modules_are_a_whole_even_number_of_units_where_they_fit(float side, int modules, float size)
    {
        // 440 / 45 is 9.8 and rounds down to the even 8; 440 / 29 is 15.2 and gives 14. At 60 / 45
        // = 1.3 no even size fits, so 1 is used.
        Assert.Equal(size, QrCodeImage.ModuleSizeFor(side, modules));
    }
}

[Collection("Game")]
public sealed class AdsQrImageTests
{
    [Fact]
    public void The_drawn_squares_reproduce_every_module()
    {
        Log.Console = false;
        using var host = GameHost.Start();
        var canvas = UIBuild.Canvas("QrTest", 5);
        var node = UIBuild.Group(canvas.Node, "QR", new Vector2(440, 440)).Node;
        var image = node.AddComponent<QrCodeImage>();
        var qr = QrMatrix.Encode(AdsQrMatrixTests.Url)!;
        image.Matrix = qr;
        host.Step();

        float m = image.ModuleSize;
        Assert.True(m >= 2 && m % 2 == 0);
        var light = node.Find(QrCodeImage.ModulesNodeName)!;
        var bounds = UIRect.RectOf(light);
        Assert.Equal(m * qr.Size, bounds.W, 0.01f);
        Assert.Equal(bounds.W, bounds.H, 0.01f);
        Assert.Equal(0f, bounds.Center.X, 0.01f);

        var bars = light.Children.Select(UIRect.RectOf).ToList();
        // Only the height of a bar is fixed at one module. The width is left open, so one bar may
        // cover several dark modules in a row.
        Assert.All(bars, b => Assert.Equal(m, b.H, 0.01f));
        for (int r = 0; r < qr.Size; r++)
            for (int c = 0; c < qr.Size; c++)
            {
                // Matrix rows count down from the top while canvas Y grows upwards, hence the
                // subtraction. The half module puts the sample in the middle of a square, away
                // from edges shared with its neighbours.
                var centre = new Vector2(bounds.X + (c + 0.5f) * m, bounds.Y + bounds.H - (r + 0.5f) * m);
                Assert.Equal(qr.IsDark(r, c), bars.Any(b => b.Contains(centre)));
            }

        image.Matrix = null;
        host.Step();
        Assert.Null(node.Find(QrCodeImage.ModulesNodeName));
    }
}
