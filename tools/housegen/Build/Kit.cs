using System.Numerics;
using HouseGen.Scene;

namespace HouseGen.Build;

public enum Prim { Box, Sphere, Cylinder, Capsule, Plane, Quad, Cone, Wedge }

/// <summary>The pieces everything is made of: drawn shapes, solid shapes, floors, lamps and empty anchors.</summary>
public static class Kit
{
    /// <summary>Every floor of the house: wood footsteps and the indoor music.</summary>
    public const int HouseFloorLayer = 26;

    public static Node Shape(string name, string material, Vector3 position, Vector3 size, Prim shape = Prim.Box,
        Vector3? rotation = null, Vector4? tint = null, Vector3? glow = null, bool isStatic = true)
    {
        // Below a hand's width a round thing reads as round from a box turned on its axis, for an
        // eighth of the triangles.
        if (shape == Prim.Cylinder && MathF.Max(size.X, size.Z) <= 0.15f)
        {
            shape = Prim.Box;
            size = new Vector3(size.X * 0.85f, size.Y, size.Z * 0.85f);
        }
        var n = new Node(name) { Position = position, Rotation = rotation ?? Vector3.Zero };
        var look = Mat.Of(material);
        var r = new Component("ShapeRenderer");
        if (shape != Prim.Box) r.Set("shape", new EnumName(shape.ToString()));
        r.Set("size", size).Set("material", "materials/" + look.Material);
        var t = tint ?? Vector4.One;
        r.Set("tint", new Vector4(look.Colour.X * t.X, look.Colour.Y * t.Y, look.Colour.Z * t.Z, t.W));
        if ((glow ?? look.Glow) is { } g) r.Set("emission", g);
        r.Set("isStatic", isStatic);
        n.Add(r);
        return n;
    }

    /// <summary>A shape that also blocks: a box collider of the same size (round shapes get their bounding box).</summary>
    public static Node Solid(string name, string material, Vector3 position, Vector3 size, Prim shape = Prim.Box,
        Vector3? rotation = null, Vector4? tint = null, Vector3? glow = null, bool isStatic = true)
    {
        var n = Shape(name, material, position, size, shape, rotation, tint, glow, isStatic);
        n.Add(BoxCollider(ColliderSize(shape, size)));
        return n;
    }

    public static Component BoxCollider(Vector3 size, Vector3? center = null, bool trigger = false)
    {
        var c = new Component("BoxCollider");
        if (center is { } ctr && ctr != Vector3.Zero) c.Set("center", ctr);
        c.Set("size", size);
        if (trigger) c.Set("isTrigger", true);
        return c;
    }

    /// <summary>
    /// A walkable slab whose top is at <paramref name="top"/>, over a plan rectangle (U = x, V = z).
    /// A <paramref name="surface"/> floor draws only its top (two triangles instead of twelve): for
    /// floors whose edges nobody sees. Its collider is the whole slab either way.
    /// </summary>
    public static Node Floor(string name, string material, Rect plan, float top, float thickness = 0.2f,
        int? layer = HouseFloorLayer, string? tag = null, Vector4? tint = null, bool surface = false)
    {
        var size = new Vector3(plan.Width, thickness, plan.Height);
        Node n;
        if (surface)
        {
            n = Shape(name, material, new Vector3(plan.CU, top, plan.CV), size with { Y = 0 }, Prim.Plane, tint: tint);
            n.Add(BoxCollider(size, new Vector3(0, -thickness * 0.5f, 0)));
        }
        else n = Solid(name, material, new Vector3(plan.CU, top - thickness * 0.5f, plan.CV), size, tint: tint);
        n.Layer = layer;
        n.Tag = tag;
        return n;
    }

    /// <summary>
    /// One face of a thick panel: drawn as a single quad facing along <paramref name="facingYaw"/>
    /// (its +z turned that way), with a box collider of the full <paramref name="thickness"/> behind it.
    /// </summary>
    public static Node Panel(string name, string material, Vector3 face, float facingYaw, float width, float height, float thickness, bool collide, Vector4? tint = null)
    {
        // A quad shows its -z side, so it is turned to face away from where it shows.
        var n = Shape(name, material, face, new Vector3(width, height, 0), Prim.Quad, new Vector3(0, facingYaw + 180f, 0), tint);
        if (collide) n.Add(BoxCollider(new Vector3(width, height, thickness), new Vector3(0, 0, thickness * 0.5f)));
        return n;
    }

    /// <summary>An empty object that marks a spot; missions and behaviours find it by name.</summary>
    public static Node Anchor(string name, Vector3 position, float yaw = 0f) => new Node(name).At(position, yaw);

    /// <summary>A point light; the seed fixes its flicker so every run looks the same.</summary>
    public static Node Lamp(string name, Vector3 position, Vector3 color, float intensity, float range, float flicker = 0f, int seed = 0, float flickerSpeed = 9f, float halo = 0f)
    {
        var n = new Node(name) { Position = position };
        var l = new Component("Light").Set("color", color).Set("intensity", intensity).Set("range", range);
        if (flicker > 0f) l.Set("flicker", flicker).Set("flickerSpeed", flickerSpeed);
        if (halo > 0f) l.Set("halo", halo);
        l.Set("flickerSeed", seed);
        n.Add(l);
        return n;
    }

    /// <summary>
    /// How far off a room under the roof is still drawn. Most rooms are seen only from inside the
    /// house; the hall and the stairs also from the garden path through the front door, the
    /// kitchen through its open window, the garage through its big door.
    /// </summary>
    public const float IndoorViewDistance = 8f, HallViewDistance = 20f, KitchenViewDistance = 12f, GarageViewDistance = 24f;

    /// <summary>
    /// A render room. Rooms under the roof keep the moonlight out and are not drawn from farther
    /// than <paramref name="viewDistance"/>: their windows are curtained from outside.
    /// </summary>
    public static Node Room(string name, bool indoors = true, float viewDistance = IndoorViewDistance)
    {
        var n = new Node(name);
        var room = new Component("RenderRoom");
        if (indoors) room.Set("indoors", true).Set("maxViewDistance", viewDistance);
        n.Add(room);
        return n;
    }

    /// <summary>
    /// The space of a room between two heights over a plan rectangle: a camera in it stands in the
    /// room it is built into, and the room is seen from elsewhere only through its openings.
    /// </summary>
    public static Node Cell(string name, Rect plan, float y0, float y1)
    {
        var n = new Node(name) { Position = new Vector3(plan.CU, (y0 + y1) * 0.5f, plan.CV) };
        n.Add(new Component("RoomCell").Set("size", new Vector3(plan.Width, y1 - y0, plan.Height)));
        return n;
    }

    public static Vector4 Rgb(float r, float g, float b) => new(r, g, b, 1f);

    /// <summary>The same colour darker (or lighter above 1), still opaque.</summary>
    public static Vector4 Shade(Vector4? colour, float k) => colour is { } c ? new Vector4(c.X * k, c.Y * k, c.Z * k, 1f) : new Vector4(k, k, k, 1f);

    private static Vector3 ColliderSize(Prim shape, Vector3 size) => shape switch
    {
        Prim.Plane => new Vector3(size.X, 0.02f, size.Z),
        Prim.Quad => new Vector3(size.X, size.Y, 0.02f),
        _ => size,
    };
}
