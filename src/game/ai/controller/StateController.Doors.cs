using System.Numerics;

// Doors in her way: she pauses and opens them, or, cursed, bursts the breakable ones.
public sealed partial class StateController
{
    private const int WreckingDoors = 6;

    // Her pause at a door runs frame by frame from these fields rather than as a routine, so the
    // doors she keeps opening allocate nothing.
    private enum DoorPause { None, Reaching, Holding }
    private DoorPause doorPause;
    private IEnemyDoor? pausedAt;
    private bool pausedToBurst;
    private float doorPauseEnds;

    /// <summary>Seconds from stopping at a door to opening or bursting it.</summary>
    private const float DoorReachSeconds = 0.252f;
    /// <summary>Seconds she holds still after the door gives, before walking on.</summary>
    private const float DoorHoldSeconds = 0.852f;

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
        var door = puertaVista;
        pausedAt = door;
        pausedToBurst = mStepmother is { cursed: true } && door.BreakablePart is not null;
        if (pausedToBurst)
        {
            animCtrl?.BreakDoor();
            doorLogro++;
            if (doorLogro == WreckingDoors) Unlock("wrecking");
        }
        else animCtrl?.Parado();
        doorPause = DoorPause.Reaching;
        doorPauseEnds = Time.time + DoorReachSeconds;
    }

    /// <summary>Opens or bursts the door once she has reached for it, then lets her walk on after the hold.</summary>
    private void StepDoorPause()
    {
        if (doorPause == DoorPause.None || Time.time < doorPauseEnds) return;
        if (doorPause == DoorPause.Reaching)
        {
            if (pausedToBurst) pausedAt!.BreakablePart?.Destrozando();
            else pausedAt!.OpenDoor(true);
            doorPause = DoorPause.Holding;
            doorPauseEnds = Time.time + DoorHoldSeconds;
            return;
        }
        EndDoorPause();
        if (currentState != StCinema && agent is { isActiveAndEnabled: true })
        {
            agent.isStopped = false;
            if (enemyStats is not null) agent.speed = enemyStats.walkSpeed;
            animCtrl?.Andar();
        }
        isOpening = false;
    }

    /// <summary>Drops a door pause in progress (she was switched off), as a stopped routine would.</summary>
    private void EndDoorPause()
    {
        doorPause = DoorPause.None;
        pausedAt = null;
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
