using System.Numerics;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>
/// Draws a built-in shape or a mesh made by code with a material. Static renderers are merged
/// into their room's batches when they first appear; the rest draw one by one while they move
/// and join their room's resting batch while they keep still.
/// Tint and emission may change at any time (a glowing ember, burning skin).
/// </summary>
public sealed class ShapeRenderer : Behaviour
{
    private PrimitiveShape shape_ = PrimitiveShape.Box;
    private Vector3 size_ = Vector3.One;
    private MeshData? mesh_;
    private Material? material_;
    private bool isStatic_;
    private Vector4 tint_ = Vector4.One;
    private float emissiveFactor_ = 1f;
    private Vector3 emission_;
    private int boundsTransformVersion = -1;
    private int boundsVersion = -1;
    private Bounds cachedBounds;

    public PrimitiveShape shape
    {
        get => shape_;
        set { if (shape_ != value) { shape_ = value; Changed(); } }
    }

    /// <summary>Size of the shape's box in metres (before the transform's scale); custom meshes ignore it.</summary>
    public Vector3 size
    {
        get => size_;
        set { if (size_ != value) { size_ = value; Changed(); } }
    }

    /// <summary>A mesh made by code; setting one switches <see cref="shape"/> to Custom.</summary>
    public MeshData? mesh
    {
        get => mesh_;
        set
        {
            mesh_ = value;
            if (value is not null) shape_ = PrimitiveShape.Custom;
            Changed();
        }
    }

    public Material? material
    {
        get => material_;
        set { if (material_ != value) { material_ = value; Changed(regroup: true); } }
    }

    /// <summary>Kept for scene data; the renderer casts no shadows.</summary>
    public bool castShadows = true;

    /// <summary>Never moves: merged into its room's batch. Moving it afterwards needs <see cref="RefreshStatic"/>.</summary>
    public bool isStatic
    {
        get => isStatic_;
        set { if (isStatic_ != value) { isStatic_ = value; Changed(regroup: true); } }
    }

    /// <summary>
    /// Multiplies the material's colour. Alpha below one fades a dynamic renderer; a static one
    /// is blended only when its material is transparent.
    /// </summary>
    public Vector4 tint
    {
        get => tint_;
        set { if (tint_ != value) { tint_ = value; Changed(); } }
    }

    /// <summary>Scales the material's emission (0 turns it off).</summary>
    public float emissiveFactor
    {
        get => emissiveFactor_;
        set { if (emissiveFactor_ != value) { emissiveFactor_ = value; Changed(); } }
    }

    /// <summary>Glow added on top of the material's, RGB 0..1 or more.</summary>
    public Vector3 emission
    {
        get => emission_;
        set { if (emission_ != value) { emission_ = value; Changed(); } }
    }

    /// <summary>Bumped whenever something that changes the drawing changes.</summary>
    public int Version { get; private set; }

    public Material EffectiveMaterial => material_ ?? Material.Default;

    internal RenderWorld? registeredWith;
    internal StaticBatch? batch;
    /// <summary>What the renderer looked like when last seen unchanged, and for how many frames since.</summary>
    internal (int Transform, int Renderer, int Mesh) restStamp = (-1, -1, -1);
    internal int restFrames;

    /// <summary>Whatever, when it changes, means the renderer moved or changed its look.</summary>
    internal (int Transform, int Renderer, int Mesh) Stamp => (transform.Version, Version, mesh_?.Version ?? 0);

    /// <summary>Whether it has come to rest and is drawn with its room's resting batch.</summary>
    public bool IsResting => batch is { Resting: true };

    /// <summary>Whether there is anything to draw.</summary>
    public bool HasGeometry => shape_ != PrimitiveShape.Custom || mesh_ is { indices.Length: > 0 };

    /// <summary>The shape in the object's own space, at its size (built anew; for batching and tests).</summary>
    public MeshData BuildLocalMesh() => shape_ == PrimitiveShape.Custom ? mesh_ ?? new MeshData() : PrimitiveMeshes.Build(shape_, size_);

    /// <summary>Box around the shape in the object's own space.</summary>
    public Bounds LocalBounds => shape_ == PrimitiveShape.Custom
        ? mesh_?.LocalBounds ?? default
        : new Bounds(-size_ * 0.5f, size_ * 0.5f);

    /// <summary>Box around the shape in the world, cached until the object or the shape changes.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var tv = transform.Version;
            if (tv != boundsTransformVersion || Version != boundsVersion)
            {
                cachedBounds = LocalBounds.Transform(transform.localToWorldMatrix);
                boundsTransformVersion = tv;
                boundsVersion = Version;
            }
            return cachedBounds;
        }
    }

    /// <summary>Re-merges a static renderer after code moved it.</summary>
    public void RefreshStatic() => Changed();

    protected override void OnEnable()
    {
        registeredWith = RenderWorld.Of(Engine);
        registeredWith.Add(this);
    }

    protected override void OnDisable()
    {
        registeredWith?.Remove(this);
        registeredWith = null;
    }

    private void Changed(bool regroup = false)
    {
        Version++;
        registeredWith?.OnRendererChanged(this, regroup);
    }
}
