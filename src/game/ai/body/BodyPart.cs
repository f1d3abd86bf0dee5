using Platform.Rendering;

/// <summary>What a piece of her body is made of; her look gives every piece of a kind one shared material.</summary>
public enum BodyMaterial { Skin, Dress, Hair, Eye, Socket, Mouth, Teeth, Crack, Shoe, Porcelain, Wood, Cloth }

/// <summary>Marks a renderer of her figure with its material kind.</summary>
public sealed class BodyPart : Behaviour
{
    public BodyMaterial kind = BodyMaterial.Skin;

    public ShapeRenderer? Renderer => GetComponent<ShapeRenderer>();
}
