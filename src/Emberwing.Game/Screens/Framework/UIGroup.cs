using Emberwing.Engine;

namespace Emberwing.Game.Screens.Framework;

/// <summary>The screens opened together by one call (a backdrop and its dialog, for instance).</summary>
public sealed class UIGroup : List<UIItem>
{
    public UIGroup(UIStack stack, Node? container)
    {
        Stack = stack;
        Container = container;
    }

    public UIStack Stack { get; }
    /// <summary>The "Group" node holding the screens, when the module makes one per group.</summary>
    public Node? Container { get; }

    /// <summary>True when one of the group's screens is this node or holds it.</summary>
    public bool Holds(Node node)
    {
        foreach (var item in this)
            for (var n = node; n != null; n = n.Parent)
                if (ReferenceEquals(n, item.Instance)) return true;
        return false;
    }
}
