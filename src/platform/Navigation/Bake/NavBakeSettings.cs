namespace Platform.Navigation;

/// <summary>
/// Tuning for one bake. The defaults suit a person-sized agent in a house: one cell is
/// about half the agent radius, which keeps doorways of 0.9 m passable after erosion.
/// </summary>
public sealed record NavBakeSettings
{
    /// <summary>Horizontal size of one grid cell in metres.</summary>
    public float CellSize { get; init; } = 0.15f;

    /// <summary>Agents keep at least this far from walls, ledges and carving obstacles.</summary>
    public float AgentRadius { get; init; } = 0.3f;

    /// <summary>Free space needed above a floor for it to count as walkable.</summary>
    public float AgentHeight { get; init; } = 1.8f;

    /// <summary>Largest height difference between neighbouring cells that an agent walks over.</summary>
    public float MaxStepHeight { get; init; } = 0.45f;

    /// <summary>Steepest surface, in degrees from horizontal, that still counts as floor.</summary>
    public float MaxSlopeDegrees { get; init; } = 45f;

    /// <summary>How far an off-mesh link end may lie from the walkable cells and still attach to them.</summary>
    public float OffMeshLinkSnapDistance { get; init; } = 0.75f;

    internal float MinWalkableNormalY => MathF.Cos(MaxSlopeDegrees * (MathF.PI / 180f));

    internal void Validate()
    {
        if (!(CellSize > 0f) || !float.IsFinite(CellSize))
        {
            throw new ArgumentException("Cell size must be a positive number.", nameof(CellSize));
        }

        if (!(AgentHeight > 0f) || AgentRadius < 0f || MaxStepHeight < 0f)
        {
            throw new ArgumentException("Agent height must be positive and radius and step height not negative.");
        }

        if (MaxSlopeDegrees < 0f || MaxSlopeDegrees >= 90f)
        {
            throw new ArgumentException("Slope limit must be in [0, 90) degrees.", nameof(MaxSlopeDegrees));
        }
    }
}
