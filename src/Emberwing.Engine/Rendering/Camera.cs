using System.Numerics;

namespace Emberwing.Engine.Rendering;

/// <summary>The orthographic world camera. Canvas and world share the same 9:16 view.</summary>
public sealed class Camera
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    public static Camera Main { get; private set; } = new();

    public Vector2 Position { get; set; }
    /// <summary>Half the view's height in world units.</summary>
    public float HalfHeight { get; set; } = 6.4f;
    /// <summary>Added to the position while a shake runs.</summary>
    public Vector2 ShakeOffset { get; set; }

    public float HalfWidth => HalfHeight * CanvasWidth / CanvasHeight;
    public float CanvasUnitsPerWorldUnit => CanvasHeight / (2f * HalfHeight);

    public Vector2 CanvasToWorld(Vector2 canvas) => Position + ShakeOffset + canvas / CanvasUnitsPerWorldUnit;
    public Vector2 WorldToCanvas(Vector2 world) => (world - Position - ShakeOffset) * CanvasUnitsPerWorldUnit;

    /// <summary>The world rectangle the camera sees.</summary>
    public RectF ViewRect
    {
        get
        {
            var c = Position + ShakeOffset;
            return new RectF(c.X - HalfWidth, c.Y - HalfHeight, HalfWidth * 2, HalfHeight * 2);
        }
    }

    internal static void Reset() => Main = new Camera();
}
