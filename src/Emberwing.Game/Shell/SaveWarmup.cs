using System.Reflection;
using System.Runtime.CompilerServices;
using Emberwing.Engine;

namespace Emberwing.Game.Shell;

/// <summary>
/// The first save of a process used to compile its code and ready the cipher on the main thread, a hitch of
/// some 10 ms a minute into play. A worker thread does that once, after the start-up and well before the first
/// autosave, so that save takes as little of its frame as every later one.
/// </summary>
internal static class SaveWarmup
{
    /// <summary>Real seconds after the game starts.</summary>
    public const float After = 20f;

    private static int _started;

    /// <summary>What a save runs through: the owners of saved state, the JSON types, the encrypted front, the store.</summary>
    private static IEnumerable<Type> SavePath() =>
        new[]
        {
            typeof(GameData), typeof(Park.Yard.DragonParkManage), typeof(Park.Yard.Dragon), typeof(Park.Yard.ParkInfo),
            typeof(Park.Catalogue.DragonInfoManage), typeof(Park.Catalogue.SDragonInfo), typeof(Battle.GameManager),
            typeof(PlayerPrefsAES), typeof(Crypto), typeof(Engine.Storage.SqlitePreferenceStore),
        }.Concat(typeof(Json.JToken).Assembly.GetTypes().Where(t => t.Namespace == typeof(Json.JToken).Namespace));

    /// <summary>Starts the warm-up on the thread pool, once per process (compiled code stays the process's).</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref _started, 1) == 1) return;
        Task.Run(Warm);
    }

    private static void Prepare(MethodBase m)
    {
        if (m.IsAbstract || m.ContainsGenericParameters || m.GetMethodBody() == null) return;
        RuntimeHelpers.PrepareMethod(m.MethodHandle);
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
                foreach (var m in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All))) Prepare(m);
            }
        }
        catch (Exception ex)
        {
            // Only the first save's speed depends on it.
            Log.Error(ex, "warming up the save");
        }
    }
}
