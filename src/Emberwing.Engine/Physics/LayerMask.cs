namespace Emberwing.Engine.Physics;

/// <summary>Bit masks of layers for queries: bit n stands for layer n.</summary>
public static class LayerMask
{
    public const int All = ~0;
    public const int None = 0;

    /// <summary>The mask of the named layers; an unknown name is an error, so a typo cannot silently find nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = Layers.NameToLayer(name);
            if (layer < 0) throw new ArgumentException($"No layer is named \"{name}\".", nameof(layerNames));
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The mask of one layer.</summary>
    public static int Of(int layer)
    {
        Layers.Check(layer);
        return 1 << layer;
    }

    public static bool Contains(int mask, int layer) => (uint)layer < Layers.Count && (mask & (1 << layer)) != 0;
}
