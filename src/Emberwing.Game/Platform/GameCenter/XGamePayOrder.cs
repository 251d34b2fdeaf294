using Emberwing.Engine;
using Emberwing.Game.Json;

namespace Emberwing.Game.Platform.GameCenter;

/// <summary>The plug-in call that takes a payment: the payment data and the handler of its answer.</summary>
public delegate void NativePayFunc(JObject info, Action<JObject?> cb);

/// <summary>One product of the game-center shop, read from an order-list entry.</summary>
public sealed class XGamePayOrder
{
    public int ID;
    public string Name = "";
    /// <summary>The goods the product delivers; for a ruby pack the first is its rubies.</summary>
    public JArray Payload = new();
    /// <summary>Display data: "name", "desc", "img", "type".</summary>
    public JObject Info = new();
    public float UsPrice;
    public float CnPrice;
    /// <summary>Position in the shop.</summary>
    public int OrderIndex;
    public string AppStoreID = "";
    public string GooglePlayID = "";

    /// <summary>Reads an entry: every key but the store ids must be there with its kind (else it throws).</summary>
    public XGamePayOrder(JToken entry)
    {
        ID = entry["id"].AsInt();
        Name = entry["name"].AsString();
        Payload = entry["payload"].AsArray();
        Info = entry["info"].AsObject();
        UsPrice = entry["usPrice"].AsFloat();
        CnPrice = entry["cnPrice"].AsFloat();
        OrderIndex = entry["order"].AsInt();
        AppStoreID = entry["appStoreID"].OptString("") ?? "";
        GooglePlayID = entry["googlePlayID"].OptString("") ?? "";
    }

    /// <summary>{"appId", "pkgType", "udid", "uid"}: who asks.</summary>
    private static JObject Who()
    {
        var config = XGameCenter.AppConfig;
        var p = new JObject();
        p["appId"] = config?.AppID ?? "";
        p["pkgType"] = config?.PkgType ?? "";
        p["udid"] = config?.UDID ?? "";
        p["uid"] = XGameCenter.CurUid;
        return p;
    }

    /// <summary>
    /// The shop's products in the service's order; an empty list when the request fails or the answer is no
    /// list. An entry that cannot be read is logged and the whole answer dropped as an empty list.
    /// </summary>
    public static void GetOrderList(Action<List<XGamePayOrder>> cb)
    {
        ArgumentNullException.ThrowIfNull(cb);
        XGameCenter.RequestAPI("Order.GetList", Who(), (net, svc, result) =>
        {
            var list = new List<XGamePayOrder>();
            if (net == null && svc == null && result is JArray entries)
            {
                try
                {
                    foreach (var e in entries) list.Add(new XGamePayOrder(e));
                }
                catch (Exception ex)
                {
                    // A shop that cannot be read is shown empty rather than left waiting.
                    Log.Error(ex, "[XGamePayOrder] order list");
                    list.Clear();
                }
            }
            cb(list);
        });
    }

    /// <summary>
    /// Creates an order for <paramref name="count"/> of this product and hands the payment data to
    /// <paramref name="nativePayFunc"/>; <paramref name="cb"/> then gets the plug-in's answer. A failed or
    /// unreadable order answers null.
    /// </summary>
    public void StartPay(int count, JObject otherInfo, NativePayFunc nativePayFunc, Action<JObject?> cb)
    {
        ArgumentNullException.ThrowIfNull(nativePayFunc);
        ArgumentNullException.ThrowIfNull(cb);
        var p = Who();
        p["id"] = ID;
        p["count"] = count;
        p["payType"] = otherInfo["payType"].OptString("") ?? "";
        XGameCenter.RequestAPI("Order.CreateOrder", p, (net, svc, result) =>
        {
            if (net != null || svc != null || result is not JObject order)
            {
                if (svc != null) Log.Error("[XGamePayOrder] create order: " + svc);
                cb(null);
                return;
            }
            JObject data;
            try
            {
                data = new JObject();
                data["id"] = ID;
                data["name"] = Name;
                data["storeID"] = GooglePlayID;
                data["uid"] = XGameCenter.CurUid;
                data["usPrice"] = order["usPrice"].AsFloat();
                data["cnPrice"] = order["cnPrice"].AsFloat();
                data["orderId"] = order["orderId"].AsString();
                data["count"] = count;
                data["desc"] = otherInfo["desc"].OptString("") ?? "";
                data["type"] = otherInfo["productType"].OptInt(0);
                data["ext"] = order["ext"].OptObject();
            }
            catch (Exception ex)
            {
                // The player is waiting on this purchase: an unreadable order is a failed one.
                Log.Error(ex, "[XGamePayOrder] create order answer");
                cb(null);
                return;
            }
            nativePayFunc(data, cb);
        });
    }

    /// <summary>
    /// The goods of every paid order, each order's payload repeated by its count, or null when the answer
    /// is no list or an entry cannot be read.
    /// </summary>
    public static void GetPayResult(Action<JArray?> cb)
    {
        ArgumentNullException.ThrowIfNull(cb);
        XGameCenter.RequestAPI("Order.GetPayResult", Who(), (net, svc, result) =>
        {
            if (net != null || svc != null || result is not JArray paid)
            {
                cb(null);
                return;
            }
            var goods = new JArray();
            try
            {
                foreach (var entry in paid)
                {
                    var payload = entry["payload"].AsArray();
                    int count = entry["count"].AsInt();
                    for (int i = 0; i < count; i++)
                        foreach (var g in payload) goods.Add(g);
                }
            }
            catch (Exception ex)
            {
                Log.Error(ex, "[XGamePayOrder] pay results");
                cb(null);
                return;
            }
            cb(goods);
        });
    }
}
