/*
 * Builds compound objects by hanging pieces from one scene node. Shape, Solid and Block create
 * theirs through Kit and pass on the group's IsStatic, while Sub nests a further Group for parts
 * that need their own origin or turn.
 */
using System.Numerics;
using HouseGen.Scene;

namespace HouseGen.Build;

/// <summary>A thing made of pieces, positioned as a whole; pieces are given in its own space.</summary>
public sealed class Group
{
    public Group(string name, Vector3 position, float yaw = 0f) => Node = new Node(name).At(position, yaw);

    /// <summary>
    /// Wraps a node that already exists: its placement stays as it is, and pieces are added
    /// straight to it.
    /// </summary>
    public Group(Node node) => Node = node;

    public Node Node { get; }

    /// <summary>
    /// Init-only, so it is fixed before the first piece is added. Anchor and Add ignore it.
    /// </summary>
    public bool IsStatic { get; init; } = true;

    public Node Shape(string name, string material, Vector3 position, Vector3 size, Prim shape = Prim.Box, Vector3? rotation = null, Vector4? tint = null, Vector3? glow = null) =>
        Node.Add(Kit.Shape(name, material, position, size, shape, rotation, tint, glow, IsStatic));

    /// <summary>
    /// The collider keeps the requested size even where Kit thins the drawing: a cylinder 0.1 wide
    /// is drawn as a 0.085 box but blocks at 0.1.
    /// </summary>
    public Node Solid(string name, string material, Vector3 position, Vector3 size, Prim shape = Prim.Box, Vector3? rotation = null, Vector4? tint = null, Vector3? glow = null) =>
        Node.Add(Kit.Solid(name, material, position, size, shape, rotation, tint, glow, IsStatic));

    /// <summary>A box whose bottom rests at <paramref name="y0"/>: easier to read for furniture.</summary>
    public Node Block(string name, string material, float x, float y0, float z, Vector3 size, bool solid = true, Vector4? tint = null, Vector3? glow = null) =>
        solid ? Solid(name, material, new Vector3(x, y0 + size.Y * 0.5f, z), size, tint: tint, glow: glow)
              : Shape(name, material, new Vector3(x, y0 + size.Y * 0.5f, z), size, tint: tint, glow: glow);

    public Group Sub(string name, Vector3 position, float yaw = 0f)
    {
        // Copied by hand, since a new Group would otherwise start out static inside a moving
        // parent.
        var g = new Group(name, position, yaw) { IsStatic = IsStatic };
        Node.Add(g.Node);
        return g;
    }

    public Node Anchor(string name, Vector3 position, float yaw = 0f) => Node.Add(Kit.Anchor(name, position, yaw));

    public Node Add(Node n)
    {
        Node.Add(n);
        return n;
    }
}
