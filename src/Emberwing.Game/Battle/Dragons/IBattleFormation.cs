using Emberwing.Game.Park.Catalogue;

namespace Emberwing.Game.Battle.Dragons;

/// <summary>
/// The formation dialog as its slots see it, until that dialog is in the game: a slot tapped empty tells
/// it which special dragon left the line-up. The slots find it among their parents.
/// </summary>
public interface IBattleFormation
{
    void DelBattleDragon(SDragonInfo info);
}

/// <summary>The dragon dialog as its line-up bar sees it, until that dialog is in the game.</summary>
public interface IDragonLineUp
{
    void SwitchItem(SDragonInfo info, int index);
}
