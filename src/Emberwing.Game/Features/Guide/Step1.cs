using Emberwing.Engine;
using Emberwing.Game.Localization;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Features.Guide;

/// <summary>Step 1: eggs to buy, counted on the plate; the count outlives a restart.</summary>
public sealed class Step1 : Step
{
    public const int MaxCount = 8;
    public const string CountKey = "EggClickCount";
    private int _clickCount;

    public int ClickCount => _clickCount;

    protected override void OnEnable()
    {
        _clickCount = Math.Clamp(PlayerPrefsAES.GetInt(CountKey, 0), 0, MaxCount);
        RefreshText();
    }

    // The template sets the text after the component is added.
    protected override void Start()
    {
        base.Start();
        RefreshText();
    }

    protected override void OnDisable() => PlayerPrefsAES.SetInt(CountKey, _clickCount);

    public void AddClick()
    {
        _clickCount++;
        // Kept at once too: a game that dies mid-step still knows its eggs.
        PlayerPrefsAES.SetInt(CountKey, _clickCount);
        RefreshText();
        if (_clickCount > MaxCount - 1 && GuideManager.Running is { } guide) guide.ShowGuide(2);
    }

    private void RefreshText()
    {
        if (text != null) text.Value = LocalizedUtil.t(LString.STEP1_ONENABLE, _clickCount, MaxCount);
    }
}
