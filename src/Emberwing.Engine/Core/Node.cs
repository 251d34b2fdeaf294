using System.Numerics;
using System.Runtime.CompilerServices;

namespace Emberwing.Engine;

/// <summary>
/// A thing in the scene: a transform, a place in the hierarchy and a bag of components.
/// Positions are 2D world units (or canvas units under a UI canvas); rotation is degrees about z.
/// </summary>
public sealed class Node
{
    private readonly List<Node> _children = new();
    private readonly List<Component> _components = new();
    private Node? _parent;
    private Vector2 _localPosition;
    private float _localRotation;
    private Vector2 _localScale = Vector2.One;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private Matrix3x2 _world = Matrix3x2.Identity;
    private bool _worldDirty = true;
    // Kept with the world matrix, so that a move costs no sine or cosine and no walk up the parents.
    private Matrix3x2 _localLinear = Matrix3x2.Identity;
    private bool _linearDirty = true;
    private float _worldRotation;
    private Vector2 _lossyScale = Vector2.One;
    private Matrix3x2 _worldInverse = Matrix3x2.Identity;
    private bool _inverseDirty = true;
    private bool _tornDown;
    private bool _sweepQueued;
    private static readonly List<Node> SweepParents = new();
    private static readonly List<Scene> SweepScenes = new();

    public Node(string name = "Node", Node? parent = null)
    {
        Name = name;
        Scene = Scene.Current;
        if (parent != null)
        {
            Scene = parent.Scene;
            _parent = parent;
            parent._children.Add(this);
            _activeInHierarchy = parent._activeInHierarchy;
        }
        else
        {
            _activeInHierarchy = true;
            Scene?.AddRoot(this);
        }
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Collision and hit-test layer, 0..31.</summary>
    public int Layer { get; set; }
    public Scene? Scene { get; internal set; }
    public Node? Parent => _parent;
    public IReadOnlyList<Node> Children => _children;
    public int ChildCount => _children.Count;
    public IReadOnlyList<Component> Components => _components;
    /// <summary>The lists themselves, for the engine's per-frame walks (no interface calls).</summary>
    internal List<Component> ComponentItems => _components;
    internal List<Node> ChildItems => _children;

    /// <summary>True once destroyed (or queued for destruction): such a node counts as gone.</summary>
    public bool IsDestroyed { get; private set; }
    public bool KeepAlive { get; private set; }
    /// <summary>True while this node is in its scene's root list.</summary>
    internal bool InRoots;
    /// <summary>Enabled colliders on this node; they hear when its transform changes.</summary>
    internal int ColliderCount;
    /// <summary>Sprite renderers and canvases among the components (the draw walk skips nodes without).</summary>
    internal int DrawParts;
    /// <summary>Destroyed in this batch and still to leave its parent's children.</summary>
    internal bool DetachQueued;
    public object? UserData { get; set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;

    public Node GetChild(int index) => _children[index];

    public int SiblingIndex
    {
        get => _parent?._children.IndexOf(this) ?? Scene?.RootIndex(this) ?? 0;
        set
        {
            if (_parent == null) { Scene?.SetRootIndex(this, value); return; }
            var list = _parent._children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        bool parentActive = _parent == null || _parent._activeInHierarchy;
        PropagateActive(parentActive);
    }

    private void PropagateActive(bool parentActive)
    {
        bool now = parentActive && _activeSelf;
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.Enabled) c.RefreshEnabledState();
        }
        for (int i = 0; i < _children.Count; i++) _children[i].PropagateActive(now);
    }

    public void SetParent(Node? parent, bool keepWorld = false)
    {
        if (parent == _parent) return;
        var world = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        if (_parent != null) _parent._children.Remove(this);
        else Scene?.RemoveRoot(this);
        _parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            if (Scene != parent.Scene) SetSceneRecursive(parent.Scene);
        }
        else Scene?.AddRoot(this);
        if (keepWorld)
        {
            Position = world;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector2.One;
            _localScale = new Vector2(ps.X == 0 ? worldScale.X : worldScale.X / ps.X, ps.Y == 0 ? worldScale.Y : worldScale.Y / ps.Y);
            _linearDirty = true;
        }
        MarkDirty();
        PropagateActive(parent == null || parent._activeInHierarchy);
    }

