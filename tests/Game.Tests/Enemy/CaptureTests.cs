/*
 * Captures are played out from chase to aftermath, with checks on animation, camera, sound, light
 * and the count of lost parties. Chasing prepares the common start: a world with the player
 * camera, a fixed anger meter and the player a few metres in front of her. Tests then run until
 * she attacks or strikes and step on through the timed sequence. PartyMissions counts the deaths,
 * while ThrownOut stands for the other ending. Capture reduces one run to a Strike record, so that
 * cursed, mild, calm and unshaken runs can be compared.
 */
using System.Numerics;
using Platform.Data;
using Platform.Scene;
using zelk;

namespace Game.Tests.Enemy;

public class CaptureTests
{
    /// <summary>
    /// Returns a world where she is patrolling with the player 5 m straight ahead. The caller owns
    /// the world and must dispose it, which is why the tests bind it to a using variable.
    /// </summary>
    private static (EnemyWorld w, CamController cam) Chasing(bool cursed, bool film = false)
    {
        var w = new EnemyWorld(difficulty: 2, chapter: 1);
        // The camera has to be instantiated first, because the static instance is read on the next
        // statement.
        w.Engine.Instantiate(w.Engine.Assets.LoadTemplate("player/PlayerCamera", new DataContext("test"), null));
        var cam = CamController.instance!;
        if (film) w.World.CreateObject("Missions").AddComponent<ThrownOut>();
        w.PlacePlayer(new Vector3(18, 0, 1));
        w.StartParty();
        // A ceiling of 100, a level of 50 or 0 and no increase hold the meter still, so cursed
        // stays as the caller asked.
        w.Mind.topeAgro = 100;
        w.Mind.sliderAgro = cursed ? 50 : 0;
        w.Mind.increaseAgro = 0;
        // Her body reads the meter five times a second, from 4 s after it was made.
        w.StepSeconds(4.5f);
        Assert.Equal(cursed, w.Mind.cursed);
        // Yaw 90 turns her towards +X, where the player is put at x 9. The player is moved last,
        // so she is placed and patrolling before there is anyone in front of her.
        w.PlaceEnemy(new Vector3(4, 0, 6), yaw: 90);
        w.Body.TransitionToState(w.Body.StPatrol);
        w.PlacePlayer(new Vector3(9, 0, 6));
        return (w, cam);
    }

