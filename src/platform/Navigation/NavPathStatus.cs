namespace Platform.Navigation;

public enum NavPathStatus
{
    /// <summary>No usable path: the start is off the mesh, or nothing was asked for yet.</summary>
    Invalid,

    /// <summary>The path ends at the requested destination.</summary>
    Complete,

    /// <summary>The destination is unreachable or off the mesh; the path ends at the closest reachable point.</summary>
    Partial,
}
