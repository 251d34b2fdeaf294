/*
 * Checks trigger contacts and overlap queries of the 2D physics world, both through a headless
 * host and directly. Small factories build circle and box colliders at world positions, probes
 * record the enter and exit callbacks, and stepping the host makes the world find contacts.
 * Queries are asked without a step as well, since they must follow the current transforms. The
 * world, its layer table and its cell size are process-wide, so each test starts its own host and
 * disposes it before the next one runs.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Physics;

namespace Emberwing.Tests.Engine;

[Collection("Game")]
public class PhysicsTests
{
    private const int BulletLayer = 8;
    private const int EnemyLayer = 9;

    private sealed class Probe : Component
    {
        public readonly List<Collider> Enters = new();
        public readonly List<Collider> Exits = new();
        /// <summary>
        /// Lets a test act from inside the callback, while the world is still handing out the
        /// contacts of that step.
        /// </summary>
        public Action<Collider>? OnEnter;
        protected override void OnTriggerEnter(Collider other)
        {
            Enters.Add(other);
            OnEnter?.Invoke(other);
        }
        protected override void OnTriggerExit(Collider other) => Exits.Add(other);
    }

    // Counts only, so that a steady step can be checked for allocations.
    private sealed class Counter : Component
    {
        /// <summary>
        /// Plain integers, because the growing lists of Probe would allocate and spoil the
        /// measurement.
        /// </summary>
        public int Enters, Exits;
        protected override void OnTriggerEnter(Collider other) => Enters++;
        protected override void OnTriggerExit(Collider other) => Exits++;
    }

    /// <summary>
    /// The caller owns the host and must dispose it; layers, matrix and cell size set in one test
    /// are back at their defaults in the next host.
    /// </summary>
    private static HeadlessHost NewHost()
    {
        var host = new HeadlessHost().Start(loadScene: false);
        SceneManager.Register("Physics", _ => { });
        SceneManager.Load("Physics");
        return host;
    }

    private static CircleCollider Circle(string name, Vector2 at, float radius, int layer = 0, Node? parent = null)
    {
        var node = new Node(name, parent) { Layer = layer };
        // Set after the parent, so the position is in world space even for a child of a moved or
        // scaled node.
        node.Position = at;
        var c = node.AddComponent<CircleCollider>();
        c.Radius = radius;
        return c;
    }

    private static BoxCollider Box(string name, Vector2 at, Vector2 size, float rotation = 0, int layer = 0, Node? parent = null)
    {
        // The rotation is in degrees and relative to the parent, whereas the position below is in
        // world space.
        var node = new Node(name, parent) { Layer = layer, LocalRotation = rotation };
        node.Position = at;
        var b = node.AddComponent<BoxCollider>();
        b.Size = size;
        return b;
    }

    [Fact]
    public void Contact_enters_once_while_overlapping_and_exits_once_when_apart()
    {
        using var host = NewHost();
        var a = Circle("a", Vector2.Zero, 0.5f);
        var b = Circle("b", new Vector2(0.6f, 0), 0.5f);
        var pa = a.AddComponent<Probe>();
        var pb = b.AddComponent<Probe>();

        // The centres are 0.6 apart and the radii add up to 1, so the circles overlap through all
        // 30 steps and must still report a single enter.
        host.Step(30);
        Assert.Equal(new Collider[] { b }, pa.Enters);
        Assert.Equal(new Collider[] { a }, pb.Enters);
        Assert.Empty(pa.Exits);
        Assert.True(PhysicsWorld.IsTouching(a, b));

        b.Node.Position = new Vector2(5, 0);
        host.Step(30);
        Assert.Equal(new Collider[] { b }, pa.Exits);
        Assert.Equal(new Collider[] { a }, pb.Exits);
        Assert.Single(pa.Enters);
        Assert.False(PhysicsWorld.IsTouching(a, b));

        // 0.9 is again less than 1, so coming back counts as a new contact with its own enter.
        b.Node.Position = new Vector2(0.9f, 0);
        host.Step(5);
        Assert.Equal(2, pa.Enters.Count);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 1)]
    [InlineData(false, false, 0)] // two solid colliders: no trigger contact
    public void Contact_needs_a_trigger_on_one_side(bool aTrigger, bool bTrigger, int enters)
    {
        using var host = NewHost();
        var a = Circle("a", Vector2.Zero, 0.5f);
        var b = Circle("b", new Vector2(0.5f, 0), 0.5f);
        // Colliders start out as triggers, which the other tests rely on; the flags are set here
        // to cover the solid cases.
        a.IsTrigger = aTrigger;
        b.IsTrigger = bTrigger;
        var pb = b.AddComponent<Probe>();
        host.Step(5);
        Assert.Equal(enters, pb.Enters.Count);
        // The point is 0.2 from the centre of a and 0.7 from that of b, so only a contains it.
        // Queries find solid colliders too.
        Assert.Same(a, PhysicsWorld.OverlapPoint(new Vector2(-0.2f, 0)));
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate node")]
    [InlineData("destroy collider")]
    [InlineData("destroy node")]
    public void Contact_exits_once_when_one_side_goes_away(string how)
    {
        using var host = NewHost();
        var a = Circle("a", Vector2.Zero, 0.5f);
        var b = Circle("b", new Vector2(0.5f, 0), 0.5f);
        var pa = a.AddComponent<Probe>();
        host.Step(5);
        Assert.Single(pa.Enters);

        switch (how)
        {
            case "disable collider": b.Enabled = false; break;
            case "deactivate node": b.Node.SetActive(false); break;
            case "destroy collider": b.Destroy(); break;
            default: b.Node.Destroy(); break;
        }
        // Gives deferred destruction time to finish and shows that the exit is not repeated in
        // later steps.
        host.Step(20);
        Assert.Equal(new Collider[] { b }, pa.Exits);
        Assert.Single(pa.Enters);
        Assert.Equal(1, PhysicsWorld.ActiveColliderCount);
        // The contact must also leave the world's own table, not just be reported as ended.
        Assert.Equal(0, PhysicsWorld.ContactCount);
    }

    [Fact]
    public void Collider_switched_off_in_a_callback_gets_no_later_enters_of_that_step()
    {
        using var host = NewHost();
        // One bullet over two enemies: the first contact uses it up.
        var bullet = Circle("bullet", Vector2.Zero, 0.1f, BulletLayer);
        // Each enemy is 0.25 from the bullet with radii adding up to 0.3, so both overlap it in
        // the same step.
        var e1 = Circle("e1", new Vector2(-0.25f, 0), 0.2f, EnemyLayer).AddComponent<Probe>();
        var e2 = Circle("e2", new Vector2(0.25f, 0), 0.2f, EnemyLayer).AddComponent<Probe>();
        var pb = bullet.AddComponent<Probe>();
        // Switching the bullet off inside its first contact must cancel the second one, which was
        // found in the same step.
        pb.OnEnter = _ => bullet.Node.SetActive(false);

        host.Step(3);
        Assert.Single(pb.Enters);
        Assert.Equal(1, e1.Enters.Count + e2.Enters.Count);

        host.Step(20);
        // Which enemy is served first is left open, so the test works out which one was hit.
        var hit = e1.Enters.Count == 1 ? e1 : e2;
        var missed = hit == e1 ? e2 : e1;
        Assert.Equal(new Collider[] { bullet }, hit.Exits);
        Assert.Empty(missed.Enters);
        Assert.Empty(missed.Exits);
        // The bullet hears the end of its one contact although it is inactive by then.
        Assert.Single(pb.Exits);
    }

    [Fact]
    public void Body_hears_contacts_of_its_child_colliders_and_keeps_them_apart()
    {
        using var host = NewHost();
        var enemy = new Node("enemy") { Tag = "Enemy", Layer = EnemyLayer };
        // Colliders on this node and below it are grouped under the body.
        var body = enemy.AddComponent<Body>();
        var bodyProbe = enemy.AddComponent<Probe>();
        var part1 = Box("part1", new Vector2(-0.3f, 0), new Vector2(1, 1), layer: EnemyLayer, parent: enemy);
        var part2 = Box("part2", new Vector2(0.3f, 0), new Vector2(1, 1), layer: EnemyLayer, parent: enemy);
        var partProbe = part1.AddComponent<Probe>();
        // Part1 covers x from -0.8 to 0.2 and part2 from -0.2 to 0.8, so the bullet at -0.6
        // touches only part1.
        var bullet = Circle("bullet", new Vector2(-0.6f, 0), 0.1f, BulletLayer);
        var bulletProbe = bullet.AddComponent<Probe>();

        host.Step(5);
        Assert.Same(body, part1.Body);
        Assert.Null(bullet.Body);
        // The two parts overlap but belong to one body: no contact between them.
        Assert.Equal(new Collider[] { bullet }, partProbe.Enters);
        Assert.Equal(new Collider[] { part1 }, bulletProbe.Enters);
        Assert.Equal("Enemy", bulletProbe.Enters[0].Body!.Node.Tag);
        // The tag belongs to the part's own node and is not inherited; code that wants the enemy's
        // tag has to go through Body.
        Assert.Equal("Untagged", bulletProbe.Enters[0].Tag);
        // The probe on the enemy's node has no collider beside it and hears the contact through
        // the body.
        Assert.Equal(new Collider[] { bullet }, bodyProbe.Enters);

        // The enemy goes back to its pool: both sides hear the end, the body included.
        enemy.SetActive(false);
        host.Step(5);
        Assert.Equal(new Collider[] { part1 }, bulletProbe.Exits);
        Assert.Equal(new Collider[] { bullet }, bodyProbe.Exits);
        // Deactivating the node does not break the link between part and body, so a reused enemy
        // needs no regrouping.
        Assert.Same(body, part1.Body);

        var list = new List<Collider>();
        enemy.SetActive(true);
        Assert.Equal(2, body.GetColliders(list));
    }

    [Fact]
    public void Body_added_or_removed_later_regroups_the_colliders_below()
    {
        using var host = NewHost();
        var root = new Node("root");
        var part = Circle("part", Vector2.Zero, 0.5f, parent: root);
        Assert.Null(part.Body);
        var body = root.AddComponent<Body>();
        // The link is renewed as soon as the body is added, without a step.
        Assert.Same(body, part.Body);

        var other = new Node("other");
        var otherBody = other.AddComponent<Body>();
        part.Node.SetParent(other);
        // Moving the part under another node switches its body at once.
        Assert.Same(otherBody, part.Body);

        otherBody.Destroy();
        // The body is destroyed at the end of the frame, so the part is free only after a step.
        host.Step();
        Assert.Null(part.Body);
    }

    [Fact]
    public void Layer_matrix_suppresses_pairs()
    {
        using var host = NewHost();
        PhysicsWorld.SetLayersCollide(BulletLayer, BulletLayer, false);
        Assert.False(PhysicsWorld.LayersCollide(BulletLayer, BulletLayer));
        Assert.True(PhysicsWorld.LayersCollide(BulletLayer, EnemyLayer));

        var b1 = Circle("b1", Vector2.Zero, 0.2f, BulletLayer).AddComponent<Probe>();
        // Overlaps b1, so it would be reported if the bullet layer still collided with itself.
        Circle("b2", new Vector2(0.1f, 0), 0.2f, BulletLayer);
        var enemy = Circle("enemy", new Vector2(0.2f, 0), 0.2f, EnemyLayer);
        host.Step(5);
        Assert.Equal(new Collider[] { enemy }, b1.Enters);

        // Switching a pair of layers off ends contacts already made.
        PhysicsWorld.SetLayersCollide(EnemyLayer, BulletLayer, false);
        // Set as enemy and bullet, read as bullet and enemy: the matrix is symmetric.
        Assert.False(PhysicsWorld.LayersCollide(BulletLayer, EnemyLayer));
        host.Step(5);
        Assert.Equal(new Collider[] { enemy }, b1.Exits);
        // Layers run from 0 to 31, one bit each in an int mask.
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsWorld.SetLayersCollide(32, 0, true));
    }

    [Fact]
    public void OverlapPoint_finds_colliders_by_layer_mask_on_current_transforms()
    {
        using var host = NewHost();
        Layers.Define(BulletLayer, "Dragon");
        int dragons = LayerMask.GetMask("Dragon");
        var older = Circle("older", new Vector2(1, 1), 0.5f, BulletLayer);
        var newer = Circle("newer", new Vector2(1.2f, 1), 0.5f, BulletLayer);
        var ground = Box("ground", new Vector2(1, 1), new Vector2(4, 4));

        // Both dragons contain this point; the one created later wins.
        Assert.Same(newer, PhysicsWorld.OverlapPoint(new Vector2(1, 1), dragons));
        Assert.Same(ground, PhysicsWorld.OverlapPoint(new Vector2(1, 1), LayerMask.GetMask("Default")));
        // The ground reaches to 3 on both axes and contains this point, but the mask leaves it
        // out.
        Assert.Null(PhysicsWorld.OverlapPoint(new Vector2(2.5f, 2.5f), dragons));
        Assert.Same(ground, PhysicsWorld.OverlapPoint(new Vector2(2.5f, 2.5f), LayerMask.All));

        var hits = new List<Collider>();
        Assert.Equal(2, PhysicsWorld.OverlapPointAll(new Vector2(1.1f, 1), dragons, hits));
        // The full list follows the same rule, latest first.
        Assert.Equal(new Collider[] { newer, older }, hits);
        // The circle reaches older at 0.5 and newer at 0.7, both under 0.35 + 0.5, and it lies on
        // the ground. The list is emptied by each query, so it can be reused.
        Assert.Equal(3, PhysicsWorld.OverlapCircle(new Vector2(0.5f, 1), 0.35f, LayerMask.All, hits));

        // No step needed: queries read the transform as it is now.
        newer.Node.Position = new Vector2(-4, -4);
        Assert.Same(older, PhysicsWorld.OverlapPoint(new Vector2(1, 1), dragons));
        Assert.Same(newer, PhysicsWorld.OverlapPoint(new Vector2(-4, -4), dragons));
        // A destroyed node is gone at once, before the end of the frame.
        older.Node.Destroy();
        Assert.Null(PhysicsWorld.OverlapPoint(new Vector2(1, 1), dragons));
    }

    [Fact]
    public void Queries_find_what_a_walk_over_every_collider_finds_while_colliders_move_resize_and_come_and_go()
    {
        using var host = NewHost();
        // The fixed seed makes a failure repeat with the same moves.
        var rng = new Random(3);
        // Three parents with scales 1, 1.5 and 2. They are never rotated, so the simple shape test
        // below stays valid.
        var parents = Enumerable.Range(0, 3)
            .Select(i => new Node("parent" + i) { LocalPosition = new Vector2(i - 1, 0), LocalScale = new Vector2(1 + i * 0.5f) })
            .ToArray();
        var all = new List<Collider>();
        Vector2 Anywhere() => new(rng.NextSingle() * 12 - 6, rng.NextSingle() * 12 - 6);
        Collider Make(int i)
        {
            // Multiples of 4 are even, so just circles get a parent; boxes stay at the top level
            // and are never rotated.
            var parent = i % 4 == 0 ? parents[i % 3] : null;
            return i % 2 == 0
                ? Circle("c" + i, Anywhere(), 0.05f + rng.NextSingle() * 0.6f, i % 3, parent)
                : Box("b" + i, Anywhere(), new Vector2(0.1f + rng.NextSingle(), 0.1f + rng.NextSingle()), layer: i % 3, parent: parent);
        }
        for (int i = 0; i < 160; i++) all.Add(Make(i));
        // Much wider than the area in use, to cover a collider that spans many cells. It stays
        // last in the list and is never replaced.
        all.Add(Box("huge", Vector2.Zero, new Vector2(30, 2)));

        // The shapes worked out here from the transforms, without the world.
        bool Contains(Collider c, Vector2 p, float r)
        {
            var center = c.Node.Position;
            var scale = c.Node.LossyScale;
            if (c is CircleCollider circle)
            {
                // A circle stays a circle under uneven scale and takes the larger factor. The
                // small slack forgives rounding at the edge.
                float rr = circle.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)) + r;
                return Vector2.DistanceSquared(center, p) <= rr * rr * 1.0001f;
            }
            var half = ((BoxCollider)c).Size * 0.5f * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            // The part of the offset that sticks out of the box on each axis. With half size (1,
            // 0.5) and offset (1.3, 0.2) this is (0.3, 0), so a query radius of 0.3 just touches.
            var d = Vector2.Max(Vector2.Abs(p - center) - half, Vector2.Zero);
            return d.LengthSquared() <= r * r * 1.0001f + 1e-6f;
        }
        List<string> Walk(Vector2 p, float r, int mask) => all
            .Where(c => c.IsActiveAndEnabled && c.Node.IsAlive() && (mask & (1 << c.Layer)) != 0 && Contains(c, p, r))
            .Select(c => c.Name).OrderBy(n => n, StringComparer.Ordinal).ToList();

        var hits = new List<Collider>();
        for (int round = 0; round < 24; round++)
        {
            foreach (var c in all.Where(_ => rng.Next(3) == 0).ToList())
            {
                switch (rng.Next(5))
                {
                    case 0: c.Node.Position = Anywhere(); break;
                    case 1 when c is CircleCollider circle: circle.Radius = 0.05f + rng.NextSingle(); break;
                    case 1 when c is BoxCollider box: box.Size = new Vector2(0.1f + rng.NextSingle() * 2, 0.1f + rng.NextSingle()); break;
                    case 2: c.Node.SetActive(!c.Node.ActiveSelf); break;
                    case 3: c.Node.LocalPosition += new Vector2(0.3f, -0.2f); break;
                    default: c.Enabled = !c.Enabled; break;
                }
            }
            // Moves or scales child colliders without touching their own nodes; a world that
            // watched only the collider's node would keep stale positions.
            parents[round % 3].LocalPosition += new Vector2(0.7f, 0.4f);
            parents[(round + 1) % 3].LocalScale = new Vector2(0.5f + rng.NextSingle());
            if (round % 5 == 2)
            {
                // The upper bound is exclusive, so the huge box at the end is never picked.
                int gone = rng.Next(all.Count - 1);
                all[gone].Node.Destroy();
                all[gone] = Make(1000 + round);
            }
            // The cell size changes while colliders are live, and the answers must not.
            if (round == 12) PhysicsWorld.CellSize = 0.5f;
            // Even rounds query without a step, so changes and destroyed nodes have to be noticed
            // by the query itself.
            if (round % 2 == 1) host.Step();

            for (int q = 0; q < 40; q++)
            {
                var p = Anywhere();
                // One query in four is a point and goes through the point methods; q = 1, 11, 21
                // and 31 use radii up to 5, which cover many cells.
                float r = q % 4 == 0 ? 0 : rng.NextSingle() * (q % 10 == 1 ? 5f : 0.8f);
                int mask = q % 3 == 0 ? LayerMask.All : 1 << (q % 3);
                var expected = Walk(p, r, mask);
                if (r == 0) PhysicsWorld.OverlapPointAll(p, mask, hits);
                else PhysicsWorld.OverlapCircle(p, r, mask, hits);
                // Sorted by name, because this test compares which colliders are found and not
                // their order.
                Assert.Equal(expected, hits.Select(c => c.Name).OrderBy(n => n, StringComparer.Ordinal).ToList());
                if (r == 0) Assert.Equal(expected.Count > 0, PhysicsWorld.OverlapPoint(p, mask) != null);
            }
        }
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 1f, true)]   // on the box's diagonal
    [InlineData(0.5f, -0.5f, 1f, false)] // inside its axis-aligned bounds, far off the box
    [InlineData(0.8f, 0.6f, 1f, true)]   // grazing the long side
    [InlineData(0.9f, 0.9f, 1f, false)]  // past the end
    [InlineData(1.2f, 1.2f, 2f, true)]   // the same end, stretched by the node's scale
    public void Circle_touches_rotated_box_exactly(float x, float y, float scaleX, bool touches)
    {
        using var host = NewHost();
        var box = Box("box", Vector2.Zero, new Vector2(2, 0.2f), rotation: 45);
        // The box is 2 long, so its end lies near (0.71, 0.71). A scale of 2 moves it to about
        // (1.41, 1.41), which brings (1.2, 1.2) inside, while (0.9, 0.9) is past the unscaled end
        // by more than the circle's radius.
        box.Node.LocalScale = new Vector2(scaleX, 1);
        var circle = Circle("circle", new Vector2(x, y), 0.1f);
        var probe = circle.AddComponent<Probe>();
        host.Step(3);
        Assert.Equal(touches ? 1 : 0, probe.Enters.Count);
        Assert.Equal(touches, circle.Overlaps(box));
    }

    [Fact]
    public void Rotated_boxes_touch_only_when_no_axis_separates_them()
    {
        using var host = NewHost();
        var a = Box("a", Vector2.Zero, new Vector2(2, 0.2f), rotation: 45);
        // The parallel bars are 0.99 apart across their thin side of 0.2, so they miss each other,
        // yet their axis-aligned bounds overlap.
        var b = Box("b", new Vector2(0.7f, -0.7f), new Vector2(2, 0.2f), rotation: 45);
        Assert.True(a.Bounds.Overlaps(b.Bounds));
        Assert.False(a.Overlaps(b));
        // Turned this way, b points at the centre of a. Its half length of 1 just covers the
        // distance of 0.99.
        b.Node.LocalRotation = -45;
        Assert.True(a.Overlaps(b));
    }

    [Theory]
    [InlineData(4f)]  // spans many cells
    [InlineData(20f)] // too large for the grid: tested against everyone
    public void Collider_spanning_many_cells_reports_one_contact(float size)
    {
        using var host = NewHost();
        var big = Box("big", Vector2.Zero, new Vector2(size, size));
        var probe = big.AddComponent<Probe>();
        // Covers -0.25 to 3.25 on both axes and so shares many cells with the big box; the pair
        // must still be reported once. It stays clear of the small circle, which leaves two
        // contacts in the world.
        var other = Box("other", new Vector2(1.5f, 1.5f), new Vector2(3.5f, 3.5f));
        var small = Circle("small", new Vector2(1, -1), 0.3f);
        host.Step(5);
        Assert.Equal(2, probe.Enters.Count);
        Assert.Contains(other, probe.Enters);
        Assert.Contains(small, probe.Enters);
        Assert.Equal(2, PhysicsWorld.ContactCount);
    }

    [Fact]
    public void Steady_step_allocates_nothing()
    {
        using var host = NewHost();
        // Bullets ignore each other, so the contacts that come and go are between bullets and
        // enemies.
        PhysicsWorld.SetLayersCollide(BulletLayer, BulletLayer, false);
        var bullets = new List<Node>();
        var counters = new List<Counter>();
        for (int i = 0; i < 300; i++)
        {
            var c = Circle("b" + i, new Vector2(i % 20 * 0.3f - 3, i / 20 * 0.4f - 3), 0.05f, BulletLayer);
            bullets.Add(c.Node);
        }
        for (int i = 0; i < 20; i++)
            counters.Add(Circle("e" + i, new Vector2(i % 5 * 1.2f - 3, i / 5 * 1.5f - 3), 0.4f, EnemyLayer).AddComponent<Counter>());

        // Each bullet climbs 0.07 per step and drops back to -3 above 3, a lap of about 86 steps,
        // so 200 steps carry it past the enemies more than twice.
        void Move(int step)
        {
            for (int i = 0; i < bullets.Count; i++)
            {
                var p = bullets[i].Position;
                float y = p.Y + 0.07f;
                bullets[i].Position = new Vector2(p.X, y > 3 ? -3 : y);
            }
        }
        // The first run lets buffers grow and methods compile; only the second is measured. The
        // world is stepped directly to keep the host's own work out of the count.
        for (int s = 0; s < 200; s++) { Move(s); PhysicsWorld.Step(); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int s = 0; s < 200; s++) { Move(s); PhysicsWorld.Step(); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Counted over both runs, to prove that contacts really came and went and that zero is not
        // the result of an idle world.
        Assert.True(counters.Sum(c => c.Enters) > 100);
        Assert.True(counters.Sum(c => c.Exits) > 100);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Layer_names_are_checked_and_reset_with_the_process_state()
    {
        using (var host = NewHost())
        {
            Assert.Equal(0, Layers.NameToLayer("Default"));
            Assert.Equal(5, Layers.NameToLayer("UI"));
            Assert.Equal(-1, Layers.NameToLayer("Dragon"));
            Layers.Define(8, "Dragon");
            // Defining the same name for the same number again is allowed; a name already used
            // elsewhere or a number already named is refused below.
            Layers.Define(8, "Dragon");
            // The mask joins one bit per layer: 256 + 32 = 288.
            Assert.Equal(1 << 8 | 1 << 5, LayerMask.GetMask("Dragon", "UI"));
            Assert.Throws<ArgumentException>(() => Layers.Define(9, "Dragon"));
            Assert.Throws<ArgumentException>(() => Layers.Define(5, "Dragon"));
            // A misspelled name throws, where a silent empty mask would make a query find nothing.
            Assert.Throws<ArgumentException>(() => LayerMask.GetMask("Dargon"));
            Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Define(32, "Far"));
            // Changed here only so that the second host can show both settings back at their
            // defaults.
            PhysicsWorld.SetLayersCollide(8, 8, false);
            PhysicsWorld.CellSize = 2;
        }
        using (NewHost())
        {
            Assert.Equal(-1, Layers.NameToLayer("Dragon"));
            Assert.True(PhysicsWorld.LayersCollide(8, 8));
            Assert.Equal(1f, PhysicsWorld.CellSize);
        }
    }
}