    [Fact]
    public void A_chase_reaching_the_player_becomes_a_cursed_capture_that_costs_a_life()
    {
        var (w, cam) = Chasing(cursed: true);
        using var _ = w;
        var missions = w.World.CreateObject("Missions").AddComponent<PartyMissions>();
        w.RunUntil(() => w.Body.currentState == w.Body.StChase, "the chase", 30);
        w.RunUntil(() => w.Body.atacando, "her reaching the player", 300);
        var reached = MathUtil.HorizontalDistance(w.Body.transform.position, w.Player.transform.position);
        // The distance is taken on the step she begins to attack, before either can move on, and
        // has to lie within her own attack range.
        Assert.InRange(reached, 0f, w.Body.enemyStats!.attackRange);
        // The attack and the blow are separate: atacando comes first, and one step later golpeando
        // is set and her AI is off.
        w.Step();
        Assert.True(w.Body.golpeando);
        Assert.False(w.Body.aiActive);
        Assert.True(w.Manager.enCinematica);
        Assert.Contains("jumpSC1", w.Sounds);
        Assert.Equal("atacar", w.Anim.lastTrigger);
        Assert.Same(w.Scare.boneCamera, cam.transform.parent);

        // The camera settles on her face while she attacks.
        w.StepSeconds(0.8f);
        var toFace = Vector3.Normalize(w.Body.eyes!.position - cam.transform.position);
        // A dot product above 0.95 means the camera points within about 18 degrees of her eyes.
        Assert.True(Vector3.Dot(cam.transform.forward, toFace) > 0.95f, "the camera does not face her");

        // +3.1 s: black and the death; a free party restarts the mission.
        w.StepSeconds(2.1f);
        // About 2.9 s after the blow no party is lost yet; 0.4 s later, at about 3.3 s, one is.
        // The pair brackets the moment of death.
        Assert.Equal(0, missions.parties);
        w.StepSeconds(0.4f);
        Assert.Equal(1, missions.parties);
        // The player is moved away so that she can't catch them again once her AI is back, which
        // would spoil the final count of one.
        w.PlacePlayer(new Vector3(18, 0, 1));
        w.StepSeconds(3f);
        Assert.Null(cam.transform.parent);
        Assert.True(w.Body.aiActive);
        Assert.False(w.Body.golpeando);
        Assert.Equal(1, missions.parties);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_uncursed_capture_plays_the_short_cut_then_hands_over_to_the_thrown_out_film(bool filmPresent)
    {
        var (w, _) = Chasing(cursed: false, film: filmPresent);
        using var __ = w;
        var missions = w.World.CreateObject("Parties").AddComponent<PartyMissions>();
        w.RunUntil(() => w.Body.golpeando, "the capture", 400);
        Assert.Equal("SM_JumpscareCut", w.Anim.lastPlayed);
        w.StepSeconds(2.4f);
        // Only one ending may happen: the film runs once and no party is lost, or there is no film
        // and one party is lost.
        if (filmPresent)
        {
            Assert.Equal(1, w.World.FindObjectOfType<ThrownOut>()!.films);
            Assert.Equal(0, missions.parties);
        }
        // Without the film the capture would end nowhere: it costs a life instead.
        else Assert.Equal(1, missions.parties);
    }

    [Fact]
    public void Captures_spend_the_free_parties_and_the_fourth_offers_a_continue()
    {
        var (w, _) = Chasing(cursed: true);
        using var __ = w;
        var missions = w.World.CreateObject("Missions").AddComponent<PartyMissions>();
        missions.ComienzaCasa();
        w.StepSeconds(1.2f);
        for (var capture = 1; capture <= 4; capture++)
        {
            Assert.Equal(capture, w.Manager.partida);
            // Right in front of her on every party: she starts at her start point.
            w.Mind.sliderAgro = 50;
            w.Body.TransitionToState(w.Body.StPatrol);
            w.PlacePlayer(w.Body.transform.position + (w.Body.transform.forward * 0.8f));
            w.RunUntil(() => w.Body.golpeando, $"capture {capture}", 400);
            // The wait outlasts the death at about 3.1 s, so the next round finds the new party
            // started.
            w.StepSeconds(4.5f);
        }
        Assert.Equal(4, missions.parties);
        // The fourth capture is counted but starts no fifth party, so the number stays at 4 and
        // the cutscene flag stays set.
        Assert.Equal(4, w.Manager.partida);
        Assert.True(w.Manager.enCinematica);
    }

    [Fact]
    public void The_capture_blow_is_dealt_once_per_party()
    {
        var (w, _) = Chasing(cursed: true);
        using var __ = w;
        var missions = w.World.CreateObject("Missions").AddComponent<PartyMissions>();
        w.RunUntil(() => w.Body.golpeando, "the capture", 400);
        w.PlacePlayer(new Vector3(18, 0, 1));
        // Counted after the real blow, so a higher number at the end could only come from the
        // repeated calls below.
        var scares = w.Sounds.Count(s => s == "jumpSC1");
        w.Body.DaleKill();
        w.Anim.SueltaCam();
        w.Anim.Aterriza();
        w.StepSeconds(4f);
        Assert.Equal(scares, w.Sounds.Count(s => s == "jumpSC1"));
        Assert.Equal(1, missions.parties);
    }

    /// <summary>What a capture did to the view in its first second: its brightest strike, when it came, and the widest jolt.</summary>
    private sealed record Strike(float Flash, float FlashAt, float Jolt, bool Seized, bool Sting, int Parties);

    /// <summary>
    /// Plays one capture with the given comfort settings and measures it frame by frame for a
    /// second, then steps on far enough for the party to be counted.
    /// </summary>
    private static Strike Capture(bool cursed, bool calm, bool shake = true)
    {
        var (w, cam) = Chasing(cursed);
        using var _ = w;
        var missions = w.World.CreateObject("Missions").AddComponent<PartyMissions>();
        // Both preferences are written after the world has started, so they have to be read no
        // earlier than the capture itself.
        w.Engine.Prefs.SetInt(w.Scare.calmPreference, calm ? 1 : 0);
        w.Engine.Prefs.SetInt(ComfortPrefs.CameraShakeKey, shake ? 1 : 0);
        var stingsBefore = w.Sounds.Count(s => s == ScareSounds.Sting);
        var flash = w.Body.gameObject.GetComponentsInChildren<Platform.Rendering.Light>(includeInactive: true).Single(l => l.gameObject.name == "CaptureFlash");
        w.RunUntil(() => w.Body.golpeando, "the capture", 400);
        var start = w.Engine.Clock.time;
        var (peak, peakAt, jolt) = (0f, 0f, 0f);
        while (w.Engine.Clock.time - start < 1f)
        {
            // The strict comparison keeps the time at which the peak was first reached, even if
            // the light holds that level for several frames.
            if (flash.enabled && flash.intensity > peak) (peak, peakAt) = (flash.intensity, w.Engine.Clock.time - start);
            var toFace = Vector3.Normalize(w.Body.eyes!.position - cam.transform.position);
            // The jolt is the widest angle in degrees between the view and the direction to her
            // eyes; the clamp keeps Acos within its domain.
            jolt = MathF.Max(jolt, MathF.Acos(Math.Clamp(Vector3.Dot(cam.transform.forward, toFace), -1f, 1f)) * 180f / MathF.PI);
            w.Step();
        }
        Assert.False(flash.enabled, "the strike's light is out again within the second");
        // Seizure and sting are read before the longer wait, because the camera is let go again
        // later in the sequence.
        var seized = cam.transform.parent == w.Scare.boneCamera;
        var sting = w.Sounds.Count(s => s == ScareSounds.Sting) > stingsBefore;
        w.StepSeconds(3.5f);
        return new Strike(peak, peakAt, jolt, seized, sting, missions.parties);
    }

    [Fact]
    public void Every_capture_strikes_alike_and_the_calm_mode_takes_the_light_and_sting_without_sparing_the_player()
    {
        var cursed = Capture(cursed: true, calm: false);
        var mild = Capture(cursed: false, calm: false);
        var calm = Capture(cursed: true, calm: true);
        var still = Capture(cursed: true, calm: false, shake: false);

        // Light with the sound (played as the capture starts), and a jolt of the view that she has seized.
        Assert.True(cursed.Flash > 3f && cursed.FlashAt < 0.05f, $"the light strikes with the sound ({cursed})");
        Assert.InRange(cursed.Jolt, 2f, 12f);
        Assert.True(cursed.Seized && mild.Seized && calm.Seized);
        // The same scare whether the capture kills or throws the player out.
        Assert.Equal(cursed.Flash, mild.Flash, 2);
        // The two jolts may differ by up to a quarter: against a cursed jolt of 4 degrees, a mild
        // one of 3.2 to 5 passes.
        Assert.InRange(mild.Jolt / cursed.Jolt, 0.8f, 1.25f);
        Assert.True(cursed.Sting && mild.Sting);
        // Calm: no light, no sting, much less shaking, and still a capture that costs the party.
        Assert.Equal(0f, calm.Flash);
        Assert.False(calm.Sting);
        // The calm jolt is compared with the measured cursed one, so retuning the shake doesn't
        // break this check as long as calm stays under half.
        Assert.True(calm.Jolt < cursed.Jolt * 0.5f, $"calm jolt {calm.Jolt:0.0} against {cursed.Jolt:0.0}");
        Assert.True(calm.Seized);
        Assert.Equal(cursed.Parties, calm.Parties);
        Assert.Equal(1, calm.Parties);
        // Shake off: the view rides onto her face without a jolt; the strike is unchanged.
        Assert.True(still.Jolt < 1f, $"jolt {still.Jolt:0.00} with the shake off");
        Assert.True(still.Seized && still.Sting && still.Flash > 3f);
    }
}
