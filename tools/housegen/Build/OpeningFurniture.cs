using System.Numerics;
using HouseGen.Scene;
using static HouseGen.Build.Kit;

namespace HouseGen.Build;

/// <summary>
/// Furniture that opens: drawers that slide out and cupboards whose two doors swing. All of it is
/// merged with its room like any furniture: the drawer or cupboard takes its moving parts out of
/// the merge while they move or stand open.
/// </summary>
public static class OpeningFurniture
{
    /// <summary>Metres a drawer comes out.</summary>
    public const float DrawerTravel = 0.3f;

    /// <summary>
    /// A drawer whose front's centre is at <paramref name="front"/> (its +z facing out), with the
    /// tray behind it that shows once it slides out; used through its activation object. The
    /// tray has no back: it never comes out of the carcass.
    /// </summary>
    public static Node Drawer(string name, Vector3 front, float width, float height, float depth, string material, Vector4? tint)
    {
        var n = new Node(name) { Position = front };
        n.Add(BoxCollider(new(width, height, 0.03f)));
        n.Add(new Component("ZelkInteraccionActivar")
            .Set("eventFireType", new EnumName("EVERYTIME"))
            .Set("toggleOnInteractionString", "Obj/drawerOpen")
            .Set("ActivationEvent", new Events(new Call(".", "TomaCajon.AbreCajon"))));
        n.Add(new Component("TomaCajon")
            .Set("destinoX", 0f).Set("destinoY", 0f).Set("destinoZ", MathF.Min(DrawerTravel, depth * 0.8f))
            .Set("abreCajon", "abreCajon").Set("cierraCajon", "cierraCajon")
            .Set("abrir", "Obj/drawerOpen").Set("cerrar", "Obj/drawerClose"));
        var g = new Group(n);
        var inner = Shade(tint, 0.7f);
        g.Shape("Front", material, Vector3.Zero, new(width, height, 0.02f), tint: tint);
        g.Shape("Handle", Mat.Brass, new(0, 0, 0.02f), new(MathF.Min(0.14f, width * 0.3f), 0.02f, 0.02f));
        var trayHeight = height * 0.7f;
        var y = -height / 2 + trayHeight / 2 + 0.01f;
        g.Shape("Bottom", material, new(0, -height / 2 + 0.015f, -depth / 2), new(width - 0.04f, 0.01f, depth - 0.02f), tint: inner);
        g.Shape("SideA", material, new(-width / 2 + 0.025f, y, -depth / 2), new(0.012f, trayHeight, depth - 0.02f), tint: inner);
        g.Shape("SideB", material, new(width / 2 - 0.025f, y, -depth / 2), new(0.012f, trayHeight, depth - 0.02f), tint: inner);
        return n;
    }

    /// <summary>A chest of drawers: the carcass and <paramref name="count"/> drawers, the biggest at the bottom.</summary>
    public static Group Chest(string name, Vector3 at, float yaw, float width, float height, float depth, int count, Vector4? tint = null, string material = Mat.WoodDark)
    {
        var g = new Group(name, at, yaw);
        g.Block("Body", material, 0, 0.06f, -0.01f, new(width, height - 0.09f, depth - 0.02f), tint: tint);
        g.Block("Plinth", material, 0, 0, -0.03f, new(width - 0.06f, 0.06f, depth - 0.06f), solid: false, tint: Shade(tint, 0.6f));
        g.Block("Top", material, 0, height - 0.03f, 0.01f, new(width + 0.04f, 0.03f, depth + 0.03f), solid: false, tint: tint);
        // Fronts share the height between the plinth and the top, each a little deeper than the one above.
        var usable = height - 0.13f;
        var weights = Enumerable.Range(0, count).Select(i => 1f + 0.15f * (count - 1 - i)).ToArray();
        var unit = usable / weights.Sum();
        var top = height - 0.04f;
        for (var i = 0; i < count; i++)
        {
            var h = weights[i] * unit;
            g.Add(Drawer($"Cajon{i + 1}", new(0, top - h / 2, depth / 2 + 0.002f), width - 0.06f, h - 0.02f, depth - 0.1f, material, tint));
            top -= h;
        }
        return g;
    }

