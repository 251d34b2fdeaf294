/*
 * Shows one daily task in a list row and handles its two buttons. UpdateCell stores the task and
 * writes its texts, picture and bar, then ShowState picks which button or mark is visible.
 * ReceiveClick checks the task, marks it claimed through DailyTask, pays it with Grant and saves;
 * GoClick closes the dialog and opens the screen matching the task type. Both clicks act on the
 * task bound last.
 */
using System.Globalization;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Features.AutoMerging;
using Emberwing.Game.Features.Catch;
using Emberwing.Game.Features.Research;
using Emberwing.Game.Features.SpeedUp;
using Emberwing.Game.Features.Sign;
using Emberwing.Game.Features.Lucky;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Platform;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Currency;

namespace Emberwing.Game.Features.Tasks;

/// <summary>One row of the task list: what the task asks, how far it is, what it pays, and its buttons.</summary>
public sealed class TaskItem : Component
{
    /// <summary>Level of the park dragons a <see cref="RewardType.TenDragon"/> reward places.</summary>
    public const int RewardDragonLevel = 10;

    /// <summary>
    /// The widget fields are filled by the dialog's Row method when the cell is built. Each is
    /// checked for null before use, so a partly built row still updates the rest.
    /// </summary>
    public Image? rewardImg;
    public Text? rewardText;
    public Text? rewardName;
    public Text? expText;
    public Text? progressText;
    public Image? progressBar;
    public Text? desText;
    public Node? receiveBtn;
    public Node? goBtn;
    public Node? receivedMark;
    private TaskInfo? _info;

    public TaskInfo? Info => _info;

    /// <summary>
    /// Rewrites every field from the given task, so nothing of a previously bound task stays in the
    /// row.
    /// </summary>
    public void UpdateCell(TaskInfo info)
    {
        _info = info;
        var inv = CultureInfo.InvariantCulture;
        string amount = info.RewardAmount.ToString(inv);
        if (rewardName != null) rewardName.Value = LocalizedUtil.t(info.RewardEnum.ToString()) + " x" + amount;
        if (rewardText != null) rewardText.Value = "x" + amount;
        if (rewardImg != null) rewardImg.SpriteName = RewardSprite(info.RewardType);
        if (expText != null) expText.Value = LocalizedUtil.t(LString.TASKITEM_UPDATECELL) + info.ExpAmount.ToString(inv);
        // Caps the displayed count at the target: progress 7 of 5 reads "5/5". The bar is clamped
        // likewise, from 1.4 to 1.
        int shown = Math.Min(info.Progress, info.Target);
        if (progressText != null) progressText.Value = string.Format(inv, "{0}/{1}", shown, info.Target);
        if (progressBar != null) progressBar.FillAmount = Math.Clamp(info.ProgressRatio, 0f, 1f);
        // The text key is built from the enum member's name, for example "Task_Sign" for 1002, and
        // the target is passed as the text's argument.
        string description = "Task_" + info.TaskType;
        if (desText != null) desText.Value = LocalizedUtil.t(description, info.Target);
        ShowState();
    }

    /// <summary>The catalogue's reward picture of a reward type; the coin for a number it does not know.</summary>
    public static string RewardSprite(int rewardType)
    {
        var sprites = DragonDataManage.Exists ? DragonDataManage.Ins.rewardTypeSprites : Array.Empty<string>();
        return rewardType >= 0 && rewardType < sprites.Length ? sprites[rewardType] : SpriteNames.IconCoin;
    }

    /// <summary>
    /// The three conditions exclude each other: claimed shows the mark, complete but unclaimed
    /// shows the claim button, and anything else shows the go button.
    /// </summary>
    private void ShowState()
    {
        if (_info == null) return;
        bool claimed = _info.IsReceive;
        receiveBtn?.SetActive(!claimed && _info.IsComplete);
        goBtn?.SetActive(!claimed && !_info.IsComplete);
        receivedMark?.SetActive(claimed);
    }

