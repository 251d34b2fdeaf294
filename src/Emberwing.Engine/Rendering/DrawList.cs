using System.Numerics;

namespace Emberwing.Engine.Rendering;

public enum DrawSpace : byte
{
    /// <summary>World units through the camera.</summary>
    World,
    /// <summary>Canvas units: 1080 x 1920, origin at the centre, y up.</summary>
    Canvas,
}

public enum DrawKind : byte
{
    /// <summary>An atlas region on a rotated quad.</summary>
    Sprite,
    /// <summary>An atlas region cut by a radial fill (clockwise from the top); <see cref="DrawCommand.Fill"/> is 0..1.</summary>
    RadialSprite,
    /// <summary>One line of plain text; the string is <c>DrawList.Texts[TextIndex]</c>; Position is its top-left.</summary>
    Text,
    /// <summary>Start clipping to Position/Size (lower-left corner, size) until the matching ClipEnd.</summary>
    ClipBegin,
    ClipEnd,
}

/// <summary>One thing to draw. Plain data, so a frame's list allocates nothing once warm.</summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public DrawSpace Space;
    /// <summary>Region in atlas pixels (sprite kinds).</summary>
    public RectI Source;
    /// <summary>The texture <see cref="Source"/> is in: 0 the atlas, else a <see cref="RuntimeTextures"/> page.</summary>
    public ushort Page;
    /// <summary>The pivot point in the space (sprites), the top-left corner (text), lower-left (clips).</summary>
    public Vector2 Position;
    /// <summary>Size in space units (width and height of the quad).</summary>
    public Vector2 Size;
    /// <summary>Pivot within the quad, 0..1 from the lower-left.</summary>
    public Vector2 Pivot;
    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation;
    public Color Color;
    public float Fill;
    public bool FlipX;
    public bool FlipY;
    public int TextIndex;
    public float FontSize;
    /// <summary>0: the default face, 1: the Traditional Chinese face.</summary>
    public byte Font;
}

/// <summary>The frame's draws in the order they are painted (already sorted).</summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[1024];
    public readonly List<string> Texts = new();

    public int Count { get; private set; }
    public ReadOnlySpan<DrawCommand> Items => _items.AsSpan(0, Count);
    public ref DrawCommand this[int i] => ref _items[i];

    /// <summary>World camera for this frame.</summary>
    public Vector2 CameraPosition;
    public float CameraHalfHeight = 6.4f;
    public Color Background = new(24, 28, 44);

    public void Clear()
    {
        Count = 0;
        Texts.Clear();
    }

    public ref DrawCommand Add()
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var c = ref _items[Count++];
        c = default;
        return ref c;
    }

    public int AddText(string s)
    {
        Texts.Add(s);
        return Texts.Count - 1;
    }
}
