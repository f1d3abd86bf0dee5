using System.Numerics;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>
/// Which rooms the camera can see this frame, and through how much of the screen. It starts in
/// the room the camera stands in and walks through the <see cref="RoomPortal"/>s that face the
/// camera and lie in view, narrowing a screen rectangle at each; a room with <see cref="RoomCell"/>s
/// is drawn only where it was reached. Everything under the sky counts as one place, the outside.
/// Rooms without cells, and whatever is in no room, are left to the frustum as before.
/// Steady frames allocate nothing; the room graph is rebuilt only when cells or portals come or go,
/// and they are taken not to move.
/// </summary>
public sealed class RoomVisibility
{
    /// <summary>The outside's place among the graph's nodes; rooms with cells follow it.</summary>
    public const int Outside = 0;

    /// <summary>Not walked by this pass: drawn whenever the frustum holds it.</summary>
    public const int Unmanaged = -1;

    /// <summary>
    /// Metres. A camera this close to a room or to a portal stands in the doorway: the rooms on
    /// both sides are in view whichever way it looks, though the opening is edge-on or behind it.
    /// Walls keep a walker farther off than this everywhere else.
    /// </summary>
    public const float DoorwayReach = 0.3f;

    /// <summary>Portal chains longer than this are not followed (the house needs about six).</summary>
    private const int MaxDepth = 16;

    /// <summary>Clip-space w under which a point counts as behind the eye.</summary>
    private const float BehindEye = 1e-3f;

    private struct PortalShape
    {
        public Vector3 Center, Normal, Right, Up;
        public Vector3 C0, C1, C2, C3;
        public float HalfWidth, HalfHeight;
        public Bounds Bounds;
        public int Front, Back;
        public bool OneWay;
        public RoomPortal Portal;
    }

    private readonly Dictionary<GameObject, int> nodeOfRoom = new();
    private readonly List<GameObject> roomObjects = new();
    private Bounds[][] boxes = [];
    private int[][] portalsOf = [[]];
    private PortalShape[] portals = [];
    private ScreenRect[] rects = [ScreenRect.Empty];
    private bool[] reached = [false];
    private bool[] starts = [false];
    private int builtVersion = -1;
    private RenderWorld? builtFor;
    private Vector3 eye;
    private Matrix4x4 viewProj;
    private Frustum frustum;

    /// <summary>Off, the pass culls nothing (to compare pictures against).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Whether the pass culls: it is enabled and some room has cells.</summary>
    public bool Active => Enabled && roomObjects.Count > 0;

    /// <summary>Rooms with cells reached by the last <see cref="Update"/>, the outside not counted.</summary>
    public int RoomsReached { get; private set; }

    /// <summary>Walks the rooms from the camera. Call once a frame before asking what is seen.</summary>
    public void Update(RenderWorld world, Vector3 cameraPosition, Matrix4x4 viewProjection)
    {
        if (!ReferenceEquals(builtFor, world) || builtVersion != world.RoomGraphVersion) Rebuild(world);
        eye = cameraPosition;
        viewProj = viewProjection;
        frustum = new Frustum(viewProjection);
        Array.Fill(rects, ScreenRect.Empty);
        Array.Fill(reached, false);
        RoomsReached = 0;
        if (!Active) return;

        var inRoom = false;
        for (var n = 1; n < boxes.Length; n++)
        {
            var near = false;
            foreach (var b in boxes[n])
            {
                var d = b.SqrDistance(eye);
                inRoom |= d == 0f;
                near |= d <= DoorwayReach * DoorwayReach;
            }
            starts[n] = near;
        }
        starts[Outside] = !inRoom;
        for (var n = 0; n < starts.Length; n++)
            if (starts[n]) Reach(n, ScreenRect.Full);
        // Walk from every start only after all are marked, so a start is not cut short by an earlier one's narrower view.
        for (var n = 0; n < starts.Length; n++)
            if (starts[n]) Walk(n, ScreenRect.Full, 0);
        for (var n = 1; n < reached.Length; n++)
            if (reached[n]) RoomsReached++;
    }

