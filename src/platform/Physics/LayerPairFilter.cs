using Jitter2.Collision;

namespace Platform.Physics;

/// <summary>
/// Jitter's broad-phase gate: triggers never make contacts, and layer pairs switched off in the
/// matrix never meet. It reads layers live, so a layer change holds from the next step.
/// </summary>
internal sealed class LayerPairFilter(LayerCollisionMatrix matrix) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        var ca = a.Collider;
        var cb = b.Collider;
        if (ca.isTrigger || cb.isTrigger) return false;
        return matrix.Collide(ca.gameObject.layer, cb.gameObject.layer);
    }
}
