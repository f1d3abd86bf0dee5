using Platform.Rendering;

/// <summary>What a piece of her body is made of; her look gives every piece of a kind one shared material.</summary>
public enum BodyMaterial { Skin, Dress, Hair, Eye, Socket, Mouth, Teeth, Crack, Shoe, Porcelain, Wood, Cloth }

/// <summary>Marks a renderer of her figure with its material kind.</summary>
public sealed class BodyPart : Behaviour
{
    public BodyMaterial kind = BodyMaterial.Skin;
    /// <summary>A piece of her arm, a tooth or a brow, drawn as its sculpted surface rather than its plain shape.</summary>
    public LimbShape limb = LimbShape.None;
    /// <summary>Set by <see cref="FigureMerge"/>: a piece drawn as part of its bone's mesh, or that mesh itself.</summary>
    internal bool merged;
    /// <summary>The bone's mesh this piece is drawn in, once merged.</summary>
    internal BodyPart? mergedInto;

    /// <summary>The part whose renderer draws this piece: its bone's merged mesh, or itself.</summary>
    public BodyPart DrawnBy => mergedInto ?? this;

    public ShapeRenderer? Renderer => GetComponent<ShapeRenderer>();
}