    /// <summary>The graph node a batch of <paramref name="room"/> is judged by: a room with cells, the outside, or <see cref="Unmanaged"/>.</summary>
    public int NodeOf(GameObject room)
    {
        if (!Active) return Unmanaged;
        if (nodeOfRoom.TryGetValue(room, out var n)) return n;
        // Rooms under the sky are the outside; a room under a roof without cells, or no room, is not walked.
        n = room.GetComponent<RenderRoom>() is { indoors: false } ? Outside : Unmanaged;
        nodeOfRoom[room] = n;
        return n;
    }

    /// <summary>Whether a node was reached at all this frame (an unmanaged one always is).</summary>
    public bool IsReached(int node) => node < 0 || reached[node];

    /// <summary>Whether a still box of <paramref name="node"/> can be seen: its room was reached and the box shows where it was.</summary>
    public bool Sees(int node, Bounds bounds) => node < 0 || (reached[node] && rects[node].Meets(Project(bounds)));

    /// <summary>
    /// Whether a moving thing can be seen: judged by the rooms whose cells it stands in (the
    /// outside when it is in none), and by the render room it hangs under, if any.
    /// </summary>
    public bool SeesMoving(Bounds bounds, GameObject? room)
    {
        if (!Active) return true;
        var screen = Project(bounds);
        var inCell = false;
        for (var n = 1; n < boxes.Length; n++)
        {
            foreach (var b in boxes[n])
            {
                if (!Overlap(b, bounds)) continue;
                inCell = true;
                if (reached[n] && rects[n].Meets(screen)) return true;
                break;
            }
        }
        if (!inCell && reached[Outside] && rects[Outside].Meets(screen)) return true;
        if (room is null) return false;
        var node = NodeOf(room);
        return node < 0 || (reached[node] && rects[node].Meets(screen));
    }

    /// <summary>The part of the screen a node was seen through this frame; empty when it was not reached.</summary>
    public ScreenRect RectOf(int node) => node < 0 ? ScreenRect.Full : rects[node];

    private void Reach(int node, ScreenRect rect)
    {
        reached[node] = true;
        rects[node] = rects[node].Union(rect);
    }

    private void Walk(int node, ScreenRect rect, int depth)
    {
        foreach (var i in portalsOf[node])
        {
            ref readonly var p = ref portals[i];
            var fromFront = p.Front == node;
            if ((!fromFront && p.OneWay) || p.Portal.IsShut) continue;
            var other = fromFront ? p.Back : p.Front;
            ScreenRect through;
            if (DistanceSquared(p, eye) <= DoorwayReach * DoorwayReach) through = rect;
            else
            {
                var side = Vector3.Dot(eye - p.Center, p.Normal);
                if (fromFront ? side <= 0f : side >= 0f) continue;
                if (!frustum.Intersects(p.Bounds)) continue;
                through = ProjectPortal(p, rect);
                if (through.IsEmpty) continue;
            }
            if (reached[other] && rects[other].Contains(through)) continue;
            Reach(other, through);
            if (depth < MaxDepth) Walk(other, through, depth + 1);
        }
    }

    private ScreenRect ProjectPortal(in PortalShape p, ScreenRect current)
    {
        var r = new Extent();
        if (!r.Take(p.C0, viewProj) || !r.Take(p.C1, viewProj) || !r.Take(p.C2, viewProj) || !r.Take(p.C3, viewProj)) return current;
        return r.Rect.Intersect(current);
    }

