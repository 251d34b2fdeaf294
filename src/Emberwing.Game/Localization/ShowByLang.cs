using Emberwing.Engine;

namespace Emberwing.Game.Localization;

/// <summary>
/// Shows or hides objects by language: the targets (its own node when there are none) are visible exactly
/// when "the current language is in <see cref="langs"/>" equals <see cref="show"/>.
/// </summary>
public sealed class ShowByLang : Component
{
    public List<LanguageEnum>? langs;
    public bool show = true;
    public List<Node> Targets = new();

    private bool _applied;

    protected override void Awake()
    {
        if (langs != null) Apply();
    }

    protected override void Start()
    {
        if (!_applied) Apply();
    }

    public void Apply()
    {
        _applied = true;
        bool inList = langs != null && langs.Contains(Localization.Language);
        bool visible = inList == show;
        if (Targets.Count == 0)
        {
            Node.SetActive(visible);
            return;
        }
        foreach (var target in Targets)
        {
            if (target.IsAlive()) target.SetActive(visible);
        }
    }
}
