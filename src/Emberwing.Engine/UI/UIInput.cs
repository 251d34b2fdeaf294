namespace Emberwing.Engine.UI;

/// <summary>Routes the pointer to the topmost UI element under it. (Filled in by the UI work.)</summary>
public static class UIInput
{
    internal static void Process() { }

    /// <summary>Where a node sits in canvas units: UI nodes by their rect, world nodes through the camera.</summary>
    public static System.Numerics.Vector2 CanvasPointOf(Node node) => Rendering.Camera.Main.WorldToCanvas(node.Position);
}
