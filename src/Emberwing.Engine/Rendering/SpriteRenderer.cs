using System.Numerics;

namespace Emberwing.Engine.Rendering;

/// <summary>
/// Draws a sprite in the world at its node's position, rotation and scale. Sorted by sorting layer, then
/// order in layer, then scene order. Without a sprite but with a <see cref="Size"/> it draws a plain quad.
/// </summary>
public sealed class SpriteRenderer : Component, IColorTarget
{
    private SpriteSlot _slot;
    private string _sortingLayer = SortingLayers.Default;
    private int _layerOrder;
    private int _layerVersion = -1;

    public Sprite? Sprite { get => _slot.Get(); set => _slot.Set(value); }

    /// <summary>Sets the sprite by its atlas name (looked up once); null clears it.</summary>
    public string? SpriteName { get => _slot.Name; set => _slot.SetName(value); }

    /// <summary>Tint, alpha included.</summary>
    public Color Color { get; set; } = Color.White;

    public string SortingLayer
    {
        get => _sortingLayer;
        set { _sortingLayer = value ?? SortingLayers.Default; _layerVersion = -1; }
    }

    public int OrderInLayer { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>Size in world units before the node's scale; null uses the sprite's own size.</summary>
    public Vector2? Size { get; set; }

    /// <summary>True while the sprite's bounds overlap the camera's view (as of the last drawn frame).</summary>
    public bool Visible { get; internal set; }

    /// <summary>World bounds as of the last drawn frame.</summary>
    public RectF Bounds { get; internal set; }

    internal int LayerOrder
    {
        get
        {
            if (_layerVersion != SortingLayers.Version)
            {
                _layerOrder = SortingLayers.OrderOf(_sortingLayer);
                _layerVersion = SortingLayers.Version;
            }
            return _layerOrder;
        }
    }

    protected override void OnDisable()
    {
        // A hidden sprite is out of view without a notice: its components are off too.
        Visible = false;
    }

    /// <summary>Fills the draw command for this frame; false when there is nothing to draw.</summary>
    internal bool Build(ref DrawCommand c)
    {
        var sprite = _slot.Get();
        Vector2 baseSize;
        if (Size is { } s) baseSize = s;
        else if (sprite != null) baseSize = sprite.WorldSize;
        else return false;

        var node = Node;
        var scale = node.LossyScale;
        var size = baseSize * scale;
        bool flipX = FlipX, flipY = FlipY;
        if (size.X < 0) { size.X = -size.X; flipX = !flipX; }
        if (size.Y < 0) { size.Y = -size.Y; flipY = !flipY; }
        var pivot = sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
        // The image mirrors about the node's position, so the pivot mirrors with it.
        if (flipX) pivot.X = 1f - pivot.X;
        if (flipY) pivot.Y = 1f - pivot.Y;

        c.Kind = DrawKind.Sprite;
        c.Space = DrawSpace.World;
        c.Source = sprite?.Source ?? default;
        c.Page = sprite?.Page ?? 0;
        c.Position = node.WorldMatrix.Translation;
        c.Size = size;
        c.Pivot = pivot;
        c.Rotation = node.Rotation;
        c.Color = Color;
        c.FlipX = flipX;
        c.FlipY = flipY;
        if (c.Rotation != _turnOf)
        {
            // Most sprites keep their angle from frame to frame: the sine and cosine are kept with it.
            _turnOf = c.Rotation;
            (_sin, _cos) = MathF.SinCos(c.Rotation * MathF.PI / 180f);
        }
        Bounds = QuadBounds(c.Position, size, pivot, c.Rotation, _sin, _cos);
        if (sprite is { IsTrimmed: true })
        {
            // Only the painted part is drawn; the picture's clear edges cover nothing.
            var (min, part) = sprite.PaintedPart(-pivot * size, size, flipX, flipY);
            c.Size = part;
            c.Pivot = -min / part;
        }
        return true;
    }

    private float _turnOf, _sin, _cos = 1f;


    private static RectF QuadBounds(Vector2 position, Vector2 size, Vector2 pivot, float rotation, float sin, float cos)
    {
        var lo = -pivot * size;
        var hi = lo + size;
        if (rotation == 0f) return new RectF(position.X + lo.X, position.Y + lo.Y, size.X, size.Y);
        // The corners' extremes, taken per term: rounding keeps order, so this is the same as trying all four.
        float xc0 = lo.X * cos, xc1 = hi.X * cos, ys0 = lo.Y * sin, ys1 = hi.Y * sin;
        float xs0 = lo.X * sin, xs1 = hi.X * sin, yc0 = lo.Y * cos, yc1 = hi.Y * cos;
        float minX = MathF.Min(xc0, xc1) - MathF.Max(ys0, ys1), maxX = MathF.Max(xc0, xc1) - MathF.Min(ys0, ys1);
        float minY = MathF.Min(xs0, xs1) + MathF.Min(yc0, yc1), maxY = MathF.Max(xs0, xs1) + MathF.Max(yc0, yc1);
        return new RectF(position.X + minX, position.Y + minY, maxX - minX, maxY - minY);
    }
}
