using System.Numerics;
using Platform.Animation;
using Platform.Rendering;

/// <summary>
/// Dresses her figure and burns it. Pale skin, a near-black dress and hair give a silhouette that
/// reads across a dark room; as the burn parameter rises the skin chars, cracks open with a glow
/// under it, and the eyes light up.
/// </summary>
public sealed class StepmotherLook : Behaviour
{
    // Settings: colours in display values (#rrggbb).
    public Vector4 skinColor = new(0.74f, 0.72f, 0.7f, 1f);
    public Vector4 dressColor = new(0.1f, 0.075f, 0.11f, 1f);
    public Vector4 hairColor = new(0.04f, 0.035f, 0.03f, 1f);
    public Vector4 eyeColor = new(0.9f, 0.88f, 0.8f, 1f);
    public Vector4 socketColor = new(0.16f, 0.09f, 0.09f, 1f);
    public Vector4 mouthColor = new(0.12f, 0.01f, 0.02f, 1f);
    public Vector4 teethColor = new(0.72f, 0.68f, 0.55f, 1f);
    public Vector4 shoeColor = new(0.03f, 0.03f, 0.03f, 1f);
    public Vector4 porcelainColor = new(0.9f, 0.88f, 0.84f, 1f);
    public Vector4 woodColor = new(0.35f, 0.22f, 0.12f, 1f);
    public Vector4 clothColor = new(0.38f, 0.36f, 0.31f, 1f);
    /// <summary>Her skin fully burnt.</summary>
    public Vector4 charredColor = new(0.09f, 0.06f, 0.05f, 1f);
    /// <summary>The glow of the cracks at full burn, RGB (above 1 blooms).</summary>
    public Vector3 crackGlow = new(2.2f, 0.6f, 0.1f);
    /// <summary>A faint light of her own in the pale skin, so her face and hands read as pale shapes across a dark room.</summary>
    public Vector3 skinGlowCalm = new(0.05f, 0.048f, 0.045f);
    /// <summary>Embers in the charred skin itself at full burn.</summary>
    public Vector3 skinGlow = new(0.18f, 0.04f, 0f);
    /// <summary>The eyes' own light when she is calm: just enough to catch in the dark.</summary>
    public Vector3 eyeGlowCalm = new(0.55f, 0.52f, 0.45f);
    public Vector3 eyeGlowBurnt = new(2.2f, 0.45f, 0.03f);
    /// <summary>The material parameter that carries her burn.</summary>
    public string burnParameter = "_Transformation";
    /// <summary>Value of the burn parameter at which she is fully charred; the parameter is clamped there.</summary>
    public float fullBurn = 10f;

    private MaterialParameters? parameters;
    private readonly List<ShapeRenderer> skin = new();
    private readonly List<ShapeRenderer> cracks = new();
    private readonly List<ShapeRenderer> eyes = new();
    private int seenVersion = -1;
    private float burn = -1f;

    /// <summary>How burnt she looks now, 0 to 1.</summary>
    public float burnAmount => Math.Max(burn, 0f);

    protected override void Awake()
    {
        parameters = GetComponent<MaterialParameters>();
        Sculpt();
        FigureMerge.Merge(transform, StepmotherBones.Names);
        var materials = new Dictionary<BodyMaterial, Material>();
        foreach (var part in gameObject.GetComponentsInChildren<BodyPart>(includeInactive: true))
        {
            if (part.DrawnBy != part || part.Renderer is not { } r) continue;
            if (!materials.TryGetValue(part.kind, out var m)) materials[part.kind] = m = MaterialFor(part.kind);
            r.material = m;
            (part.kind switch { BodyMaterial.Skin => skin, BodyMaterial.Crack => cracks, BodyMaterial.Eye => eyes, _ => null })?.Add(r);
        }
        Apply(0f);
    }

    /// <summary>Name of the skin piece that is replaced by the sculpted head.</summary>
    public string skullPiece = "Skull";

