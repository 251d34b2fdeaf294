using System.Numerics;
using Emberwing.Engine.Rendering;

namespace Emberwing.Desktop.Backend;

/// <summary>
/// Fits the 9:16 view (1080 x 1920 canvas units) into a window of any shape, centred with bars.
/// Pixels are y-down from the window's top-left; canvas units are y-up from the view's centre.
/// </summary>
public readonly struct Letterbox
{
    public Letterbox(int windowWidth, int windowHeight)
    {
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        Scale = Math.Min(WindowWidth / Camera.CanvasWidth, WindowHeight / Camera.CanvasHeight);
        Width = Camera.CanvasWidth * Scale;
        Height = Camera.CanvasHeight * Scale;
        // Whole-pixel offsets keep the picture crisp.
        OffsetX = MathF.Floor((WindowWidth - Width) / 2f);
        OffsetY = MathF.Floor((WindowHeight - Height) / 2f);
    }

    public int WindowWidth { get; }
    public int WindowHeight { get; }
    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale { get; }
    public float OffsetX { get; }
    public float OffsetY { get; }
    /// <summary>Size of the view in pixels.</summary>
    public float Width { get; }
    public float Height { get; }

    public Vector2 CanvasToPixel(Vector2 canvas) =>
        new(OffsetX + (canvas.X + Camera.CanvasWidth / 2f) * Scale, OffsetY + (Camera.CanvasHeight / 2f - canvas.Y) * Scale);

    public Vector2 PixelToCanvas(Vector2 pixel) =>
        new((pixel.X - OffsetX) / Scale - Camera.CanvasWidth / 2f, Camera.CanvasHeight / 2f - (pixel.Y - OffsetY) / Scale);

    /// <summary>Window pixels per world unit for a camera of this half-height.</summary>
    public float WorldScale(float cameraHalfHeight) => Scale * Camera.CanvasHeight / (2f * cameraHalfHeight);

    public Vector2 WorldToPixel(Vector2 world, Vector2 cameraPosition, float cameraHalfHeight) =>
        CanvasToPixel((world - cameraPosition) * (Camera.CanvasHeight / (2f * cameraHalfHeight)));

    /// <summary>The view in whole window pixels: x, y (top-left), width, height.</summary>
    public (int X, int Y, int W, int H) ViewPixels =>
        ((int)OffsetX, (int)OffsetY, (int)MathF.Round(Width), (int)MathF.Round(Height));
}
