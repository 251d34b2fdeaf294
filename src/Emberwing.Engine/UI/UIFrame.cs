using System.Numerics;
using Emberwing.Engine.Rendering;

namespace Emberwing.Engine.UI;

/// <summary>
/// Where one UI node sits: a matrix from its local space (origin at its pivot) to its canvas's space, its
/// rect in that local space, and what it inherits from groups above it.
/// </summary>
internal struct UIFrame
{
    public Matrix3x2 Matrix;
    public Vector2 Min;
    public Vector2 Max;
    /// <summary>Accumulated scale and rotation (degrees), for the sizes and angles of draw commands.</summary>
    public Vector2 Scale;
    public float Rotation;
    public float Alpha;
    public bool Interactable;
    public bool BlocksRaycasts;

    public readonly Vector2 Size => Max - Min;
    public readonly Vector2 ToSpace(Vector2 local) => Vector2.Transform(local, Matrix);

    public static UIFrame Screen => new()
    {
        Matrix = Matrix3x2.Identity,
        Min = new Vector2(-Camera.CanvasWidth / 2, -Camera.CanvasHeight / 2),
        Max = new Vector2(Camera.CanvasWidth / 2, Camera.CanvasHeight / 2),
        Scale = Vector2.One,
        Alpha = 1f,
        Interactable = true,
        BlocksRaycasts = true,
    };

    /// <summary>Axis-aligned bounds of the rect in the canvas's space.</summary>
    public readonly RectF Bounds()
    {
        var a = ToSpace(Min);
        var b = ToSpace(new Vector2(Max.X, Min.Y));
        var c = ToSpace(Max);
        var d = ToSpace(new Vector2(Min.X, Max.Y));
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    public readonly bool Contains(Vector2 point)
    {
        if (!Matrix3x2.Invert(Matrix, out var inv)) return false;
        var p = Vector2.Transform(point, inv);
        return p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && Max.X > Min.X && Max.Y > Min.Y;
    }
}
