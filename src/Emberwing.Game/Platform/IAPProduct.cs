using System.Globalization;
using Emberwing.Engine;
using Emberwing.Game.Json;
using Emberwing.Game.Platform.GameCenter;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Platform;

/// <summary>The kind of a product.</summary>
public enum IAPProductType
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}

/// <summary>One ruby pack as the game sees it, made from a shop order.</summary>
public class IAPProduct
{
    public int ID;
    public string Name = "", Desc = "", ImgName = "";
    public IAPProductType Type;
    public JArray Goods = new();
    public float CNPrice, USPrice;
    public int OrderIndex;
    public XGamePayOrder? PayOrder;
    /// <summary>{"productType", "desc", "payType"}: what the order and the payment are told.</summary>
    public JObject OtherInfo = new();

    public IAPProduct() { }

    public IAPProduct(XGamePayOrder order)
    {
        ArgumentNullException.ThrowIfNull(order);
        PayOrder = order;
        ID = order.ID;
        Name = order.Info["name"].OptString("") ?? "";
        Desc = order.Info["desc"].OptString("") ?? "";
        ImgName = order.Info["img"].OptString("") ?? "";
        Type = (IAPProductType)order.Info["type"].OptInt(0);
        Goods = order.Payload;
        CNPrice = order.CnPrice;
        USPrice = order.UsPrice;
        OrderIndex = order.OrderIndex;
        OtherInfo["productType"] = (int)Type;
        OtherInfo["desc"] = Desc;
        OtherInfo["payType"] = Client.Ins.IsAlive() ? Client.Ins.Config.TypeName : "test";
    }

    /// <summary>
    /// Buys one pack: the service creates the order, the plug-in takes the payment, then the service tells
    /// which goods were paid. <paramref name="callback"/> gets those goods, an empty array (online mode), or
    /// null for a failure.
    /// </summary>
    public virtual void Consumable(Action<JArray?> callback, bool isOnline)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var order = PayOrder;
        var native = Client.Ins.IsAlive() ? Client.Ins.Native : null;
        if (order == null || native == null)
        {
            callback(null);
            return;
        }
        order.StartPay(1, OtherInfo, native.Order, answer =>
        {
            if (answer == null)
            {
                callback(null);
                return;
            }
            if (isOnline)
            {
                callback(new JArray());
                return;
            }
            XGamePayOrder.GetPayResult(goods =>
            {
                if (goods == null)
                {
                    callback(null);
                    return;
                }
                var iap = Client.Ins.IsAlive() ? Client.Ins.IAP : null;
                if (iap == null) callback(goods);
                else iap.UpdateProducts(() => callback(goods));
            });
        });
    }
}
