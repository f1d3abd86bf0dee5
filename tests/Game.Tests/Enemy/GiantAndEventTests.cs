/*
 * Checks how the enemy reacts to two things outside her usual routine: a navigation area that
 * makes her giant, and the chapter 2 stain event. The size test warps her on and off the area and
 * waits for her scale to follow. The stain tests set manchado on the director, call CheckSpecial
 * by hand and read the outcome from StainErrand, which plays both the mission script and the
 * bucket.
 */
using System.Numerics;
using Platform.Navigation;
using Platform.Scene;

namespace Game.Tests.Enemy;

/// <summary>Stands in for the chapter 2 script and the liquid dispenser's bucket.</summary>
internal sealed class StainErrand : Behaviour, IStainMissionFlow, ICleaningBucketFlow
{
    /// <summary>
    /// Failures and films are counted apart, so a test can show that one happened and the other did
    /// not.
    /// </summary>
    public int failed;
    public List<int> films = new();
    public bool cuboReady { get; set; }
    public void FailedTrash() => failed++;
    public void PlayCutscene(int index) => films.Add(index);
}

public class GiantAndEventTests
{
    [Fact]
    public void Burning_on_the_giant_area_she_grows_to_giant_size_with_its_statistics_and_shrinks_back_off_it()
    {
        using var w = new EnemyWorld(difficulty: 2, chapter: 3, beforeStart: w =>
        {
            // Added before the world's first steps. The later warps to x = 15 and x = 4 put her on
            // the area and off it.
            var giant = w.World.CreateObject("GiantArea").AddComponent<NavAreaVolume>();
            giant.transform.position = new Vector3(15, 0, 6);
            giant.size = new Vector3(10, 2, 12);
            giant.area = Stepmother.GiantArea;
        });
        w.PlacePlayer(new Vector3(1, 0, 11));
        w.StartParty();
        w.StepSeconds(4.2f);
        w.Body.aiActive = false;
        w.Agent.Warp(new Vector3(15, 0, 6));
        w.Body.aiActive = true;
        w.Mind.ActSubeAgro();
        w.StepSeconds(0.5f);
        Assert.True(w.Mind.pisoGiant);
        Assert.Same(w.Body.GiantStats, w.Body.enemyStats);
        // The statistics swap within half a second, but the scale grows over many frames, so it is
        // polled and not read once.
        w.RunUntil(() => w.Body.transform.localScale.Y >= 3.2f, "her growth to giant size", 600);

        w.Agent.Warp(new Vector3(4, 0, 6));
        w.StepSeconds(0.5f);
        Assert.False(w.Mind.pisoGiant);
        Assert.Same(w.Body.normaltStat, w.Body.enemyStats);
        w.RunUntil(() => w.Body.transform.localScale.Y <= 1.35f, "her shrink to the phase's size", 600);
    }

    [Theory]
    [InlineData(false, 1, 0)]
    [InlineData(true, 0, 1)]
    public void Reaching_the_stain_in_chapter_2_fails_the_errand_or_plays_the_cleaning_film_once(bool bucketReady, int failed, int films)
    {
        using var w = new EnemyWorld(difficulty: 2, chapter: 2);
        var errand = w.World.CreateObject("Mission2").AddComponent<StainErrand>();
        errand.cuboReady = bucketReady;
        w.PlacePlayer(new Vector3(18, 0, 1));
        w.StartParty();
        w.StepSeconds(1.2f);
        w.Director.manchado = true;
        w.Director.CheckSpecial(1);
        // A second event with the bucket ready must not play the film again: the expected count
        // stays 1.
        if (bucketReady) w.Director.CheckSpecial(1);
        Assert.Equal(failed, errand.failed);
        Assert.Equal(films, errand.films.Count);
        Assert.False(w.Body.aiActive);
        if (!bucketReady)
        {
            // She mops for 8 s, then goes back to her routine.
            w.StepSeconds(8.2f);
            Assert.True(w.Body.aiActive);
        }
    }

    [Fact]
    public void Mission_events_are_ignored_while_she_chases()
    {
        using var w = new EnemyWorld(difficulty: 2, chapter: 2);
        var errand = w.World.CreateObject("Mission2").AddComponent<StainErrand>();
        w.PlacePlayer(new Vector3(18, 0, 1));
        w.StartParty();
        // With the stain set and no bucket ready, this event would fail the errand if she were not
        // chasing, so a count of 0 shows the chase blocked it.
        w.Director.manchado = true;
        w.Body.TransitionToState(w.Body.StChase);
        w.Director.CheckSpecial(1);
        Assert.Equal(0, errand.failed);
    }
}
