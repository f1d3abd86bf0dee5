using System.Numerics;

/// <summary>Why she changed state: what she saw, heard or finished.</summary>
public enum StateCause : byte
{
    Other,
    PartyStart,
    SawPlayer,
    LostPlayer,
    HeardNoise,
    Searched,
    Arrived,
    Waited,
    Stuck,
    GaveUp,
    Film,
    Captured,
    Stunned,
    Recovered,
}

/// <summary>One change of her mind: when, from which state to which, why, where she stood and where the cause was.</summary>
public struct DecisionEntry
{
    public float Time;
    public State? From, To;
    public StateCause Cause;
    public Vector3 Her;
    /// <summary>The player's feet for sight, the noise for hearing; her own place otherwise.</summary>
    public Vector3 Where;
    /// <summary>The sound group she heard, for a heard noise.</summary>
    public string? Noise;
}

/// <summary>
/// Her recent decisions and the way she walked, kept in fixed rings: the oldest go as new ones
/// come, and nothing is allocated once made, so the log can run every frame of the game.
/// </summary>
public sealed class DecisionLog
{
    public const int Capacity = 32;
    public const int TrailCapacity = 240;
    /// <summary>Seconds between two points of her trail.</summary>
    public const float TrailStep = 0.25f;

    private readonly DecisionEntry[] entries = new DecisionEntry[Capacity];
    private readonly Vector3[] trail = new Vector3[TrailCapacity];
    private int start, count, trailStart, trailCount;
    private float nextTrailAt;

    public int Count => count;
    public int TrailCount => trailCount;

    /// <summary>Entry <paramref name="i"/>, 0 the oldest kept.</summary>
    public ref readonly DecisionEntry this[int i] => ref entries[(start + i) % Capacity];

    /// <summary>Trail point <paramref name="i"/>, 0 the oldest kept.</summary>
    public Vector3 Trail(int i) => trail[(trailStart + i) % TrailCapacity];

    public void Add(in DecisionEntry entry)
    {
        if (count < Capacity) entries[(start + count++) % Capacity] = entry;
        else
        {
            entries[start] = entry;
            start = (start + 1) % Capacity;
        }
    }

    /// <summary>Adds her place to the trail, at most once per <see cref="TrailStep"/>.</summary>
    public void Walk(float time, Vector3 at)
    {
        if (time < nextTrailAt) return;
        nextTrailAt = time + TrailStep;
        if (trailCount < TrailCapacity) trail[(trailStart + trailCount++) % TrailCapacity] = at;
        else
        {
            trail[trailStart] = at;
            trailStart = (trailStart + 1) % TrailCapacity;
        }
    }

    public void Clear()
    {
        start = count = trailStart = trailCount = 0;
        nextTrailAt = 0f;
        Array.Clear(entries);
    }
}

public sealed partial class StateController
{
    /// <summary>Her recent changes of mind and her trail, for the capture's replay and the debug view.</summary>
    public readonly DecisionLog decisions = new();
    /// <summary>Game time the current party started; the replay shows only what came after.</summary>
    public float partyStartedAt;

    /// <summary>The capture closes the log's story, whether or not it came with a change of state.</summary>
    private void NoteCapture()
    {
        if (decisions.Count > 0 && decisions[decisions.Count - 1] is { Cause: StateCause.Captured } last && last.Time == Time.time) return;
        NoteDecision(currentState, currentState, StateCause.Captured);
    }

    private void NoteDecision(State? from, State? to, StateCause cause)
    {
        var her = transform.position;
        var entry = new DecisionEntry { Time = Time.time, From = from, To = to, Cause = cause, Her = her, Where = her };
        if (cause == StateCause.SawPlayer && Player is { } player) entry.Where = PlayerFeet(player);
        else if (cause == StateCause.HeardNoise)
        {
            entry.Where = pointInvest;
            entry.Noise = PlacedNoises.Of(Engine)?.RecentNear(pointInvest, 1f);
        }
        decisions.Add(entry);
    }
}
