using Emberwing.Engine;

namespace Emberwing.Game.Screens.Framework;

/// <summary>A stack that opens screens by resource path ("UI/SettingDialog"); <see cref="Current"/> names the top one.</summary>
public class UIMod : UIStack
{
    /// <summary>The resource path of the last screen of the top group, or null when nothing is open.</summary>
    public string? Current { get; private set; }

    public virtual UIGroup Overlay(string[] names, params object[] args)
    {
        var g = Overlay((IReadOnlyList<string>)names, args);
        Current = Last();
        return g;
    }

    public UIGroup Overlay(string name, params object[] args) => Overlay(new[] { name }, args);

    /// <summary>Opens the screens as a new page. <paramref name="destroyBefore"/> is accepted and has no effect.</summary>
    public virtual UIGroup Cover(string[] names, bool destroyBefore, params object[] args)
    {
        _ = destroyBefore;
        var g = Cover((IReadOnlyList<string>)names, args);
        Current = Last();
        return g;
    }

    public override void Back(bool destroy)
    {
        base.Back(destroy);
        Current = Last();
    }

    /// <summary>Takes an instance of a template from the pool, outside the stack (tips use this).</summary>
    public virtual Node? Spawn(string name) => SpawnInstance(name, Node);

    /// <summary>Gives an instance taken with <see cref="Spawn"/> back to the pool.</summary>
    public void Despawn(Node instance, bool destroy = false) => DespawnInstance(instance, destroy);

    private string? Last()
    {
        var page = TopPage;
        if (page?.LastGroup is not { Count: > 0 } g) return null;
        return g[^1].Template;
    }
}
