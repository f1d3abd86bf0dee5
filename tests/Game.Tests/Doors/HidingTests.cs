/*
 * Plays the shipped house through real input and checks hiding from the key press to the player's
 * place, layer and camera. The nested House boots the game, waits for the first party and offers
 * the steps the tests share: Place puts the player somewhere, Aim turns the view and Tap presses a
 * key. They are used in that order, because Aim measures from where the camera stands and the use
 * key acts on what is looked at. The game's objects are reached through static instances, so each
 * test makes a House of its own and disposes it.
 */
using System.Numerics;
using Platform.Scene;
using zelk;
using KeyboardKey = Raylib_cs.KeyboardKey;

namespace Game.Tests.Doors;

/// <summary>The free-roam game with the shipped house: hiding in its wardrobes and under its beds.</summary>
public class HidingTests
{
    /// <summary>
    /// Owns the harness of one booted game; disposing it ends the game. The properties look their
    /// object up on each read, so they follow whatever instance is current.
    /// </summary>
    private sealed class House : IDisposable
    {
        public House()
        {
            G = new GameHarness(p =>
            {
                p.SetInt("Dificil", 2);
                p.SetInt("LoadNewMision", 1);
            });
            // A house to hide in, with mission 1's rules; not the mission's script.
            G.BootHouseOnly();
            // A positive partida with no cinematic running marks the point from which the player
            // can be placed and driven.
            G.RunUntil(() => ZelkPlayer.Instance is not null && GameGestor.Instance is { partida: > 0, enCinematica: false }, "the first party", 600);
            G.StepSeconds(0.5f);
        }

        public GameHarness G { get; }
        public World World => G.World;
        public ZelkPlayer Player => ZelkPlayer.Instance!;
        public InteractionManagerScript Hands => InteractionManagerScript.Instance!;
        public StateController Her => GestorIA.Instance!.controller!;
        public Transform Furniture(string name) => World.Find(name)!.transform;

        /// <summary>Moves the start marker and puts the player there, as a new party would.</summary>
        public void Place(Vector3 at, Vector3 lookAt)
        {
            var start = World.Find("PlayerStart")!.transform;
            var flat = lookAt - at;
            // Dropping the height keeps the marker upright. The two points must differ on the
            // floor plan, or no direction is left to face.
            flat.Y = 0;
            start.SetPositionAndRotation(at, MathUtil.LookRotation(flat, Vector3.UnitY));
            ZelkCore.Instance!.Reload();
            G.StepSeconds(0.3f);
        }

        /// <summary>
        /// Turns the camera itself and then has its controller take over that rotation. The frames
        /// after it let the game see what is now in view before a key is tapped.
        /// </summary>
        public void Aim(Vector3 target)
        {
            var cam = CamController.instance!;
            cam.transform.rotation = MathUtil.LookRotation(target - cam.transform.position, Vector3.UnitY);
            cam.UpdateCameraToCurrentRotation();
            G.Step(2);
        }

        /// <summary>
        /// Press and release get a frame each, so the game sees the key go down and come up again;
        /// both within one frame could be missed.
        /// </summary>
        public void Tap(KeyboardKey key)
        {
            G.Input.Press(key);
            G.Step();
            G.Input.Release(key);
            G.Step();
        }

        public string HintLine => MenuHUD.Instance?.pistas?.text ?? "";

        public void Dispose() => G.Dispose();
    }

