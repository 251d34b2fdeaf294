using System.Collections.Concurrent;
using System.Reflection;

namespace Emberwing.Engine;

/// <summary>Which lifecycle methods a component type overrides, found once per type.</summary>
internal sealed class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public bool Update, LateUpdate, FixedUpdate, Pause, Quit, Visibility;
    /// <summary>The UI part the type is, and whether it takes pointer events: the UI walks read these, not casts.</summary>
    public UI.UIPartKind UIPart;
    public bool PointerHandler;
    /// <summary>The type is a collider: it hears when its node moves.</summary>
    public bool Collider;
    /// <summary>The type is a sprite renderer or a canvas: the draw walk looks at nodes that have one.</summary>
    public bool Draws;

    public static ComponentHooks For(Type t) => Cache.GetOrAdd(t, Build);

    private static ComponentHooks Build(Type t) => new()
    {
        Update = Overrides(t, "Update"),
        LateUpdate = Overrides(t, "LateUpdate"),
        FixedUpdate = Overrides(t, "FixedUpdate"),
        Pause = Overrides(t, "OnApplicationPause"),
        Quit = Overrides(t, "OnApplicationQuit"),
        Visibility = Overrides(t, "OnBecameVisible") || Overrides(t, "OnBecameInvisible"),
        UIPart = UI.UIParts.KindOf(t),
        PointerHandler = UI.UIParts.TakesPointer(t),
        Collider = typeof(Physics.Collider).IsAssignableFrom(t),
        Draws = typeof(Rendering.SpriteRenderer).IsAssignableFrom(t) || typeof(UI.Canvas).IsAssignableFrom(t),
    };

    private static bool Overrides(Type t, string name)
    {
        for (var cur = t; cur != null && cur != typeof(Component); cur = cur.BaseType)
        {
            var m = cur.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly);
            if (m != null && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}
