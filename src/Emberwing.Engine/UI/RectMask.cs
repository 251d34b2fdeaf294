namespace Emberwing.Engine.UI;

/// <summary>Clips the node's children to its rect (its own graphics are not clipped).</summary>
public sealed class RectMask : Component
{
}
