using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Platform.Ads;

/// <summary>
/// Draws a <see cref="QrMatrix"/> into the node's rect as squares of the atlas's white sprite: one light square for the whole code
/// with its quiet zone, and one dark bar for each run of dark modules in a row. Modules are a whole, even
/// number of canvas units wide, so they stay square and crisp at the usual window scales.
/// </summary>
public sealed class QrCodeImage : Component
{
    public const string ModulesNodeName = "QRModules";

    private QrMatrix? _matrix;
    private Node? _modules;

    public QrMatrix? Matrix
    {
        get => _matrix;
        set
        {
            if (ReferenceEquals(_matrix, value)) return;
            _matrix = value;
            Rebuild();
        }
    }

    /// <summary>Canvas units per module of the code last built (0 when nothing is drawn).</summary>
    public float ModuleSize { get; private set; }

    /// <summary>The dark bars drawn, for tests: (row, first column, columns).</summary>
    public List<(int Row, int Column, int Length)> Runs { get; } = new();

    public Color Dark { get; set; } = Color.Black;
    public Color Light { get; set; } = Color.White;

    /// <summary>The largest whole, even module size that fits <paramref name="side"/> canvas units.</summary>
    public static float ModuleSizeFor(float side, int modules)
    {
        if (modules <= 0 || side <= 0) return 0;
        float m = MathF.Floor(side / modules / 2f) * 2f;
        if (m < 2f) m = MathF.Max(1f, MathF.Floor(side / modules));
        return m;
    }

    private void Rebuild()
    {
        if (_modules.IsAlive()) _modules!.Destroy();
        _modules = null;
        Runs.Clear();
        ModuleSize = 0;
        var matrix = _matrix;
        if (matrix == null || Node.IsDestroyed) return;

        var rect = Node.GetOrAddComponent<UIRect>();
        var area = rect.RectSize;
        float m = ModuleSizeFor(MathF.Min(area.X, area.Y), matrix.Size);
        if (m <= 0) return;
        ModuleSize = m;
        float side = m * matrix.Size;

        // The light square carries the quiet zone; the dark bars sit on it.
        var light = UiKit.Plain(UIBuild.Panel(Node, ModulesNodeName, new Vector2(side, side), Vector2.Zero, null, Light));
        light.RaycastTarget = false;
        _modules = light.Node;
        float origin = -side / 2f;
        for (int r = 0; r < matrix.Size; r++)
        {
            int c = 0;
            while (c < matrix.Size)
            {
                if (!matrix.IsDark(r, c)) { c++; continue; }
                int start = c;
                while (c < matrix.Size && matrix.IsDark(r, c)) c++;
                int length = c - start;
                Runs.Add((r, start, length));
                var centre = new Vector2(origin + (start + length / 2f) * m, -origin - (r + 0.5f) * m);
                var bar = UiKit.Plain(UIBuild.Panel(_modules, "Run", new Vector2(length * m, m), centre, null, Dark));
                bar.RaycastTarget = false;
            }
        }
    }

    protected override void OnDestroy()
    {
        _modules = null;
        _matrix = null;
    }
}
