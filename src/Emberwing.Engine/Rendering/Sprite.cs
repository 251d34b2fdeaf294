using System.Numerics;

namespace Emberwing.Engine.Rendering;

/// <summary>A named region of the atlas, or a picture made at run time.</summary>
public sealed class Sprite
{
    public Sprite(string name, RectI source, Vector2 pivot, float pixelsPerUnit = 100f, Border border = default, ushort page = 0)
    {
        Page = page;
        Name = name;
        Source = source;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public string Name { get; }
    /// <summary>0: a region of the atlas; otherwise the runtime texture it covers whole (<see cref="RuntimeTextures"/>).</summary>
    public ushort Page { get; }
    /// <summary>Pixels in the atlas.</summary>
    public RectI Source { get; }
    /// <summary>0..1 within the sprite from its lower-left corner (as <see cref="DrawCommand.Pivot"/>), (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    /// <summary>Nine-slice borders in pixels (panels and buttons that stretch).</summary>
    public Border Border { get; }
    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Source.W / PixelsPerUnit, Source.H / PixelsPerUnit);
    public Vector2 PixelSize => new(Source.W, Source.H);
}

public readonly record struct RectI(int X, int Y, int W, int H);

public readonly record struct Border(int Left, int Top, int Right, int Bottom)
{
    public bool IsZero => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}

/// <summary>A rectangle in floats: X, Y is the lower-left corner in y-up spaces.</summary>
public readonly record struct RectF(float X, float Y, float W, float H)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + W && p.Y >= Y && p.Y <= Y + H;
    public Vector2 Center => new(X + W / 2, Y + H / 2);
    public bool Overlaps(RectF o) => X < o.X + o.W && o.X < X + W && Y < o.Y + o.H && o.Y < Y + H;
}
