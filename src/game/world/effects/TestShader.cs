using System.Numerics;
using Platform.Rendering;

/// <summary>Before its first frame, gives its shape the material <see cref="Cambiador"/> lit from within: a glowing prop.</summary>
public sealed class TestShader : Behaviour
{
    /// <summary>The material it switches to (scene value).</summary>
    public Material? Cambiador;
    /// <summary>Glow added over the material, RGB 0..1 or more. Default a warm glow.</summary>
    public Vector3 glow = new(0.9f, 0.7f, 0.3f);

    protected override void Start()
    {
        if (GetComponent<ShapeRenderer>() is not { } shape) return;
        if (Cambiador is not null) shape.material = Cambiador;
        shape.emission = glow;
    }
}
