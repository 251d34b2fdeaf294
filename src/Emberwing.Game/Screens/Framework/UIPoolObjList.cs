using Emberwing.Engine;

namespace Emberwing.Game.Screens.Framework;

/// <summary>The instances of one template: those in use and those kept for reuse.</summary>
public sealed class UIPoolObjList
{
    private readonly List<Node> _spawned = new();
    private readonly List<Node> _despawned = new();

    public UIPoolObjList(string template) { Template = template; }

    public string Template { get; }
    public IReadOnlyList<Node> Spawned => _spawned;
    public IReadOnlyList<Node> Despawned => _despawned;

    /// <summary>The first kept instance that still lives; kept ones destroyed meanwhile are dropped and logged.</summary>
    internal Node? TakeKept()
    {
        while (_despawned.Count > 0)
        {
            var node = _despawned[0];
            _despawned.RemoveAt(0);
            if (node.IsAlive()) return node;
            Log.Error($"UIPool: a kept instance of '{Template}' was destroyed elsewhere; making a new one.");
        }
        return null;
    }

    internal void MarkSpawned(Node node) => _spawned.Add(node);

    internal void MarkDespawned(Node node, bool keep)
    {
        _spawned.Remove(node);
        if (keep) _despawned.Add(node);
    }

    internal void Forget(Node node)
    {
        _spawned.Remove(node);
        _despawned.Remove(node);
    }
}
