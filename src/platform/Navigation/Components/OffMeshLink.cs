using System.Numerics;
using Platform.Scene;

namespace Platform.Navigation;

/// <summary>
/// A hand-placed way between two floor points the grid does not join (a vent, a jump, a ladder).
/// Its ends are in the object's space and are fixed at the bake; switching the component or its
/// object off closes the link for new paths.
/// </summary>
public sealed class OffMeshLink : Behaviour
{
    /// <summary>Start point in the object's space, metres.</summary>
    public Vector3 startPoint;
    /// <summary>End point in the object's space, metres.</summary>
    public Vector3 endPoint = Vector3.UnitZ;
    /// <summary>Agents may cross from the end back to the start too.</summary>
    public bool bidirectional = true;
    /// <summary>Area bit of the crossing; an agent whose mask lacks it never uses the link.</summary>
    public int area = NavAreas.Default;
    /// <summary>Multiplies the crossing's length in the path cost; above 1 makes agents prefer the floor.</summary>
    public float costModifier = 1f;

    internal int bakedIndex = -1;

    /// <summary>The baked link, or null before a bake that included this component.</summary>
    public NavOffMeshLink? link { get; private set; }

    protected override void OnEnable()
    {
        NavigationSystem.Of(Engine).Add(this);
        Bind();
    }

    protected override void OnDisable()
    {
        if (link is not null) link.Enabled = false;
        NavigationSystem.Of(Engine).Remove(this);
    }

    internal NavOffMeshLinkSource ToSource() =>
        new(transform.TransformPoint(startPoint), transform.TransformPoint(endPoint), bidirectional, area, costModifier);

    internal void Bind()
    {
        var mesh = NavigationSystem.Of(Engine).Mesh;
        link = mesh is not null && bakedIndex >= 0 && bakedIndex < mesh.OffMeshLinks.Count ? mesh.OffMeshLinks[bakedIndex] : null;
        if (link is not null) link.Enabled = isActiveAndEnabled;
    }
}
