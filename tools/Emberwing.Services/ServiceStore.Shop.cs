using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace Emberwing.Services;

// Products, orders and what has been paid for.
public sealed partial class ServiceStore
{
    public static void AddProduct(SqliteConnection db, int id, string name, JsonArray payload, JsonObject info, float us, float cn, int order) =>
        Exec(db, """
            INSERT OR REPLACE INTO products(id, name, payload, info, us_price, cn_price, ord)
            VALUES ($id, $name, $payload, $info, $us, $cn, $ord)
            """, ("$id", id), ("$name", name), ("$payload", payload.ToJsonString()), ("$info", info.ToJsonString()),
            ("$us", us), ("$cn", cn), ("$ord", order));

    public void AddProduct(int id, string name, JsonArray payload, JsonObject info, float us, float cn, int order)
    {
        using var db = Open();
        AddProduct(db, id, name, payload, info, us, cn, order);
    }

    public void RemoveProducts()
    {
        using var db = Open();
        Exec(db, "DELETE FROM products");
    }

    /// <summary>The shop as the game reads it: one entry per product, in id order.</summary>
    public JsonArray Products()
    {
        using var db = Open();
        using var cmd = Command(db, "SELECT id, name, payload, info, us_price, cn_price, ord, app_store_id, google_play_id FROM products ORDER BY id");
        using var r = cmd.ExecuteReader();
        var list = new JsonArray();
        while (r.Read())
        {
            list.Add(new JsonObject
            {
                ["id"] = r.GetInt32(0),
                ["name"] = r.GetString(1),
                ["payload"] = JsonNode.Parse(r.GetString(2)),
                ["info"] = JsonNode.Parse(r.GetString(3)),
                ["usPrice"] = r.GetFloat(4),
                ["cnPrice"] = r.GetFloat(5),
                ["order"] = r.GetInt32(6),
                ["appStoreID"] = r.GetString(7),
                ["googlePlayID"] = r.GetString(8),
            });
        }
        return list;
    }

    /// <summary>A new order for <paramref name="count"/> of a product; null when the product is unknown.</summary>
    public JsonObject? CreateOrder(int productId, int count, Caller who, string payType)
    {
        using var db = Open();
        using var cmd = Command(db, "SELECT us_price, cn_price FROM products WHERE id = $id", ("$id", productId));
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return null;
        float us = r.GetFloat(0) * count, cn = r.GetFloat(1) * count;
        r.Close();
        var orderId = Guid.NewGuid().ToString("N");
        Exec(db, """
            INSERT INTO orders(order_id, product_id, count, app_id, pkg_type, udid, uid, pay_type, state, created)
            VALUES ($o, $p, $c, $a, $k, $d, $u, $t, 'created', $now)
            """, ("$o", orderId), ("$p", productId), ("$c", count), ("$a", who.AppId), ("$k", who.PkgType),
            ("$d", who.Udid), ("$u", who.Uid), ("$t", payType), ("$now", Now));
        return new JsonObject { ["usPrice"] = us, ["cnPrice"] = cn, ["orderId"] = orderId, ["ext"] = new JsonObject { ["payType"] = payType } };
    }

    /// <summary>The payment provider's notice: a created order is paid. False for an unknown order or one paid already.</summary>
    public bool MarkPaid(string orderId)
    {
        using var db = Open();
        return Exec(db, "UPDATE orders SET state = 'paid' WHERE order_id = $o AND state = 'created'", ("$o", orderId)) == 1;
    }

    /// <summary>
    /// The orders of this player that are paid and not yet delivered, each with its goods and count; they are
    /// delivered by this answer and not returned again.
    /// </summary>
    public JsonArray TakePaid(Caller who)
    {
        using var db = Open();
        using var tx = db.BeginTransaction();
        var list = new JsonArray();
        var ids = new List<string>();
        using (var cmd = Command(db, """
            SELECT o.order_id, p.payload, o.count FROM orders o JOIN products p ON p.id = o.product_id
            WHERE o.state = 'paid' AND o.app_id = $a AND o.udid = $d AND o.uid = $u ORDER BY o.created, o.rowid
            """, ("$a", who.AppId), ("$d", who.Udid), ("$u", who.Uid)))
        {
            cmd.Transaction = tx;
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                ids.Add(r.GetString(0));
                list.Add(new JsonObject { ["orderId"] = r.GetString(0), ["payload"] = JsonNode.Parse(r.GetString(1)), ["count"] = r.GetInt32(2) });
            }
        }
        foreach (var id in ids)
        {
            using var up = Command(db, "UPDATE orders SET state = 'delivered' WHERE order_id = $o", ("$o", id));
            up.Transaction = tx;
            up.ExecuteNonQuery();
        }
        tx.Commit();
        return list;
    }

    /// <summary>Records an order as paid straight away (to prepare goods that wait for the player's next start).</summary>
    public string AddPaidOrder(int productId, int count, Caller who)
    {
        var order = CreateOrder(productId, count, who, "test") ?? throw new ArgumentException("no product " + productId);
        var id = (string)order["orderId"]!;
        MarkPaid(id);
        return id;
    }

    public string OrderState(string orderId)
    {
        using var db = Open();
        return Scalar<string>(db, "SELECT state FROM orders WHERE order_id = $o", ("$o", orderId)) ?? "";
    }
}

/// <summary>Who asks: the game, the package, the device and the user.</summary>
public readonly record struct Caller(string AppId, string PkgType, string Udid, string Uid);
