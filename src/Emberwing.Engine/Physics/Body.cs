namespace Emberwing.Engine.Physics;

/// <summary>
/// Groups the colliders on its node and below: their contacts are also reported to the components of
/// this node, and colliders of one body never report contacts with each other.
/// </summary>
public sealed class Body : Component
{
    /// <summary>Fills <paramref name="results"/> (cleared first) with the active colliders that belong to this body.</summary>
    public int GetColliders(List<Collider> results)
    {
        results.Clear();
        Collect(Node, results);
        return results.Count;
    }

    private void Collect(Node node, List<Collider> results)
    {
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && c.IsRegistered && c.Body == this) results.Add(c);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], results);
    }

    protected override void OnEnable() => Reattach(Node, null);

    protected override void OnDisable()
    {
        // When the whole node goes inactive its colliders leave with it and keep this body for their exits.
        if (Node.ActiveInHierarchy) Reattach(Node, this);
    }

    private static void Reattach(Node node, Body? leaving)
    {
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && c.IsRegistered) c.ResolveBody(leaving);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Reattach(children[i], leaving);
    }
}
