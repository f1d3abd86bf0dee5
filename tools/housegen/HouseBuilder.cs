using System.Numerics;
using HouseGen.Areas;
using HouseGen.Build;
using HouseGen.Scene;

namespace HouseGen;

/// <summary>
/// One template of the house. An area with a <paramref name="Host"/> is built inside the host's
/// render room (a den off the living room, the dining end of the kitchen): fewer rooms, fewer draws.
/// </summary>
public sealed record Area(Node Node, string Source, string About, string? Host = null);

/// <summary>Puts the areas together under the "House" root, with the moon and the evening's look.</summary>
public static class HouseBuilder
{
    public sealed record Result(Node Root, List<Area> Areas, string About);

    public static Result Build()
    {
        var areas = new List<Area>();
        areas.AddRange(GroundFloor.Build());
        areas.Add(StairShaft.Build());
        areas.AddRange(UpperFloor.Build());
        areas.AddRange(Below.Build());
        areas.AddRange(GarageBuilding.Build());
        areas.AddRange(Outside.Build());
        Doors.DoorLeaves.AddTo(areas);
        Doors.HidingPlaces.AddTo(areas);

        var root = new Node("House");
        root.Add(new Component("RenderLook")
            .Set("ambientLight", new Vector3(0.075f, 0.078f, 0.1f))
            .Set("horizonColor", new Vector3(0.24f, 0.15f, 0.15f))
            .Set("hazeDensity", 0.03f)
            .Set("hazeColor", new Vector3(0.07f, 0.075f, 0.1f))
            .Set("exposure", 1.3f)
            .Set("vignette", 0.6f)
            // What the eye gathers under the roof: the near walls, doors and the way on read; far corners stay black.
            .Set("eyeLight", new Vector3(0.55f, 0.53f, 0.6f))
            .Set("eyeLightRange", 9f));
        var refs = new Dictionary<string, Node>();
        foreach (var a in areas.Where(a => a.Host is null))
            refs[a.Node.Name] = root.Add(new Node(a.Node.Name) { Template = "house/" + a.Node.Name });
        foreach (var a in areas.Where(a => a.Host is not null))
        {
            a.Node.Components.RemoveAll(c => c.Type == "RenderRoom");
            refs[a.Host!].Add(new Node(a.Node.Name) { Template = "house/" + a.Node.Name });
        }
        root.Add(Portals.Build(areas));
        // The moon, low in the east over the road: it belongs to no room, so it reaches everything.
        var sky = root.Child("Sky", Vector3.Zero);
        var moon = sky.Child("Moon", new Vector3(0, 40, 0));
        moon.Rotation = new Vector3(24, -128, 0);
        moon.Add(new Component("Light").Set("lightType", new EnumName("Directional")).Set("color", new Vector3(0.58f, 0.66f, 0.9f)).Set("intensity", 0.75f).Set("flickerSeed", 1));
        return new Result(root, areas,
            "The house and its grounds: every room, the garden, the lake and the garage, shared by every mission.\n" +
            "Each area is its own template and render room; the moon and the dusk look live here.");
    }
}
