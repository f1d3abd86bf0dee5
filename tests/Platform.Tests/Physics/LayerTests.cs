/*
 * Checks the layer table and the pairwise collision filter of a physics world. Names, numbers and
 * masks are tested directly; the filter is tested by ignoring the pair 8 and 26 and watching
 * whether a crate on layer 8 drops through a floor on layer 26, both before contact and while
 * resting on it.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class LayerTests
{
    [Fact]
    public void Layer_table_names_the_defaults_and_builds_masks()
    {
        using var s = new PhysicsScene();
        var layers = s.Physics.Layers;
        layers.SetName(26, "HouseFloor");

        Assert.Equal(0, layers.NameToLayer("Default"));
        Assert.Equal(2, layers.NameToLayer("IgnoreMe"));
        Assert.Equal(8, layers.NameToLayer("PickupObjects"));
        Assert.Equal(9, layers.NameToLayer("ExamineObjects"));
        Assert.Equal(11, layers.NameToLayer("PutBackObjects"));
        Assert.Equal(26, layers.NameToLayer("HouseFloor"));
        Assert.Equal(-1, layers.NameToLayer("Nowhere"));
        Assert.Equal("PutBackObjects", layers.LayerToName(11));
        Assert.Equal("", layers.LayerToName(13));
        // A mask has one bit set per named layer, here bits 8, 9 and 26.
        Assert.Equal((1 << 8) | (1 << 9) | (1 << 26), layers.GetMask("PickupObjects", "ExamineObjects", "HouseFloor"));
        // A misspelt layer in a mask is a mistake to report, not a silent narrowing of a query.
        Assert.Throws<ArgumentException>(() => layers.GetMask("PickupObjects", "Nowhere"));
    }

    [Fact]
    public void Tables_belong_to_their_own_engine()
    {
        using var a = new PhysicsScene();
        using var b = new PhysicsScene();
        a.Physics.Layers.SetName(20, "HintItems");
        // Set as (8, 26) and read back below as (26, 8): the order of the pair does not matter.
        a.Physics.IgnoreLayerCollision(8, 26);

        Assert.Equal(-1, b.Physics.Layers.NameToLayer("HintItems"));
        Assert.False(b.Physics.GetIgnoreLayerCollision(8, 26));
        Assert.True(a.Physics.GetIgnoreLayerCollision(26, 8));
    }

    [Fact]
    public void Ignored_layer_pair_lets_a_body_fall_through()
    {
        using var s = new PhysicsScene();
        s.Floor(layer: 26);
        // The ledge is not on layer 26, so the second crate shows that layer 8 still collides with
        // others. Its top is at y = 0, so a 0.4 m crate rests at 0.2.
        s.Box("Ledge", new Vector3(5, -0.5f, 0), new Vector3(2, 1, 2));
        s.Physics.IgnoreLayerCollision(8, 26);
        var held = s.Crate("Held", new Vector3(0, 1, 0), new Vector3(0.4f, 0.4f, 0.4f), layer: 8);
        var plain = s.Crate("Plain", new Vector3(5, 1, 0), new Vector3(0.4f, 0.4f, 0.4f), layer: 8);

        s.Seconds(1.5f);

        Assert.True(held.transform.position.Y < -2f);
        Assert.Equal(0.2f, plain.transform.position.Y, 1);
    }

    [Fact]
    public void Layer_change_refilters_a_resting_body_at_once()
    {
        using var s = new PhysicsScene();
        s.Floor(layer: 26);
        s.Physics.IgnoreLayerCollision(8, 26);
        var cup = s.Crate("Cup", new Vector3(0, 0.2f, 0), new Vector3(0.4f, 0.4f, 0.4f));
        s.Seconds(2f); // at rest, and asleep
        Assert.Equal(0.2f, cup.transform.position.Y, 1);

        // The sleeping cup has to be woken by this, or it would stay on a floor that no longer
        // holds it.
        cup.gameObject.layer = 8;
        // Queried before any frame: the cup has already left layer 0, and the floor is on 26, so a
        // mask of layer 0 finds nothing.
        Assert.False(s.Physics.Raycast(new Vector3(0, 2, 0), -Vector3.UnitY, out _, 5f, 1 << 0));
        s.Seconds(0.5f);

        Assert.True(cup.transform.position.Y < -0.5f, $"cup at {cup.transform.position}");
    }

    [Fact]
    public void Ignoring_a_pair_while_bodies_touch_ends_the_contact()
    {
        using var s = new PhysicsScene();
        s.Floor(layer: 26);
        var cup = s.Crate("Cup", new Vector3(0, 0.2f, 0), new Vector3(0.4f, 0.4f, 0.4f), layer: 8);
        s.Seconds(2f);

        // Here the layers stay as they are and the rule changes under an existing contact, which
        // must be dropped for the cup to fall.
        s.Physics.IgnoreLayerCollision(8, 26);
        s.Seconds(0.5f);

        Assert.True(cup.transform.position.Y < -0.5f, $"cup at {cup.transform.position}");
    }
}
