using Platform.Scene;
using Platform.Timeline;

namespace Game.Tests.Missions;

/// <summary>Stands in for the mission director: counts the films that reached their end signal.</summary>
public sealed class FilmEnds : Behaviour, ICinematicEndFlow
{
    public int ends;
    public void ComunFinCinematic() => ends++;
}

/// <summary>Mission 0's films in the game scene, played as the missions play them.</summary>
public class MissionZeroFilmTests
{
    public static readonly string[] Films = ["cineTvShow", "cineCaseto", "cineDoorNo", "cineDoorYes", "cineSofa", "cineTiraCasa"];

    [Fact]
    public void Every_film_plays_to_its_end_signal_with_a_subtitle_in_both_languages_for_each_phrase()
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
            var before = ends.ends;
            director.Play();
            g.RunUntil(() => ends.ends > before, film + " to send FinCinema", 60 * 40);
            Assert.Equal(director.duration, director.time, 3);
            Assert.True(frases.fraseEnd1 > 0, film + " shows no subtitle");
            for (var n = 1; n <= frases.fraseEnd1; n++)
                foreach (var lang in new[] { "English", "Spanish" })
                    Assert.True(g.Engine.Localization.HasIn(lang, $"Cutscene/{frases.fraseSumada}{n}"), $"{film}: {lang} Cutscene/{frases.fraseSumada}{n}");
            director.Stop();
            g.World.Destroy(copy);
            g.Step();
        }
        Assert.Equal(Films.Length, ends.ends);
    }
}
