/*
 * Plays the crouch rules through a simulated world: each test builds floors and obstacles, spawns
 * the player, presses keys or clicks the HUD button, steps time, then reads body height, feet,
 * layers and HUD picture. UnderATable prepares the shared scene for the tests that need a ceiling;
 * the others build their own floors. Stance changes by key or button are given simulated time
 * before they are checked, whereas the forced ones are checked with no step in between. Nothing is
 * shared between tests, since each owns and disposes its own PlayerWorld.
 */
using System.Numerics;
using Raylib_cs;
using zelk;

namespace Game.Tests.Player;

public class CrouchTests
{
    /// <summary>
    /// About 0.818 m, the body height while crouched. SiqueSientas is compared with it exactly,
    /// inside a tuple, so the division has to be written the same way to give the same float.
    /// </summary>
    private const float Crouched = 1.8f / 2.2f;

    /// <summary>A floor, a table whose top's underside is at <paramref name="underside"/> over z 2..4, and the player with the crouch button's HUD.</summary>
    private static (PlayerWorld w, CrouchButtonHud hud) UnderATable(float underside)
    {
        var w = new PlayerWorld();
        w.Floor(layer: 26);
        // The box is 0.06 thick and centred 0.03 above the underside, so its lower face lies
        // exactly at that height; a depth of 2 around z = 3 gives the 2..4 span.
        w.Box("TableTop", new Vector3(0, underside + 0.03f, 3f), new Vector3(2, 0.06f, 2));
        var hud = CrouchButtonHud.Create(w.World);
        w.Spawn(Vector3.Zero);
        // The two pictures get readable names so that a test can tell from the HUD sprite which
        // stance is being shown.
        w.Control.imgsentado = "crouched";
        w.Control.imgdepie = "standing";
        return (w, hud);
    }

    /// <summary>
    /// Both heights lie between the crouched 0.818 m and the standing 1.8 m, so the body fits
    /// beneath only while crouched.
    /// </summary>
    [Theory]
    [InlineData(0.88f)]
    [InlineData(1.3f)] // a shelf beyond half a metre above the crouched body still holds it down
    public void Crouched_under_a_table_the_player_cannot_stand_by_key_or_button(float underside)
    {
        var (w, hud) = UnderATable(underside);
        // A tuple cannot be deconstructed into a using declaration, so a second variable takes
        // over disposing the world.
        using var _ = w;

        w.Tap(KeyboardKey.C);
        w.StepSeconds(2f);
        Assert.True(w.Control.isCrouching);
        Assert.Equal(Crouched, w.Body.height, 3);
        Assert.Equal(0f, w.Feet.Y, 1);
        Assert.Equal("crouched", hud.Picture.sprite);
        // 1.4 s at 2 m/s is about 2.8 m, which clears the table's near edge at z = 2 and stays
        // short of the far edge at 4.
        w.Hold(1.4f, KeyboardKey.W); // crouched speed 2: under the middle of the table
        Assert.InRange(w.Me.position.Z, 2.3f, 3.7f);

        // The key and the button are tried separately, with time after each, so that a stand
        // allowed by either would show in the checks below.
        w.Tap(KeyboardKey.C);
        w.StepSeconds(0.5f);
        hud.Button.Click();
        w.StepSeconds(0.5f);

        Assert.True(w.Control.isCrouching);
        Assert.Equal(Crouched, w.Body.height, 3);
        Assert.Equal("crouched", hud.Picture.sprite);
        Assert.True(w.Me.position.Y + w.Body.height / 2f < underside, "the head is still under the table");

        // Two seconds at 2 m/s go back about 4 m, well clear of the edge at z = 2, so the same key
        // press must now succeed.
        w.Hold(2f, KeyboardKey.S); // back out into the open
        w.Tap(KeyboardKey.C);
        w.StepSeconds(2f);
        Assert.False(w.Control.isCrouching);
        Assert.Equal(1.8f, w.Body.height, 3);
        Assert.Equal(0f, w.Feet.Y, 1);
        Assert.Equal("standing", hud.Picture.sprite);
    }

    [Fact]
    public void The_crouch_button_toggles_like_the_key_and_the_view_follows_the_stance()
    {
        var (w, hud) = UnderATable(1.3f);
        using var _ = w;
        var standingEyes = w.Player.Eyes!.position.Y;

        hud.Button.Click();
        w.StepSeconds(1.5f);
        Assert.True(w.Control.isCrouching);
        Assert.Equal("crouched", hud.Picture.sprite);
        Assert.True(w.Player.Eyes.position.Y < standingEyes - 0.7f, "the eyes come down with the body");
        Assert.Equal(-0.16f, w.Player.Pies!.localPosition.Y, 3);

        hud.Button.Click();
        w.StepSeconds(1.5f);
        Assert.False(w.Control.isCrouching);
        Assert.Equal("standing", hud.Picture.sprite);
        // Standing still, the view goes back up to standing height.
        Assert.Equal(standingEyes, w.Player.Eyes.position.Y, 2);
        Assert.Equal(-0.7f, w.Player.Pies.localPosition.Y, 3);
    }