    /// <summary>The screen rectangle a box covers; the whole screen when part of it is behind the eye.</summary>
    private ScreenRect Project(Bounds b)
    {
        var r = new Extent();
        var (lo, hi) = (b.Min, b.Max);
        for (var k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? lo.X : hi.X, (k & 2) == 0 ? lo.Y : hi.Y, (k & 4) == 0 ? lo.Z : hi.Z);
            if (!r.Take(corner, viewProj)) return ScreenRect.Full;
        }
        return r.Rect;
    }

    /// <summary>The screen extent of a few world points.</summary>
    private struct Extent()
    {
        private float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;

        public readonly ScreenRect Rect => new(minX, minY, maxX, maxY);

        /// <summary>Takes in a point; false when it is behind the eye, where it has no place on screen.</summary>
        public bool Take(Vector3 world, in Matrix4x4 viewProj)
        {
            var clip = Vector4.Transform(new Vector4(world, 1f), viewProj);
            if (clip.W <= BehindEye) return false;
            var (x, y) = (clip.X / clip.W, clip.Y / clip.W);
            (minX, minY, maxX, maxY) = (MathF.Min(minX, x), MathF.Min(minY, y), MathF.Max(maxX, x), MathF.Max(maxY, y));
            return true;
        }
    }

    private static float DistanceSquared(in PortalShape p, Vector3 point)
    {
        var d = point - p.Center;
        var across = MathF.Max(MathF.Abs(Vector3.Dot(d, p.Right)) - p.HalfWidth, 0f);
        var up = MathF.Max(MathF.Abs(Vector3.Dot(d, p.Up)) - p.HalfHeight, 0f);
        var ahead = Vector3.Dot(d, p.Normal);
        return across * across + up * up + ahead * ahead;
    }

    private static bool Overlap(Bounds a, Bounds b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X && a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y && a.Min.Z <= b.Max.Z && b.Min.Z <= a.Max.Z;

    private void Rebuild(RenderWorld world)
    {
        builtFor = world;
        builtVersion = world.RoomGraphVersion;
        nodeOfRoom.Clear();
        roomObjects.Clear();
        var boxLists = new List<List<Bounds>> { new() };
        foreach (var cell in world.Cells)
        {
            var room = RenderWorld.RoomOf(cell);
            if (!nodeOfRoom.TryGetValue(room, out var n))
            {
                n = boxLists.Count;
                nodeOfRoom[room] = n;
                roomObjects.Add(room);
                boxLists.Add(new List<Bounds>());
            }
            boxLists[n].Add(cell.WorldBounds);
        }
        boxes = boxLists.Select(l => l.ToArray()).ToArray();
        var shapes = new List<PortalShape>();
        var links = boxLists.Select(_ => new List<int>()).ToArray();
        foreach (var portal in world.Portals)
        {
            if (roomObjects.Count == 0) break;
            var front = NodeFor(portal.front);
            var back = NodeFor(portal.back);
            // A portal to a room that is not walked leads nowhere the pass decides about.
            if (front < 0 || back < 0 || front == back) continue;
            links[front].Add(shapes.Count);
            links[back].Add(shapes.Count);
            shapes.Add(Shape(portal, front, back));
        }
        portals = shapes.ToArray();
        portalsOf = links.Select(l => l.ToArray()).ToArray();
        rects = new ScreenRect[boxes.Length];
        reached = new bool[boxes.Length];
        starts = new bool[boxes.Length];
    }

    private int NodeFor(RenderRoom? room) => room is null ? Outside : nodeOfRoom.GetValueOrDefault(room.gameObject, Unmanaged);

    private static PortalShape Shape(RoomPortal portal, int front, int back)
    {
        var m = portal.transform.localToWorldMatrix;
        var (hw, hh) = (portal.size.X * 0.5f, portal.size.Y * 0.5f);
        var center = Vector3.Transform(Vector3.Zero, m);
        var right = Vector3.TransformNormal(Vector3.UnitX, m);
        var up = Vector3.TransformNormal(Vector3.UnitY, m);
        var (sx, sy) = (right.Length(), up.Length());
        var s = new PortalShape
        {
            Center = center,
            Normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, m)),
            Right = right / sx,
            Up = up / sy,
            HalfWidth = hw * sx,
            HalfHeight = hh * sy,
            C0 = Vector3.Transform(new Vector3(-hw, -hh, 0), m),
            C1 = Vector3.Transform(new Vector3(hw, -hh, 0), m),
            C2 = Vector3.Transform(new Vector3(hw, hh, 0), m),
            C3 = Vector3.Transform(new Vector3(-hw, hh, 0), m),
            Front = front,
            Back = back,
            OneWay = portal.oneWay,
            Portal = portal,
        };
        var bounds = Bounds.Empty.Encapsulate(s.C0).Encapsulate(s.C1).Encapsulate(s.C2).Encapsulate(s.C3);
        // A little depth, so a portal seen square-on is not a flat box the frustum test might slip past.
        s.Bounds = new Bounds(bounds.Min - new Vector3(0.01f), bounds.Max + new Vector3(0.01f));
        return s;
    }
}
