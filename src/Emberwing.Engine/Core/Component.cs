using System.Collections;
using System.Numerics;

namespace Emberwing.Engine;

/// <summary>
/// Behaviour attached to a node. Override the lifecycle methods you need; the runtime only calls
/// the ones a type overrides, so an empty component costs nothing per frame.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private bool _liveEnabled;
    private bool _awoken;
    internal bool Started;
    internal bool StartQueued;
    internal ComponentHooks Hooks = null!;
    internal ComponentListPlaces ListPlaces;
    /// <summary>Routines this component started (some may be done); null until its first.</summary>
    internal List<Routine>? OwnRoutines;

    public Node Node { get; private set; } = null!;
    public bool IsDestroyed { get; private set; }

    public string Name => Node.Name;
    public bool IsActiveAndEnabled => _liveEnabled;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            RefreshEnabledState();
        }
    }

    // Shorthands for the node's transform.
    public Vector2 Position { get => Node.Position; set => Node.Position = value; }
    public Vector2 LocalPosition { get => Node.LocalPosition; set => Node.LocalPosition = value; }

    internal void Attach(Node node)
    {
        Node = node;
        Hooks = ComponentHooks.For(GetType());
    }

    internal void Created()
    {
        _awoken = true;
        Awake();
        RefreshEnabledState();
    }

    internal void RefreshEnabledState()
    {
        if (!_awoken || IsDestroyed) return;
        bool now = _enabled && Node.ActiveInHierarchy;
        if (now == _liveEnabled) return;
        _liveEnabled = now;
        var rt = Runtime.Current;
        if (now)
        {
            rt?.Register(this);
            OnEnable();
            if (!Started && !StartQueued) { StartQueued = true; rt?.QueueStart(this); }
        }
        else
        {
            rt?.Unregister(this);
            Routines.StopAllFor(this);
            OnDisable();
        }
    }

    internal void DestroyInternal()
    {
        if (IsDestroyed) return;
        if (_liveEnabled)
        {
            _liveEnabled = false;
            Runtime.Current?.Unregister(this);
            Routines.StopAllFor(this);
            OnDisable();
        }
        IsDestroyed = true;
        OnDestroy();
    }

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        var rt = Runtime.Current;
        if (rt != null) rt.QueueDestroy(this);
        else DestroyNow();
    }

    internal void DestroyNow()
    {
        DestroyInternal();
        Node.RemoveComponent(this);
    }

    internal void CallStart()
    {
        StartQueued = false;
        if (Started || IsDestroyed) return;
        Started = true;
        Start();
    }

    // The engine's own calls into the lifecycle; components see only their protected overrides.
    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunPause(bool paused) => OnApplicationPause(paused);
    internal void RunQuit() => OnApplicationQuit();
    internal void RunVisibility(bool visible)
    {
        if (visible) OnBecameVisible();
        else OnBecameInvisible();
    }
    internal void RunTrigger(Physics.Collider other, bool enter)
    {
        if (enter) OnTriggerEnter(other);
        else OnTriggerExit(other);
    }

    // ---- lifecycle ----
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }
    protected virtual void OnBecameVisible() { }
    protected virtual void OnBecameInvisible() { }
    protected virtual void OnTriggerEnter(Physics.Collider other) { }
    protected virtual void OnTriggerExit(Physics.Collider other) { }

    // ---- routines ----

    /// <summary>Starts a routine owned by this component; it stops when the component is disabled or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine, string? name = null) => Routines.Start(this, routine, name);
    public void StopRoutine(Routine? routine) => Routines.Stop(routine);
    /// <summary>Stops every routine of this component started under this name.</summary>
    public void StopRoutine(string name) => Routines.StopByName(this, name);
    public void StopAllRoutines() => Routines.StopAllFor(this);

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => Node.AddComponent<T>();

    public override string ToString() => $"{GetType().Name}@{Node?.Path}";
}