    /// <summary>
    /// A cupboard with two doors hinged at its outer edges, opened by the handles
    /// "LeftDoor/manivelaIzda" and "RightDoor/manivelaDcha" and swung by its animation.
    /// </summary>
    public static Group DoubleCabinet(string name, Vector3 at, float yaw, float width, float height, float depth, Vector4? tint = null, string material = Mat.WoodDark, int seed = 0)
    {
        var g = new Group(name, at, yaw);
        g.Node.Add(new Component("Animator").Set("controller", "animation/Cabinet").Set("lookAtBone", ""));
        g.Node.Add(new Component("CabinetPoses"));
        g.Node.Add(new Component("MuebleActivar").Set("abrir", "Obj/cabinetOpen").Set("cerrar", "Obj/cabinetClose"));
        const float t = 0.03f;
        var inner = Shade(tint, 0.55f);
        g.Block("Back", material, 0, 0, -depth / 2 + t / 2, new(width, height, t), tint: tint);
        g.Block("SideA", material, -width / 2 + t / 2, 0, 0, new(t, height, depth), tint: tint);
        g.Block("SideB", material, width / 2 - t / 2, 0, 0, new(t, height, depth), tint: tint);
        g.Block("Top", material, 0, height - t, 0, new(width, t, depth), tint: tint);
        g.Block("Bottom", material, 0, 0, 0, new(width - 2 * t, 0.08f, depth), tint: tint);
        g.Block("Shelf", material, 0, height * 0.52f, 0, new(width - 2 * t, 0.02f, depth - t), solid: false, tint: inner);
        g.Block("Inside", material, 0, 0.08f, -depth / 2 + t + 0.002f, new(width - 2 * t, height - 0.08f - t, 0.004f), solid: false, tint: inner);
        // What is kept in it: a few jars and a box, seeded so they stay put.
        var rng = new Random(seed);
        foreach (var shelf in new[] { 0.08f, height * 0.52f + 0.02f })
            for (var x = -width / 2 + 0.12f; x < width / 2 - 0.15f; x += 0.16f + (float)rng.NextDouble() * 0.12f)
            {
                var s = new Vector3(0.08f + (float)rng.NextDouble() * 0.06f, 0.1f + (float)rng.NextDouble() * 0.12f, 0.08f);
                g.Shape("Jar", Mat.Porcelain, new(x, shelf + s.Y / 2, -depth / 4 + (float)rng.NextDouble() * 0.1f), s, Prim.Cylinder,
                    tint: Rgb(0.5f + (float)rng.NextDouble() * 0.4f, 0.45f + (float)rng.NextDouble() * 0.3f, 0.35f));
            }
        var leaf = width / 2 - t;
        g.Add(CabinetDoor("LeftDoor", "manivelaIzda", new(-width / 2 + t, 0.08f, depth / 2), leaf, height - 0.08f - t, 1f, material, tint));
        g.Add(CabinetDoor("RightDoor", "manivelaDcha", new(width / 2 - t, 0.08f, depth / 2), leaf, height - 0.08f - t, -1f, material, tint));
        return g;
    }

    /// <summary>
    /// One door: a pivot on the hinge edge (the bone the animation turns) holding the leaf, which
    /// runs along <paramref name="along"/> x; the handle at its free edge takes the hands' use.
    /// </summary>
    private static Node CabinetDoor(string pivotName, string handleName, Vector3 hinge, float width, float height, float along, string material, Vector4? tint)
    {
        var pivot = new Node(pivotName) { Position = hinge };
        var g = new Group(pivot);
        g.Shape("Leaf", material, new(along * width / 2, height / 2, 0.01f), new(width - 0.004f, height - 0.004f, 0.02f), tint: tint);
        var handleAt = new Vector3(along * (width - 0.06f), height * 0.55f, 0.035f);
        var handle = Kit.Shape(handleName, Mat.Brass, handleAt, new(0.02f, 0.12f, 0.02f));
        // The whole leaf answers the hands, not only the knob.
        handle.Add(BoxCollider(new(width, height, 0.03f), new Vector3(along * width / 2, height / 2, 0.01f) - handleAt));
        handle.Add(new Component("InteraccionMueble")
            .Set("eventFireType", new EnumName("EVERYTIME"))
            .Set("toggleOnInteractionString", "Obj/cabinetOpen")
            .Set("abrirArmario", "abrirArmario").Set("cabinetClose", "cabinetClose")
            .Set("ActivationEvent", new Events(new Call(".", "InteraccionMueble.actuateDoors"))));
        pivot.Add(handle);
        return pivot;
    }
}
