using System.Numerics;
using HouseGen.Scene;

namespace HouseGen.Build;

/// <summary>
/// What things are made of. A room draws one batch per material it uses, and a software
/// rasteriser pays dearly for every draw, so the house has a dozen materials that differ in
/// how they shine and what pattern they carry; the colour of floorboards, brass or brick is a
/// look folded into each object's tint (tints ride in the vertices and cost nothing).
/// Colours are display values, muted and a little sickly.
/// </summary>
public static class Mat
{
    // Looks: what the areas ask for. Each maps to a material and a colour below.
    public const string WoodFloor = "wood_floor";
    public const string WoodDark = "wood_dark";
    public const string WoodPainted = "wood_painted";
    public const string WoodRough = "wood_rough";
    public const string Siding = "siding";
    public const string Wallpaper = "wallpaper";
    public const string Plaster = "plaster";
    public const string Concrete = "concrete";
    public const string Soil = "soil";
    public const string Grime = "grime";
    public const string Void = "void";
    public const string TilesWall = "tiles_wall";
    public const string TilesFloor = "tiles_floor";
    public const string Fabric = "fabric";
    public const string Glow = "lamp_glow";
    public const string Porcelain = "porcelain";
    public const string Rubber = "rubber";
    public const string Screen = "screen";
    public const string Water = "water";
    public const string Fruit = "fruit";
    public const string Metal = "metal";
    public const string Brass = "brass";
    public const string CarPaint = "car_paint";
    public const string Stone = "stone";
    public const string Brick = "brick";
    public const string Bark = "bark";
    public const string Rock = "rock";
    public const string Roof = "roof_slate";
    public const string Grass = "grass";
    public const string Leaves = "leaves";
    public const string Glass = "glass";
    public const string GlassLit = "glass_lit";
    public const string Pane = "pane";
    public const string PaneLit = "pane_lit";

    /// <summary>A shared surface: one file in assets/materials.</summary>
    public sealed record Def(string Id, string Pattern, float Scale, float Shininess, float Alpha, string Note);

    public static readonly Def[] All =
    [
        new("wood", "WoodPlanks", 0.8f, 0.3f, 1f, "boards and timber of every kind: floors, furniture, frames, the outside walls, fences"),
        new("wallpaper", "WallpaperStripes", 1f, 0.1f, 1f, "the papered rooms, each its own faded colour"),
        new("plaster", "PlasterNoise", 1f, 0.05f, 1f, "ceilings, bare walls, concrete, soil, stains and the things that should not be there"),
        new("tiles", "Tiles", 0.6f, 0.5f, 1f, "kitchen and bathroom, walls and floors"),
        new("fabric", "Fabric", 1f, 0.05f, 1f, "sofa, beds, curtains, rugs and lamp shades"),
        new("gloss", "None", 1f, 0.8f, 1f, "porcelain, enamel, brass, rubber, screens, bulbs, standing water"),
        new("metal", "Metal", 1f, 0.65f, 1f, "pipes, appliances, tools, the car and the tractor"),
        new("stone", "Stone", 1f, 0.15f, 1f, "paths, porch, sills, brick, bark and boulders"),
        new("roof", "Stone", 0.45f, 0.35f, 1f, "slates"),
        new("grass", "Grass", 1f, 0.05f, 1f, "lawn, leaves and needles"),
        new("glass", "None", 1f, 0.95f, 0.32f, "window panes; the lit ones glow warm from outside"),
    ];

    /// <summary>How a look is drawn: its material, its colour, and a glow for lamps and lit windows.</summary>
    public readonly record struct Look(string Material, Vector3 Colour, Vector3? Glow = null);