    [Fact]
    public void In_a_wardrobe_the_player_is_hidden_looks_about_within_its_limits_and_coming_out_shows_the_player_where_it_stood()
    {
        using var h = new House();
        GestorIA.Instance!.ControllerCine(true);
        var wardrobe = h.Furniture("Wardrobe2");
        h.Place(wardrobe.position + wardrobe.forward * 1.5f + new Vector3(0, 1f, 0), wardrobe.position);
        var door = wardrobe.Find("DoorAxis/WardrobeDoor")!.gameObject.GetComponent<PuertaArmario>()!;

        h.Aim(door.transform.position + wardrobe.right * 0.5f + new Vector3(0, 1.1f, 0));
        h.Tap(KeyboardKey.E);
        // While it swings, the door is busy and on layer 0; the check after the swing expects it
        // back on RestLayer.
        Assert.Equal((true, 0), (door.busy, door.gameObject.layer));
        // Standing where it is opened from, the player is in the door's swing and gives way to it first.
        h.G.RunUntil(() => !door.busy, "the wardrobe door to open", 300);
        Assert.Equal((false, PuertaArmario.RestLayer), (door.busy, door.gameObject.layer));
        // Euler angles may be read as 260 where -100 is meant; WrapSigned folds them into the
        // signed range before the comparison.
        Assert.Equal(-100f, MathUtil.WrapSigned(door.transform.localEulerAngles.Z), 1);

        // Set by hand so that hiding has a detection to clear; otherwise the check further down
        // would prove nothing.
        h.Her.playerDetected = true;
        h.Aim(wardrobe.position + new Vector3(0, 1.2f, 0));
        // Taken just before docking, because coming out must return the player to this spot and
        // not to where Place put it.
        var stoodAt = h.Player.transform.position;
        h.Tap(KeyboardKey.E);
        var dock = wardrobe.Find("Hide")!.gameObject.GetComponent<InteractableDockScript>()!;
        Assert.Equal(dock.gameObject, h.Hands.currentDock);
        Assert.True(dock.occupied);
        Assert.Contains("dockingSound", h.G.Engine.Audio.History);
        // The body and the eyes are separate objects with a layer each, and both have to change
        // for the player to count as hidden.
        Assert.Equal((ZelkPlayer.HiddenLayer, ZelkPlayer.HiddenLayer), (h.Player.gameObject.layer, h.Player.Eyes!.gameObject.layer));
        Assert.False(h.Her.playerDetected, "hiding made her lose the player");

        h.G.RunUntil(() => !h.Hands.dockingInProgress, "the glide into the wardrobe", 300);
        var cam = CamController.instance!;
        // Checked only after the glide has ended, when looking about is allowed again within the
        // dock's clamps.
        Assert.Equal((true, false), (cam.canLook, cam.soloFollow));
        Assert.Equal((new Vector2(45, 45), new Vector2(0, 30)), (cam.clampX, cam.clampY));
        Assert.True(Vector3.Distance(h.Player.transform.position, dock.DockTransform!.position) < 0.05f, "the player is inside");

        h.Tap(KeyboardKey.X);
        h.G.Step(2);
        Assert.Equal((ZelkPlayer.VisibleLayer, ZelkPlayer.VisibleLayer), (h.Player.gameObject.layer, h.Player.Eyes!.gameObject.layer));
        Assert.Null(h.Hands.currentDock);
        Assert.False(dock.occupied);
        // Out on the spot where it stood (still crouched from the wardrobe: it stands up as it likes).
        Assert.True(MathUtil.HorizontalDistance(h.Player.transform.position, stoodAt) < 0.05f, $"out where it stood, {stoodAt}, not at {h.Player.transform.position}");
        // Her sight must be back at the range in her stats once the player is out.
        Assert.Equal(h.Her.enemyStats!.lookRange, h.Her.lookRange);
    }

    [Fact]
    public void While_she_sees_the_player_the_bed_refuses_with_a_hint_and_the_player_stays_in_sight()
    {
        using var h = new House();
        var bed = h.Furniture("Bed2");
        var side = bed.position + bed.right * 1.2f;
        // She is warped 3 m away along both x and z from this spot, about 4.2 m in a straight
        // line.
        h.Place(side + new Vector3(0, 1f, 0), bed.position);
        // She stands across the bedroom, facing the player.
        h.Her.agent!.Warp(side + new Vector3(-3f, 0, -3f));
        // The with applies to her position before the subtraction, so the difference has no height
        // and she turns without tilting.
        h.Her.transform.rotation = MathUtil.LookRotation(side - h.Her.transform.position with { Y = side.Y }, Vector3.UnitY);
        // The refusal hangs on this flag, so the key may be tapped only after it has turned false.
        h.G.RunUntil(() => !GestorIA.Instance!.mePuedoEsconde, "her seeing the player", 300);

        h.Aim(bed.position + new Vector3(0, 0.5f, 0));
        h.Tap(KeyboardKey.E);
        Assert.Null(h.Hands.currentDock);
        Assert.Equal(ZelkPlayer.VisibleLayer, h.Player.gameObject.layer);
        Assert.Equal(h.G.Engine.Localization.Get("notHide"), h.HintLine);
    }

