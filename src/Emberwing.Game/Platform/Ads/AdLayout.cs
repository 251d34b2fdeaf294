using System.Globalization;
using System.Numerics;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.UI;

namespace Emberwing.Game.Platform.Ads;

/// <summary>
/// The layout text of a rectangle ad, "left|top|width|height": fractions of the screen measured from its
/// top-left corner. The plug-in draws the ad there, so the text is the same whatever the player's language.
/// </summary>
public static class AdLayout
{
    public const char Separator = '|';

    /// <summary>The layout text of a UI rect, or null when it has none to give.</summary>
    public static string? Text(UIRect? rect, Camera? camera)
    {
        if (rect == null || rect.IsDestroyed || rect.Node.IsDestroyed) return null;
        var bounds = rect.WorldRect;
        var topLeft = new Vector2(bounds.X, bounds.Y + bounds.H);
        var bottomRight = new Vector2(bounds.X + bounds.W, bounds.Y);
        // A rect on a world canvas sits in world units: through the camera onto the screen first.
        if (Canvas.RootOf(rect.Node) is { WorldSpace: true })
        {
            var cam = camera ?? Camera.Main;
            topLeft = cam.WorldToCanvas(topLeft);
            bottomRight = cam.WorldToCanvas(bottomRight);
        }
        var tl = ToViewport(topLeft);
        var br = ToViewport(bottomRight);
        return Format(tl.X, 1.0 - tl.Y, br.X - tl.X, tl.Y - br.Y);
    }

    /// <summary>A canvas point (centre origin, y up) as a viewport fraction (bottom-left origin).</summary>
    public static (double X, double Y) ToViewport(Vector2 canvas) =>
        ((canvas.X + (double)Camera.CanvasWidth / 2) / Camera.CanvasWidth,
         (canvas.Y + (double)Camera.CanvasHeight / 2) / Camera.CanvasHeight);

    /// <summary>
    /// Seven significant digits, as a single-precision number prints: 0.1, not 0.09999999999999998.
    /// The decimal point is always ".", whatever the culture.
    /// </summary>
    public static string Format(double left, double top, double width, double height) =>
        string.Join(Separator, Number(left), Number(top), Number(width), Number(height));

    /// <summary>Reads a layout text back into the canvas rect it covers (1080 x 1920, centre origin, y up).</summary>
    public static bool TryParse(string? text, out RectF canvasRect)
    {
        canvasRect = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var parts = text.Split(Separator);
        if (parts.Length != 4) return false;
        Span<float> v = stackalloc float[4];
        for (int i = 0; i < 4; i++)
        {
            if (!float.TryParse(parts[i].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]) || !float.IsFinite(v[i]))
                return false;
        }
        float left = v[0], top = v[1], width = v[2], height = v[3];
        if (width < 0 || height < 0) return false;
        float x = left * Camera.CanvasWidth - Camera.CanvasWidth / 2;
        float yTop = (1f - top) * Camera.CanvasHeight - Camera.CanvasHeight / 2;
        canvasRect = new RectF(x, yTop - height * Camera.CanvasHeight, width * Camera.CanvasWidth, height * Camera.CanvasHeight);
        return true;
    }

    // Adding 0 turns a negative zero into "0".
    private static string Number(double v) => ((float)v + 0f).ToString("G7", CultureInfo.InvariantCulture);
}