    private void Sculpt()
    {
        foreach (var part in gameObject.GetComponentsInChildren<BodyPart>(includeInactive: true))
        {
            if (part.Renderer is not { } r) continue;
            if (part.gameObject.name == skullPiece && r.shape == PrimitiveShape.Sphere) r.mesh = HeadSculpt.Build(r.size);
            else if (part.limb != LimbShape.None) r.mesh = LimbSculpt.Build(part.limb, r.size);
        }
    }

    protected override void LateUpdate()
    {
        if (parameters is null) return;
        if (parameters.Version != seenVersion)
        {
            seenVersion = parameters.Version;
            var target = Math.Clamp(parameters.GetFloat(burnParameter) / MathF.Max(fullBurn, 1e-3f), 0f, 1f);
            if (target != burn) Apply(target);
        }
        if (burn > 0f) FlickerCracks();
    }

    private void Apply(float amount)
    {
        burn = amount;
        var charred = new Vector4(Ratio(charredColor.X, skinColor.X), Ratio(charredColor.Y, skinColor.Y), Ratio(charredColor.Z, skinColor.Z), 1f);
        var tint = Vector4.Lerp(Vector4.One, charred, PoseMath.Smooth(0f, 0.8f, amount));
        var glow = Vector3.Lerp(skinGlowCalm, skinGlow, PoseMath.Smooth(0f, 0.5f, amount));
        foreach (var r in skin)
        {
            r.tint = tint;
            r.emission = glow;
        }
        foreach (var r in cracks) r.enabled = amount > 0.05f;
        var eye = Vector3.Lerp(eyeGlowCalm, eyeGlowBurnt, PoseMath.Smooth(0.1f, 0.9f, amount));
        foreach (var r in eyes) r.emission = eye;
        FlickerCracks();
    }

    /// <summary>The cracks breathe like embers; brighter as the burn deepens.</summary>
    private void FlickerCracks()
    {
        var strength = PoseMath.Smooth(0.05f, 1f, burn) * (0.8f + (0.2f * PoseMath.Wander(Time.time * 3f, 2f)));
        foreach (var r in cracks) r.emission = crackGlow * strength;
    }

    private static float Ratio(float a, float b) => b > 1e-3f ? a / b : 1f;

    private Material MaterialFor(BodyMaterial kind) => kind switch
    {
        BodyMaterial.Skin => new Material { name = "Stepmother skin", color = skinColor, pattern = SurfacePattern.Skin, shininess = 0.35f },
        BodyMaterial.Dress => new Material { name = "Stepmother dress", color = dressColor, pattern = SurfacePattern.Fabric, shininess = 0.35f },
        BodyMaterial.Hair => new Material { name = "Stepmother hair", color = hairColor, pattern = SurfacePattern.Fabric, patternScale = 0.3f, shininess = 0.12f },
        BodyMaterial.Eye => new Material { name = "Stepmother eyes", color = eyeColor, shininess = 0.5f },
        BodyMaterial.Socket => new Material { name = "Stepmother sockets", color = socketColor, pattern = SurfacePattern.Skin, shininess = 0.2f },
        BodyMaterial.Mouth => new Material { name = "Stepmother mouth", color = mouthColor, shininess = 0.6f },
        BodyMaterial.Teeth => new Material { name = "Stepmother teeth", color = teethColor, shininess = 0.7f },
        BodyMaterial.Crack => new Material { name = "Stepmother cracks", color = new Vector4(0.2f, 0.05f, 0.01f, 1f) },
        BodyMaterial.Shoe => new Material { name = "Stepmother shoes", color = shoeColor, shininess = 0.8f },
        BodyMaterial.Porcelain => new Material { name = "Teacup", color = porcelainColor, shininess = 0.85f },
        BodyMaterial.Wood => new Material { name = "Mop handle", color = woodColor, pattern = SurfacePattern.WoodPlanks, patternScale = 0.3f },
        _ => new Material { name = "Mop head", color = clothColor, pattern = SurfacePattern.Fabric },
    };
}
