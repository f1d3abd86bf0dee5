using System.Numerics;
using Platform.Physics;

namespace zelk;

/// <summary>
/// A place the player moves into and stays, crouched, with a limited view: in this house the
/// hiding places. The interaction manager moves the player; the dock's events carry what the
/// place itself does (hiding, a door that closes behind the player).
/// </summary>
public sealed class InteractableDockScript : BaseInteraccion, IDockPlace
{
    // Settings (scene values).
    public bool canInteractWithWhileHoldingObject = true;
    /// <summary>Where the player is put, and what the view turns to.</summary>
    public Transform? myDockTransform, myFocusTransform;
    /// <summary>Degrees the view may turn either way while docked: left, right.</summary>
    public Vector2 dockedViewLimits = new(45f, 45f);
    /// <summary>Degrees of pitch allowed while docked: down, up.</summary>
    public Vector2 DockedViewVertical = new(0f, 30f);
    /// <summary>Glide into the dock instead of jumping there.</summary>
    public bool smoothDock { get; set; } = true;
    /// <summary>Term keys of the hints for entering and for leaving.</summary>
    public string dockHintText = "", unDockHintText = "";
    public bool playDockSounds = true;
    /// <summary>Sound groups played at the dock on entering and on leaving.</summary>
    public string dockingSound = "", unDockingSound = "";
    public SceneEvent? DockStartedEvent, DockFinishedEvent, UnDockStartedEvent, UnDockFinishedEvent;
    /// <summary>Carried for scenes that set it.</summary>
    public bool canuseBucket;

    // Taken at start-up.
    /// <summary>Off while the player is inside, so the gaze no longer finds the dock.</summary>
    public List<Collider> myColliders = new();

    // Runtime state.
    public bool occupied { get; private set; }

    public Transform? DockTransform => myDockTransform;
    public Transform? FocusTransform => myFocusTransform;
    public Vector2 DockedViewLimits => dockedViewLimits;
    public bool SmoothDock => smoothDock;
    public bool Occupied => occupied;
    public string DockHintText => Localize(dockHintText);
    public string UnDockHintText => Localize(unDockHintText);

    protected override void Awake() => Invoke(Delayed, 0.15f);

    public override bool interactionsAllowedWhenHoldingObject() => canInteractWithWhileHoldingObject;

    private void Delayed()
    {
        interactionType = eInteractionType.DOCK;
        if (myDockTransform is null || myFocusTransform is null)
            LogError($"ZelkInteractableDockScript:: Object '{name}' does not have a dock transform or focus transform defined. Docking here will not work!");
        if (myColliders.Count == 0) myColliders.AddRange(gameObject.GetComponents<Collider>());
    }

    public bool isOccupied() => occupied;

    public void dock()
    {
        occupied = true;
        SetColliders(false);
        if (playDockSounds) PlaySound(dockingSound);
        GenericEvent.Fire(DockStartedEvent);
    }

    public void unDock()
    {
        occupied = false;
        SetColliders(true);
        if (playDockSounds) PlaySound(unDockingSound);
        GenericEvent.Fire(UnDockStartedEvent);
    }

    public void finishDocking() => GenericEvent.Fire(DockFinishedEvent);

    public void finishUnDocking() => GenericEvent.Fire(UnDockFinishedEvent);

    private void SetColliders(bool on)
    {
        foreach (var c in myColliders) c.enabled = on;
    }

    private void PlaySound(string group)
    {
        if (group.Length > 0) Engine.Audio.PlayAt(group, transform.position);
    }
}
