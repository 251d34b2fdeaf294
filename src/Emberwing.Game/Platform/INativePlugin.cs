namespace Emberwing.Game.Platform;

/// <summary>The device plug-in, called by method name with plain arguments (strings, ints, longs, bools).</summary>
public interface INativePlugin
{
    void Call(string method, params object?[] args);
    string? CallString(string method, params object?[] args);
    bool CallBool(string method, params object?[] args);
}

/// <summary>What the plug-in calls back: answers by callback id and named events, as JSON texts.</summary>
#pragma warning disable IDE1006 // the plug-in's own callback names
public interface INativeCallbacks
{
    void onCallback(int id, string? content);
    void onEvent(string evt, string? content);
}
#pragma warning restore IDE1006
