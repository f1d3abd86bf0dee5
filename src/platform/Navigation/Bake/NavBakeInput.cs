namespace Platform.Navigation;

/// <summary>Everything one bake reads. Fill the lists, then pass it to <see cref="NavMeshBaker.Bake"/>.</summary>
public sealed class NavBakeInput
{
    public List<NavBoxSource> Boxes { get; } = [];

    public List<NavTriangleMeshSource> Meshes { get; } = [];

    public List<NavAreaModifier> AreaModifiers { get; } = [];

    public List<NavOffMeshLinkSource> OffMeshLinks { get; } = [];
}
