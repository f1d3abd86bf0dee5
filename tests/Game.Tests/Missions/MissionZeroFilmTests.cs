/*
 * Plays mission 0's films in the booted game scene and inspects their timelines and templates. The
 * first test runs each film in turn, with FilmEnds receiving the end signal, and watches the
 * camera and subtitles along the way. The other two only load or instantiate: one matches
 * timelines to templates by name, the other looks for her body in the films that show her.
 */
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Timeline;
using zelk;

namespace Game.Tests.Missions;

/// <summary>Stands in for the mission director: counts the films that reached their end signal.</summary>
public sealed class FilmEnds : Behaviour, ICinematicEndFlow
{
    /// <summary>
    /// Grows over the whole run and is not reset between films, so a test compares it with the
    /// value taken before each film.
    /// </summary>
    public int ends;
    public void ComunFinCinematic() => ends++;
}

/// <summary>Mission 0's films in the game scene, played as the missions play them.</summary>
public class MissionZeroFilmTests
{
    /// <summary>
    /// Each name is used twice: as a template under "cutscenes/" and as a timeline under
    /// "timelines/".
    /// </summary>
    public static readonly string[] Films = ["cineTvShow", "cineSotano1", "cineSotano2", "cineFinal", "cineCaseto", "cineDoorNo", "cineDoorYes", "cineSofa", "cineTiraCasa", "cinePintura", "cineDucha", "cineDuchaFinal", "cineFregona", "exitGarden", "laTracaFinal", "introGiant", "endingGiant", "ovenFinal"];

    [Fact]
    public void Every_film_plays_to_its_end_signal_through_its_own_camera_never_inside_a_wall_with_subtitles_in_both_languages()
    {
        using var g = new GameHarness();
        g.Boot("game");
        g.RunUntilLoaded();
        // These are about the film pieces on their own: the level's mission would play its opening over them.
        g.World.DestroyImmediate(g.World.Find("GestorMisiones")!);
        g.StepSeconds(1.5f);
        var ends = g.World.CreateObject("Missions").AddComponent<FilmEnds>();
        foreach (var film in Films)
        {
            var copy = g.Engine.Instantiate(g.Engine.Assets.LoadTemplate("cutscenes/" + film, new Platform.Data.DataContext("test"), null));
            var director = copy.GetComponent<TimelineDirector>()!;
            var frases = copy.GetComponent<GestorFrases>()!;
            var camera = copy.GetComponent<Camera>()!;
            var before = ends.ends;
            Assert.False(camera.enabled);
            // Each film starts from the house as a party leaves it: the entrance door shut.
            g.World.Find("DOORENTRADA")?.GetComponent<AbreDoor>()?.SoloCierra();
            // As a mission plays a film: controls and her mind held, the bars in.
            GameGestor.Instance!.PrevioCutscene();
            // The hold begun here is ended by FinCutScene at the bottom of the loop, so the next
            // film starts from normal play.
            GameGestor.Instance.IniciCutScn();
            director.Play();
            var inWalls = new List<string>();
            // The condition doubles as a probe on each check until the end signal arrives. Camera
            // hits are gathered instead of failing at once, so the message can give the first five
            // with their times.
            g.RunUntil(() =>
            {
                if (ends.ends > before) return true;
                Assert.Same(camera, RenderWorld.Of(g.Engine).ActiveCamera);
                if (InsideSomething(g, camera.transform.position) is { } what) inWalls.Add($"{director.time:0.00} s: {what}");
                return false;
            }, film + " to send FinCinema", 60 * 40);
            Assert.True(inWalls.Count == 0, $"{film}'s camera is inside: {string.Join("; ", inWalls.Take(5))}");
            Assert.Equal(director.duration, director.time, 3);
            // Subtitles are numbered from 1 to fraseEnd1, so a count of 3 checks the prefix
            // followed by 1, 2 and 3. With a count of 0 the loop below would pass without checking
            // anything.
            Assert.True(frases.fraseEnd1 > 0, film + " shows no subtitle");
            for (var n = 1; n <= frases.fraseEnd1; n++)
                foreach (var lang in new[] { "English", "Spanish" })
                    Assert.True(g.Engine.Localization.HasIn(lang, $"Cutscene/{frases.fraseSumada}{n}"), $"{film}: {lang} Cutscene/{frases.fraseSumada}{n}");
            director.Stop();
            Assert.False(camera.enabled);
            g.World.Destroy(copy);
            GameGestor.Instance.FinCutScene();
            g.Step();
        }
        // One signal per film, 18 in all; a film that signalled twice would push the total over.
        Assert.Equal(Films.Length, ends.ends);
    }

