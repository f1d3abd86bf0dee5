using System.Numerics;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>
/// A line of text drawn in the 3D view, centred on its object: either turned to face the camera
/// (a billboard) or lying on the object's own plane, reading along its right axis with its top
/// toward its up axis and seen from the side its forward axis looks away from, as a sign is.
/// </summary>
public sealed class WorldText : Behaviour
{
    /// <summary>What it says; empty shows nothing.</summary>
    public string text = "";
    /// <summary>Height of a line of letters in metres. Default 0.1.</summary>
    public float height = 0.1f;
    /// <summary>Colour, display RGBA 0..1. Default white.</summary>
    public Vector4 color = Vector4.One;
    /// <summary>Turns to face the camera instead of lying on the object's plane. Default false.</summary>
    public bool billboard;
    /// <summary>Drawn over everything, as a lit display glows through its own glass. Default false: hidden behind what is nearer.</summary>
    public bool overlay;

    private RenderWorld? registeredWith;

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
}