    /// <summary>The claim button: marks the task claimed and pays its reward.</summary>
    public void ReceiveClick()
    {
        var info = _info;
        if (info == null || !DailyTask.Exists || !info.IsComplete || info.IsReceive) return;
        // Dragons need room in the park: with too little, nothing is claimed and the reward waits.
        if (info.RewardEnum == RewardType.TenDragon && !ParkHasRoom(info.RewardAmount))
        {
            CommonTip.Show(LocalizedUtil.t(LString.NoParkingPlace_Dragon));
            return;
        }
        // Marking comes before paying, and a refusal here ends the click, so a reward is granted
        // only after its claim was accepted.
        if (!DailyTask.Ins.MarkClaimed(info)) return;
        ShowState();
        StatEvent.每日任务.Trigger("领取任务", info.TaskType.ToString());
        Grant(info);
        // A reward is paid at once; its claim is written at once too, so a crash cannot pay it twice.
        DailyTask.Ins.SaveData();
        if (GameData.Exists) GameData.Ins.SaveGame();
    }

    /// <summary>
    /// Pays by RewardEnum, whereas the row's picture is chosen by the RewardType number. A value
    /// without a case pays nothing.
    /// </summary>
    private static void Grant(TaskInfo info)
    {
        switch (info.RewardEnum)
        {
            case RewardType.Coin:
                if (GameData.Exists) GameData.Ins.AddCoin(info.RewardAmount, true);
                break;
            case RewardType.Diamond:
                CurrencyController.ChangeRuby(info.RewardAmount);
                break;
            case RewardType.RefreshCard:
                RefreshCard.AddCard(info.RewardAmount);
                break;
            case RewardType.TenDragon:
                PlaceDragons(info.RewardAmount);
                break;
        }
    }

    /// <summary>
    /// Free places are the unlocked ones minus those taken: with 12 unlocked and 9 taken, a reward
    /// of 3 fits and one of 4 does not. Without a park the answer is no, so the task stays
    /// unclaimed.
    /// </summary>
    private static bool ParkHasRoom(int dragons)
    {
        if (!DragonParkManage.Exists) return false;
        var park = DragonParkManage.Ins.ParkInfo;
        return park.UnlockIdlePark - park.EnterIdlePark >= dragons;
    }

    /// <summary>
    /// CanBuyEgg is asked again before each dragon, since every placement can use up a place; the
    /// loop ends early once it says no. The idle point display is updated once, after the last
    /// dragon.
    /// </summary>
    private static void PlaceDragons(int count)
    {
        if (!DragonParkManage.Exists) return;
        var park = DragonParkManage.Ins;
        for (int i = 0; i < count && park.CanBuyEgg(); i++)
            park.GenerateIdleDragon(park.GetFreeGeneratePos(RewardDragonLevel), RewardDragonLevel, false, false);
        if (ParkInfoItem.Exists) ParkInfoItem.Ins.ChangeIdlePoint();
    }

    /// <summary>The go button: closes the list and opens the feature that advances the task.</summary>
    public void GoClick()
    {
        // Taken before the dialog closes, so the switch works on the task that was clicked
        // whatever closing does to the row.
        var info = _info;
        DailyTaskDialog.Ins?.Close();
        if (info == null) return;
        // WatchAd, EggClick, MergeIdle, MergeS, DoubleOffline and GetBox have no case: for them
        // the button only closes the list.
        switch (info.TaskType)
        {
            case TaskType.Sign: DailySignDialog.Show(); break;
            case TaskType.FreeCatch:
            case TaskType.RefreshCatch: ExploreDialog.Show(); break;
            case TaskType.Lucky: LuckySpinDialog.Show(); break;
            case TaskType.AutoMerge: AutoMergeDialog.Show(); break;
            case TaskType.SpeedX2: SpeedX2Dialog.Show(); break;
            case TaskType.UpResearch: ResearchDialog.Show(ResearchType.SPark); break;
            case TaskType.BreakThrough: Battle.TimeThrough.BreakThroughDialog.Show(); break;
            case TaskType.TimeThrough: Battle.TimeThrough.TimeThoughDialog.Show(); break;
            case TaskType.UpSDragon:
            case TaskType.IntensifyDragon: Screens.Dragons.DragonDialog.Show(); break;
        }
    }
}
