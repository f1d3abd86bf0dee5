/*
 * The account of a capture is tested both as text lines and as a window with a map. A shared
 * scenario names two rooms, lets her hear a noise, walk to it, see the player and catch them; the
 * tests then ask CaptureStory for lines or open a window holding a CaptureReplay. The order and
 * spacing of those events matter, since the lines report how many seconds before the capture each
 * one happened. A last test checks that without a capture there are no lines.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.UI;
using Platform.Scene;

namespace Game.Tests.Enemy;

public class CaptureReplayTests
{
    /// <summary>The test house's two halves as rooms the replay can name.</summary>
    private static void NameRooms(EnemyWorld w)
    {
        // The cells are 10 wide and centred on x 5 and 15, so the kitchen covers x 0 to 10 and the
        // hall 10 to 20. The noise at x 7 is therefore in the kitchen.
        foreach (var (name, x) in new[] { ("Kitchen", 5f), ("Hall", 15f) })
        {
            var room = w.World.CreateObject(name);
            room.AddComponent<RenderRoom>().indoors = true;
            var cell = w.World.CreateObject(name + "Cell", room.transform);
            cell.transform.position = new Vector3(x, 1.5f, 6f);
            cell.AddComponent<RoomCell>().size = new Vector3(10f, 3f, 12f);
        }
    }

    /// <summary>She hears a thrown thing land in the kitchen, goes to look, sees the player in the hall and catches them.</summary>
    private static EnemyWorld HeardAThrowThenSawThePlayer()
    {
        var w = new EnemyWorld(difficulty: 2, chapter: 1, beforeStart: NameRooms);
        w.World.CreateObject("Missions").AddComponent<PartyMissions>();
        // The player waits at the far end of the hall, so that the noise and not a sighting starts
        // her walk.
        w.PlacePlayer(new Vector3(18, 0, 1));
        w.StartParty();
        w.StepSeconds(2.5f);
        var landed = new Vector3(7, 0, 9);
        // What a thrown object does as it lands: its knock, then her director is told.
        w.Engine.Audio.PlayAt("impactHard", landed);
        w.Director.Investigando(landed);
        w.RunUntil(() => w.Body.currentState == w.Body.StPose, "her arrival at the noise", 900);
        // The extra second widens the gap between hearing and seeing, which the replay test
        // compares.
        w.StepSeconds(1f);
        // The player steps into the doorway in front of her.
        var toPlayer = Vector3.Normalize(new Vector3(12, 0, 6) - w.Body.transform.position);
        // She is turned towards the doorway before the player is put there, so the sighting
        // doesn't depend on the way she faced on arrival.
        w.Body.transform.rotation = MathUtil.LookRotation(toPlayer, Vector3.UnitY);
        w.PlacePlayer(new Vector3(12, 0, 6));
        w.RunUntil(() => w.Body.golpeando, "the capture", 900);
        return w;
    }

    [Fact]
    public void The_replay_tells_the_throw_she_heard_then_where_she_saw_and_caught_the_player()
    {
        using var w = HeardAThrowThenSawThePlayer();
        var lines = CaptureStory.Lines(w.Engine, w.Body);
        // Joining the lines into the message shows the whole story when the count is wrong.
        Assert.True(lines.Count == 3, string.Join(" | ", lines));
        Assert.Matches(@"^Heard something fall in the kitchen, \d+ s before$", lines[0]);
        // Either room is accepted because the player stands only 2 m from the boundary at x 10.
        Assert.Matches(@"^Saw you in the (hall|kitchen), \d+ s before$", lines[1]);
        Assert.StartsWith("Caught you in the ", lines[2]);
        // The noise came first, by more than the walk to it.
        var heardAgo = int.Parse(lines[0].Split(", ")[1].Split(' ')[0]);
        // For "Saw you in the hall, 4 s before" the first split leaves "4 s before" and the second
        // leaves "4".
        var sawAgo = int.Parse(lines[1].Split(", ")[1].Split(' ')[0]);
        Assert.True(heardAgo > sawAgo + 1, string.Join(" | ", lines));

        // The same capture is asked for again after the switch, so the lines have to be worded
        // when requested and not when the events happened.
        w.Engine.Localization.SetLanguage("Spanish");
        Assert.Matches(@"^Oyó caer algo en la cocina, \d+ s antes$", CaptureStory.Lines(w.Engine, w.Body)[0]);
    }

    [Fact]
    public void The_window_after_a_capture_grows_to_show_the_lines_and_the_map_of_her_trail()
    {
        using var w = HeardAThrowThenSawThePlayer();
        var canvas = w.World.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var window = w.World.CreateObject("Window", canvas.transform);
        window.AddComponent<RectTransform>().Stretch();
        var panel = w.World.CreateObject("Panel", window.transform).AddComponent<RectTransform>();
        panel.sizeDelta = new Vector2(1000, 560);
        var replayObject = w.World.CreateObject("Replay", window.transform);
        replayObject.AddComponent<RectTransform>();
        // The window is hidden while the replay is added, so that showing it below is what builds
        // the content.
        window.SetActive(false);
        var replay = replayObject.AddComponent<CaptureReplay>();

        window.SetActive(true);
        Assert.Equal(3, replay.Lines.Count);
        Assert.True(panel.sizeDelta.Y > 560f, "the window grows to hold the replay");
        var dots = replayObject.GetComponentsInChildren<UIImage>().Count(i => i.gameObject.name == "Dot");
        var rooms = replayObject.GetComponentsInChildren<UIImage>().Count(i => i.gameObject.name == "Room");
        Assert.Equal(2, rooms);
        // Her trail, the noise, the sighting and the capture.
        Assert.True(dots >= 10, $"{dots} dots on the map");
        var text = replayObject.GetComponentsInChildren<UIText>().Select(t => t.text).ToList();
        Assert.Contains(text, t => t.Contains("Heard something fall in the kitchen", StringComparison.Ordinal));

        // Hiding the window has to give back the height of 560, or each further capture would
        // start from an already enlarged panel.
        window.SetActive(false);
        Assert.Equal(560f, panel.sizeDelta.Y);
        Assert.Empty(replayObject.GetComponentsInChildren<UIImage>());
    }

    [Fact]
    public void A_death_that_was_not_her_capture_shows_no_replay()
    {
        using var w = new EnemyWorld(difficulty: 2, chapter: 1);
        w.PlacePlayer(new Vector3(18, 0, 1));
        w.StartParty();
        w.StepSeconds(1f);
        // She is sent to look at a spot but catches nobody, so there is something to investigate
        // and still no capture to tell.
        w.Director.Investigando(new Vector3(7, 0, 9));
        w.StepSeconds(1f);
        Assert.Empty(CaptureStory.Lines(w.Engine, w.Body));
    }
}
