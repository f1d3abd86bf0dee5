using System.Numerics;
using Platform.Navigation;
using Platform.Physics;
using Platform.Scene;
using zelk;

namespace Game.Tests.Doors;

/// <summary>Door leaves built as the house has them, for scenes the tests make.</summary>
internal static class DoorKit
{
    public const int MechanismLayer = 16;
    public const float Height = 2.2f, Thickness = 0.045f;

    /// <summary>
    /// A room door hung at <paramref name="hinge"/>: its object stands on the hinge turned by
    /// <paramref name="yaw"/>, the leaf running along its -x, its back towards its own room.
    /// </summary>
    public static AbreDoor Leaf(Platform.Scene.World world, string name, Vector3 hinge, float yaw, float width, bool esDoor = true, Transform? parent = null)
    {
        var go = world.CreateObject(name, parent);
        go.transform.SetPositionAndRotation(hinge, MathUtil.FromEuler(0, yaw, 0));
        go.layer = MechanismLayer;
        go.tag = "Puerta";
        var centre = new Vector3(-width / 2, Height / 2, 0);
        var size = new Vector3(width, Height, Thickness);
        var box = go.AddComponent<BoxCollider>();
        (box.center, box.size) = (centre, size);
        var obstacle = go.AddComponent<NavMeshObstacle>();
        (obstacle.center, obstacle.size, obstacle.carving) = (centre, size, false);
        var door = go.AddComponent<AbreDoor>();
        (door.esDoor, door.rotaY) = (esDoor, 90f);
        (door.abrePuerta, door.cierraDoor, door.abrir, door.cerrar) = ("abrePuerta", "cierraDoor", "Door/open", "Door/close");
        var use = go.AddComponent<Zelkdoor>();
        use.toggleOnInteractionString = "Door/open";
        return door;
    }

    /// <summary>
    /// A bursting door round a leaf: the planks wait hidden in the doorway, as in the kitchen.
    /// <paramref name="centre"/> is the foot of the doorway's middle.
    /// </summary>
    public static (BreakDoor burst, AbreDoor leaf) Breakable(Platform.Scene.World world, Vector3 centre, float yaw, float width)
    {
        var go = world.CreateObject("Breakable");
        go.transform.SetPositionAndRotation(centre, MathUtil.FromEuler(0, yaw, 0));
        var burst = go.AddComponent<BreakDoor>();
        var hinge = centre + Vector3.Transform(new Vector3(width / 2, 0, 0), go.transform.rotation);
        var leaf = Leaf(world, "BreakableLeaf", hinge, yaw, width, parent: go.transform);
        leaf.mBreak = burst;
        (burst.haveWall, burst.haveDoor, burst.normalDoor, burst.power) = (false, true, leaf.gameObject, 250f);
        for (var i = 0; i < 4; i++)
        {
            var piece = world.CreateObject("Plank" + i, go.transform);
            piece.SetActive(false);
            piece.transform.localPosition = new Vector3(-width / 2 + width / 4 * (i + 0.5f), 1.1f, 0);
            piece.AddComponent<BoxCollider>().size = new Vector3(width / 4 - 0.01f, 2f, Thickness);
            var body = piece.AddComponent<Rigidbody>();
            (body.mass, body.isKinematic) = (0.5f, true);
            burst.m_Rigidbody.Add(body);
        }
        return (burst, leaf);
    }

    /// <summary>The leaf's free edge, where its knob is, in the world.</summary>
    public static Vector3 FreeEdge(AbreDoor door) =>
        door.transform.TransformPoint(new Vector3(-door.GetComponent<BoxCollider>()!.size.X, 1f, 0));
}
