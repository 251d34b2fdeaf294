using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Resources;

namespace Emberwing.Game.Battle;

/// <summary>The instances of one template: those handed out and those returned and waiting.</summary>
public sealed class PoolObjList
{
    public readonly string Template;
    public readonly HashSet<Node> Spawned = new();
    /// <summary>Returned and inactive; the most recently returned is handed out first.</summary>
    public readonly Stack<Node> Despawned = new();

    public PoolObjList(string template) => Template = template;

    /// <summary>A returned instance placed at the position, or a new one built from the template.</summary>
    public Node? Spawn(Vector2 position, float rotation, Node? parent)
    {
        Node? ins = null;
        while (Despawned.Count > 0)
        {
            var candidate = Despawned.Pop();
            if (candidate.IsAlive()) { ins = candidate; break; }
            Log.Error($"生成物体:{Template}时出错，回收池中的一个实例为空，你是否手动的销毁了该物体");
        }
        if (ins == null)
        {
            ins = Assets.Instantiate(Template, parent);
            if (ins == null) return null;
            // Placed before it wakes up for its first life, like a reused one.
            ins.SetActive(false);
        }
        ins.Position = position;
        ins.Rotation = rotation;
        Spawned.Add(ins);
        return ins;
    }

    /// <summary>Builds one more idle instance under <paramref name="parent"/>; false when the template is missing.</summary>
    public bool AddIdle(Node parent)
    {
        var ins = Assets.Instantiate(Template, parent);
        if (ins == null) return false;
        ins.SetActive(false);
        Despawned.Push(ins);
        return true;
    }

    /// <summary>Takes an instance back; false when it was not handed out by this list.</summary>
    public bool Despawn(Node ins)
    {
        if (!Spawned.Remove(ins)) return false;
        ins.SetActive(false);
        Despawned.Push(ins);
        return true;
    }

    /// <summary>Drops an instance from the records without taking it back (it is being destroyed).</summary>
    public void Forget(Node ins) => Spawned.Remove(ins);

    /// <summary>Forgets every instance, destroying them first when asked.</summary>
    public void Clean(bool destroy)
    {
        if (destroy)
        {
            foreach (var n in Spawned) if (n.IsAlive()) n.Destroy();
            foreach (var n in Despawned) if (n.IsAlive()) n.Destroy();
        }
        Spawned.Clear();
        Despawned.Clear();
    }
}
