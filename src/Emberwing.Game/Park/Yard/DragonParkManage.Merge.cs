using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Tweens;
using Emberwing.Game.Features.Research;
using Emberwing.Game.Json;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Park.Eggs;
using Emberwing.Game.Screens;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Config;
using Emberwing.Game.Features.Tasks;
using Emberwing.Game.Features.Guide;
using Emberwing.Game.Brindle;

namespace Emberwing.Game.Park.Yard;

public sealed partial class DragonParkManage
{
    /// <summary>The two dragons of a merge in progress, as they stood when it began.</summary>
    private sealed class PendingMerge
    {
        public PendingMerge(Dragon a, Dragon b)
        {
            First = a.ToJson();
            Second = b.ToJson();
        }

        public JObject First { get; }
        public JObject Second { get; }
    }

    /// <summary>
    /// Merges two dragons of one level; two level-10 dragons open the new-S-dragon dialog. A dragon already
    /// taken by a merge (it left the list then) is never part of another: false, and nothing changes.
    /// </summary>
    public bool MergeDragon(Dragon dragDragon, Dragon otherDragon, bool auto)
    {
        if (dragDragon == otherDragon || !_allDragons.Contains(dragDragon) || !_allDragons.Contains(otherDragon)) return false;
        _allDragons.Remove(dragDragon);
        _allDragons.Remove(otherDragon);
        var pending = new PendingMerge(dragDragon, otherDragon);
        _pendingMerges.Add(pending);

        if (dragDragon.Level >= 10)
        {
            GetSDragon.Show((info, canEnter) =>
            {
                _pendingMerges.Remove(pending);
                DailyTask.AddTask(TaskType.MergeS, 1);
                dragDragon.DestroySelf();
                if (info == null || !canEnter)
                {
                    otherDragon.DestroySelf();
                    return;
                }
                otherDragon.PlayMergeAnim(() =>
                {
                    info.Position = otherDragon.Position;
                    info.IsEnter = info.TempIsEnter = true;
                    GenerateSDragon(info, true);
                    if (ParkInfoItem.Exists) ParkInfoItem.Ins.SetSPark(ParkInfo);
                });
            });
            return true;
        }

        void Finish()
        {
            dragDragon.DestroySelf();
            int level = otherDragon.Level;
            int newLevel = level == 1 ? (Chance(ResearchType.MergeTo3) ? 3 : 2) : level + 1;
            otherDragon.PlayMergeAnim(() =>
            {
                _pendingMerges.Remove(pending);
                GenerateIdleDragon(otherDragon.Position, newLevel, true, false);
                CameraTweens.Shake(0.1f, 0.1f, 30f, 90f, true);
                DailyTask.AddTask(TaskType.MergeIdle, 1);
                GuideManager.Running?.Step2Click();
                if (GameData.Exists && newLevel > GameData.Ins.IdleDragonLevel)
                    HomeController.WaitShowDialog(() => ShowNewLevel(newLevel), 0f);
                Utils.ShowInter("Merge");
            });
            if (ParkInfoItem.Exists) ParkInfoItem.Ins.ChangeIdlePoint();
        }

        if (auto)
            dragDragon.Node.MoveTo(otherDragon.Position, AutoMoveTime).SetEase(Ease.InOutQuad).SetLink(dragDragon.Node)
                .OnComplete(Finish);
        else Finish();
        return true;
    }

    /// <summary>
    /// The queued new-dragon dialog. Two merges to one new level while a dialog stood in the way queue it twice;
    /// the level is looked at again when its turn comes, so each level is presented once.
    /// </summary>
    private static void ShowNewLevel(int level)
    {
        if (GameData.Exists && level > GameData.Ins.IdleDragonLevel) GetDragon.Show(level);
    }

    /// <summary>True with the research line's value as a whole percent.</summary>
    internal static bool Chance(ResearchType type)
    {
        int percent = ResearchController.Exists ? (int)ResearchController.Ins.GetValue(type) : 0;
        return GameRandom.Range(0, 100) < percent;
    }

