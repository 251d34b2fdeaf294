using System.Globalization;
using Emberwing.Engine;
using Emberwing.Engine.Resources;
using Emberwing.Engine.UI;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Game.Screens.Home;

/// <summary>
/// The level strip: the previous level, the current one and the next few. Entry i shows level p + i − 1
/// (p the play level) and the map icon "MapIcon/" followed by that level modulo 7 when the atlas has it.
/// Below level 2 there is no previous level: the first entry and its line hide.
/// </summary>
public sealed class SimpleMap : Component
{
    public const string IconPrefix = "MapIcon/";

    public List<Image> maps = new();
    public List<Text> levels = new();
    /// <summary>The group of each entry (hidden for the first entry below level 2).</summary>
    public List<Node> groups = new();
    public Node? leftLine;
    private Action<ClientEvent, object[]>? _handler;

    protected override void Start()
    {
        Redraw();
        _handler = (_, _) => Redraw();
        EventManager.GameLevelChanged.Register(_handler);
    }

    protected override void OnDestroy()
    {
        if (_handler != null) EventManager.GameLevelChanged.Remove(_handler);
        _handler = null;
    }

    public void Redraw()
    {
        int p = GameData.Exists ? GameData.Ins.PlayLevel : 1;
        int start = 0;
        bool first = p >= 2;
        if (groups.Count > 0) groups[0].SetActive(first);
        leftLine?.SetActive(first);
        if (!first) start = 1;
        for (int i = start; i < levels.Count; i++)
        {
            int level = p + i - 1;
            if (i < maps.Count)
            {
                var name = IconPrefix + (((level % 7) + 7) % 7).ToString(CultureInfo.InvariantCulture);
                if (Assets.Sprite(name) != null) maps[i].SpriteName = name;
            }
            levels[i].Value = level.ToString(CultureInfo.InvariantCulture);
        }
    }
}
