using Emberwing.Game.Json;

namespace Emberwing.Game.Screens.Common;

/// <summary>One ruby pack on sale, as the ruby shop shows and buys it (the purchase module supplies these).</summary>
public interface IRubyPack
{
    string ID { get; }
    /// <summary>Picture name under "IAPImage/".</summary>
    string ImageName { get; }
    /// <summary>The pack's rubies (the first of its goods).</summary>
    int Rubies { get; }
    float UsPrice { get; }
    float CnPrice { get; }
    /// <summary>Buys one pack; <paramref name="done"/> gets the delivered goods, an empty array, or null on failure.</summary>
    void Consumable(Action<JArray?> done);
}
