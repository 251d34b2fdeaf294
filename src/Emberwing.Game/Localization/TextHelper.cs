namespace Emberwing.Game.Localization;

/// <summary>
/// Replaces its node's text by the text of <see cref="Key"/> when both exist. <see cref="OriginStringValue"/>
/// keeps the text the layout had before.
/// </summary>
public sealed class TextHelper : Engine.Component
{
    public string? Key;
    public string? OriginStringValue;

    private bool _applied;

    protected override void Awake()
    {
        if (!string.IsNullOrEmpty(Key) && TextElements.Find(Node) != null) Apply();
    }

    protected override void Start()
    {
        if (!_applied) Apply();
    }

    public void Apply()
    {
        _applied = true;
        var text = TextElements.Find(Node);
        if (text == null || string.IsNullOrEmpty(Key)) return;
        OriginStringValue ??= text.Value;
        text.Value = LocalizedUtil.t(Key);
    }
}
