/*
 * Builds a trigger volume at a pickup's current pose that accepts matching objects back.
 * generatePutBackPlace creates the object beside the pickup, CopyShape gives it a collider of the
 * same kind and size, and DejarObjeto then receives the match key and reach. The call has to come
 * before the pickup moves, because the pose is read at that moment.
 */
using Platform.Physics;

namespace zelk;

// The put-back place a pickup leaves where it starts, so it can be put back exactly there.
public partial class InteractablePickupScript
{
    /// <summary>A trigger of the pickup's own shape at its starting pose, taking back objects that match it.</summary>
    public DejarObjeto generatePutBackPlace()
    {
        var place = World.CreateObject(name + "PutBackObject", transform.parent);
        // Local values carry over unchanged because both objects share one parent; under another
        // parent the place would land elsewhere.
        place.transform.localPosition = transform.localPosition;
        place.transform.localRotation = transform.localRotation;
        place.transform.localScale = transform.localScale;
        // The shape comes before DejarObjeto, whose Awake looks for a Collider on its own object.
        // On failure the place is still built and returned, only without a collider.
        if (!CopyShape(place)) LogWarning($"ZelkInteractablePickupScript:: Game Object '{name}' is attempting to auto-generate a Put Back object for an unhandled Collider Type.");
        var putBack = place.AddComponent<DejarObjeto>();
        putBack.assignMatchingForObject(gameObject);
        putBack.setInteractionDistance(interactionDistance);
        return putBack;
    }

    private bool CopyShape(GameObject place)
    {
        Collider copy;
        switch (GetComponent<Collider>())
        {
            case MeshCollider m:
                var mesh = place.AddComponent<MeshCollider>();
                mesh.SetMesh(m.vertices, m.indices);
                copy = mesh;
                break;
            case SphereCollider s:
                var sphere = place.AddComponent<SphereCollider>();
                (sphere.radius, sphere.center) = (s.radius, s.center);
                copy = sphere;
                break;
            case CapsuleCollider c:
                var capsule = place.AddComponent<CapsuleCollider>();
                (capsule.height, capsule.radius, capsule.center, capsule.direction) = (c.height, c.radius, c.center, c.direction);
                copy = capsule;
                break;
            case BoxCollider b:
                var box = place.AddComponent<BoxCollider>();
                (box.size, box.center) = (b.size, b.center);
                copy = box;
                break;
            // A pickup with no collider also ends here, since null matches no type pattern.
            default:
                return false;
        }
        copy.isTrigger = true;
        return true;
    }
}
