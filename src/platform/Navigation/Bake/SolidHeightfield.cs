/*
 * Stores the intervals as linked lists in parallel arrays: _head holds a column's lowest span,
 * _next leads to the one above, and -1 ends the list. Add absorbs whatever the new interval
 * touches and links in the result, so a column stays sorted with a gap between neighbours.
 * Absorbed slots go to a free list, also threaded through _next, and a span index is therefore
 * good only until the next Add to its column.
 */
namespace Platform.Navigation;

/// <summary>
/// Per column, the sorted solid intervals the geometry fills. Each interval remembers whether its
/// top is floor (area &gt; 0) and the floor height at the cell centre, which on slopes sits below the
/// interval top.
/// </summary>
internal sealed class SolidHeightfield
{
    /// <summary>Tops closer than this are the same surface; the walkable one decides the area.</summary>
    public const float SurfaceMergeTolerance = 0.05f;

    private readonly int[] _head;
    private float[] _min = new float[1024];
    private float[] _max = new float[1024];
    private float[] _surface = new float[1024];
    private int[] _area = new int[1024];
    private int[] _next = new int[1024];
    private int _count;
    private int _free = -1;

    public SolidHeightfield(GridLayout layout)
    {
        Layout = layout;
        _head = new int[layout.ColumnCount];
        Array.Fill(_head, -1);
    }

    public GridLayout Layout { get; }

    public int First(int column) => _head[column];

    public int Next(int span) => _next[span];

    public float Min(int span) => _min[span];

    public float Max(int span) => _max[span];

    public float Surface(int span) => _surface[span];

    public int Area(int span) => _area[span];

    /// <summary>Adds a solid interval, merging it with every interval it touches or overlaps.</summary>
    public void Add(int x, int z, float min, float max, float surface, int area)
    {
        // There is no range check here: an x beyond the width would land in another row, so
        // callers clip to the grid first.
        int column = x + (z * Layout.Width);
        int prev = -1;
        int cur = _head[column];
        while (cur != -1)
        {
            // Strict comparisons let intervals that merely touch merge. The list is sorted, so
            // nothing further up can overlap either.
            if (_min[cur] > max)
            {
                break;
            }

            if (_max[cur] < min)
            {
                prev = cur;
                cur = _next[cur];
                continue;
            }

            min = MathF.Min(min, _min[cur]);
            // The higher top decides the floor. For a new top of 1.00, an old one at 1.20 replaces
            // top, surface and area; one at 1.03 counts as the same surface; one at 0.90 is buried
            // and only its bottom matters.
            if (_max[cur] > max + SurfaceMergeTolerance)
            {
                (max, surface, area) = (_max[cur], _surface[cur], _area[cur]);
            }
            else if (_max[cur] >= max - SurfaceMergeTolerance)
            {
                max = MathF.Max(max, _max[cur]);
                bool curWalkable = _area[cur] > 0;
                // Floor beats non-floor; between two floors the higher surface wins and brings its
                // area along.
                if (curWalkable && (area == 0 || _surface[cur] > surface))
                {
                    (surface, area) = (_surface[cur], _area[cur]);
                }
            }

            int after = _next[cur];
            if (prev == -1)
            {
                _head[column] = after;
            }
            else
            {
                _next[prev] = after;
            }

            Release(cur);
            // The top may have grown, so the next span is tested against the new value. Spans up
            // to prev need no second look, as they end below the absorbed one.
            cur = after;
        }

        int span = Allocate();
        _min[span] = min;
        _max[span] = max;
        _surface[span] = surface;
        _area[span] = area;
        if (prev == -1)
        {
            _next[span] = _head[column];
            _head[column] = span;
        }
        else
        {
            _next[span] = _next[prev];
            _next[prev] = span;
        }
    }

    private int Allocate()
    {
        if (_free != -1)
        {
            int reused = _free;
            _free = _next[reused];
            return reused;
        }

        // One index addresses all five arrays, so they must grow together.
        if (_count == _min.Length)
        {
            int size = _count * 2;
            Array.Resize(ref _min, size);
            Array.Resize(ref _max, size);
            Array.Resize(ref _surface, size);
            Array.Resize(ref _area, size);
            Array.Resize(ref _next, size);
        }

        return _count++;
    }

    private void Release(int span)
    {
        // Overwrites the link to the span above, which is why Add reads it before releasing.
        _next[span] = _free;
        _free = span;
    }
}
