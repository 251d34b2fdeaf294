using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.UI;

namespace Emberwing.Game.Screens.Framework;

/// <summary>
/// Pages of screen groups. <see cref="Overlay"/> adds a group on the top page (what is below stays
/// visible and is paused); <see cref="Cover"/> pushes a new page and hides the one below; <see cref="Back"/>
/// closes the top group and resumes what it uncovers. Screens are drawn in stack order on the module's layer.
/// </summary>
public class UIStack : UIPool
{
    private readonly List<UIPage> _pages = new();

    /// <summary>Put each group's screens under a container named "Group" that fills the module.</summary>
    public bool MakeGroupContainer { get; set; }
    /// <summary>Give every screen a drawing layer of its own, ordered by its place in the stack.</summary>
    public bool OwnDrawLayer { get; set; } = true;
    /// <summary>Sort-order distance between two screens.</summary>
    public int SortStep { get; set; } = 10;

    /// <summary>The module's own drawing layer (a canvas on its node), found when it is created.</summary>
    public Canvas? ModuleLayer { get; private set; }

    /// <summary>The pages, bottom first; the last is the top page.</summary>
    public IReadOnlyList<UIPage> Pages => _pages;
    public UIPage? TopPage => _pages.Count > 0 ? _pages[^1] : null;

    protected override void Awake()
    {
        ModuleLayer = Node.GetComponent<Canvas>() ?? Node.AddComponent<Canvas>();
    }

    /// <summary>Called after a group's screens are made, before they are shown.</summary>
    protected virtual void OnUIGroupCreated(UIGroup group) { }

    /// <summary>Opens the templates as a group on the top page; the group below pauses but stays visible.</summary>
    public UIGroup Overlay(IReadOnlyList<string> templates, object[]? args)
    {
        args ??= Array.Empty<object>();
        if (_pages.Count == 0) _pages.Add(new UIPage());
        var page = _pages[^1];
        if (page.LastGroup is { } below) Tell(below, s => s.OnUIPause(false), "OnUIPause");
        var group = MakeGroup(templates);
        page.Add(group);
        UpdateDrawOrder();
        Enter(group, args);
        return group;
    }

    /// <summary>Opens the templates as a new page; the page below pauses and hides.</summary>
    public UIGroup Cover(IReadOnlyList<string> templates, object[]? args)
    {
        args ??= Array.Empty<object>();
        if (_pages.Count > 0)
        {
            var below = _pages[^1];
            foreach (var g in below) Tell(g, s => s.OnUIPause(true), "OnUIPause");
            SetPageVisible(below, false);
        }
        var group = MakeGroup(templates);
        var page = new UIPage { group };
        _pages.Add(page);
        UpdateDrawOrder();
        Enter(group, args);
        return group;
    }

    /// <summary>Closes the top group: destroys its screens, or keeps them in the pool for reuse.</summary>
    public virtual void Back(bool destroy)
    {
        if (_pages.Count == 0 || _pages[^1].Count == 0)
        {
            Log.Info("没有任何界面可以回退");
            return;
        }
        var page = _pages[^1];
        var group = page[^1];
        page.RemoveAt(page.Count - 1);
        foreach (var item in group)
        {
            if (!item.Instance.IsAlive()) continue;
            foreach (var s in item.UiStackBehaviours) Call(s, static b => b.OnUIClose(), "OnUIClose");
        }
        foreach (var item in group) DespawnInstance(item.Instance, destroy);
        if (group.Container.IsAlive()) group.Container!.Destroy();

        if (page.Count > 0)
        {
            Tell(page[^1], static s => s.OnUIResume(false), "OnUIResume");
            UpdateDrawOrder();
            return;
        }
        _pages.RemoveAt(_pages.Count - 1);
        if (_pages.Count == 0) return;
        var uncovered = _pages[^1];
        SetPageVisible(uncovered, true);
        foreach (var g in uncovered) Tell(g, static s => s.OnUIResume(true), "OnUIResume");
        UpdateDrawOrder();
    }

    /// <summary>True when the node belongs to a screen of the top group of the top page.</summary>
    public bool IsInTopGroup(Node node) => TopPage?.LastGroup is { } g && g.Holds(node);

    /// <summary>Gives each visible screen of the top page its sort order, in stack order.</summary>
    public void UpdateDrawOrder()
    {
        if (!OwnDrawLayer || _pages.Count == 0) return;
        var layer = ModuleLayer?.SortingLayer ?? SortingLayers.UI;
        int baseOrder = ModuleLayer?.SortOrder ?? 0;
        int n = 0;
        foreach (var group in _pages[^1])
        {
            foreach (var item in group)
            {
                if (item.Layer == null || !item.Instance.IsAlive() || !item.Instance.ActiveSelf) continue;
                item.Layer.SortingLayer = layer;
                item.Layer.SortOrder = baseOrder + SortStep * n;
                n++;
            }
        }
    }

    private UIGroup MakeGroup(IReadOnlyList<string> templates)
    {
        Node parent = Node;
        Node? container = null;
        if (MakeGroupContainer)
        {
            container = new Node("Group", Node);
            container.AddComponent<UIRect>().StretchToParent();
            parent = container;
        }
        var group = new UIGroup(this, container);
        foreach (var name in templates)
        {
            var inst = SpawnTemplate(name, parent);
            if (inst == null) continue;
            Canvas? own = null;
            if (OwnDrawLayer) own = inst.GetComponent<Canvas>() ?? inst.AddComponent<Canvas>();
            var behaviours = inst.GetComponentsInChildren<IUIStackBehaviour>(includeInactive: true);
            group.Add(new UIItem(name, inst, own, behaviours));
        }
        try { OnUIGroupCreated(group); }
        catch (Exception ex) { Log.Error(ex, "OnUIGroupCreated"); }
        return group;
    }

    /// <summary>Turns a name into an instance; modules that load by other rules override it.</summary>
    protected virtual Node? SpawnTemplate(string name, Node parent) => SpawnInstance(name, parent);

    private static void Enter(UIGroup group, object[] args)
    {
        foreach (var item in group)
        {
            foreach (var s in item.UiStackBehaviours)
            {
                if (s is Component c && c.IsDestroyed) continue;
                Call(s, b => b.OnUIShow(args), "OnUIShow");
                try { ShowArgs.Invoke(s, args); }
                catch (Exception ex) { Log.Error(ex, $"{s}.OnUIShowArgs"); }
            }
        }
    }

    private static void SetPageVisible(UIPage page, bool visible)
    {
        foreach (var g in page)
            foreach (var item in g)
                if (item.Instance.IsAlive()) item.Instance.SetActive(visible);
    }

    private static void Tell(UIGroup group, Action<IUIStackBehaviour> call, string what)
    {
        foreach (var item in group)
        {
            if (!item.Instance.IsAlive()) continue;
            foreach (var s in item.UiStackBehaviours) Call(s, call, what);
        }
    }

    private static void Call(IUIStackBehaviour s, Action<IUIStackBehaviour> call, string what)
    {
        if (s is Component c && c.IsDestroyed) return;
        try { call(s); }
        catch (Exception ex) { Log.Error(ex, $"{s}.{what}"); }
    }
}