    /// <summary>Merges the earliest pair of one level (below 10, not the dragged one); the later dragon moves onto the earlier.</summary>
    public void AutoMergeDragon()
    {
        _dragonDict.Clear();
        foreach (var dragon in _allDragons)
        {
            if (dragon.Level >= 10 || dragon == _dragDragon) continue;
            if (_dragonDict.TryGetValue(dragon.Level, out var held))
            {
                _dragonDict.Clear();
                MergeDragon(dragon, held, true);
                return;
            }
            _dragonDict[dragon.Level] = dragon;
        }
        _dragonDict.Clear();
    }

    /// <summary>After the battle array changed: drops gone dragons and places the given S-dragons.</summary>
    public void RefreshSDragon(List<SDragonInfo> enterSDragons)
    {
        _allDragons.RemoveAll(static d => !d.IsAlive() || d.IsDestroy);
        foreach (var info in enterSDragons) GenerateSDragon(info, false);
        if (ParkInfoItem.Exists) ParkInfoItem.Ins.SetSPark(ParkInfo);
    }

    /// <summary>The first two dragons of the park, for the tutorial's hand.</summary>
    public List<Node> GetGuideMerge()
    {
        var list = new List<Node>();
        for (int i = 0; i < _allDragons.Count && i < 2; i++) list.Add(_allDragons[i].Node);
        return list;
    }

    public void LoadInfo()
    {
        ParkInfo = ParkInfo.FromJson(PlayerPrefsAES.GetObject(Defines.ParkInfo));
        foreach (var element in PlayerPrefsAES.GetArray(Defines.IdleDragonData))
        {
            int level = element["Level"].OptInt(0);
            if (level < 1 || level > 10)
            {
                Log.Error($"Saved park dragon of level {level} skipped");
                continue;
            }
            var pos = new Vector2(
                Math.Clamp(element["XPos"].OptFloat(0f), -HomeRangeX, HomeRangeX),
                Math.Clamp(element["YPos"].OptFloat(0f), HomeRangeYMin, HomeRangeYMax));
            GenerateIdleDragon(pos, level, false, false);
        }
    }

    /// <summary>True while the park shows the testers' showcase (Debug:Showcase) instead of the player's park.</summary>
    private bool _showcase;

    /// <summary>Writes "ParkInfo", "IdleDragonData" (with the dragons of merges not yet done) and the S-dragons.</summary>
    public void SaveInfo()
    {
        if (_showcase) return;
        PlayerPrefsAES.SetString(Defines.ParkInfo, ParkInfo.ToJson().ToString());
        var idle = new JArray();
        foreach (var d in _allDragons) if (!d.IsSDragon && d.IsAlive()) idle.Add(d.ToJson());
        foreach (var m in _pendingMerges)
        {
            idle.Add(m.First);
            idle.Add(m.Second);
        }
        PlayerPrefsAES.SetString(Defines.IdleDragonData, idle.ToString());
        if (DragonInfoManage.Exists) DragonInfoManage.Ins.SaveInfo();
    }

    /// <summary>A dragon went down; when every dragon in the park is down the battle side loses the level.</summary>
    public void DragonDead(Dragon dragon)
    {
        // A dragon merged away, sold or destroyed since it fell no longer counts, even during its merge.
        _deadDragons.RemoveAll(d => !d.IsAlive() || d.IsDestroy || !_allDragons.Contains(d));
        if (!_deadDragons.Contains(dragon)) _deadDragons.Add(dragon);
        if (_deadDragons.Count >= _allDragons.Count && Battle.GameManager.Exists) Battle.GameManager.Ins.LevelFailed();
    }

    public IReadOnlyList<Dragon> DeadDragons => _deadDragons;

    /// <summary>After a won or lost level every dragon that went down fights again.</summary>
    public void RevivalAllDragon()
    {
        foreach (var d in _deadDragons)
            if (d.IsAlive() && !d.IsDestroy) d.RevivalDragon();
        _deadDragons.Clear();
    }
}
