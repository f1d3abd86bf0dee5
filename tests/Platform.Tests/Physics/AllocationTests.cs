/*
 * Checks that the physics allocates no managed memory once it has warmed up. The first test builds
 * a busy room with pillars, a trigger zone, a walking player and loose bodies, runs it until its
 * caches are filled, then measures more frames of stepping and queries. The second does the same
 * for a collider that is switched off and on. Each scenario is a local function, so warm-up and
 * measurement run the same code, and that code must not allocate by itself.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Physics;

public class AllocationTests
{
    /// <summary>Counts callbacks without allocating, so the measurement sees only the physics.</summary>
    private sealed class Counter : Behaviour
    {
        public int triggers, contacts, hits;

        protected override void OnTriggerEnter(Collider other) => triggers++;
        protected override void OnTriggerStay(Collider other) => triggers++;
        protected override void OnTriggerExit(Collider other) => triggers++;
        protected override void OnCollisionEnter(Collision collision) => contacts++;
        protected override void OnCollisionExit(Collision collision) => contacts++;
        protected override void OnControllerColliderHit(ControllerColliderHit hit) => hits++;
    }

    /// <summary>Walks back and forth through the room, so triggers and slides keep happening.</summary>
    private sealed class Pacer : Behaviour
    {
        private float t;

        protected override void Update()
        {
            t += Time.deltaTime;
            // The sign flips about every 2.1 s (pi / 1.5), so at 2.5 m/s the player covers some 5
            // m along z before turning. The constant downward part of the move presses it onto the
            // floor.
            var dir = MathF.Sin(t * 1.5f) > 0 ? 1f : -1f;
            GetComponent<CharacterController>()!.Move(new Vector3(0.7f * dir, -0.5f, 2.5f * dir) * Time.deltaTime);
        }
    }

    [Fact]
    public void Steady_world_steps_and_queries_without_allocating()
    {
        using var s = new PhysicsScene();
        s.Floor();
        // Lays out 20 pillars, five along x and four along z. For i = 7 the remainder is 2 and the
        // whole part 1, which gives x = 0 and z = -2.
        for (var i = 0; i < 20; i++) s.Box($"Wall{i}", new Vector3(-6 + (i % 5) * 3, 1, -6 + (i / 5) * 4), new Vector3(0.5f, 2, 0.5f));
        var zone = s.Box("Zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
        var zoneCounter = zone.gameObject.AddComponent<Counter>();
        var player = s.Player(new Vector3(0.3f, 0.02f, -3));
        var playerCounter = player.gameObject.AddComponent<Counter>();
        player.gameObject.AddComponent<Pacer>();
        var bodies = new List<Rigidbody>();
        // Alternates crates and balls, each starting 0.6 m higher than the one before.
        for (var i = 0; i < 6; i++)
        {
            var b = i % 2 == 0
                ? s.Crate($"Crate{i}", new Vector3(-3 + i, 1 + i * 0.6f, 3), new Vector3(0.4f, 0.4f, 0.4f))
                : s.Ball($"Ball{i}", new Vector3(-3 + i, 1 + i * 0.6f, 3), 0.2f);
            b.gameObject.AddComponent<Counter>();
            bodies.Add(b);
        }
        // The result buffers are made once, outside Work, so the queries that fill them add
        // nothing to the measurement.
        var hits = new RaycastHit[8];
        var found = new Collider[8];
        s.Seconds(3f);

        // Every 40th frame kicks the next body in turn. The measured 300 frames give eight kicks,
        // at frames 0 to 280, so all six bodies are set moving at least once.
        void Work(int frames)
        {
            for (var f = 0; f < frames; f++)
            {
                // Keep some bodies awake and bouncing so contacts begin and end.
                if (f % 40 == 0) bodies[f / 40 % bodies.Count].AddForce(new Vector3(0, 3, 0.5f), ForceMode.VelocityChange);
                s.Frames();
                for (var r = 0; r < 10; r++)
                {
                    // Ten start points from x = -8 to 6.4, in front of the pillars, so that some
                    // rays pass between them and others hit.
                    var origin = new Vector3(-8 + r * 1.6f, 1, -9);
                    s.Physics.Raycast(origin, Vector3.UnitZ, out _, 20f);
                    s.Physics.RaycastAll(origin, Vector3.UnitZ, hits, 20f, triggers: QueryTriggers.Collide);
                    s.Physics.SphereCast(origin, 0.2f, Vector3.UnitZ, out _, 20f);
                    s.Physics.OverlapSphere(origin with { Z = 0 }, 2f, found);
                    s.Physics.CheckCapsule(origin with { Z = 3 }, origin with { Z = 3, Y = 2 }, 0.4f, ignore: player);
                }
            }
        }

        // Let every list, pool and Jitter's arbiter cache reach its working size: new contact
        // pairs allocate the first time they occur, and the bodies take a while to meet them all.
        Work(600);
        var allocated = Platform.Diagnostics.SteadyAllocation.LeastOf(() => Work(300));

        Assert.Equal(0, allocated);
        // A world at rest would also allocate nothing, so the zero above only counts if callbacks
        // did fire. The counters run from the start of the test, warm-up included.
        Assert.True(zoneCounter.triggers > 0 && playerCounter.hits > 0, "the world was busy");
        // Sum may allocate, which is fine here because the measurement is over.
        Assert.True(bodies.Sum(b => b.GetComponent<Counter>()!.contacts) > 0, "bodies kept touching things");
    }

    [Fact]
    public void A_static_collider_switched_off_and_on_again_allocates_nothing()
    {
        // A door's leaf is not solid while it swings and solid again once at rest.
        using var s = new PhysicsScene();
        s.Floor();
        var leaf = s.Box("Leaf", new Vector3(0, 1, 0), new Vector3(1, 2, 0.05f));
        void Swings(int count)
        {
            for (var i = 0; i < count; i++)
            {
                // Frames run in both states, so the physics steps with the leaf gone and again
                // with it back.
                leaf.enabled = false;
                s.Frames(2);
                leaf.enabled = true;
                s.Frames();
                // The ray goes level through the leaf's place at y = 1, proving that it is solid
                // again after each swing.
                Assert.True(s.Physics.Raycast(new Vector3(0, 1, -5), Vector3.UnitZ, 10f));
            }
        }
        // A few swings first, so that one-time allocations are over before measuring.
        Swings(3);

        Assert.Equal(0, Platform.Diagnostics.SteadyAllocation.LeastOf(() => Swings(20)));
    }
}
