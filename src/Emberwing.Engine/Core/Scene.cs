namespace Emberwing.Engine;

/// <summary>A loaded scene: an ordered list of root nodes. There is one active scene at a time.</summary>
public sealed class Scene
{
    private readonly List<Node> _roots = new();

    public Scene(string name) { Name = name; }

    public string Name { get; }
    public IReadOnlyList<Node> Roots => _roots;

    /// <summary>The active scene; new root nodes join it.</summary>
    public static Scene? Current { get; internal set; }

    // A node knows whether it is one of its scene's roots, so adding one does not search them.
    internal void AddRoot(Node n)
    {
        if (n.InRoots) return;
        n.InRoots = true;
        _roots.Add(n);
    }

    internal void RemoveRoot(Node n)
    {
        if (!n.InRoots) return;
        n.InRoots = false;
        _roots.Remove(n);
    }

    internal int RootIndex(Node n) => _roots.IndexOf(n);

    /// <summary>Drops the roots marked for detaching in one pass.</summary>
    internal void SweepRoots() => _roots.RemoveAll(static r =>
    {
        if (!r.DetachQueued) return false;
        r.InRoots = false;
        return true;
    });

    /// <summary>
    /// Destroys every root at once; with <paramref name="next"/>, the kept-alive ones move there instead.
    /// Roots that destructions create stay behind in this scene, which is being left.
    /// </summary>
    internal void TearDown(Scene? next)
    {
        int count = _roots.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _roots[i];
            if (next != null && r.KeepAlive && !r.IsDestroyed)
            {
                SceneManager.MoveToScene(r, next);
                r.InRoots = false;
                next.AddRoot(r);
            }
            else r.DestroyNow(detach: false);
        }
        foreach (var r in _roots)
            if (r.Scene == this) r.InRoots = false;
        _roots.Clear();
    }

    internal void SetRootIndex(Node n, int index)
    {
        _roots.Remove(n);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), n);
    }

    /// <summary>Finds a node by path from the roots ("Canvas/Top/Coins").</summary>
    public Node? Find(string path)
    {
        var slash = path.IndexOf('/');
        var head = slash < 0 ? path : path[..slash];
        foreach (var r in _roots)
        {
            if (r.IsDestroyed || r.Name != head) continue;
            if (slash < 0) return r;
            var found = r.Find(path[(slash + 1)..]);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>First live component of a type anywhere in the scene, depth first.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var r in _roots)
        {
            if (r.IsDestroyed) continue;
            var c = r.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in _roots)
            if (!r.IsDestroyed) list.AddRange(r.GetComponentsInChildren<T>(includeInactive));
        return list;
    }
}

/// <summary>Registered scene builders and scene loading. Scenes are composed in code.</summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action<Scene>> Builders = new();
    private static string? _pending;

    public static void Register(string name, Action<Scene> builder) => Builders[name] = builder;
    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    public static Scene? Active => Scene.Current;

    /// <summary>Loads a scene: at the end of the current frame when the runtime is stepping, else at once.</summary>
    public static void Load(string name)
    {
        if (!Builders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        if (Runtime.Current is { InFrame: true }) { _pending = name; return; }
        LoadNow(name);
    }

    internal static void ApplyPending()
    {
        if (_pending == null) return;
        var name = _pending;
        _pending = null;
        LoadNow(name);
    }

    private static void LoadNow(string name)
    {
        var old = Scene.Current;
        var scene = new Scene(name);
        old?.TearDown(scene);
        Scene.Current = scene;
        Builders[name](scene);
    }

    internal static void MoveToScene(Node n, Scene s)
    {
        n.Scene = s;
        foreach (var c in n.Children) MoveToScene(c, s);
    }

    internal static void Reset()
    {
        _pending = null;
        Scene.Current = null;
    }
}