    private static readonly Dictionary<string, Look> looks = new()
    {
        [WoodFloor] = new("wood", new(0.36f, 0.25f, 0.16f)),
        [WoodDark] = new("wood", new(0.25f, 0.15f, 0.09f)),
        [WoodPainted] = new("wood", new(0.5f, 0.47f, 0.4f)),
        [WoodRough] = new("wood", new(0.33f, 0.3f, 0.26f)),
        [Siding] = new("wood", new(0.36f, 0.38f, 0.34f)),
        [Wallpaper] = new("wallpaper", new(0.62f, 0.6f, 0.52f)),
        [Plaster] = new("plaster", new(0.6f, 0.57f, 0.5f)),
        [Concrete] = new("plaster", new(0.34f, 0.33f, 0.31f)),
        [Soil] = new("plaster", new(0.2f, 0.14f, 0.1f)),
        [Grime] = new("plaster", new(0.08f, 0.05f, 0.04f)),
        [Void] = new("plaster", new(0f, 0f, 0f)),
        [TilesWall] = new("tiles", new(0.62f, 0.62f, 0.52f)),
        [TilesFloor] = new("tiles", new(0.42f, 0.4f, 0.35f)),
        [Fabric] = new("fabric", new(0.62f, 0.58f, 0.52f)),
        [Glow] = new("fabric", new(0.9f, 0.8f, 0.6f), new(0.9f, 0.55f, 0.22f)),
        [Porcelain] = new("gloss", new(0.8f, 0.79f, 0.74f)),
        [Rubber] = new("gloss", new(0.05f, 0.05f, 0.05f)),
        [Screen] = new("gloss", new(0.03f, 0.035f, 0.04f)),
        [Water] = new("gloss", new(0.03f, 0.045f, 0.05f)),
        [Fruit] = new("gloss", new(0.55f, 0.12f, 0.06f)),
        [Metal] = new("metal", new(0.5f, 0.5f, 0.48f)),
        [Brass] = new("gloss", new(0.58f, 0.46f, 0.26f)),
        [CarPaint] = new("metal", new(0.22f, 0.27f, 0.3f)),
        [Stone] = new("stone", new(0.42f, 0.4f, 0.37f)),
        [Brick] = new("stone", new(0.36f, 0.22f, 0.17f)),
        [Bark] = new("stone", new(0.17f, 0.13f, 0.1f)),
        [Rock] = new("stone", new(0.3f, 0.29f, 0.28f)),
        [Roof] = new("roof", new(0.16f, 0.15f, 0.17f)),
        [Grass] = new("grass", new(0.19f, 0.24f, 0.13f)),
        [Leaves] = new("grass", new(0.1f, 0.16f, 0.09f)),
        [Glass] = new("glass", new(0.25f, 0.3f, 0.36f)),
        [GlassLit] = new("glass", new(0.45f, 0.38f, 0.26f), new(0.5f, 0.3f, 0.12f)),
        // Seen from outside a window is its glass over a drawn curtain, lamp-lit or not.
        [Pane] = new("gloss", new(0.035f, 0.04f, 0.05f)),
        [PaneLit] = new("fabric", new(0.5f, 0.34f, 0.2f), new(0.32f, 0.17f, 0.06f)),
    };

    public static Look Of(string look) => looks.TryGetValue(look, out var l) ? l : throw new ArgumentException($"no look called {look}");

    public static string Json(Def d)
    {
        var fields = new List<string> { $"\"color\": [1, 1, 1, {JsonOut.Num(d.Alpha)}]" };
        if (d.Pattern != "None") fields.Add($"\"pattern\": {JsonOut.Str(d.Pattern)}");
        if (d.Scale != 1f) fields.Add($"\"patternScale\": {JsonOut.Num(d.Scale)}");
        fields.Add($"\"shininess\": {JsonOut.Num(d.Shininess)}");
        if (d.Alpha < 1f) fields.Add("\"transparent\": true");
        return $"// {char.ToUpperInvariant(d.Id[0])}{d.Id[1..]}: {d.Note}. White: the objects' tints give the colour.\n" +
            "// Written by tools/housegen (Build/Materials.cs).\n{\n  " + string.Join(",\n  ", fields) + "\n}\n";
    }
}
