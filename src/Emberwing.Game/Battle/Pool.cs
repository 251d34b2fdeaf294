using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Battle;

/// <summary>
/// Recycles objects built from templates (by template path), so a battle creates its enemies and bullets
/// once and reuses them: a returned object is only deactivated.
/// </summary>
public class Pool : Component
{
    /// <summary>A spawned object is moved under the pool's node.</summary>
    public bool _asParentWhenSpawn = true;
    /// <summary>A returned object is moved under the pool's node.</summary>
    public bool _asParentAfterDespawn = true;

    private readonly Dictionary<string, PoolObjList> _prefabToList = new(StringComparer.Ordinal);
    private readonly Dictionary<Node, PoolObjList> _insToList = new();

    /// <summary>Objects handed out and not yet returned, over every template.</summary>
    public int SpawnedCount => _insToList.Count;

    public Node? Spawn(string template) => Spawn(template, Vector2.Zero, 0f);

    public Node? Spawn(string template, Vector2 position) => Spawn(template, position, 0f);

    public Node? Spawn(string template, Vector2 position, float rotation)
    {
        var list = ListOf(template);
        var ins = list.Spawn(position, rotation, _asParentWhenSpawn ? Node : null);
        if (ins == null) return null;
        _insToList[ins] = list;
        if (_asParentWhenSpawn && ins.Parent != Node) ins.SetParent(Node, keepWorld: true);
        ins.SetActive(true);
        return ins;
    }

    /// <summary>Returns an object; one this pool never handed out is logged and destroyed.</summary>
    public void Despawn(Node ins)
    {
        ArgumentNullException.ThrowIfNull(ins, "ins回收实例不能为空");
        if (_insToList.Remove(ins, out var list) && list.Despawn(ins))
        {
            if (_asParentAfterDespawn && ins.Parent != Node) ins.SetParent(Node, keepWorld: true);
            return;
        }
        Log.Error($"{ins.GetHashCode()} 没有找到回收实例对应的列表,将会直接销毁该物体");
        ins.Destroy();
    }

    /// <summary>
    /// Destroys an object instead of taking it back, and forgets it: shots that are made for one flight only
    /// (a boss's) leave no record behind, so the pool does not grow over a long session.
    /// </summary>
    public void Discard(Node ins)
    {
        ArgumentNullException.ThrowIfNull(ins);
        if (_insToList.Remove(ins, out var list)) list.Forget(ins);
        if (!ins.IsDestroyed) ins.Destroy();
    }

    /// <summary>Destroys and forgets every handed-out object of the templates whose path starts so.</summary>
    public void DiscardAll(string templatePrefix)
    {
        foreach (var (template, list) in _prefabToList)
        {
            if (!template.StartsWith(templatePrefix, StringComparison.Ordinal)) continue;
            foreach (var n in list.Spawned)
            {
                _insToList.Remove(n);
                if (!n.IsDestroyed) n.Destroy();
            }
            list.Spawned.Clear();
        }
    }

    /// <summary>Objects handed out and not yet returned, of the templates whose path starts so.</summary>
    public int SpawnedOf(string templatePrefix)
    {
        int n = 0;
        foreach (var (template, list) in _prefabToList)
            if (template.StartsWith(templatePrefix, StringComparison.Ordinal)) n += list.Spawned.Count;
        return n;
    }

    /// <summary>True when this pool handed out the object and it has not come back yet.</summary>
    public bool IsSpawned(Node ins) => _insToList.ContainsKey(ins);

    public void DespawnAll(string template)
    {
        if (!_prefabToList.TryGetValue(template, out var list))
            throw new ArgumentException(template + "没有找到prefab对应的实例池", nameof(template));
        while (list.Spawned.Count > 0)
        {
            Node? any = null;
            foreach (var n in list.Spawned) { any = n; break; }
            Despawn(any!);
        }
    }

    /// <summary>Builds <paramref name="count"/> idle instances ahead, so the first wave creates nothing.</summary>
    public void Prewarm(string template, int count)
    {
        var list = ListOf(template);
        int missing = count - list.Despawned.Count - list.Spawned.Count;
        for (int i = 0; i < missing; i++)
            if (!list.AddIdle(Node)) return;
    }

    /// <summary>Forgets every object, destroying them (handed out or idle) when asked.</summary>
    public void Clean(bool destroy)
    {
        foreach (var list in _prefabToList.Values) list.Clean(destroy);
        _prefabToList.Clear();
        _insToList.Clear();
    }

    protected override void OnDestroy() => Clean(true);

    private PoolObjList ListOf(string template)
    {
        if (!_prefabToList.TryGetValue(template, out var list))
        {
            list = new PoolObjList(template);
            _prefabToList.Add(template, list);
        }
        return list;
    }
}
