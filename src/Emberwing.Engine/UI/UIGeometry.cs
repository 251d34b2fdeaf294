using System.Numerics;

namespace Emberwing.Engine.UI;

/// <summary>
/// Rect maths shared by drawing, hit tests and on-demand queries: a child's frame from its parent's, a
/// node's frame found by walking up to its canvas, and placing a child's rect at a point.
/// </summary>
internal static class UIGeometry
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Child(in UIFrame parent, Node node, UIRect? rect, out UIFrame f)
    {
        var aMin = rect?.AnchorMin ?? Centre;
        var aMax = rect?.AnchorMax ?? Centre;
        var pivot = rect?.Pivot ?? Centre;
        var fixedSize = rect?.Size ?? Vector2.Zero;
        var offMin = rect?.OffsetMin ?? Vector2.Zero;
        var offMax = rect?.OffsetMax ?? Vector2.Zero;
        var ps = parent.Size;

        Vector2 size, pos;
        if (aMax.X > aMin.X)
        {
            float lo = parent.Min.X + aMin.X * ps.X + offMin.X;
            float hi = parent.Min.X + aMax.X * ps.X + offMax.X;
            size.X = MathF.Max(0f, hi - lo);
            pos.X = lo + pivot.X * size.X;
        }
        else
        {
            size.X = fixedSize.X;
            pos.X = parent.Min.X + aMin.X * ps.X;
        }
        if (aMax.Y > aMin.Y)
        {
            float lo = parent.Min.Y + aMin.Y * ps.Y + offMin.Y;
            float hi = parent.Min.Y + aMax.Y * ps.Y + offMax.Y;
            size.Y = MathF.Max(0f, hi - lo);
            pos.Y = lo + pivot.Y * size.Y;
        }
        else
        {
            size.Y = fixedSize.Y;
            pos.Y = parent.Min.Y + aMin.Y * ps.Y;
        }
        pos += node.LocalPosition;

        var scale = node.LocalScale;
        float rot = node.LocalRotation;
        var local = rot == 0f
            ? Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(pos)
            : Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(rot * MathF.PI / 180f) * Matrix3x2.CreateTranslation(pos);

        f = parent;
        f.Matrix = local * parent.Matrix;
        f.Min = -pivot * size;
        f.Max = f.Min + size;
        f.Scale = parent.Scale * scale;
        f.Rotation = parent.Rotation + rot;
    }

    /// <summary>The root frame of a canvas: the screen, or the node's world transform for a world canvas.</summary>
    public static void Root(Canvas canvas, UIRect? rect, out UIFrame f)
    {
        f = UIFrame.Screen;
        if (!canvas.WorldSpace) return;
        var node = canvas.Node;
        float k = canvas.WorldUnitsPerCanvasUnit;
        var size = rect?.Size ?? Vector2.Zero;
        var pivot = rect?.Pivot ?? Centre;
        f.Matrix = Matrix3x2.CreateScale(k) * node.WorldMatrix;
        f.Min = -pivot * size;
        f.Max = f.Min + size;
        f.Scale = node.LossyScale * k;
        f.Rotation = node.Rotation;
    }

    public static void ApplyGroup(CanvasGroup? g, ref UIFrame f)
    {
        if (g == null) return;
        f.Alpha *= Math.Clamp(g.Alpha, 0f, 1f);
        f.Interactable &= g.Interactable;
        f.BlocksRaycasts &= g.BlocksRaycasts;
    }

    /// <summary>Sizes that follow content (fitted texts and layouts), settled before the node's frame.</summary>
    public static void Prepare(in UIParts p)
    {
        if (p.Rect == null) return;
        p.Text?.FitRect(p.Rect);
        if (p.Layout is { FitContent: true } lg) lg.Fit(p.Rect);
    }

    /// <summary>Children placed by the node's layout group, settled before the children's frames.</summary>
    public static void Arrange(in UIParts p, in UIFrame f) => p.Layout?.Arrange(f.Min, f.Max);

    /// <summary>
    /// Finds a node's frame by walking up to its canvas. <paramref name="root"/> is null when the node is under
    /// no canvas (its frame is then measured as if the top of its tree were the screen).
    /// </summary>
    public static void Compute(Node node, out UIFrame f, out Canvas? root, out UIParts parts)
    {
        UIParts.Scan(node, out parts);
        var parent = node.Parent;
        if (parent == null)
        {
            root = parts.Canvas;
            if (root != null) Root(root, parts.Rect, out f);
            else f = UIFrame.Screen;
            ApplyGroup(parts.Group, ref f);
            return;
        }
        Compute(parent, out var pf, out root, out var pp);
        if (root == null && parts.Canvas != null)
        {
            root = parts.Canvas;
            Root(root, parts.Rect, out f);
            ApplyGroup(parts.Group, ref f);
            return;
        }
        Arrange(pp, pf);
        if (parts.Canvas != null && parts.Rect == null)
        {
            f = pf; // a nested canvas without a rect fills its parent
        }
        else
        {
            Prepare(parts);
            Child(pf, node, parts.Rect, out f);
        }
        ApplyGroup(parts.Group, ref f);
    }

    /// <summary>Moves a child so that the lower-left corner of its rect lands on a point of its parent's rect.</summary>
    public static void PlaceLowerLeft(Node child, UIRect? r, Vector2 parentMin, Vector2 parentSize, Vector2 lowerLeft)
    {
        var aMin = r?.AnchorMin ?? Centre;
        var aMax = r?.AnchorMax ?? Centre;
        var pivot = r?.Pivot ?? Centre;
        var size = r?.Size ?? Vector2.Zero;
        var lp = child.LocalPosition;
        var want = lp;
        if (!(aMax.X > aMin.X)) want.X = lowerLeft.X + pivot.X * size.X - (parentMin.X + aMin.X * parentSize.X);
        if (!(aMax.Y > aMin.Y)) want.Y = lowerLeft.Y + pivot.Y * size.Y - (parentMin.Y + aMin.Y * parentSize.Y);
        if (MathF.Abs(want.X - lp.X) > 1e-4f || MathF.Abs(want.Y - lp.Y) > 1e-4f) child.LocalPosition = want;
    }
}
