/*
 * Fireworks are tested here in a live scene stepped by the clock: what burning out changes, and
 * what it must leave alone. The Firework helper builds an inactive object with collider, body,
 * thrust, named part and smoke trail, adds the component under test and then activates it. Each
 * test steps the harness to just before or just after a burn time and reads the part, body, force
 * and trail. Time only passes through the step calls, so their order and sum decide what has burnt
 * out.
 */
using System.Numerics;
using Platform.Data;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Tests.Effects;

public class FireworkTests
{
    private static GameObject Part(GameHarness g, GameObject parent, string name)
    {
        var go = g.World.CreateObject(name);
        go.transform.SetParent(parent.transform);
        go.AddComponent<ShapeRenderer>();
        return go;
    }

    private static T Firework<T>(GameHarness g, string name, string partName) where T : FireworkBurn, new()
    {
        var go = g.World.CreateObject(name);
        // The object stays inactive until its body, force, part and trail exist, so that when it
        // is activated the firework component finds them in place.
        go.SetActive(false);
        go.AddComponent<BoxCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        // With gravity off, this upward force of 1 is the only thrust the test gives the body.
        go.AddComponent<ConstantForce>().force = new Vector3(0f, 1f, 0f);
        Part(g, go, partName);
        var trail = g.World.CreateObject("Trail");
        trail.transform.SetParent(go.transform);
        trail.AddComponent<ParticleEmitter>().effect = g.Engine.Assets.Load<ParticleEffect>("effects/fireworkTrail", new DataContext("test"), null);
        var f = go.AddComponent<T>();
        go.SetActive(true);
        return f;
    }

    [Fact]
    public void Each_firework_hides_only_its_own_part_when_its_time_is_up()
    {
        using var g = new GameHarness();
        // Two of a kind side by side, a stranger with the same part name, and one that burns longer.
        var first = Firework<Rocket1>(g, "RocketA", "MeshRenderer");
        var second = Firework<Rocket1>(g, "RocketB", "MeshRenderer");
        var stranger = g.World.CreateObject("Stranger");
        var strangersPart = Part(g, stranger, "MeshRenderer");
        var longer = Firework<Firecracker3>(g, "Cracker", "MeshRenderer3");
        // This part shares the cracker's part name but belongs to no firework, so a search by name
        // across the scene would hide it wrongly.
        var earlierPart = Part(g, g.World.CreateObject("Shelf"), "MeshRenderer3");
        g.Step();
        var firstPart = first.transform.Find("MeshRenderer")!.gameObject;
        var secondPart = second.transform.Find("MeshRenderer")!.gameObject;

        // The two checks bracket the rockets' end: still burning at about 2.9 s, burnt out by
        // about 3.1 s.
        g.StepSeconds(2.9f);
        Assert.True(firstPart.activeSelf && secondPart.activeSelf);
        Assert.True(first.trail!.IsEmitting);
        g.StepSeconds(0.2f);
        Assert.False(firstPart.activeSelf);
        Assert.False(secondPart.activeSelf);
        Assert.True(strangersPart.activeSelf);
        Assert.True(first.rig!.isKinematic);
        Assert.False(first.cf!.enabled);
        Assert.False(first.trail.IsEmitting);
        Assert.True(longer.transform.Find("MeshRenderer3")!.gameObject.activeSelf);

        // About 10.1 s have now passed in all, enough for the longer firecracker to finish as
        // well.
        g.StepSeconds(7f);
        Assert.False(longer.transform.Find("MeshRenderer3")!.gameObject.activeSelf);
        Assert.True(earlierPart.activeSelf);
    }

    [Fact]
    public void The_scene_timed_firecracker_stops_its_body_only_when_told_to()
    {
        using var g = new GameHarness();
        foreach (var haveRigid in new[] { false, true })
        {
            var f = Firework<Firecracker2>(g, "Cracker" + haveRigid, "Body");
            // The settings are written after activation but before the next step, so the component
            // has to read them while running.
            f.haveRigid = haveRigid;
            f.timeExplota = 1.5f;
            f.myMesh = f.transform.Find("Body")!.gameObject.GetComponent<ShapeRenderer>();
            g.StepSeconds(1.6f);
            Assert.False(f.myMesh!.enabled);
            // With haveRigid false the body stays dynamic and its force stays on; with true both
            // stop. The mesh is hidden either way.
            Assert.Equal(haveRigid, f.rig!.isKinematic);
            Assert.Equal(!haveRigid, f.cf!.enabled);
        }
    }

    [Fact]
    public void A_rocket_rises_on_its_thrust_while_it_burns()
    {
        using var g = new GameHarness();
        var r = Firework<Rocket3>(g, "Rocket", "MeshRenderer3");
        var start = r.transform.position.Y;
        g.StepSeconds(1.5f);
        Assert.True(r.transform.position.Y > start + 0.3f, $"rose {r.transform.position.Y - start} m");
    }
}
