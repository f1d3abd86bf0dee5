using System.Numerics;
using HouseGen.Build;
using HouseGen.Scene;
using static HouseGen.Build.Kit;

namespace HouseGen.Doors;

/// <summary>
/// Makes the wardrobes and the beds into hiding places: a dock with its hiding behaviour in each,
/// and a door on each wardrobe. A dock's events do the hiding: hidden when it starts, the look
/// given back when it has arrived, visible again once the player is out.
/// </summary>
public static class HidingPlaces
{
    // The wardrobe's own measures (see Furniture.Wardrobe): width, depth, height, plinth.
    private const float W = 1.2f, D = 0.8f, H = 2.25f, Plinth = 0.1f;
    /// <summary>Metres from the feet to the middle of a crouching body: where a dock holds it.</summary>
    private const float CrouchedCentre = 0.45f;
    /// <summary>Degrees the wardrobe door opens, about its hinge (negative: outwards).</summary>
    private const float DoorOpens = -100f;
    /// <summary>Metres: just over a made bed's blanket (see Furniture.Bed).</summary>
    private const float BedTop = 0.95f;

    public static void AddTo(IEnumerable<Area> areas)
    {
        var wardrobes = 0;
        var beds = 0;
        foreach (var node in areas.SelfAndDescendants())
        {
            if (node.Name.StartsWith("Wardrobe", StringComparison.Ordinal) || node.Name == "Pantry")
            {
                Wardrobe(node);
                wardrobes++;
            }
            else if (node.Name.StartsWith("Bed", StringComparison.Ordinal) && node.Children.Any(c => c.Name == "HidePoint"))
            {
                UnderBed(node);
                beds++;
            }
        }
        if (wardrobes < 2 || beds < 2) throw new InvalidOperationException($"only {wardrobes} wardrobes and {beds} beds to hide in");
    }

    private static IEnumerable<Node> SelfAndDescendants(this IEnumerable<Area> areas) =>
        areas.SelectMany(a => a.Node.SelfAndDescendants()).ToList();

    private static void Wardrobe(Node wardrobe)
    {
        var point = wardrobe.Children.Single(c => c.Name == "DockPoint").Position;
        var dock = wardrobe.Child("Hide", Vector3.Zero);
        dock.Layer = DoorLeaves.MechanismLayer;
        dock.Child("HideSpot", point + new Vector3(0, CrouchedCentre, 0));
        dock.Add(BoxCollider(new Vector3(W - 0.2f, H - 0.4f, D - 0.2f), new Vector3(0, Plinth + (H - 0.4f) / 2, 0), trigger: true));
        var hide = Dock("Hide/inWardrobe", "./HideSpot", "../DockFocus");
        // From the kitchen's pantry the rope over the hall door can be pulled.
        if (wardrobe.Name == "Pantry")
            hide.Set("DockFinishedEvent", new Events(new Call(".", "Escondite.PuedeMirar"), new Call(".", "Escondite.EstoyCocina")));
        dock.Add(hide);
        dock.Add(new Component("Escondite"));
        wardrobe.Add(Door(wardrobe.Children.Single(c => c.Name == "DoorHinge").Position));
    }

    private static void UnderBed(Node bed)
    {
        var frame = bed.Children.First(c => c.Name == "Frame");
        var width = (Vector3)frame.Components.Single(c => c.Type == "ShapeRenderer").Fields.Single(f => f.name == "size").value;
        var dock = bed.Child("Hide", Vector3.Zero);
        dock.Layer = DoorLeaves.MechanismLayer;
        // Round the whole bed, a little proud of the blanket, so aiming anywhere at the bed offers the dark under it.
        dock.Add(BoxCollider(new Vector3(width.X + 0.12f, BedTop, width.Z + 0.1f), new Vector3(0, BedTop / 2, 0), trigger: true));
        var hide = Dock("Hide/underBed", "../HidePoint", "../HideFocus");
        hide.Set("dockedViewLimits", new Vector2(40f, 40f)).Set("DockedViewVertical", new Vector2(-5f, 10f));
        dock.Add(hide);
        dock.Add(new Component("Escondite"));
    }

    private static Component Dock(string hint, string spot, string focus) => new Component("InteractableDockScript")
        .Set("interactionString", hint)
        .Set("myDockTransform", spot).Set("myFocusTransform", focus)
        .Set("dockHintText", hint).Set("unDockHintText", "Hide/leave")
        .Set("dockingSound", "dockingSound").Set("unDockingSound", "unDockingSound")
        .Set("DockStartedEvent", new Events(new Call(".", "Escondite.EscondePlayer")))
        .Set("DockFinishedEvent", new Events(new Call(".", "Escondite.PuedeMirar")))
        .Set("UnDockFinishedEvent", new Events(new Call(".", "Escondite.LiberaPlayer")));

    /// <summary>
    /// The wardrobe's door on an axis tipped so that its z points up: the door turns about z, as
    /// wardrobe doors do here. In the door's own space x runs along the door from the hinge, y
    /// points into the wardrobe and z up.
    /// </summary>
    private static Node Door(Vector3 hinge)
    {
        var axis = new Node("DoorAxis") { Position = hinge, Rotation = new Vector3(-90, 0, 0) };
        var door = axis.Child("WardrobeDoor", Vector3.Zero);
        door.Layer = DoorLeaves.MechanismLayer;
        const float Width = W - 0.04f, Tall = H - 0.05f - Plinth, Thick = 0.03f;
        var centre = new Vector3(Width / 2, -Thick / 2, Tall / 2);
        var size = new Vector3(Width, Thick, Tall);
        door.Add(BoxCollider(size, centre));
        door.Add(new Component("PuertaArmario").Set("endRotation", DoorOpens));
        door.Add(new Component("ZelkInteraccionActivar")
            .Set("eventFireType", new EnumName("TOGGLE"))
            .Set("toggleOnInteractionString", "Hide/wardrobeOpen").Set("toggleOffInteractionString", "Hide/wardrobeClose")
            .Set("abreSound", "abrirArmario").Set("cierraSound", "cierraDoor")
            .Set("ActivationEvent", new Events(new Call(".", "PuertaArmario.Abrir")))
            .Set("DeactivationEvent", new Events(new Call(".", "PuertaArmario.Close"))));
        door.Add(Shape("Board", Mat.WoodDark, centre, size, isStatic: false));
        door.Add(Shape("Pull", Mat.Brass, new Vector3(Width - 0.08f, -Thick - 0.015f, 1.05f), new Vector3(0.025f, 0.03f, 0.22f), isStatic: false));
        return axis;
    }
}
