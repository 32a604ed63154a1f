/*
 * Checks which collider pairs produce trigger-enter notices, how often and in what order. Place
 * puts a TriggerLog beside each collider it makes, and those logs write to one static journal that
 * the tests compare with expected text. Positions are changed through transforms or by simulation,
 * and overlaps are judged when rt.Step or rt.Advance runs a physics step. Placement order matters,
 * since it decides the order of the notices. One test compares the engine with a brute-force
 * search over all pairs, another with hand-worked distances for turned shapes.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.Physics;

public class TriggerTests
{
    // One physics step per frame.
    const float Frame = 0.02f;

    /// <summary>
    /// xUnit builds a new instance for each test case, while the journal is static, so entries of
    /// an earlier case would otherwise remain.
    /// </summary>
    public TriggerTests() => TriggerLog.journal.Clear();

    /// <summary>
    /// Leaves the shape at its default size, a box of edge 1 or a sphere of radius 0.5, unless the
    /// caller changes it afterwards.
    /// </summary>
    static T Place<T>(string name, Vector3 position, bool trigger) where T : Collider, new()
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<TriggerLog>();
        var collider = go.AddComponent<T>();
        collider.isTrigger = trigger;
        return collider;
    }

    [Fact]
    public void An_overlap_is_reported_once_to_both_sides_and_again_after_separating()
    {
        using var rt = TestRuntime.Create();
        Place<BoxCollider>("Cube", Vector3.Zero, trigger: true);
        var ball = Place<SphereCollider>("Ball", new Vector3(5, 0, 0), trigger: false);

        rt.Step(3, Frame);
        Assert.Empty(TriggerLog.journal);

        ball.transform.position = new Vector3(0.8f, 0, 0);   // touching: 0.5 + 0.5 > 0.8
        // Five steps of unbroken contact must still give a single notice per side.
        rt.Step(5, Frame);
        Assert.Equal(["Cube<-Ball", "Ball<-Cube"], TriggerLog.journal);

        ball.transform.position = new Vector3(3, 0, 0);
        // This step lets the engine see the pair apart. Moving straight to the origin would look
        // like one continued contact and add no entries.
        rt.Step(1, Frame);
        ball.transform.position = Vector3.Zero;
        rt.Step(2, Frame);
        Assert.Equal(["Cube<-Ball", "Ball<-Cube", "Cube<-Ball", "Ball<-Cube"], TriggerLog.journal);
    }

    [Fact]
    public void Enabling_a_collider_inside_a_trigger_counts_as_entering()
    {
        using var rt = TestRuntime.Create();
        Place<SphereCollider>("Blast", Vector3.Zero, trigger: true).enabled = false;
        Place<BoxCollider>("Cube", new Vector3(0.5f, 0, 0), trigger: false);
        rt.Step(3, Frame);
        Assert.Empty(TriggerLog.journal);

        GameObject.Find("Blast")!.GetComponent<SphereCollider>()!.enabled = true;
        rt.Step(3, Frame);
        // The trigger's notice comes first, then the one for the solid collider.
        Assert.Equal(["Blast<-Cube", "Cube<-Blast"], TriggerLog.journal);
    }

    [Theory]
    [InlineData("collider disabled")]
    [InlineData("object inactive")]
    [InlineData("neither is a trigger")]
    [InlineData("both on one object")]
    public void Overlaps_that_do_not_count_are_never_reported(string situation)
    {
        using var rt = TestRuntime.Create();
        var trigger = Place<BoxCollider>("Trigger", Vector3.Zero, trigger: situation != "neither is a trigger");
        var other = Place<SphereCollider>("Other", Vector3.Zero, trigger: false);
        switch (situation)
        {
            case "collider disabled": other.enabled = false; break;
            case "object inactive": other.gameObject.SetActive(false); break;
            // The second collider goes on the trigger's own object and the separate one is
            // switched off, leaving the overlap within one object as the sole candidate.
            case "both on one object": trigger.gameObject.AddComponent<SphereCollider>(); other.enabled = false; break;
        }
        rt.Step(5, Frame);
        Assert.Empty(TriggerLog.journal);
    }

    [Fact]
    public void A_collider_switched_off_by_a_notice_hears_no_more_notices_of_that_step()
    {
        using var rt = TestRuntime.Create();
        // All three shapes overlap at the origin. Enemy was placed first, so its pair with Blast
        // comes first; the notice disables the capsule, and Enemy's pair with Boomerang is then
        // dropped. Blast and Boomerang remain enabled and still report each other.
        var enemy = Place<CapsuleCollider>("Enemy", Vector3.Zero, trigger: true);
        enemy.gameObject.AddComponent<OffOnFirstTouch>();
        Place<SphereCollider>("Blast", Vector3.Zero, trigger: true);
        Place<BoxCollider>("Boomerang", Vector3.Zero, trigger: false);
        rt.Step(2, Frame);

        // The first pair reaches both sides; the enemy's other pair of that step reaches neither.
        Assert.Single(TriggerLog.journal, e => e.StartsWith("Enemy<-"));
        Assert.Single(TriggerLog.journal, e => e.EndsWith("<-Enemy"));
        Assert.Contains("Blast<-Boomerang", TriggerLog.journal);
    }

    /// <summary>
    /// Changes the collider's state from inside a notice, while other pairs of the same step are
    /// still waiting to be reported.
    /// </summary>
    sealed class OffOnFirstTouch : Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => GetComponent<CapsuleCollider>()!.enabled = false;
    }

    [Fact]
    public void An_object_moved_by_code_is_tested_where_it_stands_at_the_step()
    {
        using var rt = TestRuntime.Create();
        Place<BoxCollider>("Cube", Vector3.Zero, trigger: true);
        var boomerang = Place<BoxCollider>("Boomerang", new Vector3(0, 0, -5), trigger: false);
        boomerang.transform.localScale = new Vector3(0.2f, 0.2f, 0.2f);

        // Passing through between two steps is not an overlap.
        boomerang.transform.position = Vector3.Zero;
        boomerang.transform.position = new Vector3(0, 0, 5);
        rt.Step(1, Frame);
        Assert.Empty(TriggerLog.journal);

        // Standing inside at the step is, whatever happens later in the frame.
        boomerang.gameObject.AddComponent<MoveInBeforeEachStep>().to = new Vector3(0, 0, 0.55f);
        // The half extents are 0.5 and 0.1, so centres 0.55 apart overlap by 0.05.
        rt.Step(1, Frame);
        Assert.Equal(["Cube<-Boomerang", "Boomerang<-Cube"], TriggerLog.journal);
    }

    [Fact]
    public void A_simulated_body_is_tested_where_the_step_left_it_and_copies_take_part_on_their_own()
    {
        using var rt = TestRuntime.Create();
        var zone = Place<BoxCollider>("Zone", Vector3.Zero, trigger: true);
        zone.size = new Vector3(4, 1, 4);
        // The zone covers x from -2 to 2 and its copy from 8 to 12, so the ball can be in one
        // without touching the other. The copy also gets its own TriggerLog.
        var copy = EngineObject.Instantiate(zone.gameObject, new Vector3(10, 0, 0), Quaternion.Identity);
        copy.name = "Copy";
        var ball = Place<SphereCollider>("Ball", new Vector3(0, 3, 0), trigger: false);
        ball.radius = 0.25f;
        ball.gameObject.AddComponent<Rigidbody>();

        rt.Advance(0.3f, Frame);   // has fallen 0.44: still above the zone's top at 0.5 + 0.25
        Assert.Empty(TriggerLog.journal);
        // The ball touches the zone after falling 2.25, at about 0.68 s. At 0.8 s its centre is
        // near -0.14, still inside.
        rt.Advance(0.5f, Frame);
        Assert.Equal(["Zone<-Ball", "Ball<-Zone"], TriggerLog.journal);

        ball.GetComponent<Rigidbody>()!.useGravity = false;
        ball.transform.position = new Vector3(10, 0, 0);
        rt.Step(1, Frame);
        // Leaving the first zone writes nothing, so the two earlier entries are skipped and just
        // the copy's pair must follow.
        Assert.Equal(["Copy<-Ball", "Ball<-Copy"], TriggerLog.journal.Skip(2));
    }

    // Spheres scattered at random, triggers and solids, small ones and some spanning the whole field: every pair
    // that touches is reported once, in the order the colliders came into the world (a trigger first, the earlier
    // of two triggers first), and no other pair is.
    [Theory]
    [InlineData(1, 150, 0.5f, 8f)]
    [InlineData(2, 150, 6f, 20f)]
    [InlineData(3, 60, 0.3f, 40000f)]
    public void A_field_of_colliders_reports_exactly_the_touching_pairs_in_placement_order(int seed, int count, float largestRadius, float spread)
    {
        using var rt = TestRuntime.Create();
        var random = new Random(seed);
        var spheres = new List<(string name, Vector3 at, float radius, bool trigger)>();
        while (spheres.Count < count)
        {
            int i = spheres.Count;
            var at = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * spread;
            // Each 25th sphere, starting with the first, has the field's own edge length as
            // radius. The others range from 0.05 to 1.05 times largestRadius.
            float radius = i % 25 == 0 ? spread : (0.05f + random.NextSingle()) * largestRadius;
            // The margin grows with the radii, because rounding errors do too. A rejected
            // candidate still uses up random numbers, but the fixed seed keeps the sequence the
            // same.
            if (spheres.Any(s => MathF.Abs(Vector3.Distance(s.at, at) - s.radius - radius) < 1e-3f * (s.radius + radius)))
                continue;   // no pair only just touches, where rounding would decide
            // Next(3) yields 0, 1 or 2, so about two spheres in three are triggers.
            spheres.Add(($"S{i}", at, radius, random.Next(3) > 0));
        }
        foreach (var (name, at, radius, trigger) in spheres)
            Place<SphereCollider>(name, at, trigger).radius = radius;
        // The expected journal comes from testing all pairs directly, independent of any shortcut
        // the engine takes.
        var expected = new List<string>();
        for (int t = 0; t < count; t++)
            for (int i = 0; i < count; i++)
            {
                var (self, other) = (spheres[t], spheres[i]);
                // A pair of triggers is kept once, under the earlier one: t = 5, i = 2 is skipped
                // because t = 2, i = 5 covered it. If sphere 2 is solid, the pair counts at t = 5,
                // and S5 is notified first.
                if (!self.trigger || i == t || (other.trigger && i < t))
                    continue;
                if (Vector3.Distance(self.at, other.at) < self.radius + other.radius)
                    expected.AddRange([$"{self.name}<-{other.name}", $"{other.name}<-{self.name}"]);
            }

        // The second step would expose a pair reported twice.
        rt.Step(2, Frame);

        // Without this, a field with no contacts would pass by comparing two empty lists.
        Assert.NotEmpty(expected);
        Assert.Equal(expected, TriggerLog.journal);
    }

    /// <summary>
    /// Stands inside the cube during the physics step and is moved away to z = 5 in the update, so
    /// the position at the end of a frame would show no overlap.
    /// </summary>
    sealed class MoveInBeforeEachStep : Behaviour
    {
        public Vector3 to;

        protected override void OnPhysicsStep() => transform.position = to;

        protected override void OnUpdate() => transform.position = new Vector3(0, 0, 5);
    }

    // A unit trigger shape at the origin (A) and a second shape (B) placed near its surface: exact tests for
    // turned boxes and capsules, where bounding boxes would say yes.
    [Theory]
    [InlineData("box turned 45°", "sphere r0.05 at (0.75,0,0)", true)]
    [InlineData("box turned 45°", "sphere r0.04 at (0.75,0,0)", false)]
    [InlineData("capsule along X", "sphere r0.1 at (0.9,0.3,0)", true)]
    [InlineData("capsule along X", "sphere r0.1 at (0.9,0.33,0)", false)]
    [InlineData("box turned 45°", "box at (1.2,0,0)", true)]
    [InlineData("box turned 45°", "box turned 45° at (1.42,0,0)", false)]
    [InlineData("box turned 45°", "box turned 45° at (0.99,0,0)", true)]
    [InlineData("capsule along X", "box at (0,0.74,0)", true)]
    [InlineData("capsule along X", "box turned 45° at (1.2,0,0.6)", true)]
    [InlineData("capsule along X", "box turned 45° at (1.22,0,0.6)", false)]
    [InlineData("capsule along X", "capsule along Z at (1.2,0,0)", true)]
    [InlineData("capsule along X", "capsule along Z at (1.2,0,1)", false)]
    public void Turned_boxes_and_capsules_overlap_exactly(string a, string b, bool overlaps)
    {
        using var rt = TestRuntime.Create();
        Build("A", a, trigger: true);
        Build("B", b, trigger: false);
        // A box turned 45° reaches 0.7071 along X. A sphere at 0.75 with radius 0.05 starts at
        // 0.70 and touches; with radius 0.04 it starts at 0.71 and does not. For the capsule, the
        // point (0.9, 0.3) is 0.335 from the segment's end at 0.75, below 0.25 + 0.1, while (0.9,
        // 0.33) is 0.363 away.
        rt.Step(1, Frame);
        Assert.Equal(overlaps, TriggerLog.journal.Contains("A<-B"));
    }

    /// <summary>
    /// Turns a test row's text into a collider. The first word picks the shape, with box as the
    /// fallback, and a row without parentheses stays at the origin.
    /// </summary>
    static void Build(string name, string description, bool trigger)
    {
        var at = Vector3.Zero;
        int open = description.IndexOf('(');
        if (open >= 0)
        {
            var parts = description[(open + 1)..description.IndexOf(')')].Split(',').Select(float.Parse).ToArray();
            at = new Vector3(parts[0], parts[1], parts[2]);
        }
        Collider collider;
        if (description.StartsWith("sphere"))
        {
            var sphere = Place<SphereCollider>(name, at, trigger);
            // The second word is the radius with a leading letter, so "r0.05" is cut to "0.05"
            // before parsing.
            sphere.radius = float.Parse(description.Split(' ')[1][1..]);
            collider = sphere;
        }
        else if (description.StartsWith("capsule"))
        {
            var capsule = Place<CapsuleCollider>(name, at, trigger);
            capsule.radius = 0.25f;
            capsule.height = 2f;   // a segment from -0.75 to 0.75
            // Any capsule text without "along X" gets the Z axis.
            capsule.direction = description.Contains("along X") ? CapsuleDirection.XAxis : CapsuleDirection.ZAxis;
            collider = capsule;
        }
        else
            collider = Place<BoxCollider>(name, at, trigger);
        if (description.Contains("turned 45°"))
            collider.transform.eulerAngles = new Vector3(0, 45, 0);
    }
}
