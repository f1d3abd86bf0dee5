using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// Reusable path storage: corner points with floor heights, from the start to the end. Buffers only
/// grow, so refilling the same path allocates nothing once it has held a path of that size.
/// </summary>
public sealed class NavPath
{
    private Vector3[] _corners;
    private NavOffMeshLink?[] _cornerLinks;
    private int[] _cornerCorridor;
    private int[] _corridor;

    public NavPath(int initialCapacity = 32)
    {
        int capacity = Math.Max(initialCapacity, 2);
        _corners = new Vector3[capacity];
        _cornerLinks = new NavOffMeshLink?[capacity];
        _cornerCorridor = new int[capacity];
        _corridor = new int[capacity * 8];
    }

    public NavPathStatus Status { get; internal set; }

    public int CornerCount { get; private set; }

    public ReadOnlySpan<Vector3> Corners => _corners.AsSpan(0, CornerCount);

    /// <summary>Length of the corner polyline, links included.</summary>
    public float Length
    {
        get
        {
            float length = 0f;
            for (int i = 1; i < CornerCount; i++)
            {
                length += Vector3.Distance(_corners[i - 1], _corners[i]);
            }

            return length;
        }
    }

    public Vector3 GetCorner(int index) => Corners[index];

    /// <summary>The off-mesh link leaving from corner <paramref name="index"/> to the next corner, or null.</summary>
    public NavOffMeshLink? GetOffMeshLink(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, CornerCount);
        return _cornerLinks[index];
    }

    public void Clear()
    {
        CornerCount = 0;
        CorridorCount = 0;
        Status = NavPathStatus.Invalid;
    }

    /// <summary>Spans the path crosses, in order; used to notice when carving closes the way ahead.</summary>
    internal ReadOnlySpan<int> Corridor => _corridor.AsSpan(0, CorridorCount);

    internal int CorridorCount { get; private set; }

    /// <summary>Index into <see cref="Corridor"/> of the span each corner stands on.</summary>
    internal int CornerCorridorIndex(int corner) => _cornerCorridor[corner];

    internal void AddCorner(Vector3 position, NavOffMeshLink? link, int corridorIndex)
    {
        if (CornerCount > 0 && Vector3.DistanceSquared(_corners[CornerCount - 1], position) < 1e-8f)
        {
            // A repeated point only adds a zero-length leg; keep whichever link it carries.
            _cornerLinks[CornerCount - 1] ??= link;
            return;
        }

        if (CornerCount == _corners.Length)
        {
            int size = _corners.Length * 2;
            Array.Resize(ref _corners, size);
            Array.Resize(ref _cornerLinks, size);
            Array.Resize(ref _cornerCorridor, size);
        }

        _corners[CornerCount] = position;
        _cornerLinks[CornerCount] = link;
        _cornerCorridor[CornerCount] = corridorIndex;
        CornerCount++;
    }

    /// <summary>Room for a corridor of <paramref name="count"/> spans, filled by the caller.</summary>
    internal Span<int> PrepareCorridor(int count)
    {
        if (_corridor.Length < count)
        {
            _corridor = new int[Math.Max(count, _corridor.Length * 2)];
        }

        CorridorCount = count;
        return _corridor.AsSpan(0, count);
    }

    internal void ClearCorners()
    {
        CornerCount = 0;
    }
}