    [Fact]
    public void Every_shipped_timeline_loads_and_is_played_by_the_film_template_of_its_name()
    {
        using var g = new GameHarness();
        var ctx = new Platform.Data.DataContext("test");
        var timelines = g.Engine.Assets.IdsUnder("timelines").ToList();
        // The listed films must be among the shipped timelines. Further timelines are allowed, and
        // the loop checks them as well.
        Assert.Superset(Films.Select(f => "timelines/" + f).ToHashSet(), timelines.ToHashSet());
        foreach (var id in timelines)
        {
            var asset = g.Engine.Assets.Load<TimelineAsset>(id, ctx, null);
            // The end signal has to be the last one and fall on the timeline's duration, to three
            // decimals, or the film would be reported over too early.
            Assert.Equal("FinCinema", asset.signals[^1].call);
            Assert.Equal(asset.Duration, asset.signals[^1].time, 3);
            // The prefix is cut off to get the template: "timelines/cineSofa" leads to
            // "cutscenes/cineSofa".
            var film = g.Engine.Instantiate(g.Engine.Assets.LoadTemplate("cutscenes/" + id["timelines/".Length..], ctx, null));
            Assert.Same(asset, film.GetComponent<TimelineDirector>()!.timeline);
            Assert.NotNull(film.GetComponent<GestorFrases>());
            g.World.DestroyImmediate(film);
        }
    }

    /// <summary>The films in which she is seen; the missions hide her real body for most of them.</summary>
    private static readonly string[] FilmsWithHer = ["cineTvShow", "cineTiraCasa", "cinePintura", "cineDucha", "cineDuchaFinal", "cineFregona", "exitGarden", "laTracaFinal", "introGiant", "endingGiant", "ovenFinal"];

    [Fact]
    public void Every_film_that_shows_her_shows_her_own_dressed_body()
    {
        using var g = new GameHarness();
        var ctx = new Platform.Data.DataContext("test");
        var wrong = new List<string>();
        foreach (var film in FilmsWithHer)
        {
            var copy = g.Engine.Instantiate(g.Engine.Assets.LoadTemplate("cutscenes/" + film, ctx, null));
            // Only parts that draw themselves and have a renderer are kept. An empty list counts
            // as a failure of its own, since Any on it would be false and hide a body that draws
            // nothing. Inactive objects are included because the film is never played here.
            if (copy.GetComponentInChildren<StepmotherLook>(includeInactive: true) is not { } her) wrong.Add(film + ": no body of hers");
            else if (her.gameObject.GetComponentsInChildren<BodyPart>(includeInactive: true).Where(p => p.DrawnBy == p && p.Renderer is not null).ToList() is var drawn
                     && (drawn.Count == 0 || drawn.Any(p => p.Renderer!.material is null)))
                wrong.Add(film + ": her body without its look");
            g.World.DestroyImmediate(copy);
        }
        Assert.Empty(wrong);
    }

    /// <summary>A solid the camera's near plane would cut: any collider but the player's and hers.</summary>
    private static string? InsideSomething(GameHarness g, System.Numerics.Vector3 at)
    {
        Span<Collider> hits = new Collider[8];
        // A small sphere around the camera stands for the space the near plane needs, so a camera
        // that merely comes too close to a wall is reported too.
        var n = g.Engine.Physics.OverlapSphere(at, 0.12f, hits);
        for (var i = 0; i < n; i++)
        {
            var c = hits[i];
            // The search goes up through the parents, so a collider on a limb still counts as the
            // player's or hers.
            if (c.GetComponentInParent<ZelkPlayer>() is not null || c.GetComponentInParent<StateController>() is not null) continue;
            return c.transform.Path;
        }
        return null;
    }
}
