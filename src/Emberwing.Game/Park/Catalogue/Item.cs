using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Currency;

namespace Emberwing.Game.Park.Catalogue;

/// <summary>A cost in coins, rubies or stones.</summary>
public sealed class Item
{
    public Item(ItemType type, int amount)
    {
        Type = type;
        Amount = amount;
    }

    public ItemType Type { get; }
    public int Amount { get; }

    /// <summary>What the player holds of this item's kind; 0 for an unknown kind.</summary>
    public long NowAmount() => Type switch
    {
        ItemType.Coin => GameData.Exists ? GameData.Ins.GetTotalCoin() : 0,
        ItemType.Diamond => CurrencyController.GetRuby(),
        ItemType.Intensity => CurrencyController.GetStone(),
        _ => 0,
    };

    public bool IsEnough => NowAmount() >= Amount;

    /// <summary>Takes the amount from the player.</summary>
    public void Consume()
    {
        switch (Type)
        {
            case ItemType.Coin: GameData.Ins.DecreaseCoin(Amount); break;
            case ItemType.Diamond: CurrencyController.ChangeRuby(-Amount); break;
            case ItemType.Intensity: CurrencyController.ChangeStone(-Amount); break;
        }
    }

    public override string ToString() => $"{Amount} {Type}";
}
