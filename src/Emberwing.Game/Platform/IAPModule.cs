using Emberwing.Engine;
using Emberwing.Game.Json;
using Emberwing.Game.Localization;
using Emberwing.Game.Platform.GameCenter;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Currency;

namespace Emberwing.Game.Platform;

/// <summary>Ruby purchases: the packs the shop lists, and goods paid in an earlier run delivered at start.</summary>
public class IAPModule : BaseModule
{
    /// <summary>The products by id, as last fetched.</summary>
    public Dictionary<int, IAPProduct> Products { get; private set; } = new();

    public virtual void Init(Action cb) => cb();

    /// <summary>Goods paid for but never delivered (the game closed during a payment) arrive now.</summary>
    public virtual void Ready() => XGamePayOrder.GetPayResult(UpdateResults);

    public virtual void Destroy() { }

    /// <summary>Fetches the order list and makes one product per order; <paramref name="cb"/> runs also when it is empty.</summary>
    public void UpdateProducts(Action? cb)
    {
        XGamePayOrder.GetOrderList(orders =>
        {
            var products = new Dictionary<int, IAPProduct>();
            foreach (var o in orders) products[o.ID] = new IAPProduct(o);
            Products = products;
            cb?.Invoke();
        });
    }

    /// <summary>The products in shop order (by order index).</summary>
    public List<IAPProduct> GetProductList()
    {
        var list = Products.Values.ToList();
        list.Sort((a, b) => a.OrderIndex != b.OrderIndex ? a.OrderIndex.CompareTo(b.OrderIndex) : a.ID.CompareTo(b.ID));
        return list;
    }

    /// <summary>Refreshes the product list and answers with the packs in shop order.</summary>
    public virtual void LoadProducts(Action<IReadOnlyList<IAPProduct>> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        UpdateProducts(() => answer(GetProductList()));
    }

    /// <summary>Adds the delivered goods to the rubies with a success tip; nothing delivered changes nothing.</summary>
    public static void UpdateResults(JArray? goods)
    {
        if (goods == null || goods.Count == 0) return;
        long sum = 0;
        foreach (var g in goods) sum += g.OptInt(0);
        Log.Info($"[IAP] {goods.Count} paid goods delivered: {sum} rubies");
        CurrencyController.ChangeRuby((int)Math.Clamp(sum, int.MinValue, int.MaxValue));
        CommonTip.Show(LocalizedUtil.t(LString.Purchase_Success));
    }

    /// <summary>The goods of the paid orders, without delivering them.</summary>
    public static void QueryResults(Action<JArray?> cb) => XGamePayOrder.GetPayResult(cb);
}
