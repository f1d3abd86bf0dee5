/*
 * Checks how the player's health component passes on a fatal trap and an electrocution. Alive
 * builds a world with that component, a party counter and a level counter, then starts a party. A
 * death shows up as one more party and an electrocution as one more level reload, so the tests
 * step time and compare the two counts.
 */
using System.Numerics;
using Platform.Scene;
using zelk;

namespace Game.Tests.Enemy;

/// <summary>Stands in for the level core: counts returns to the start point.</summary>
internal sealed class CountingLevel : Behaviour, ILevelFlow
{
    public int reloads;
    public GameObject? PlayerObject => ZelkPlayer.Instance?.gameObject;
    public void Reload() => reloads++;
}

public class HealthTests
{
    private static (EnemyWorld w, Salud health, PartyMissions missions, CountingLevel level) Alive()
    {
        var w = new EnemyWorld();
        var health = w.Player.gameObject.AddComponent<Salud>();
        var missions = w.World.CreateObject("Missions").AddComponent<PartyMissions>();
        var level = w.World.CreateObject("Level").AddComponent<CountingLevel>();
        w.PlacePlayer(new Vector3(18, 0, 1));
        w.StartParty();
        return (w, health, missions, level);
    }

    [Fact]
    public void A_fatal_trap_hands_one_death_to_the_game_manager_however_often_it_fires()
    {
        var (w, health, missions, _) = Alive();
        using var _w = w;
        health.MueroRestart();
        // The death is handed over with a delay: not yet at 0.3 s, done by 0.5 s.
        w.StepSeconds(0.3f);
        Assert.Equal(0, missions.parties);
        w.StepSeconds(0.2f);
        Assert.Equal(1, missions.parties);
        // Within 1.4 s of the first, a second trap is the same death.
        health.MueroRestart();
        // Now 1.3 s after the first trap, then 1.5 s below; the count stays at 1, so the second
        // trap was dropped and not merely postponed.
        w.StepSeconds(0.8f);
        Assert.Equal(1, missions.parties);
        w.StepSeconds(0.2f);
        Assert.Equal(1, missions.parties);
        // At 1.5 s the 1.4 s window has passed, so this trap is a new death.
        health.MueroRestart();
        w.StepSeconds(0.5f);
        Assert.Equal(2, missions.parties);
    }

    [Fact]
    public void An_electrocution_hides_the_player_costs_no_life_and_gives_her_back_her_sight()
    {
        var (w, health, missions, level) = Alive();
        using var _w = w;
        // Detection and look range are set to values the electrocution must change, so the asserts
        // below cannot pass on defaults.
        w.Body.playerDetected = true;
        w.Body.lookRange = 0;
        health.Electrocuta();
        // The repeat must add nothing: one reload and one sound are expected at the end.
        health.Electrocuta();
        Assert.Equal(ZelkPlayer.HiddenLayer, w.Player.gameObject.layer);
        Assert.False(w.Body.playerDetected);
        Assert.Contains("electrocuted", w.Sounds);
        w.StepSeconds(5f);
        Assert.Equal(1, level.reloads);
        // The reload comes first and the player stays hidden after it; the visible layer and her
        // look range are back by 6 s.
        Assert.Equal(ZelkPlayer.HiddenLayer, w.Player.gameObject.layer);
        w.StepSeconds(1f);
        Assert.Equal(ZelkPlayer.VisibleLayer, w.Player.gameObject.layer);
        Assert.Equal(w.Body.enemyStats!.lookRange, w.Body.lookRange);
        Assert.Equal((0, 1), (missions.parties, level.reloads));
        Assert.Equal(1, w.Sounds.Count(s => s == "electrocuted"));
    }
}
