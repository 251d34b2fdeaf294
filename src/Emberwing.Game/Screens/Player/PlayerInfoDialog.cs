using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Localization;
using Emberwing.Game.Platform;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Screens.Home;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Currency;
using Emberwing.Game.Shell.Events;
using Emberwing.Game.Screens.Common;

namespace Emberwing.Game.Screens.Player;

/// <summary>The player-info dialog: the rank with its bar, and 10 rubies for every rank reached, one claim per rank, in order.</summary>
public sealed partial class PlayerInfoDialog : UIBehaviour
{
    /// <summary>Preference key of the rank whose reward is claimed next.</summary>
    public const string Player_Level = "Player_Level";
    public const string UIName = "UI/PlayerInfoDialog";
    public static readonly string[] UINames = { FadeBackdrop.UIName, UIName };

    public Text? rankText;
    public Image? progressBar;
    public Text? nextRankText;
    public Text? rewardRankText;
    public Text? rewardText;
    public Button? claimButton;
    public Node? claimEffect;
    public int diamondCount = 10;
    private Action<ClientEvent, object[]>? _handler;

    public static void Show()
    {
        if (ModMenu.Exists) ModMenu.Ins.Overlay(UINames);
    }

    public static int GetAwardLevel() => PlayerPrefsAES.GetInt(Player_Level, 1);

    /// <summary>Adds <paramref name="level"/> to the rank whose reward comes next, and stores it.</summary>
    public static void SetAwardLevel(int level) => PlayerPrefsAES.SetInt(Player_Level, GetAwardLevel() + level);

    protected override void Start()
    {
        _handler = (_, _) => { if (Node.ActiveInHierarchy) Redraw(); };
        EventManager.GameLevelChanged.Register(_handler);
    }

    protected override void OnDestroy()
    {
        if (_handler != null) EventManager.GameLevelChanged.Remove(_handler);
        _handler = null;
    }

    public override void OnUIShow(object[] args)
    {
        if (rewardText != null) rewardText.Value = "x" + diamondCount;
        claimEffect?.SetActive(false);
        Redraw();
        StatEvent.主界面点击.Trigger(new Dictionary<string, object> { ["类型"] = "玩家信息" });
    }

    /// <summary>True when the rank has reached the rank whose reward comes next.</summary>
    public static bool CanClaim => PlayerRank.Current >= GetAwardLevel();

    public void Redraw()
    {
        int max = PlayerRank.MaxLevel;
        int rank = PlayerRank.Rank(max);
        int award = GetAwardLevel();
        RankUIView.Draw(rankText, progressBar, rank, PlayerRank.Progress(max));
        if (nextRankText != null) nextRankText.Value = LocalizedUtil.t(LString.PlayerInfo_Des1, rank * 10);
        if (rewardRankText != null) rewardRankText.Value = LocalizedUtil.t(LString.PlayerInfo_Des2, award);
        if (claimButton != null) claimButton.Interactable = rank >= award;
        if (rank < award) MainBaseDialog.Ins?.HideRankRedPoint();
    }

    /// <summary>The claim button: 10 rubies and the next rank's reward comes next.</summary>
    public void OnGetAwardClick()
    {
        if (!CanClaim) return;
        if (claimEffect != null)
        {
            claimEffect.SetActive(false);
            claimEffect.SetActive(true);
        }
        CurrencyController.ChangeRuby(diamondCount);
        SetAwardLevel(1);
        Redraw();
        StatEvent.玩家信息.Trigger(new Dictionary<string, object> { ["领取奖励次数"] = 1 });
    }
}
