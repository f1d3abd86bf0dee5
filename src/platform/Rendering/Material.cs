using System.Numerics;

namespace Platform.Rendering;

/// <summary>Procedural surface detail drawn by the scene shader; no textures needed.</summary>
public enum SurfacePattern
{
    None,
    WoodPlanks,
    Tiles,
    WallpaperStripes,
    Grass,
    Stone,
    PlasterNoise,
    Fabric,
    Metal,
    Skin,
}

/// <summary>
/// How a surface looks. A data asset (assets/materials/&lt;id&gt;.json) so every renderer naming
/// it shares one instance and batches with the others; changes show on the next frame.
/// </summary>
public sealed class Material : Platform.Assets.DataAsset
{
    public string name = "";
    /// <summary>Base colour, RGBA 0..1 in display (sRGB) values, as artists pick them.</summary>
    public Vector4 color = new(0.8f, 0.8f, 0.8f, 1f);
    /// <summary>Light the surface gives off by itself, RGB 0..1 (may exceed 1 for lamps).</summary>
    public Vector3 emission;
    /// <summary>0 is chalky and matte, 1 is polished and glossy.</summary>
    public float shininess = 0.2f;
    public SurfacePattern pattern;
    /// <summary>Multiplies the pattern's natural size (planks, tiles, stripes) in metres.</summary>
    public float patternScale = 1f;
    /// <summary>Blended over what is behind it with <see cref="color"/>'s alpha.</summary>
    public bool transparent;

    public float alpha
    {
        get => color.W;
        set => color.W = value;
    }

    /// <summary>What renderers without a material show.</summary>
    public static Material Default { get; } = new() { name = "Default" };

    public override string ToString() => name.Length > 0 ? name : "Material";
}
