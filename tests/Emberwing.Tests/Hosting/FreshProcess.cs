using System.Reflection;
using System.Runtime.Loader;

namespace Emberwing.Tests.Hosting;

/// <summary>
/// Runs a static method as a fresh process would: the engine, the game and these tests are loaded anew in
/// a context of their own, so every static in them starts from its initial value.
/// </summary>
public static class FreshProcess
{
    public static string Run(Type type, string method)
    {
        var context = new OwnCopies(Path.GetDirectoryName(type.Assembly.Location)!);
        try
        {
            var copy = context.LoadFromAssemblyName(type.Assembly.GetName());
            var target = copy.GetType(type.FullName!, throwOnError: true)!;
            Assert.NotSame(type, target);
            var run = target.GetMethod(method, BindingFlags.Public | BindingFlags.Static)!;
            return (string)run.Invoke(null, null)!;
        }
        finally { context.Unload(); }
    }

    /// <summary>Our own assemblies come fresh from the output folder; the runtime and the packages are shared.</summary>
    private sealed class OwnCopies(string folder) : AssemblyLoadContext("fresh process", isCollectible: true)
    {
        protected override Assembly? Load(AssemblyName name)
        {
            if (name.Name == null || !name.Name.StartsWith("Emberwing.", StringComparison.Ordinal)) return null;
            var path = Path.Combine(folder, name.Name + ".dll");
            return File.Exists(path) ? LoadFromAssemblyPath(path) : null;
        }
    }
}
