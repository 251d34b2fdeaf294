/*
 * Runs a headless game for UI tests and reads back what it drew. The constructor starts the host,
 * loads an empty scene and installs the atlas before it builds the canvas; a test then adds
 * elements under Root, steps the host and reads the draw commands of the last frame. The atlas and
 * the last frame are static state, so kits must not overlap: disposing an older one would clear
 * the atlas of a newer one.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.Resources;
using Emberwing.Engine.UI;

namespace Emberwing.Tests.Engine;

/// <summary>A headless game with an empty scene, a tiny atlas of our own and (optionally) a screen canvas.</summary>
internal sealed class UITestKit : IDisposable
{
    public UITestKit(bool withCanvas = true)
    {
        Host = new HeadlessHost().Start(loadScene: false);
        SceneManager.Register("UITest", _ => { });
        SceneManager.Load("UITest");
        Atlas = MakeAtlas();
        Assets.Atlas = Atlas;
        if (withCanvas) Canvas = UIBuild.Canvas("Canvas");
    }

    public HeadlessHost Host { get; }
    public Atlas Atlas { get; }
    /// <summary>
    /// Stays null when withCanvas is false, and Root then throws.
    /// </summary>
    public Canvas Canvas { get; } = null!;
    public Node Root => Canvas.Node;

    public static Atlas MakeAtlas()
    {
        var a = new Atlas(128, 128);
        a.Add(new Sprite("white", new RectI(0, 0, 8, 8), new Vector2(0.5f, 0.5f)));
        // Borders of 10 divide the 30 x 30 source into nine cells of 10 x 10.
        a.Add(new Sprite("panel", new RectI(8, 0, 30, 30), new Vector2(0.5f, 0.5f), 100f, new Border(10, 10, 10, 10)));
        a.Add(new Sprite("bar", new RectI(0, 40, 100, 20), new Vector2(0.5f, 0.5f)));
        a.Add(new Sprite("dragon", new RectI(0, 64, 64, 32), new Vector2(0.25f, 0.5f)));
        return a;
    }

    public DrawList Frame => RenderSystem.LastFrame;

    public List<DrawCommand> Commands(DrawKind kind)
    {
        var list = new List<DrawCommand>();
        foreach (var c in Frame.Items) if (c.Kind == kind) list.Add(c);
        return list;
    }

    public string TextOf(DrawCommand c) => Frame.Texts[c.TextIndex];

    /// <summary>Texts drawn this frame, in order.</summary>
    public List<string> Texts()
    {
        var list = new List<string>();
        foreach (var c in Frame.Items) if (c.Kind == DrawKind.Text) list.Add(Frame.Texts[c.TextIndex]);
        return list;
    }

    public void Dispose()
    {
        Host.Dispose();
        Assets.Atlas = null;
    }
}
