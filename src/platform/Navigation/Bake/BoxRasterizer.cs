/*
 * Turns an oriented box into one solid interval per covered column of the heightfield. Boxes that
 * line up with the world axes go straight to FillAligned, since their bounds are the box itself.
 * For the others Rasterize sends the six faces through ColumnRasterizer into a ColumnAccumulator,
 * which keeps the lowest and highest point per column, and Flush then writes the finished
 * intervals. The accumulator's buffers are reused from box to box, so Begin must run before the
 * first face and Flush after the last.
 */
using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// Writes boxes as solids: each covered column gets one interval from the box's lowest to highest
/// point there. Rasterizing only the faces would leave a hollow box whose inside floor looks walkable.
/// </summary>
internal sealed class BoxRasterizer
{
    private readonly SolidHeightfield _heightfield;
    private readonly float _minWalkableNormalY;
    /// <summary>
    /// A mutable struct, so the field must not become readonly: Begin would then change a copy, and
    /// Rasterize could not pass the field by ref.
    /// </summary>
    private ColumnAccumulator _accumulator;

    public BoxRasterizer(SolidHeightfield heightfield, float minWalkableNormalY)
    {
        _heightfield = heightfield;
        _minWalkableNormalY = minWalkableNormalY;
        _accumulator = new ColumnAccumulator(heightfield.Layout);
    }

    public void Rasterize(in NavBoxSource box)
    {
        Quaternion rotation = OrientedBoxMath.Normalize(box.Rotation);
        Vector3 half = Vector3.Abs(box.HalfExtents);
        Vector3 ax = Vector3.Transform(Vector3.UnitX, rotation) * half.X;
        Vector3 ay = Vector3.Transform(Vector3.UnitY, rotation) * half.Y;
        Vector3 az = Vector3.Transform(Vector3.UnitZ, rotation) * half.Z;
        // Summing the absolute half axes gives the half size of the world bounds. A box with half
        // extents (1, 0.1, 1) turned 45 degrees about Y reaches 0.707 + 0.707 = 1.414 along X.
        Vector3 reach = Vector3.Abs(ax) + Vector3.Abs(ay) + Vector3.Abs(az);
        Vector3 lo = box.Center - reach;
        Vector3 hi = box.Center + reach;
        int area = Math.Max(box.Area, 1);

        // Quarter turns pass too, because an axis may line up with whichever world axis it likes;
        // lo and hi already include the swap.
        if (IsWorldAligned(ax, half.X) && IsWorldAligned(ay, half.Y) && IsWorldAligned(az, half.Z))
        {
            FillAligned(lo, hi, area);
            return;
        }

        _accumulator.Begin(lo, hi);
        Span<Vector3> quad = stackalloc Vector3[4];
        ReadOnlySpan<Vector3> axes = [ax, ay, az];
        for (int i = 0; i < 3; i++)
        {
            // The other two axes span the face: for i = 1 the face centre moves along ay, and u
            // and v are az and ax.
            Vector3 u = axes[(i + 1) % 3];
            Vector3 v = axes[(i + 2) % 3];
            for (int sign = -1; sign <= 1; sign += 2)
            {
                Vector3 faceCenter = box.Center + (axes[i] * sign);
                quad[0] = faceCenter - u - v;
                quad[1] = faceCenter + u - v;
                quad[2] = faceCenter + u + v;
                quad[3] = faceCenter - u + v;
                Vector3 outward = SafeNormalize(axes[i] * sign);
                // The sign of Y counts here, so an underside is not floor. Set this before
                // rasterizing the face, because the accumulator reads it for the pieces it
                // receives.
                _accumulator.Walkable = outward.Y >= _minWalkableNormalY;
                ColumnRasterizer.Rasterize(quad, outward, _heightfield.Layout, ref _accumulator);
            }
        }

        _accumulator.Flush(_heightfield, area);
    }

