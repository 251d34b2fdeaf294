/*
 * Starts the game with extra dialogs registered under Test/A, Test/B, Test/C and Test/Args, so
 * that tests can open them and read back the lifecycle calls they received. The constructor clears
 * the static records, starts the host and then registers the templates. Dialogs built from those
 * templates write to one shared list, so a test can check the order of calls across several
 * dialogs, but two fixtures must not be in use at once.
 */
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Input;
using Emberwing.Engine.Resources;
using Emberwing.Engine.UI;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Framework;

namespace Emberwing.Tests.Screens;

/// <summary>A dialog that writes down every call it gets.</summary>
public class RecordingDialog : UIBehaviour
{
    /// <summary>
    /// The tag in front of each entry tells the dialogs apart, as in "A.show(2)" for A shown with
    /// two arguments.
    /// </summary>
    public static readonly List<string> Calls = new();
    public string Tag = "?";

    public override void OnUISpawned() => Calls.Add(Tag + ".spawned");
    public override void OnUIDespawn() => Calls.Add(Tag + ".despawn");
    public override void OnUIShow(object[] args) => Calls.Add($"{Tag}.show({args.Length})");
    public override void OnUIClose() => Calls.Add(Tag + ".close");
    public override void OnUIPause(bool cover) => Calls.Add($"{Tag}.pause({cover})");
    public override void OnUIResume(bool fromCover) => Calls.Add($"{Tag}.resume({fromCover})");
}

/// <summary>A dialog whose OnUIShowArgs is private and takes typed parameters.</summary>
public sealed class ArgsDialog : RecordingDialog
{
    /// <summary>
    /// Stays null until OnUIShowArgs runs, so a test can tell a missing call from one with default
    /// values.
    /// </summary>
    public static object?[]? Received;

    private void OnUIShowArgs(int level, string name, Action? done = null)
    {
        Received = new object?[] { level, name, done };
    }
}

/// <summary>The real game with a few test dialogs registered; dialogs are full-screen and have a close button.</summary>
internal sealed class ScreenFixture : IDisposable
{
    public ScreenFixture(int frames = 3)
    {
        // The records are static and outlive a fixture, so entries from an earlier test have to go
        // before the game starts.
        RecordingDialog.Calls.Clear();
        ArgsDialog.Received = null;
        Host = GameHost.Start(frames: frames);
        foreach (var tag in new[] { "A", "B", "C" }) Register("Test/" + tag, tag, withArgs: false);
        Register("Test/Args", "Args", withArgs: true);
    }

    public HeadlessHost Host { get; }
    public ModMenu Menu => ModMenu.Ins;
    public List<string> Calls => RecordingDialog.Calls;

    private static void Register(string path, string tag, bool withArgs)
    {
        // Only the builder is registered here; a node with its dialog and close button is made on
        // each call of it.
        Assets.RegisterTemplate(path, parent =>
        {
            var node = new Node("Dialog" + tag, parent);
            node.AddComponent<UIRect>().StretchToParent();
            RecordingDialog d = withArgs ? node.AddComponent<ArgsDialog>() : node.AddComponent<RecordingDialog>();
            d.Tag = tag;
            var close = UIBuild.ButtonNode(node, "Close", null, new System.Numerics.Vector2(100, 100), new System.Numerics.Vector2(300, 300));
            close.Node.AddComponent<MenuBackBtn>();
            return node;
        });
    }

    public void Esc() => Host.PressKey(Key.Escape);

    public void Dispose() => Host.Dispose();
}
