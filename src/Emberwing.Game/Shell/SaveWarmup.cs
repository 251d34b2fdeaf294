using System.Reflection;
using System.Runtime.CompilerServices;
using Emberwing.Engine;

namespace Emberwing.Game.Shell;

/// <summary>
/// The first save of a process used to compile its code and ready the cipher on the main thread, a hitch of
/// some 10 ms a minute into play. At start-up a worker thread does that once, so the first autosave takes as
/// little of its frame as every later one.
/// </summary>
internal static class SaveWarmup
{
    private static int _started;

    /// <summary>What a save runs through: the owners of saved state, the JSON types, the cipher, the store.</summary>
    private static IEnumerable<Type> SavePath() =>
        new[]
        {
            typeof(GameData), typeof(PlayerPrefsAES), typeof(Crypto), typeof(Park.Yard.DragonParkManage), typeof(Park.Yard.Dragon),
            typeof(Park.Yard.ParkInfo), typeof(Park.Catalogue.DragonInfoManage), typeof(Park.Catalogue.SDragonInfo), typeof(Battle.GameManager), typeof(Engine.Storage.SqlitePreferenceStore),
        }.Concat(typeof(Json.JToken).Assembly.GetTypes().Where(t => t.Namespace == typeof(Json.JToken).Namespace));

    /// <summary>Starts the warm-up on the thread pool, once per process (compiled code is the process's anyway).</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref _started, 1) == 1) return;
        Task.Run(Warm);
    }

    private static void Warm()
    {
        try
        {
            Crypto.Md5Hex("warm-up");
            Crypto.AesEncrypt("warm-up", KeyResources.Aes);
            const BindingFlags All = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var type in SavePath())
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var m in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
                {
                    if (m.IsAbstract || m.ContainsGenericParameters || m.GetMethodBody() == null) continue;
                    RuntimeHelpers.PrepareMethod(m.MethodHandle);
                }
            }
        }
        catch (Exception ex)
        {
            // Only the first save's speed depends on it.
            Log.Error(ex, "warming up the save");
        }
    }
}