    [Theory]
    [InlineData("Bed1", 1f)]
    [InlineData("Bed2", 1f)]
    // Its +x side stands against the wall: the player comes from the room.
    [InlineData("Bed3", -1f)]
    public void Under_a_bed_the_player_lies_looking_out_from_under_the_frame_into_the_room(string name, float side)
    {
        using var h = new House();
        GestorIA.Instance!.ControllerCine(true);
        var bed = h.Furniture(name);
        // The sign of side picks which long side of the bed the player comes from, 1.2 m from its
        // middle.
        h.Place(bed.position + bed.right * (1.2f * side) + new Vector3(0, 1f, 0), bed.position);
        h.Aim(bed.position + new Vector3(0, 0.5f, 0));
        h.Tap(KeyboardKey.E);
        Assert.Equal(bed.Find("Hide")!.gameObject, h.Hands.currentDock);
        h.G.RunUntil(() => !h.Hands.dockingInProgress, "the glide under the bed", 300);
        h.G.StepSeconds(0.5f);

        var eye = CamController.instance!.transform;
        var physics = h.G.Engine.Physics;
        var floor = bed.position.Y;
        Assert.True(eye.position.Y - floor < 0.25f, $"lying low: the eyes are {eye.position.Y - floor:F2} m above the floor");
        physics.Raycast(eye.position, Vector3.UnitY, out var over, 1f);
        // A ray that hits nothing within a metre leaves no collider, which counts as clear.
        Assert.True(over.collider is null || over.distance > 0.1f, $"clear of the frame: {over.collider?.gameObject.name} is {over.distance:F2} m above the eyes");
        // Nothing hit within 20 m is taken as an endless view, so it passes the check below.
        var sees = physics.Raycast(eye.position, eye.forward, out var ahead, 20f) ? ahead.distance : float.PositiveInfinity;
        Assert.True(sees > 1f, $"looking into the room, not at {ahead.collider?.gameObject.name} {sees:F2} m away");
    }

    [Fact]
    public void A_wardrobe_door_eases_a_player_standing_in_its_swing_out_of_the_way_at_a_walk_and_then_opens()
    {
        using var h = new House();
        GestorIA.Instance!.ControllerCine(true);
        var wardrobe = h.Furniture("Wardrobe2");
        h.Place(wardrobe.position + wardrobe.forward * 0.7f + new Vector3(0, 1f, 0), wardrobe.position);
        var door = wardrobe.Find("DoorAxis/WardrobeDoor")!.gameObject.GetComponent<PuertaArmario>()!;
        var body = h.Player.transform;
        var stood = body.position;

        // Opened directly and not by a key, so the view does not matter and the recording starts
        // with the swing.
        door.Abrir();
        var (last, largestStep, highest) = (stood, 0f, stood.Y);
        // The condition doubles as a recorder: on each call it notes the longest move and the
        // greatest height so far, then says whether the door has finished.
        h.G.RunUntil(() =>
        {
            largestStep = MathF.Max(largestStep, Vector3.Distance(last, body.position));
            highest = MathF.Max(highest, body.position.Y);
            last = body.position;
            return !door.busy;
        }, "the door to open all the way", 600);
        // A frame here is at most two physics steps long.
        var walk = PuertaArmario.GiveWaySpeed * h.G.Engine.Clock.fixedDeltaTime * 2f;
        Assert.True(largestStep <= walk, $"eased at a walk: the largest frame's move was {largestStep:F3} m");
        Assert.True(highest - stood.Y < 0.01f, $"never lifted: it rose {highest - stood.Y:F3} m");
        // Without this, a player who never moved would pass both checks above.
        Assert.True(Vector3.Distance(stood, body.position) > 0.2f, "the player gave way");
        Assert.Equal(-100f, MathUtil.WrapSigned(door.transform.localEulerAngles.Z), 1);
    }
}
