using Emberwing.Engine;

namespace Emberwing.Game.Platform;

/// <summary>
/// Sits on the client's node and has the analytics SDK write its gathered lines each second of real time,
/// when the application pauses or quits, and when the client goes away (a restart).
/// </summary>
public sealed class AnalyticsBatcher : Component
{
    protected override void Update() => AnalyticsSdk.FlushIfDue(Time.RealTime);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) AnalyticsSdk.Flush();
    }

    protected override void OnApplicationQuit() => AnalyticsSdk.Flush();

    protected override void OnDestroy() => AnalyticsSdk.Flush();
}
