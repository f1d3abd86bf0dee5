/*
 * Checks the prompt label and the hint line against what the use key, or walking into something,
 * then really does. A test places the player near a target, lets the game settle, aims again and
 * steps so that the label is current before it is read. StandBefore does this for targets whose
 * open side is not known beforehand, using the interactable the hands report as proof of a clear
 * view. Expected texts come from the localization keys, not from literal wording.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scene;
using zelk;
using static Game.Tests.PlayerMoves;
using KeyboardKey = Raylib_cs.KeyboardKey;

namespace Game.Tests.Missions;

/// <summary>Mission 0's prompts offer only what will happen, and a refusal says why.</summary>
public class MissionZeroPromptTests
{
    /// <summary>Puts the player a step in front of the target, on whichever side sees it, aiming at its middle.</summary>
    private static void StandBefore(MissionWorld w, GameObject target, float floor)
    {
        // The collider's center is in the target's own space, so it is transformed to world space;
        // the object's pivot may lie elsewhere.
        var aim = target.transform.TransformPoint(target.GetComponent<BoxCollider>()!.center);
        // Dropping the height keeps the 1.1 step level even if the target is tilted.
        var facing = Vector3.Normalize(target.transform.forward with { Y = 0 });
        foreach (var side in new[] { 1f, -1f })
        {
            var stand = aim + facing * side * 1.1f;
            Place(w.G, new Vector3(stand.X, floor + 0.1f, stand.Z), aim);
            w.G.StepSeconds(0.3f);
            Aim(aim);
            w.G.Step(2);
            // Success is judged by what the hands actually target, so a wall or another object in
            // the way sends the loop on to the other side.
            if (w.Hands.currentInteractableObject == target) return;
        }
        Assert.Fail("no side of " + target.name + " could be aimed at");
    }

    /// <summary>Spots on the porch: its front edge in line with the bell, its front edge before the door, its side by the wall.</summary>
    [Theory]
    [InlineData(10.45f, -0.98f)]
    [InlineData(10.3f, 0.7f)]
    [InlineData(9.1f, -2.0f)]
    public void The_doorbell_answers_from_anywhere_on_the_porch(float x, float z)
    {
        using var w = new MissionWorld();
        w.SkipToPlay();
        var bell = w.Prop("Porch/Doorbell");
        var at = bell.transform.position;
        Place(w.G, new Vector3(x, 1f, z), at);
        w.G.StepSeconds(0.3f);
        Aim(at);
        w.G.Step(2);
        // Confirms the player is still on the porch after settling, so that a slide off it is not
        // mistaken for an answer from the porch.
        Assert.InRange(ZelkPlayer.Instance!.transform.position.X, 8.2f, 10.6f);
        Assert.Equal(w.Text("Obj/doorbell"), Label);

        // Emptied just before the tap, so a doorbell sound found afterwards comes from this press.
        w.G.Engine.Audio.History.Clear();
        Tap(w.G, KeyboardKey.E);
        Assert.Contains("doorbell", w.G.Engine.Audio.History);
    }

    /// <summary>The house's drawers and doors the first chapter keeps shut, and the way in before she opens it.</summary>
    [Theory]
    [InlineData("House/Kitchen/Units/Cajon3", 0f, "Furniture/drawerShut", true)]
    [InlineData("DoorSotano", 0f, "Door/shutTonight", true)]
    [InlineData("DOORENTRADA", 0f, "Misions/frontDoorShut", false)]
    public void What_stays_shut_says_why_instead_of_offering_to_open_and_the_use_key_says_it_again(string path, float floor, string reason, bool toldOnTheHintLine)
    {
        using var w = new MissionWorld();
        w.SkipToPlay();
        // A path under the house is followed from the House object, so
        // "House/Kitchen/Units/Cajon3" is looked up there as "Kitchen/Units/Cajon3"; the other two
        // are found by name in the world.
        var target = path.StartsWith("House/", StringComparison.Ordinal)
            ? w.G.World.Find("House")!.transform.Find(path["House/".Length..])!.gameObject
            : w.G.World.Find(path)!;
        var before = target.transform.localPosition;
        var turn = target.transform.localRotation;
        StandBefore(w, target, floor);
        Assert.Equal(w.Text(reason), Label);
        Assert.False(((DefaultHUD)ZelkHud.Instance!).interactHint!.IsShown);

        Tap(w.G, KeyboardKey.E);
        w.G.StepSeconds(1f);
        Assert.Equal(before, target.transform.localPosition);
        // A dot product above 0.9999 allows a turn of about 1.6 degrees at most, enough for
        // rounding but not for a door that opens.
        Assert.True(Quaternion.Dot(turn, target.transform.localRotation) > 0.9999f);
        // The front door gives its reason on the label alone, so the hint line is checked only for
        // the rows that ask for it.
        if (toldOnTheHintLine) Assert.Equal(w.Text(reason), w.Hint);
        Assert.Equal(w.Text(reason), Label);
    }

    [Fact]
    public void Walking_into_the_stairs_gate_before_the_tea_says_why_it_is_there()
    {
        using var w = new MissionWorld();
        w.SkipToPlay();
        var gate = w.Script.blockTeaStairs!.transform.position;
        // Starts 2 units along X from the gate and faces it, so holding W walks straight into it;
        // the final check is that the player's X never got past the gate's.
        Place(w.G, new Vector3(gate.X + 2f, 0.1f, gate.Z), gate);
        w.G.StepSeconds(0.3f);
        w.G.Input.Press(KeyboardKey.W);
        w.G.StepSeconds(2f);
        w.G.Input.Release(KeyboardKey.W);
        w.G.Step();

        Assert.Equal(w.Text("Misions/stairsBlocked"), w.Hint);
        Assert.True(ZelkPlayer.Instance!.transform.position.X > gate.X, "the gate holds");
    }

    [Fact]
    public void The_sofa_spot_offers_nothing_to_an_empty_cup_and_takes_the_tea_once_it_is_made()
    {
        using var w = new MissionWorld();
        w.SkipToPlay();
        w.Ring();
        for (var i = 1; i <= Mision0.BouquetSize; i++) w.Pick(i);
        w.Ring();
        // Taking the cup brings the tea to phase 2, with nothing in the cup yet.
        w.Take(w.Prop("Kitchen/taza"));
        var spot = w.Script.posSofaFras!.transform.position;
        Place(w.G, spot + new Vector3(0.9f, 0.6f, 0f), spot);
        w.G.StepSeconds(0.3f);
        Aim(spot);
        w.G.Step(2);
        Assert.NotEqual(w.Text("Obj/sofaSpot"), Label);
        Tap(w.G, KeyboardKey.E);
        // The key press must change nothing: neither the phase nor what is in the hand.
        Assert.Equal(2, w.Script.faseTe);
        Assert.Same(w.Script.taza, w.Hands.currentHeldObject);

        // Moves the mission on through its script instead of playing the tap, tea and microwave,
        // which brings the spot to offer itself.
        w.Script.CompletaPaso();
        w.G.Step(2);
        Aim(spot);
        w.G.Step(2);
        Assert.Equal(w.Text("Obj/sofaSpot"), Label);
        Tap(w.G, KeyboardKey.E);
        // Serving leaves the phase at 6 and lifts the stairs gate.
        Assert.Equal(6, w.Script.faseTe);
        Assert.False(w.Script.blockTeaStairs!.activeSelf);
    }
}
