/*
 * Checks that steady frames allocate nothing, by reading the thread's allocation counter before
 * and after a block of frames that follows a warm-up. Measure does this for a synthetic scene
 * whose Drifter and Pulser components keep transforms, updates and routines busy. MeasureGame does
 * it for the game itself. Only the synthetic scene decides the exit code; the game's figure is
 * printed for information.
 */
using System.Collections;
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Hosting;

namespace Emberwing.Bench;

/// <summary>Bytes allocated per steady frame by a headless runtime with a few hundred live nodes.</summary>
public static class FrameAllocBench
{
    public const int Parents = 40;
    public const int ChildrenEach = 9;
    private const int WarmUp = 120;
    private const int Measured = 300;

    private sealed class Drifter : Component
    {
        private float _phase;

        /// <summary>
        /// Starting from the node's x puts parents at different places out of step with each other.
        /// </summary>
        protected override void Start() => _phase = Node.Position.X;

        protected override void Update()
        {
            _phase += Time.DeltaTime;
            Node.LocalPosition += new Vector2(MathF.Sin(_phase), MathF.Cos(_phase)) * 0.01f;
            Node.LocalRotation += 30f * Time.DeltaTime;
        }
    }

    private sealed class Pulser : Component
    {
        public int Beats;

        /// <summary>
        /// The iterator is created once, here, so its allocation falls in the warm-up; each later
        /// beat only resumes it.
        /// </summary>
        protected override void Start() => StartRoutine(Beat());

        private IEnumerator Beat()
        {
            while (true)
            {
                Beats++;
                // The scale runs from 1.00 to 1.09 and starts over: beat 9 gives 1.09, beat 10
                // gives 1.00.
                Node.LocalScale = new Vector2(1f + (Beats % 10) * 0.01f);
                yield return null;
            }
        }
    }

    public static int Run(string[] args)
    {
        // Each parent counts along with its children: 40 * (9 + 1) = 400 nodes.
        int nodes = Parents * (ChildrenEach + 1);
        Console.WriteLine($"FrameAllocBench: {nodes} nodes, {Measured} frames after {WarmUp} warm-up frames");
        long engine = Measure();
        Console.WriteLine($"  engine scene: {engine / (double)Measured:0.0} bytes per frame (goal: 0)");
        long game = MeasureGame();
        Console.WriteLine($"  the game's home screen with a full park: {game / (double)Measured:0.0} bytes per frame");
        // The total is compared, not the printed average: 10 bytes over 300 frames print as 0.0
        // yet return 1.
        return engine == 0 ? 0 : 1;
    }

    /// <summary>The real "Main" scene, a park of every level, after its start-up has settled.</summary>
    private static long MeasureGame()
    {
        // Set before the boot so that start-up can see it, and removed after the measurement so
        // that it does not carry over to a later host in this process.
        AppSettings.Set("Debug:Showcase", "park");
        using var host = Emberwing.Game.GameEntry.Boot(new HeadlessHost(), beforeScene: ReturningPlayer.Seed);
        host.Step(WarmUp * 2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(Measured);
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        AppSettings.Remove("Debug:Showcase");
        return used;
    }

    private static long Measure()
    {
        using var host = new HeadlessHost().Start(loadScene: false);
        SceneManager.Register("FrameAllocBench", _ =>
        {
            for (int p = 0; p < Parents; p++)
            {
                var parent = new Node("Parent" + p) { LocalPosition = new Vector2(p * 0.1f - 2f, 0) };
                parent.AddComponent<Drifter>();
                parent.AddComponent<Pulser>();
                for (int c = 0; c < ChildrenEach; c++)
                {
                    var child = new Node("Child" + c, parent) { LocalPosition = new Vector2(0, c * 0.2f) };
                    child.AddComponent<Drifter>();
                }
            }
        });
        SceneManager.Load("FrameAllocBench");
        // The components' Start calls and first-time costs happen in these frames, before the
        // counter is read.
        host.Step(WarmUp);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(Measured);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
