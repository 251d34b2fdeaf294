namespace Emberwing.Engine.Rendering;

/// <summary>
/// Puts the frame's draw items in key order (layer, order, scene order). The walk hands them over in scene
/// order, so within each (layer, order) they mostly arrive rising already: one counting pass over those
/// few groups places them. That result is kept only when every key came out strictly rising, which makes
/// it the one sorted order there is; otherwise (equal keys, or a group not rising) the general sort runs
/// on the untouched input, exactly as it always did.
/// </summary>
internal static class DrawOrder
{
    private const int Slots = 128;
    private const int MaxGroups = 64;
    private static readonly uint[] SlotKey = new uint[Slots];
    private static readonly int[] SlotGroup = new int[Slots];
    private static readonly uint[] GroupKey = new uint[MaxGroups];
    private static readonly int[] GroupCount = new int[MaxGroups];
    private static readonly int[] GroupStart = new int[MaxGroups];
    private static readonly int[] ByKey = new int[MaxGroups];
    private static ulong[] _keys = new ulong[1024];
    private static int[] _items = new int[1024];
    private static int[] _groupOf = new int[1024];

    [ThreadStatic] private static int _fallbacks;

    /// <summary>How many sorts on this thread fell back to the general sort (for tests).</summary>
    internal static int Fallbacks => _fallbacks;

    public static void Sort(ulong[] keys, int[] items, int count)
    {
        if (count < 2) return;
        if (!TryByGroups(keys, items, count))
        {
            _fallbacks++;
            Array.Sort(keys, items, 0, count);
        }
    }

    private static bool TryByGroups(ulong[] keys, int[] items, int count)
    {
        if (_keys.Length < count)
        {
            int size = Math.Max(count, _keys.Length * 2);
            _keys = new ulong[size];
            _items = new int[size];
            _groupOf = new int[size];
        }
        Array.Fill(SlotGroup, -1);
        int groups = 0;
        for (int i = 0; i < count; i++)
        {
            uint hi = (uint)(keys[i] >> 32);
            int s = (int)((hi * 0x9E3779B1u) >> 25);
            while (true)
            {
                int g = SlotGroup[s];
                if (g < 0)
                {
                    if (groups == MaxGroups) return false;
                    g = groups++;
                    SlotGroup[s] = g;
                    SlotKey[s] = hi;
                    GroupKey[g] = hi;
                    GroupCount[g] = 0;
                }
                else if (SlotKey[s] != hi)
                {
                    s = (s + 1) & (Slots - 1);
                    continue;
                }
                GroupCount[g]++;
                _groupOf[i] = g;
                break;
            }
        }

        // The few groups in key order (insertion sort), then where each one starts.
        for (int g = 0; g < groups; g++)
        {
            int at = g;
            while (at > 0 && GroupKey[ByKey[at - 1]] > GroupKey[g])
            {
                ByKey[at] = ByKey[at - 1];
                at--;
            }
            ByKey[at] = g;
        }
        int run = 0;
        for (int k = 0; k < groups; k++)
        {
            int g = ByKey[k];
            GroupStart[g] = run;
            run += GroupCount[g];
        }

        for (int i = 0; i < count; i++)
        {
            int at = GroupStart[_groupOf[i]]++;
            _keys[at] = keys[i];
            _items[at] = items[i];
        }
        for (int i = 1; i < count; i++)
            if (_keys[i] <= _keys[i - 1]) return false;
        Array.Copy(_keys, keys, count);
        Array.Copy(_items, items, count);
        return true;
    }
}
