namespace Emberwing.Engine.Physics;

/// <summary>Names of the 32 collision layers. "Default" (0) and "UI" (5) always exist; the game names the rest.</summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int UI = 5;

    private static readonly string?[] Names = new string?[Count];

    static Layers()
    {
        SetDefaults();
        ProcessState.Register(SetDefaults);
    }

    /// <summary>Names a layer. Naming a layer again renames it; a name can belong to one layer only.</summary>
    public static void Define(int layer, string name)
    {
        Check(layer);
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A layer name must not be empty.", nameof(name));
        if ((layer == Default || layer == UI) && Names[layer] != name)
            throw new ArgumentException($"Layer {layer} is the built-in layer \"{Names[layer]}\" and keeps its name.", nameof(layer));
        int existing = NameToLayer(name);
        if (existing >= 0 && existing != layer)
            throw new ArgumentException($"The layer name \"{name}\" already belongs to layer {existing}.", nameof(name));
        Names[layer] = name;
    }

    /// <summary>The layer of that name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        if (name == null) return -1;
        for (int i = 0; i < Count; i++)
            if (string.Equals(Names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The layer's name, or an empty text for an unnamed layer.</summary>
    public static string LayerToName(int layer) => (uint)layer < Count ? Names[layer] ?? "" : "";

    internal static void Check(int layer)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
    }

    private static void SetDefaults()
    {
        Array.Clear(Names);
        Names[Default] = "Default";
        Names[UI] = "UI";
    }
}
