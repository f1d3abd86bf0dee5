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
}
