/*
 * Gives the tween tests a started host with an empty scene loaded and one frame already stepped,
 * plus a colour target that simply stores what a tween writes.
 */
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Rendering;

namespace Emberwing.Tests.Engine;

/// <summary>A headless host on an empty scene, stepping 1/60 s frames.</summary>
internal static class TweenFixture
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it.
    /// </summary>
    public static HeadlessHost Host()
    {
        var host = new HeadlessHost().Start(loadScene: false);
        SceneManager.Register("Empty", _ => { });
        SceneManager.Load("Empty");
        host.Step();
        return host;
    }
}

internal sealed class Tint : IColorTarget
{
    public Tint(Node node) { Node = node; }
    public Color Color { get; set; } = Color.White;
    public Node Node { get; }
}
