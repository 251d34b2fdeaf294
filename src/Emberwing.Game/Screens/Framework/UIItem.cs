using Emberwing.Engine;
using Emberwing.Engine.UI;

namespace Emberwing.Game.Screens.Framework;

/// <summary>One screen instance in a group.</summary>
public sealed class UIItem
{
    public UIItem(string template, Node instance, Canvas? layer, List<IUIStackBehaviour> behaviours)
    {
        Template = template;
        Instance = instance;
        Layer = layer;
        UiStackBehaviours = behaviours;
    }

    /// <summary>The resource path the instance was made from.</summary>
    public string Template { get; }
    public Node Instance { get; }
    /// <summary>The instance's own drawing layer (when its module gives screens one).</summary>
    public Canvas? Layer { get; }
    /// <summary>The instance's stack-aware components, found when the screen was opened.</summary>
    public List<IUIStackBehaviour> UiStackBehaviours { get; }
}