    private void FillAligned(Vector3 lo, Vector3 hi, int area)
    {
        GridLayout layout = _heightfield.Layout;
        float cs = layout.CellSize;
        // Cells merely touching the box's side stay free, so aligned walls do not grow by a cell.
        int x0 = Math.Max(0, layout.CellX(lo.X));
        int z0 = Math.Max(0, layout.CellZ(lo.Z));
        // Ceiling minus one leaves out a cell that the box only touches. With origin 0, cell size
        // 0.5 and hi.X = 1.0 the last column is 2 - 1 = 1, where CellX would give 2.
        int x1 = Math.Min(layout.Width - 1, (int)MathF.Ceiling((hi.X - layout.OriginX) / cs) - 1);
        int z1 = Math.Min(layout.Depth - 1, (int)MathF.Ceiling((hi.Z - layout.OriginZ) / cs) - 1);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                // The top is level, so its height is also the floor height, and it passes whatever
                // slope limit Validate accepts.
                _heightfield.Add(x, z, lo.Y, hi.Y, hi.Y, area);
            }
        }
    }

    private static bool IsWorldAligned(Vector3 axis, float halfExtent)
    {
        // A zero extent has no direction to test and would divide by zero below; the other two
        // axes decide.
        if (halfExtent <= 0f)
        {
            return true;
        }

        Vector3 a = Vector3.Abs(axis / halfExtent);
        float largest = MathF.Max(a.X, MathF.Max(a.Y, a.Z));
        // The largest component of a unit vector is the cosine of its angle to the nearest world
        // axis, so this allows a tilt of about 0.26 degrees.
        return largest > 1f - 1e-5f;
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        // A half axis of zero length would divide to NaN, so it gets the up vector instead.
        return length > 1e-12f ? v / length : Vector3.UnitY;
    }

    /// <summary>Collects one box's faces per column before the interval goes into the heightfield.</summary>
    private struct ColumnAccumulator : IColumnSink
    {
        private readonly GridLayout _layout;
        private float[] _min;
        private float[] _max;
        private float[] _walkTop;
        /// <summary>
        /// Holds a value for the current box only where _walkTop was raised above negative
        /// infinity; Begin leaves old entries in place.
        /// </summary>
        private float[] _walkSurface;
        private int _x0;
        private int _z0;
        private int _width;
        private int _depth;

        public ColumnAccumulator(GridLayout layout)
        {
            _layout = layout;
            _min = [];
            _max = [];
            _walkTop = [];
            _walkSurface = [];
        }

        public bool Walkable { get; set; }

        public void Begin(Vector3 lo, Vector3 hi)
        {
            // Clamping both corners keeps the window at one cell or more, even for a box off the
            // grid. No face reaches such a window, so Flush finds it empty.
            _x0 = Math.Clamp(_layout.CellX(lo.X), 0, _layout.Width - 1);
            _z0 = Math.Clamp(_layout.CellZ(lo.Z), 0, _layout.Depth - 1);
            int x1 = Math.Clamp(_layout.CellX(hi.X), 0, _layout.Width - 1);
            int z1 = Math.Clamp(_layout.CellZ(hi.Z), 0, _layout.Depth - 1);
            _width = x1 - _x0 + 1;
            _depth = z1 - _z0 + 1;
            int size = _width * _depth;
            // The arrays only grow. A smaller box uses the front part, indexed by its own _width.
            if (_min.Length < size)
            {
                _min = new float[size];
                _max = new float[size];
                _walkTop = new float[size];
                _walkSurface = new float[size];
            }

            _min.AsSpan(0, size).Fill(float.PositiveInfinity);
            _max.AsSpan(0, size).Fill(float.NegativeInfinity);
            _walkTop.AsSpan(0, size).Fill(float.NegativeInfinity);
        }

        public readonly void Add(int x, int z, float min, float max, float surface)
        {
            int lx = x - _x0;
            int lz = z - _z0;
            // A negative offset becomes a huge uint, so one comparison per axis covers both ends
            // of the window.
            if ((uint)lx >= (uint)_width || (uint)lz >= (uint)_depth)
            {
                return;
            }

            int i = lx + (lz * _width);
            _min[i] = MathF.Min(_min[i], min);
            _max[i] = MathF.Max(_max[i], max);
            if (Walkable && max > _walkTop[i])
            {
                _walkTop[i] = max;
                _walkSurface[i] = surface;
            }
        }

        public readonly void Flush(SolidHeightfield heightfield, int area)
        {
            for (int lz = 0; lz < _depth; lz++)
            {
                for (int lx = 0; lx < _width; lx++)
                {
                    int i = lx + (lz * _width);
                    // Still +infinity and -infinity: no face covered this column.
                    if (_min[i] > _max[i])
                    {
                        continue;
                    }

                    // The column is floor only if a walkable face forms its top. With a highest
                    // point of 1.00, a walkable face reaching 0.97 counts, but one reaching 0.90
                    // lies under a steep side and the column gets area 0.
                    bool floorOnTop = _walkTop[i] >= _max[i] - SolidHeightfield.SurfaceMergeTolerance;
                    heightfield.Add(
                        lx + _x0,
                        lz + _z0,
                        _min[i],
                        _max[i],
                        floorOnTop ? _walkSurface[i] : _max[i],
                        floorOnTop ? area : 0);
                }
            }
        }
    }
}
