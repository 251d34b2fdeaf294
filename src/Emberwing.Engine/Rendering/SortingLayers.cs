namespace Emberwing.Engine.Rendering;

/// <summary>
/// Named drawing layers with an order: a sprite on a higher layer is painted over one on a lower layer,
/// whatever its order in layer. Screen canvases sit on "UI", so "UpUI" draws world sprites over the interface.
/// </summary>
public static class SortingLayers
{
    public const string Background = "Background";
    public const string Default = "Default";
    public const string Game = "Game";
    public const string Effect = "Effect";
    public const string UI = "UI";
    public const string UpUI = "UpUI";

    private static readonly Dictionary<string, int> Orders = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    static SortingLayers()
    {
        Defaults();
        ProcessState.Register(Reset);
    }

    /// <summary>Bumped whenever a layer is defined, so renderers know to look their order up again.</summary>
    public static int Version { get; private set; }

    public static IReadOnlyDictionary<string, int> All => Orders;

    /// <summary>Adds a layer or moves an existing one to a new order.</summary>
    public static void Define(string name, int order)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Orders[name] = Math.Clamp(order, short.MinValue, short.MaxValue);
        Version++;
    }

    public static bool Exists(string? name) => name != null && Orders.ContainsKey(name);

    /// <summary>The order of a layer; an unknown name counts as "Default" (reported once).</summary>
    public static int OrderOf(string? name)
    {
        if (name == null) return 0;
        if (Orders.TryGetValue(name, out var order)) return order;
        if (Reported.Add(name)) Log.Error($"Unknown sorting layer '{name}', drawn as '{Default}'.");
        return Orders[Default];
    }

    private static void Defaults()
    {
        Orders.Clear();
        Orders[Background] = -100;
        Orders[Default] = 0;
        Orders[Game] = 10;
        Orders[Effect] = 20;
        Orders[UI] = 25;
        Orders[UpUI] = 30;
    }

    internal static void Reset()
    {
        Defaults();
        Reported.Clear();
        Version++;
    }
}
