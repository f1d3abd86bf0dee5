using System.Numerics;
using zelk;

namespace Game.Tests.Interaction;

public class AllocationTests
{
    [Fact]
    public void Aiming_holding_and_drawing_the_hud_allocate_nothing_frame_after_frame()
    {
        using var w = new HandsWorld();
        w.Prop("Cup", 1f);
        w.Prop("Book", 1f, side: 1f);
        w.Prop("LightSwitch", 1f, side: -1f);
        w.Settle();
        w.Use();
        GameGestor.Instance!.AfterInicio();
        // One sweep of the view across the book, the switch and nothing, so every HUD row is drawn.
        Vector3[] views = [new(1, 0, 1), new(-1, 0, 1), new(0, 1, 0), new(0, 0, 1)];
        void Sweep()
        {
            foreach (var v in views)
            {
                w.Look(v);
                w.G.Step(5);
            }
        }
        Sweep();
        Sweep();
        var allocated = Platform.Diagnostics.SteadyAllocation.LeastOf(() =>
        {
            for (var i = 0; i < 10; i++) Sweep();
        });
        Assert.True(allocated == 0, $"{allocated} bytes allocated over the least of three rounds of 200 frames");
    }

    [Fact]
    public void The_inventory_screen_is_up_the_frame_after_its_key_and_allocates_nothing_while_it_stays_up()
    {
        using var w = new HandsWorld();
        foreach (var (template, side) in new[] { ("Key", 0f), ("Battery", 0.3f), ("Battery", 0.6f) })
            w.Hands.putObjectIntoInventory(w.Prop(template, 3f, side: side).GetComponent<InteractableInventoryItemScript>()!, true);
        w.Settle();

        w.G.Input.Press(Raylib_cs.KeyboardKey.Tab);
        w.G.Step();
        Assert.True(w.Hands.InventoryScreenOpen, "the screen is up on the frame its key goes down");
        w.G.Input.Release(Raylib_cs.KeyboardKey.Tab);
        w.G.Step();

        // Walking the slots first, so every slot and the item panel have been drawn once.
        void Walk()
        {
            foreach (var key in new[] { Raylib_cs.KeyboardKey.Right, Raylib_cs.KeyboardKey.Right, Raylib_cs.KeyboardKey.Left, Raylib_cs.KeyboardKey.Down })
            {
                w.Tap(key);
                w.G.Step(3);
            }
        }
        Walk();
        Walk();
        // Frames with the screen up and nothing pressed; a move between slots re-lays its texts, which may allocate.
        var allocated = Platform.Diagnostics.SteadyAllocation.LeastOf(() => w.G.Step(200));
        Assert.True(w.Hands.InventoryScreenOpen);
        Assert.True(allocated == 0, $"{allocated} bytes allocated over the least of three rounds of 200 frames with the screen up");
    }
}
