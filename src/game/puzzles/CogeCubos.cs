using zelk;

/// <summary>
/// The trash trick: the trash bucket is filled at the trash spot and tipped out by the carpet,
/// which stains the floor for her to find. The carpet takes a new stain a while after the last.
/// </summary>
public sealed class CogeCubos : Behaviour, IStainPuzzle
{
    // ---- Settings (scene values) ----
    /// <summary>Seconds the carpet refuses a new stain after one.</summary>
    public float carpetRest = 20f;

    // ---- References (scene values) ----
    /// <summary>The trash bucket; its first child is the trash inside it.</summary>
    public GameObject? cuboBasura;
    /// <summary>The carpet's collider, off while it rests.</summary>
    public Platform.Physics.Collider? boxAlfombra;
    public Mision2? mgestTask;

    // ---- Runtime state ----
    /// <summary>The bucket in hand at the last use.</summary>
    public GameObject? EsteCubo;
    /// <summary>The bucket has been filled once.</summary>
    public bool tenemosBasura;

    protected override void OnEnable() => Invoke(Register, 1f);

    private void Register()
    {
        if (GestorIA.Instance is { } director) director.mCubosPuzz = this;
        if (World.FindObjectOfType<GestorTareas>() is { } tasks) tasks.mCogeCub = this;
    }

    /// <summary>At the trash spot: an empty trash bucket in hand is filled.</summary>
    public void CogeCubo()
    {
        EsteCubo = HeldTrashBucket();
        if (Trash(EsteCubo) is not { activeSelf: false } trash) return;
        trash.SetActive(true);
        tenemosBasura = true;
        mgestTask?.RellenaCubo();
    }

    /// <summary>Offers the step skip while the stain is still to make.</summary>
    public void AskAlfombra()
    {
        if (mgestTask is not { step: > 4, PuzManchaDone: false } mission) return;
        TouchActions.Instance?.btnVideoPuzz?.SetActive(true);
        mission.DameQuestNum = 8;
    }

    /// <summary>At the carpet: a full trash bucket is tipped out; anything else is refused and kept.</summary>
    public void Manchando()
    {
        if (mgestTask is { step: > 4, PuzManchaDone: false } mission)
        {
            TouchActions.Instance?.btnVideoPuzz?.SetActive(true);
            mission.DameQuestNum = 5;
        }
        EsteCubo = HeldTrashBucket();
        if (!tenemosBasura || Trash(EsteCubo) is not { activeSelf: true } trash)
        {
            GameGestor.Instance?.SacaTexto("Misions/m07st04");
            return;
        }
        trash.SetActive(false);
        Stain();
    }

    /// <summary>The step skip: the trash bucket comes to the hand, emptied, and the floor is stained.</summary>
    public void ManchaCompleta()
    {
        var hands = InteractionManagerScript.Instance;
        if (cuboBasura is { } bucket && hands is not null)
        {
            if (hands.currentHeldObject != bucket)
            {
                hands.DropHeldObject();
                if (bucket.GetComponent<InteractableInventoryItemScript>() is { } item && InventoryManagerScript.Instance is { } inventory && inventory.Holds(item))
                    inventory.removeInventoryItem(item.ObjectInstanceID);
                bucket.SetActive(true);
                hands.holdObjectFromGameLoad(bucket);
                hands.GetInfoFromHand(bucket);
            }
            Trash(bucket)?.SetActive(false);
        }
        tenemosBasura = true;
        Stain();
    }

    /// <summary>The carpet takes stains again.</summary>
    public void Reactiva()
    {
        if (boxAlfombra is not null) boxAlfombra.enabled = true;
    }

    private void Stain()
    {
        if (GestorIA.Instance is { } director)
        {
            director.manchado = true;
            director.ManchaSuelo?.SetActive(true);
            director.ManchaSuelo?.GetComponentInChildren<ActivaSusto>(true)?.Repiteme();
        }
        mgestTask?.Manchado();
        if (boxAlfombra is not null) boxAlfombra.enabled = false;
        CancelInvoke(Reactiva);
        Invoke(Reactiva, carpetRest);
    }

    private GameObject? HeldTrashBucket()
    {
        var held = InteractionManagerScript.Instance?.currentHeldObject;
        return held is not null && held == cuboBasura ? held : null;
    }

    private static GameObject? Trash(GameObject? bucket) =>
        bucket is not null && bucket.transform.childCount > 0 ? bucket.transform.GetChild(0).gameObject : null;
}
