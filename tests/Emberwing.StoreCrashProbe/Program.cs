using System.Globalization;
using Emberwing.Engine;
using Emberwing.Engine.Storage;

// Usage:
//   probe PATH unflushed N   sets N keys, flushes, then changes, adds and deletes keys and dies without a flush.
//   probe PATH rounds N      rewrites the same N keys with a rising round number, flushing each round,
//                            printing "FLUSHING r" before and "FLUSHED r" after each flush; runs until killed.
Log.Console = false;
if (args.Length != 3 || !int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
{
    Console.Error.WriteLine("usage: probe PATH (unflushed|rounds) COUNT");
    return 2;
}

var store = new SqlitePreferenceStore(args[0]);
switch (args[1])
{
    case "unflushed":
        for (int i = 0; i < n; i++) store.SetString("kept" + i, "value" + i);
        store.Flush();
        Console.Out.WriteLine("FLUSHED");
        Console.Out.Flush();
        for (int i = 0; i < n; i++) store.SetString("lost" + i, "value" + i);
        for (int i = 0; i < n / 2; i++) store.SetString("kept" + i, "changed");
        for (int i = n / 2; i < n; i++) store.DeleteKey("kept" + i);
        Environment.FailFast("store crash probe: dying with unflushed writes");
        break;

    case "rounds":
        for (int round = 1; ; round++)
        {
            string v = round.ToString(CultureInfo.InvariantCulture);
            for (int i = 0; i < n; i++) store.SetString("k" + i, v);
            Console.Out.WriteLine("FLUSHING " + v);
            Console.Out.Flush();
            store.Flush();
            if (store.PendingCount != 0) return 3;
            Console.Out.WriteLine("FLUSHED " + v);
            Console.Out.Flush();
        }

    default:
        Console.Error.WriteLine("unknown mode " + args[1]);
        return 2;
}
return 0;
