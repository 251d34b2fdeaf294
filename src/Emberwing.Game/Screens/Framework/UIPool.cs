using Emberwing.Engine;
using Emberwing.Engine.Resources;

namespace Emberwing.Game.Screens.Framework;

/// <summary>
/// Reuses screen instances per template (a template is a resource path). Taking an instance reuses the first
/// kept one, else builds a new one; returning it destroys it or keeps it, switched off, under the pool.
/// </summary>
public class UIPool : Component
{
    private readonly Dictionary<string, UIPoolObjList> _byTemplate = new(StringComparer.Ordinal);
    private readonly Dictionary<Node, UIPoolObjList> _byInstance = new();
    private readonly List<IUIPoolBehaviour> _scratch = new();

    /// <summary>Builds (or reuses) an instance of the template under <paramref name="parent"/>; null when there is no such template.</summary>
    public Node? SpawnInstance(string template, Node? parent)
    {
        parent ??= Node;
        if (!_byTemplate.TryGetValue(template, out var list))
        {
            list = new UIPoolObjList(template);
            _byTemplate[template] = list;
        }
        var node = list.TakeKept();
        if (node != null)
        {
            node.SetParent(parent);
        }
        else
        {
            if (!Assets.HasTemplate(template))
            {
                Log.Error($"UIPool: no template at '{template}'.");
                return null;
            }
            try { node = Assets.Instantiate(template, parent); }
            catch (Exception ex) { Log.Error(ex, $"building '{template}'"); node = null; }
            if (node == null) return null;
            if (node.Parent != parent) node.SetParent(parent);
        }
        node.SetAsLastSibling();
        node.SetActive(true);
        list.MarkSpawned(node);
        _byInstance[node] = list;
        Tell(node, spawned: true);
        return node;
    }

    /// <summary>Returns an instance: destroys it, or switches it off and keeps it for the next spawn.</summary>
    public void DespawnInstance(Node node, bool destroy)
    {
        if (!_byInstance.TryGetValue(node, out var list))
        {
            // Not ours: the safest thing is to take it away.
            if (node.IsAlive()) node.Destroy();
            return;
        }
        if (node.IsAlive()) Tell(node, spawned: false);
        if (destroy || !node.IsAlive())
        {
            _byInstance.Remove(node);
            list.Forget(node);
            if (node.IsAlive()) node.Destroy();
            return;
        }
        list.MarkDespawned(node, keep: true);
        node.SetActive(false);
        node.SetParent(Node);
    }

    /// <summary>The pool list of a template, or null when none was spawned yet.</summary>
    public UIPoolObjList? ListOf(string template) => _byTemplate.GetValueOrDefault(template);

    /// <summary>The template an instance was made from, or null when the pool did not make it.</summary>
    public string? TemplateOf(Node node) => _byInstance.TryGetValue(node, out var l) ? l.Template : null;

    private void Tell(Node node, bool spawned)
    {
        _scratch.Clear();
        CollectPoolBehaviours(node, _scratch);
        foreach (var b in _scratch)
        {
            try
            {
                if (spawned) b.OnUISpawned();
                else b.OnUIDespawn();
            }
            catch (Exception ex) { Log.Error(ex, $"{b}.{(spawned ? "OnUISpawned" : "OnUIDespawn")}"); }
        }
        _scratch.Clear();
    }

    private static void CollectPoolBehaviours(Node node, List<IUIPoolBehaviour> into)
    {
        node.GetComponents(into);
        foreach (var c in node.Children) CollectPoolBehaviours(c, into);
    }
}
