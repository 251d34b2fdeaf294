using Emberwing.Engine;

namespace Emberwing.Game.Park;

/// <summary>
/// What the ads ask of auto-merge: whether it runs (no interstitial then). Auto-merge itself arrives with
/// its own branch of work; its component implements this until callers read it directly.
/// </summary>
public interface IAutoMerge
{
    bool IsAutoMerge { get; }

    /// <summary>True while an auto-merge in the scene runs.</summary>
    static bool IsRunning => Scene.Current?.FindObjectOfType<IAutoMerge>() is { IsAutoMerge: true };
}
