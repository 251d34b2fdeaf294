using Emberwing.Engine.Rendering;

namespace Emberwing.Engine.UI;

/// <summary>
/// Fades and locks a whole UI subtree: alpha multiplies every graphic below, Interactable off stops clicks,
/// BlocksRaycasts off lets touches pass through. Its colour is white with the group's alpha, so alpha tweens work.
/// </summary>
public sealed class CanvasGroup : Component, IColorTarget
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    public Color Color
    {
        get => Color.White.WithAlpha(Math.Clamp(Alpha, 0f, 1f));
        set => Alpha = value.Alpha;
    }
}
