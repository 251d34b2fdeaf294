using Emberwing.Engine;

namespace Emberwing.Game.Localization;

/// <summary>
/// Puts the text of <see cref="Key"/> into the text element of its node when it is created. Set the
/// fields before adding it (<c>node.AddComponent(new TextLocalizedHelper { Key = ... })</c>); when the key
/// or the text element is only there later, it tries again before its first frame.
/// </summary>
public sealed class TextLocalizedHelper : Component
{
    public string? Key;
    public LocalTextPlatform Platform = LocalTextPlatform.All;

    private bool _applied;

    protected override void Awake()
    {
        if (Key != null && TextElements.Find(Node) != null) Apply();
    }

    protected override void Start()
    {
        if (!_applied) Apply();
    }

    /// <summary>Looks the key up again (for a text that must follow a change).</summary>
    public void Apply()
    {
        _applied = true;
        if (Platform is not (LocalTextPlatform.All or LocalTextPlatform.Android)) return;
        var text = TextElements.Find(Node);
        if (text == null)
        {
            Log.Error("没有找到Text组件");
            return;
        }
        if (Key != null) text.Value = LocalizedUtil.t(Key);
    }
}
