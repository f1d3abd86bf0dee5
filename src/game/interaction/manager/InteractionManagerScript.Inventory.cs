using System.Numerics;
using Platform.Physics;

namespace zelk;

// The inventory screen as the hands see it: opened and closed by its key, the game held still
// while it is up, and items put down in front of the player when the screen drops them.
public sealed partial class InteractionManagerScript
{
    /// <summary>Named input that opens and closes the inventory screen.</summary>
    public const string InventoryInput = "Inventory";

    /// <summary>Metres ahead of the view, along the ground, where a dropped item is put down.</summary>
    public float dropReach = 0.7f;
    /// <summary>Metres below the view the ground for a drop may lie: the floor underfoot or a step down, not a stairwell's foot.</summary>
    public float dropFall = 2.2f;

    private IInventoryScreen? inventoryScreen;
    // The pointer capture opening the screen changed, given back exactly on closing.
    private bool cursorLockedBeforeInventory;
    private int inventoryClosedFrame = int.MinValue / 2;

    /// <summary>The inventory screen is up and holds the game.</summary>
    public bool InventoryScreenOpen => interactionState == eInteractionState.IN_MENU && inventoryScreen is { IsOpen: true };

    private IInventoryScreen? CurrentInventoryScreen =>
        inventoryScreen is Component { IsAlive: false } or null ? inventoryScreen = Flow.Find<IInventoryScreen>(World) : inventoryScreen;

    /// <summary>Opens the inventory screen over a free game: time stops, the pointer is freed, the player stands still.</summary>
    public void openInventory()
    {
        if (interactionState != eInteractionState.FREE || dockingInProgress || CurrentInventoryScreen is not { } screen) return;
        restorePreviousMouseSensitivity(false);
        cursorLockedBeforeInventory = Engine.Input.CursorLocked;
        screen.Open();
        setInteractionState(eInteractionState.IN_MENU);
        Time.Hold(screen);
        disableMovement();
        Engine.Input.CursorLocked = false;
    }

    /// <summary>Closes the screen, lets time go and gives back the pointer capture it found.</summary>
    public void closeInventory()
    {
        if (!InventoryScreenOpen) return;
        inventoryScreen!.Close();
        enableMovement();
        Time.Release(inventoryScreen);
        Engine.Input.CursorLocked = cursorLockedBeforeInventory;
        setInteractionState(eInteractionState.FREE);
        inventoryClosedFrame = Time.frameCount;
    }

    /// <summary>
    /// The use and keep inputs report a press the frame after it; a press that chose something on
    /// the screen (the pad's A is also its submit) must not act again in the game it closed into.
    /// </summary>
    private bool PressBelongsToScreen => Time.frameCount <= inventoryClosedFrame + 1;

    /// <summary>While the screen is up its own key, the menu key and the close key all close it.</summary>
    private void InventoryFrame()
    {
        if (Engine.Input.GetButtonDown(InventoryInput) || Down(InputManager.eInput.INPUT_MENU) || Down(InputManager.eInput.INPUT_CLOSE))
            closeInventory();
    }

    /// <summary>
    /// Puts an item down on the ground a step ahead of the player: only where the view reaches it
    /// unobstructed, the ground below is level enough to stand on, and the item fits there.
    /// </summary>
    private bool PutDownInFront(InteractableInventoryItemScript item)
    {
        if (DropSpot(item) is not { } spot) return false;
        var target = item.gameObject;
        target.SetActive(true);
        target.transform.SetParent(null);
        var ahead = FlatForward();
        target.transform.SetPositionAndRotation(spot, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(ahead.X, ahead.Z)));
        SetTriggers(target, false);
        if (target.GetComponent<Rigidbody>() is { } body)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
            body.isKinematic = false;
        }
        SetLayer(target, Layers.PickupObjects);
        item.drop();
        return true;
    }

    private Vector3? DropSpot(InteractableInventoryItemScript item)
    {
        if (ViewCamera is not { } view) return null;
        var eye = view.position;
        var above = eye + FlatForward() * dropReach;
        if (Engine.Physics.Linecast(eye, above, LayerTirar, QueryTriggers.Ignore, playerCollider)) return null;
        if (!Engine.Physics.Raycast(above, -Vector3.UnitY, out var ground, dropFall, LayerTirar, QueryTriggers.Ignore, playerCollider)
            || ground.normal.Y < 0.7f) return null;
        var (bottom, half) = ItemExtent(item);
        var spot = ground.point + Vector3.UnitY * (0.01f - bottom);
        var centre = ground.point + Vector3.UnitY * (0.01f + half.Y);
        return Engine.Physics.CheckBox(centre, half * 0.9f, Quaternion.Identity, LayerTirar, QueryTriggers.Ignore, playerCollider) ? null : spot;
    }

    /// <summary>How far below its origin the item reaches, and half its size, from its own collider.</summary>
    private static (float bottom, Vector3 half) ItemExtent(InteractableInventoryItemScript item) => item.GetComponent<Collider>() switch
    {
        BoxCollider box => (box.center.Y - box.size.Y * 0.5f, box.size * 0.5f),
        SphereCollider sphere => (sphere.center.Y - sphere.radius, new Vector3(sphere.radius)),
        _ => (-0.05f, new Vector3(0.05f)),
    };

    /// <summary>The view's heading along the ground; looking straight down, the view's top points ahead.</summary>
    private Vector3 FlatForward()
    {
        if (ViewCamera is not { } view) return Vector3.UnitZ;
        var f = view.forward with { Y = 0 };
        if (f.LengthSquared() < 0.01f) f = view.up with { Y = 0 };
        return f.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(f);
    }
}
