using System.Numerics;

namespace Emberwing.Engine.Rendering;

/// <summary>A named region of the atlas, or a picture made at run time.</summary>
public sealed class Sprite
{
    /// <param name="frame">
    /// The whole picture when its clear edges were left out of the atlas: X, Y is where <paramref name="source"/>
    /// sits in it (pixels from its top-left corner), W, H its size. Default: the picture is <paramref name="source"/>.
    /// </param>
    public Sprite(string name, RectI source, Vector2 pivot, float pixelsPerUnit = 100f, Border border = default, ushort page = 0, RectI frame = default)
    {
        Page = page;
        Name = name;
        Source = source;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Frame = frame.W > 0 && frame.H > 0 ? frame : new RectI(0, 0, source.W, source.H);
        IsTrimmed = Frame != new RectI(0, 0, source.W, source.H);
        WorldSize = new(Frame.W / PixelsPerUnit, Frame.H / PixelsPerUnit);
    }

    public string Name { get; }
    /// <summary>0: a region of the atlas; otherwise the runtime texture it covers whole (<see cref="RuntimeTextures"/>).</summary>
    public ushort Page { get; }
    /// <summary>Pixels in the atlas: the painted part of the picture (see <see cref="Frame"/>).</summary>
    public RectI Source { get; }
    /// <summary>The whole picture: where <see cref="Source"/> sits in it (from its top-left corner), and its size.</summary>
    public RectI Frame { get; }
    /// <summary>True when clear edges of the picture were left out of <see cref="Source"/>.</summary>
    public bool IsTrimmed { get; }
    /// <summary>0..1 within the sprite from its lower-left corner (as <see cref="DrawCommand.Pivot"/>), (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    /// <summary>Nine-slice borders in pixels (panels and buttons that stretch).</summary>
    public Border Border { get; }
    /// <summary>Size of the whole picture in world units at scale 1.</summary>
    public Vector2 WorldSize { get; }
    /// <summary>Size of the whole picture in pixels.</summary>
    public Vector2 PixelSize => new(Frame.W, Frame.H);

    /// <summary>
    /// The part of a quad showing the whole picture (lower-left corner <paramref name="min"/>, size
    /// <paramref name="size"/>, y up) that <see cref="Source"/> covers; mirrored pictures mirror the part too.
    /// </summary>
    public (Vector2 Min, Vector2 Size) PaintedPart(Vector2 min, Vector2 size, bool flipX = false, bool flipY = false)
    {
        if (!IsTrimmed) return (min, size);
        var k = new Vector2(size.X / Frame.W, size.Y / Frame.H);
        float left = flipX ? Frame.W - Frame.X - Source.W : Frame.X;
        float bottom = flipY ? Frame.Y : Frame.H - Frame.Y - Source.H;
        return (min + new Vector2(left, bottom) * k, new Vector2(Source.W, Source.H) * k);
    }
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
