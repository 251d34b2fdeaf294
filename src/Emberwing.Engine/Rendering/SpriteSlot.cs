using Emberwing.Engine.Resources;

namespace Emberwing.Engine.Rendering;

/// <summary>
/// A sprite set directly or by name. Names are looked up once and again only when the atlas is replaced
/// or gains sprites, so drawing never searches the atlas.
/// </summary>
internal struct SpriteSlot
{
    private static readonly HashSet<string> Missing = new(StringComparer.Ordinal);

    private Sprite? _sprite;
    private string? _name;
    private Atlas? _atlas;
    private int _atlasCount;
    private bool _byName;

    public readonly string? Name => _name;

    public Sprite? Get()
    {
        if (_byName && (!ReferenceEquals(_atlas, Assets.Atlas) || (_sprite == null && _atlas != null && _atlas.Sprites.Count != _atlasCount)))
            Resolve();
        return _sprite;
    }

    public void Set(Sprite? sprite)
    {
        _sprite = sprite;
        _name = sprite?.Name;
        _byName = false;
    }

    public void SetName(string? name)
    {
        _name = string.IsNullOrEmpty(name) ? null : name;
        _byName = _name != null;
        _sprite = null;
        _atlas = null;
        if (_byName) Resolve();
    }

    private void Resolve()
    {
        _atlas = Assets.Atlas;
        _atlasCount = _atlas?.Sprites.Count ?? 0;
        _sprite = _name == null ? null : _atlas?.Get(_name);
        if (_sprite == null && _name != null && _atlas != null && Missing.Add(_name))
            Log.Error($"No sprite named '{_name}' in the atlas.");
    }
}
