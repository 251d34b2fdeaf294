/*
 * Shows the park's places as two rows of points, idle and S, rebuilt by Init from the open places
 * and extended one point at a time by UnlockPark. ChangeIdlePoint and SetSPark then relight the
 * rows from the taken counts. Nothing here watches ParkInfo, so code that changes a taken count
 * must call the matching method afterwards.
 */
using Emberwing.Engine;
using Emberwing.Engine.Resources;
using Emberwing.Engine.UI;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Park.Yard;

/// <summary>The places display: a point per open place, lit for each place a dragon takes, and the fighting power.</summary>
public sealed class ParkInfoItem : Singleton<ParkInfoItem>
{
    public ParkPoint? idlePointTemplate;
    public ParkPoint? sPointTemplate;
    /// <summary>Template paths the points are made from (next to their template).</summary>
    public string idlePointPath = "";
    public string sPointPath = "";
    public Text? combatText;
    private readonly List<ParkPoint> _idlePoints = new();
    private readonly List<ParkPoint> _sPoints = new();

    public IReadOnlyList<ParkPoint> IdlePoints => _idlePoints;
    public IReadOnlyList<ParkPoint> SPoints => _sPoints;

    public void Init()
    {
        var info = DragonParkManage.Ins.ParkInfo;
        Rebuild(_idlePoints, idlePointTemplate, idlePointPath, info.UnlockIdlePark);
        Rebuild(_sPoints, sPointTemplate, sPointPath, info.UnlockSPark);
        idlePointTemplate?.Node.SetActive(false);
        sPointTemplate?.Node.SetActive(false);
        ChangeIdlePoint();
        SetSPark(info);
    }

    private static void Rebuild(List<ParkPoint> points, ParkPoint? template, string path, int count)
    {
        // Old points go first, so a repeated Init does not double the row.
        foreach (var p in points) if (p.IsAlive()) p.Node.Destroy();
        points.Clear();
        for (int i = 0; i < count; i++) Add(points, template, path);
    }

    private static void Add(List<ParkPoint> points, ParkPoint? template, string path)
    {
        // The template only supplies the parent; the copy comes from the path. If either is
        // missing, the row stays shorter than the count.
        if (template == null || !Assets.HasTemplate(path)) return;
        var node = Assets.Instantiate(path, template.Node.Parent);
        var point = node?.GetComponent<ParkPoint>();
        if (point == null) return;
        point.SetPoint(false);
        points.Add(point);
    }

    /// <summary>One more unlit place.</summary>
    public void UnlockPark(bool isSDragon)
    {
        if (isSDragon) Add(_sPoints, sPointTemplate, sPointPath);
        else Add(_idlePoints, idlePointTemplate, idlePointPath);
    }

    public void ChangeIdlePoint()
    {
        int entered = DragonParkManage.Ins.ParkInfo.EnterIdlePark;
        // Lights from the left: with 5 points and 3 taken, indexes 0 to 2 light and 3 and 4 turn
        // grey.
        for (int i = 0; i < _idlePoints.Count; i++) _idlePoints[i].SetPoint(i < entered);
    }

    public void SetSPark(ParkInfo info)
    {
        for (int i = 0; i < _sPoints.Count; i++) _sPoints[i].SetPoint(i < info.EnterSPark);
        // Only the S path refreshes the power; ChangeIdlePoint leaves the text as it was.
        RefreshCombat();
    }

    public void RefreshCombat()
    {
        if (combatText != null && DragonInfoManage.Exists) combatText.Value = DragonInfoManage.Ins.TotalCombat.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
