using System.Numerics;
using Platform.Physics;

namespace zelk;

/// <summary>
/// A loose object the player can carry, throw and put back. It makes impact sounds once the level
/// has settled and, after being handled, its next impact draws the enemy to where it landed.
/// </summary>
public partial class InteractablePickupScript : BaseInteraccion
{
    public enum eRotationType
    {
        FREE = 0,
        HORIZONTAL = 1,
        VERTICAL = 2,
        NONE = 3,
    }

    // Settings (scene values).
    /// <summary>Term key of the label shown while aiming at this object's put-back place.</summary>
    public string putBackString = "<DEFAULT PUT BACK STRING>";
    /// <summary>Creates a put-back place where the object starts (docking and put-back places).</summary>
    public bool autoGeneratePutBackObject;
    /// <summary>Degrees added to the turn in the hand.</summary>
    public Vector3 pickupRotationOffset;
    /// <summary>Held at the weapon anchor instead of the hand anchor.</summary>
    public bool isWeapon;
    /// <summary>Multiplies the throw impulse.</summary>
    public float tossStrength = 1f;
    /// <summary>Metres above the throw anchor a thrown object starts.</summary>
    public float tossOffsetUp = 0.1f;
    /// <summary>Metres along the view a thrown object starts ahead of the throw anchor.</summary>
    public float tossOffsetForward = 0.1f;
    /// <summary>Carried: how the hand may turn it.</summary>
    public eRotationType rotationLockType = eRotationType.FREE;
    /// <summary>Whether the body is kinematic once it has landed or been put back.</summary>
    public bool esKinematic;
    /// <summary>Sounds and impact reactions on.</summary>
    public bool enableSounds = true;
    /// <summary>Sound groups of taking, putting back and landing.</summary>
    public string? pickupSounds, putBackSounds, impactSounds;
    public SceneEvent? OnPickupEvent, OnPutBackEvent, OnDropEvent;
    public GenericEvent.eRepeatMode pickupRepeatMode = GenericEvent.eRepeatMode.ONETIME;
    public GenericEvent.eRepeatMode putbackRepeatMode = GenericEvent.eRepeatMode.ONETIME;
    /// <summary>Carried: the drop event fires on every drop.</summary>
    public GenericEvent.eRepeatMode dropRepeatMode = GenericEvent.eRepeatMode.REPEAT;

    /// <summary>Impacts on this layer never alert the enemy (soft landing surfaces).</summary>
    public const int QuietLandingLayer = 13;

    // Runtime state.
    /// <summary>The next impact alerts the enemy; set on each pick-up.</summary>
    public bool canCallAI;
    public bool playImpactSounds;
    public float impactSoundCountdown = 1f;
    public bool colocadosItems;
    public bool pickedUp;
    public bool beingPutBack;
    public bool pickupEventFiredOnce, putbackEventFiredOnce;

    protected Rigidbody? body;

    protected override void Awake()
    {
        interactionType = eInteractionType.PICKUP;
        gameObject.layer = World.Layers.NameToLayer("PickupObjects");
        body = GetComponent<Rigidbody>();
        if (autoGeneratePutBackObject) generatePutBackPlace();
        // Objects dropping into place at load must neither clatter nor call the enemy.
        Invoke(EnableSounds, 3f);
    }

    public override bool interactionsAllowedWhenHoldingObject() => true;

    protected override void Update()
    {
        if (!enableSounds || !colocadosItems) return;
        if (!playImpactSounds)
        {
            impactSoundCountdown -= Time.deltaTime;
            if (impactSoundCountdown <= 0) playImpactSounds = true;
        }
        if (beingPutBack)
        {
            if (body is not null) body.isKinematic = esKinematic;
            beingPutBack = false;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (body is null || body.isKinematic || !playImpactSounds || beingPutBack || !enableSounds) return;
        if (colocadosItems) PlaySound(impactSounds);
        if (collision.gameObject.layer != QuietLandingLayer && colocadosItems && canCallAI)
        {
            canCallAI = false;
            Flow.Find<IEnemyInteractionFlow>(World)?.Investigando(transform.position);
        }
        body.isKinematic = esKinematic;
    }

    public void EnableSounds() => colocadosItems = true;

    public bool isCurrentlyPickedUp() => pickedUp;

    /// <summary>Marks the object taken (when resting) or released, put back on its place when <paramref name="putback"/>.</summary>
    public virtual void doPickupPutdown(bool putback)
    {
        if (!pickedUp)
        {
            canCallAI = true;
            beingPutBack = false;
            pickedUp = true;
            if (enableSounds) PlaySound(pickupSounds);
            FireOnce(OnPickupEvent, pickupRepeatMode, ref pickupEventFiredOnce);
            return;
        }
        pickedUp = false;
        if (!putback) return;
        if (enableSounds)
        {
            beingPutBack = true;
            PlaySound(putBackSounds);
        }
        FireOnce(OnPutBackEvent, putbackRepeatMode, ref putbackEventFiredOnce);
        if (body is not null)
        {
            body.isKinematic = true;
            body.useGravity = false;
        }
        gameObject.layer = Layers.Default;
    }

    public virtual void startExamination() { }

    public virtual void endExamination() { }

    /// <summary>The object left the hand by a throw or a release.</summary>
    public void drop()
    {
        GenericEvent.Fire(OnDropEvent);
        pickedUp = false;
        if (body is not null) body.useGravity = true;
    }

    private static void FireOnce(SceneEvent? list, GenericEvent.eRepeatMode mode, ref bool firedOnce)
    {
        if (firedOnce && mode == GenericEvent.eRepeatMode.ONETIME) return;
        if (GenericEvent.Fire(list)) firedOnce = true;
    }

    protected void PlaySound(string? group)
    {
        if (!string.IsNullOrEmpty(group)) Engine.Audio.PlayAt(group, transform.position);
    }
}
