/*
 * Checks that a walking, turning player allocates nothing per frame, by warming the world up for
 * 300 frames and then measuring 300 more under the same input.
 */
using System.Numerics;
using Raylib_cs;

namespace Game.Tests.Player;

public class SteadyStateTests
{
    [Fact]
    public void Walking_looking_and_stepping_allocate_nothing_once_warmed_up()
    {
        using var w = new PlayerWorld();
        w.Floor(layer: 26);
        w.Spawn(Vector3.Zero);
        w.Input.CursorLocked = true;
        w.Input.Press(KeyboardKey.W);

        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                // Ten frames each way cancel out, so the pitch does not drift.
                w.Input.MoveMouse(new Vector2(4, i % 20 < 10 ? 1 : -1)); // walking round in circles
                w.Step();
            }
        }

        Frames(300);
        // The audio keeps its last 256 plays for tests; let that list reach its size first.
        for (var i = 0; i < 300; i++) w.Game.Engine.Audio.PlayAt("cesped", Vector3.Zero);
        var allocated = Platform.Diagnostics.SteadyAllocation.LeastOf(() => Frames(300));

        // The 300 plays above pushed the warm-up footsteps out of the list.
        Assert.True(w.Sounds.Count(s => s == "footstep_wood_1") > 5, "footsteps played while measuring");
        Assert.Equal(0, allocated);
    }
}
