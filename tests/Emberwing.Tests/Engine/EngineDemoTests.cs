/*
 * Runs the engine demo scene in a headless host and checks that it moves, draws its texts and
 * reacts to taps.
 */
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.UI;
using Emberwing.Game.Demo;

namespace Emberwing.Tests.Engine;

[Collection("Game")]
public class EngineDemoTests
{
    [Fact]
    public void Demo_scene_draws_moving_sprites_both_scripts_and_counts_taps()
    {
        using var host = new HeadlessHost().Start(loadScene: false);
        EngineDemoScene.Register();
        SceneManager.Load(EngineDemoScene.Name);
        host.Step(2);
        var flyer = host.FindOrFail("Flyer0");
        var before = flyer.Position;
        host.RunSeconds(1f);
        Assert.NotEqual(before, flyer.Position);

        // Holds the strings drawn in the latest frame, so this proves that both scripts reached
        // the renderer.
        var texts = RenderSystem.LastFrame.Texts;
        Assert.Contains(texts, t => t.Contains("Emberwing", StringComparison.Ordinal));
        Assert.Contains(texts, t => t.Contains("火龙", StringComparison.Ordinal));

        // Taps go through the canvas button, and the count is then read from the label itself.
        host.Tap("Canvas/Button");
        host.Tap("Canvas/Button");
        Assert.Equal("Taps: 2", host.FindOrFail("Canvas/Count").GetComponent<Text>()!.Value);
    }
}
