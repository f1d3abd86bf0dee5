using Platform.Scene;

namespace zelk;

// What the player and its camera ask of parts of the game that arrive later. Each part
// implements its own contract; until it exists the call is simply skipped.

/// <summary>The enemy director losing the player and taking it back (tunnel, glides, hiding).</summary>
public interface IPlayerTrackingFlow
{
    void PierdePlayer();
    void ReanudaPlayer();
}

/// <summary>The player's health, on the player object: electric hazards kill through it.</summary>
public interface IPlayerHealth
{
    void Electrocuta();
}

/// <summary>The scripted path walk, on the player object.</summary>
public interface IPathWalk
{
    void Paseando(string camino);
}

/// <summary>The level core's start point, where the player stands before its first frame.</summary>
public interface IPlayerStartFlow
{
    Transform? StartPoint { get; }
}
