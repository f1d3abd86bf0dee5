using Platform.Scene;

namespace Platform.Physics;

/// <summary>Which colliders a query in flight may report.</summary>
internal struct QueryFilter
{
    public int layerMask;
    public QueryTriggers triggers;

    /// <summary>A collider to skip, or a rigidbody whose colliders are all skipped.</summary>
    public Component? ignore;

    /// <summary>Skips this transform's own colliders and its children's (the character's held things).</summary>
    public Transform? ignoreTree;

    /// <summary>When not negative, also skips layers that this layer does not collide with.</summary>
    public int collidesWithLayer;

    public QueryFilter(int layerMask, QueryTriggers triggers, Component? ignore)
    {
        this.layerMask = layerMask;
        this.triggers = triggers;
        this.ignore = ignore;
        ignoreTree = null;
        collidesWithLayer = -1;
    }

    public readonly bool Accepts(Collider c, LayerCollisionMatrix matrix)
    {
        if (c.world is null) return false;
        var layer = c.gameObject.layer;
        if ((layerMask & (1 << layer)) == 0) return false;
        if (c.isTrigger && triggers == QueryTriggers.Ignore) return false;
        if (ignore is not null && (ReferenceEquals(ignore, c) || (ignore is Rigidbody rb && c.owner == rb))) return false;
        if (ignoreTree is not null && c.transform.IsChildOf(ignoreTree)) return false;
        if (collidesWithLayer >= 0 && !matrix.Collide(collidesWithLayer, layer)) return false;
        return true;
    }
}
