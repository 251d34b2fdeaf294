/*
 * Registers a builder under a fixed scene name, so registration has to come before the scene is
 * asked for by that name. The builder creates the nodes in one pass and keeps no fields;
 * afterwards the tweens and the button's callback do the moving and counting.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.Tweens;
using Emberwing.Engine.UI;

namespace Emberwing.Game.Demo;

/// <summary>
/// A small scene that exercises the engine on its own: sprites flying a looped path, a button, English
/// and Chinese text and a fill bar. Handy when bringing the engine up on a new machine.
/// </summary>
public static class EngineDemoScene
{
    public const string Name = "EngineDemo";

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build(Scene scene)
    {
        // The last point repeats the first, so each restart of the loop continues without a jump.
        var path = new[] { new Vector2(-2.5f, 3f), new Vector2(0f, 5f), new Vector2(2.5f, 3f), new Vector2(0f, 1f), new Vector2(-2.5f, 3f) };
        for (int i = 0; i < 6; i++)
        {
            var node = new Node("Flyer" + i) { LocalPosition = path[0] };
            var sr = node.AddComponent<SpriteRenderer>();
            sr.Size = new Vector2(0.5f, 0.5f);
            // Channels stay within 0 to 1 for six flyers: the last gets 0.9, 0.3, 0.9, while a
            // seventh would push blue to 1.02.
            sr.Color = Color.FromFloats(0.4f + 0.1f * i, 0.8f - 0.1f * i, 0.3f + 0.12f * i);
            sr.SortingLayer = SortingLayers.Game;
            // The node already stands on the first point, so only the other four are passed;
            // delays run from 0 to 1.5 seconds and keep the flyers apart.
            node.PathTo(path[1..], 4f, faceAlong: true).SetEase(Ease.Linear).SetLoops(-1).SetDelay(i * 0.3f);
        }

        var canvas = UIBuild.Canvas("Canvas");
        UIBuild.Panel(canvas.Node, "Panel", new Vector2(900, 620), new Vector2(0, -520), color: new Color(40, 48, 80, 230));
        UIBuild.Label(canvas.Node, "Title", "Emberwing engine check", 64, new Vector2(0, -300), Color.White);
        UIBuild.Label(canvas.Node, "Chinese", "火龙之翼 · 引擎测试", 56, new Vector2(0, -400), new Color(255, 214, 120));

        var barBg = UIBuild.Panel(canvas.Node, "BarBg", new Vector2(700, 48), new Vector2(0, -500), color: new Color(20, 22, 36));
        var bar = UIBuild.Panel(barBg.Node, "Bar", new Vector2(700, 48), Vector2.Zero, color: new Color(90, 200, 120));
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.1f;
        bar.FillTo(1f, 3f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);

        int taps = 0;
        // Declared ahead of the button because its callback captures the variable, and sees the
        // label assigned further down.
        Text? count = null;
        var button = UIBuild.ButtonNode(canvas.Node, "Button", null, new Vector2(420, 120), new Vector2(0, -660), "Tap me / 点我",
            () => { taps++; if (count != null) count.Value = $"Taps: {taps}"; }, 44);
        button.Node.GetComponent<Image>()!.Color = new Color(230, 120, 60);
        count = UIBuild.Label(canvas.Node, "Count", "Taps: 0", 40, new Vector2(0, -770), new Color(200, 210, 255));
    }
}
