namespace Platform.Rendering;

/// <summary>Built-in shapes. Each fills a box of the renderer's size, centred on its object.</summary>
public enum PrimitiveShape
{
    Box,
    /// <summary>An ellipsoid whose diameters are the size.</summary>
    Sphere,
    /// <summary>Upright along Y: size.y tall, size.x by size.z across.</summary>
    Cylinder,
    /// <summary>Upright along Y with round ends; the ends keep their roundness at any height.</summary>
    Capsule,
    /// <summary>Flat in XZ facing +Y, size.x by size.z.</summary>
    Plane,
    /// <summary>Flat in XY facing -Z (towards a camera looking down +Z), size.x by size.y.</summary>
    Quad,
    /// <summary>Point at the top, round base at the bottom.</summary>
    Cone,
    /// <summary>A ramp: full-height back at +Z, sloping down to the front edge at -Z.</summary>
    Wedge,
    /// <summary>Mesh given by code through <see cref="ShapeRenderer.mesh"/>.</summary>
    Custom,
}
