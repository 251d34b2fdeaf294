using Emberwing.Engine;
using Emberwing.Engine.Resources;
using Emberwing.Game.Json;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Config;

namespace Emberwing.Game.Features.Research;

/// <summary>
/// Answers what each research line is worth. Until the research screen and its levels exist, every line
/// stands at level 0, so a value is the table's base value.
/// </summary>
public sealed class ResearchController : Singleton<ResearchController>
{
    private readonly Dictionary<ResearchType, float> _baseValues = new();
    private readonly Dictionary<ResearchType, float> _overrides = new();

    protected override void Awake()
    {
        base.Awake();
        LoadTable();
    }

    private void LoadTable()
    {
        var text = Assets.LoadText(ConfigTables.ResearchData);
        if (text == null)
        {
            Log.Error("Failed to load config from " + ConfigTables.ResearchData);
            return;
        }
        foreach (var row in JToken.Parse(text)!.AsArray())
            _baseValues[(ResearchType)row["ResearchType"].AsInt()] = row["BaseValue"].AsFloat();
    }

    /// <summary>The current value of a research line; 0 for a line the table lacks.</summary>
    public float GetValue(ResearchType type) =>
        _overrides.TryGetValue(type, out var v) ? v : _baseValues.GetValueOrDefault(type);

    /// <summary>Pins a line to a value (tests and the debug park).</summary>
    internal void SetValue(ResearchType type, float value) => _overrides[type] = value;
}
