using System.Numerics;

namespace Platform.Navigation;

/// <summary>A baked off-mesh link. Its ends are snapped onto the walkable cells they were placed near.</summary>
public sealed class NavOffMeshLink
{
    private bool _enabled = true;

    internal NavOffMeshLink(int index, NavOffMeshLinkSource source, int startSpan, Vector3 start, int endSpan, Vector3 end)
    {
        Index = index;
        Bidirectional = source.Bidirectional;
        Area = Math.Max(source.Area, 1);
        CostModifier = source.CostModifier;
        StartSpan = startSpan;
        EndSpan = endSpan;
        Start = startSpan >= 0 ? start : source.Start;
        End = endSpan >= 0 ? end : source.End;
    }

    /// <summary>Position in <see cref="NavMesh.OffMeshLinks"/>, matching the order of the bake input.</summary>
    public int Index { get; }

    public Vector3 Start { get; }

    public Vector3 End { get; }

    public bool Bidirectional { get; }

    public int Area { get; }

    public float CostModifier { get; }

    /// <summary>False when an end found no walkable cell within the snap distance; such a link is never used.</summary>
    public bool IsConnected => StartSpan >= 0 && EndSpan >= 0;

    /// <summary>Disabled links are left out of new paths; agents re-plan paths that relied on one.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled != value)
            {
                _enabled = value;
                Owner?.MarkChanged();
            }
        }
    }

    internal int StartSpan { get; }

    internal int EndSpan { get; }

    internal NavMesh? Owner { get; set; }

    /// <summary>Path cost per metre; kept just above zero so a "free" link cannot make the search loop.</summary>
    internal float CostFactor => MathF.Max(CostModifier, 0.01f);

    internal float Cost => Vector3.Distance(Start, End) * CostFactor;
}