    [Fact]
    public void Something_on_an_ignored_layer_overhead_does_not_hold_the_player_down()
    {
        var (w, hud) = UnderATable(0.88f);
        using var _ = w;
        // The table is low enough to block standing, as the first test shows at the same 0.88, so
        // here the layer alone makes the difference.
        w.World.Find("TableTop")!.layer = 2; // the IgnoreMe layer

        w.Tap(KeyboardKey.C);
        w.Hold(1.4f, KeyboardKey.W);
        w.Tap(KeyboardKey.C);
        w.StepSeconds(2f);

        Assert.False(w.Control.isCrouching);
        Assert.Equal("standing", hud.Picture.sprite);
    }

    [Fact]
    public void In_hold_mode_the_key_crouches_only_while_held()
    {
        using var w = new PlayerWorld();
        w.Floor(layer: 26);
        w.Spawn(Vector3.Zero);
        // With the toggle off, letting go of the key is what brings the player up, so the release
        // needs its own wait before the check.
        w.Control.crouchAsToggle = false;

        w.Input.Press(KeyboardKey.LeftControl);
        w.StepSeconds(1f);
        Assert.True(w.Control.isCrouching);
        w.Input.Release(KeyboardKey.LeftControl);
        w.StepSeconds(2f);
        Assert.False(w.Control.isCrouching);
        Assert.Equal(1.8f, w.Body.height, 3);
    }

    [Fact]
    public void Forced_crouch_and_stand_take_effect_at_once_with_the_feet_on_the_floor()
    {
        using var w = new PlayerWorld();
        w.Floor(layer: 26);
        w.Spawn(Vector3.Zero);

        w.Control.SiqueSientas();
        // No step runs between the call and this check, so height and step offset must be set
        // inside the call itself. The step offset falls from 0.25 to 0.15 with the stance.
        Assert.Equal((true, Crouched, 0.15f), (w.Control.isCrouching, w.Body.height, w.Body.stepOffset));
        Assert.Equal(0f, w.Feet.Y, 1);
        w.StepSeconds(0.5f);
        Assert.True(w.Control.isCrouching, "a forced crouch is not toggled back by its own press");

        w.Control.EnPieRapid();
        Assert.Equal((false, 1.8f, 0.25f), (w.Control.isCrouching, w.Body.height, w.Body.stepOffset));
        Assert.Equal(0f, w.Feet.Y, 1);

        w.Control.SiqueSientas();
        w.Control.disableCrouch();
        w.StepSeconds(2f);
        Assert.False(w.Control.isCrouching);
        Assert.Equal(1.8f, w.Body.height, 3);
    }

    [Fact]
    public void A_tunnel_forces_a_crouch_and_hides_the_player_until_grass()
    {
        using var w = new PlayerWorld();
        var flows = w.World.CreateObject("Director").AddComponent<FlowRecorder>();
        // The floors join end to end along z: house -2..2, tunnel 2..8, untagged 8..14, grass
        // 14..38. The untagged stretch separates leaving the tunnel from reaching the grass.
        w.Floor(layer: 26, center: Vector3.Zero, size: 4f);
        w.Floor(tag: "Tunel", center: new Vector3(0, 0, 5f), size: 6f);
        w.Floor(center: new Vector3(0, 0, 11f), size: 6f);
        w.Floor(tag: "Cesped", center: new Vector3(0, 0, 26f), size: 24f);
        w.Spawn(Vector3.Zero);
        Assert.Equal(10, w.Me.gameObject.layer);

        w.Hold(1.5f, KeyboardKey.W);
        Assert.True(w.Control.isCrouching);
        Assert.Equal(0, w.Me.gameObject.layer);
        Assert.Contains("PierdePlayer", flows.calls);

        w.Hold(3f, KeyboardKey.W); // crouched at 2 m/s: out of the tunnel, still hidden
        Assert.Equal(0, w.Me.gameObject.layer);
        // Another 6 m or so carries the player from about z = 10 past the grass edge at 14, where
        // the body and eyes return to layer 10.
        w.Hold(3f, KeyboardKey.W);
        Assert.Equal(2, w.Control.tipoSuelo);
        Assert.Equal(10, w.Me.gameObject.layer);
        Assert.Equal(10, w.Player.Eyes!.gameObject.layer);
    }
}