    private void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in _children) c.SetSceneRecursive(scene);
    }

    /// <summary>Survive scene loads (only for root nodes).</summary>
    public void DontDestroyOnLoad()
    {
        if (_parent != null) SetParent(null, true);
        KeepAlive = true;
    }

    // ---- transform ----

    public Vector2 LocalPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public float LocalRotation { get => _localRotation; set { _localRotation = value; _linearDirty = true; MarkDirty(); } }
    public Vector2 LocalScale { get => _localScale; set { _localScale = value; _linearDirty = true; MarkDirty(); } }

    public float LocalX { get => _localPosition.X; set { _localPosition.X = value; MarkDirty(); } }
    public float LocalY { get => _localPosition.Y; set { _localPosition.Y = value; MarkDirty(); } }

    public void SetUniformScale(float s) => LocalScale = new Vector2(s, s);

    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (_worldDirty) UpdateWorld();
            return _world;
        }
    }

    private void UpdateWorld()
    {
        if (_linearDirty)
        {
            _localLinear = Matrix3x2.CreateScale(_localScale) * Matrix3x2.CreateRotation(_localRotation * MathF.PI / 180f);
            _linearDirty = false;
        }
        var local = _localLinear;
        local.Translation = _localPosition;
        if (_parent == null)
        {
            _world = local;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _world = local * _parent.WorldMatrix;
            _worldRotation = _localRotation + _parent._worldRotation;
            _lossyScale = _localScale * _parent._lossyScale;
        }
        _inverseDirty = true;
        _worldDirty = false;
    }

    private Matrix3x2 WorldInverse
    {
        get
        {
            if (_worldDirty) UpdateWorld();
            if (_inverseDirty)
            {
                Matrix3x2.Invert(_world, out _worldInverse);
                _inverseDirty = false;
            }
            return _worldInverse;
        }
    }

    public Vector2 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            if (_parent == null) { LocalPosition = value; return; }
            LocalPosition = Vector2.Transform(value, _parent.WorldInverse);
        }
    }

    public float Rotation
    {
        get
        {
            if (_worldDirty) UpdateWorld();
            return _worldRotation;
        }
        set => LocalRotation = value - (_parent?.Rotation ?? 0f);
    }

    public Vector2 LossyScale
    {
        get
        {
            if (_worldDirty) UpdateWorld();
            return _lossyScale;
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world) => Vector2.Transform(world, WorldInverse);

    // A node already dirty told its colliders when it became so.
    private void MarkDirty()
    {
        if (_worldDirty && _children.Count == 0) return;
        _worldDirty = true;
        if (ColliderCount > 0) TellColliders();
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private void TellColliders()
    {
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.Hooks.Collider) Unsafe.As<Physics.Collider>(c).NodeMoved();
        }
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed node '{Name}'.");
        c.Attach(this);
        _components.Add(c);
        if (c.Hooks.Draws) DrawParts++;
        c.Created();
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public void GetComponents<T>(List<T> into) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) into.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        for (int i = 0; i < _children.Count; i++)
        {
            var r = _children[i].GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(list);
        for (int i = 0; i < _children.Count; i++) _children[i].CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n._parent)
        {
            var c = n.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c)
    {
        if (_components.Remove(c) && c.Hooks.Draws) DrawParts--;
    }

    // ---- lookup ----

    /// <summary>Finds a descendant by a path of names separated by '/'.</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Node? next = null;
            foreach (var c in node._children)
                if (!c.IsDestroyed && c.Name == part) { next = c; break; }
            if (next == null) return null;
            node = next;
        }
        return node;
    }

    /// <summary>Depth-first search for a descendant with this name.</summary>
    public Node? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.IsDestroyed) continue;
            if (c.Name == name) return c;
            var r = c.FindDeep(name);
            if (r != null) return r;
        }
        return null;
    }

    public string Path => _parent == null ? Name : _parent.Path + "/" + Name;

    // ---- destruction ----

    /// <summary>Destroys this node at the end of the frame; it counts as gone at once.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        MarkDestroyed();
        Runtime.Current?.QueueDestroy(this);
        if (Runtime.Current == null) DestroyNow();
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var c in _children) c.MarkDestroyed();
    }

    /// <summary>
    /// Tears the node and everything below down now: children first (deepest first), then its own
    /// components. Without <paramref name="detach"/> it stays in its parent's list for
    /// <see cref="DetachAll"/>, so a batch leaves each parent in one pass.
    /// </summary>
    internal void DestroyNow(bool detach = true)
    {
        if (!_tornDown)
        {
            _tornDown = true;
            IsDestroyed = true;
            // The children go with this node: none of them needs to search the list it is leaving.
            for (int i = _children.Count - 1; i >= 0; i--) _children[i].DestroyNow(detach: false);
            _children.Clear();
            for (int i = _components.Count - 1; i >= 0; i--) _components[i].DestroyInternal();
            _components.Clear();
            DrawParts = 0;
            _children.Clear(); // any a destroy callback added under a node that is gone
        }
        if (detach) Detach();
    }

    private void Detach()
    {
        if (_parent != null) _parent._children.Remove(this);
        else Scene?.RemoveRoot(this);
    }

    /// <summary>Takes torn-down nodes out of their parents' lists (or the scene's roots), one pass per parent.</summary>
    internal static void DetachAll(List<Node> nodes)
    {
        if (nodes.Count <= 2)
        {
            foreach (var n in nodes) n.Detach();
            return;
        }
        foreach (var n in nodes)
        {
            n.DetachQueued = true;
            var p = n._parent;
            if (p != null)
            {
                if (!p._sweepQueued) { p._sweepQueued = true; SweepParents.Add(p); }
            }
            else if (n.InRoots && n.Scene is { } s && !SweepScenes.Contains(s)) SweepScenes.Add(s);
        }
        foreach (var p in SweepParents)
        {
            p._children.RemoveAll(static c => c.DetachQueued);
            p._sweepQueued = false;
        }
        foreach (var s in SweepScenes) s.SweepRoots();
        foreach (var n in nodes) n.DetachQueued = false;
        SweepParents.Clear();
        SweepScenes.Clear();
    }

    public void DestroyChildren()
    {
        // Without a runtime a destroy happens at once and changes the list being walked.
        if (Runtime.Current == null)
        {
            foreach (var c in _children.ToArray()) c.Destroy();
            return;
        }
        for (int i = 0; i < _children.Count; i++) _children[i].Destroy();
    }

    public override string ToString() => $"Node({Path})";
}

public static class NodeExtensions
{
    /// <summary>Null and destroyed both count as gone, as in the scene's own rules.</summary>
    public static bool IsAlive(this Node? node) => node != null && !node.IsDestroyed;
    public static bool IsAlive(this Component? c) => c != null && !c.IsDestroyed;
}
