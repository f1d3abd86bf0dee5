using System.Collections;
using System.Numerics;

// Doors in her way: she pauses and opens them, or, cursed, bursts the breakable ones.
public sealed partial class StateController
{
    private const int WreckingDoors = 6;

    public void AbrePuerta()
    {
        if (isOpening || puertaVista is null) return;
        isOpening = true;
        if (agent is { isActiveAndEnabled: true })
        {
            agent.isStopped = true;
            agent.speed = 0;
            agent.velocity = Vector3.Zero;
        }
        StartRoutine(ReactivaAbrir(puertaVista));
    }

    private IEnumerator ReactivaAbrir(IEnemyDoor door)
    {
        var bursts = mStepmother is { cursed: true } && door.BreakablePart is not null;
        if (bursts)
        {
            animCtrl?.BreakDoor();
            doorLogro++;
            if (doorLogro == WreckingDoors) Unlock("wrecking");
        }
        else animCtrl?.Parado();
        yield return Wait.Seconds(0.252f);
        if (bursts) door.BreakablePart!.Destrozando();
        else door.OpenDoor(true);
        yield return Wait.Seconds(0.852f);
        if (currentState != StCinema && agent is { isActiveAndEnabled: true })
        {
            agent.isStopped = false;
            if (enemyStats is not null) agent.speed = enemyStats.walkSpeed;
            animCtrl?.Andar();
        }
        isOpening = false;
    }

    /// <summary>A scene trigger on her way: cursed, she bursts the door it names.</summary>
    public void RompePuertaTrg(GameObject door)
    {
        if (mStepmother is { cursed: true } && door.GetComponent<IBreakableDoor>() is { } breakable)
        {
            breakable.Destrozando();
            doorLogro++;
        }
        if (doorLogro >= WreckingDoors + 1) Unlock("wrecking");
    }
}

/// <summary>A door she can open; the door component implements it.</summary>
public interface IEnemyDoor
{
    bool abierto { get; }
    /// <summary>The door's breakable part, or null when it cannot burst.</summary>
    IBreakableDoor? BreakablePart { get; }
    void OpenDoor(bool byEnemy);
}

/// <summary>A door that bursts when the cursed enemy goes through it.</summary>
public interface IBreakableDoor
{
    void Destrozando();
}
