/*
 * Binds a show call's loose argument array to a method found by reflection. Invoke gets the
 * candidates for the target's runtime type from Find, lets Pick choose one by parameter count
 * alone, then fills the parameter array and makes the call. Find's results are shared by all
 * callers through a locked per-type cache.
 */
using System.Reflection;
using Emberwing.Engine;

namespace Emberwing.Game.Screens.Framework;

/// <summary>
/// Calls a dialog's <c>OnUIShowArgs</c> (public or not, declared on its class or a base) with the show
/// arguments as its parameters. Missing trailing arguments take the parameters' defaults; a call whose
/// arguments do not fit is logged and skipped rather than breaking the stack.
/// </summary>
internal static class ShowArgs
{
    public const string MethodName = "OnUIShowArgs";
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    /// <summary>
    /// Types without the method are stored too, as empty arrays, so their class chain is walked
    /// only once.
    /// </summary>
    private static readonly Dictionary<Type, MethodInfo[]> Cache = new();

    public static bool Has(Type type) => Find(type).Length > 0;

    public static void Invoke(object target, object[] args)
    {
        var methods = Find(target.GetType());
        if (methods.Length == 0) return;
        var method = Pick(methods, args.Length);
        var ps = method.GetParameters();
        // Reached only through Pick's fallback, when every candidate has fewer parameters than
        // there are arguments.
        if (args.Length > ps.Length)
        {
            Log.Error($"{target}.{MethodName} takes {ps.Length} arguments but was shown with {args.Length}; not called.");
            return;
        }
        var call = new object?[ps.Length];
        for (int i = 0; i < ps.Length; i++)
        {
            if (i < args.Length) { call[i] = args[i]; continue; }
            if (!ps[i].HasDefaultValue)
            {
                Log.Error($"{target}.{MethodName}: no value for '{ps[i].Name}'; not called.");
                return;
            }
            call[i] = ps[i].DefaultValue;
        }
        try { method.Invoke(target, call); }
        catch (TargetInvocationException ex) when (ex.InnerException != null) { Log.Error(ex.InnerException, $"{target}.{MethodName}"); }
        catch (ArgumentException ex) { Log.Error($"{target}.{MethodName}: the arguments do not fit ({ex.Message}); not called."); }
    }

    /// <summary>
    /// Needs a non-empty array. With candidates of 1 and 3 parameters, 2 arguments pick the
    /// 3-parameter one, while 4 arguments fall back to the first, which Invoke then rejects.
    /// </summary>
    private static MethodInfo Pick(MethodInfo[] methods, int count)
    {
        foreach (var m in methods) if (m.GetParameters().Length == count) return m;
        foreach (var m in methods) if (m.GetParameters().Length > count) return m;
        return methods[0];
    }

    private static MethodInfo[] Find(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var found)) return found;
            var list = new List<MethodInfo>();
            // Stops at the most derived class declaring the method, so overloads on its bases are
            // ignored. Walking class by class also finds private base methods, which reflection
            // does not report as inherited.
            for (var t = type; t != null && t != typeof(object) && list.Count == 0; t = t.BaseType)
                foreach (var m in t.GetMethods(Flags))
                    if (m.Name == MethodName && !m.IsGenericMethodDefinition) list.Add(m);
            found = list.ToArray();
            Cache[type] = found;
            return found;
        }
    }
}
