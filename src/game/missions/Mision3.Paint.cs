using zelk;
using Kinds = zelk.InventoryManagerScript.eInventoryItems;

// The paint card: the rope and the paint bucket hung over the kitchen door, and the bucket's fall.
public sealed partial class Mision3
{
    /// <summary>The spot over the kitchen door is used with whatever the player holds.</summary>
    public void PuzzleCubo()
    {
        AskCuboPintura();
        var hands = InteractionManagerScript.Instance;
        if (hands?.currentHeldObject is not { } held) return;
        switch (held.GetComponent<InteractableInventoryItemScript>()?.inventoryItemType)
        {
            case Kinds.CuboPiunt:
                // The bucket stays in the hand until there is a rope to hang it on.
                if (!cuerdaPuestabool)
                {
                    Game?.SacaTexto("Misions/hintrope");
                    return;
                }
                hands.DropToMaquinas();
                HangBucket();
                break;
            case Kinds.Cuerda:
                hands.DropToDestroy();
                PlaceRope();
                Game?.SacaTexto("Misions/hintbucket");
                break;
            default:
                Game?.SacaTexto("Misions/itemNO");
                return;
        }
        if (cuboPuesto && cuerdaPuestabool) BucketReady();
    }

    private void HangBucket()
    {
        if (cuboPaint is null) return;
        if (cuboPaint.GetComponent<Platform.Physics.Rigidbody>() is { } body) body.isKinematic = true;
        if (posCuboPuesto is not null) cuboPaint.transform.SetPositionAndRotation(posCuboPuesto.position, posCuboPuesto.rotation);
        // Hung, it is part of the trap: out of reach of the hands until it falls.
        SetBucketTakeable(false);
        cuboPuesto = true;
        ComprobarTarjeta(PaintCard);
    }

    private void PlaceRope()
    {
        cuerdaColocada = true;
        cuerdaPuestabool = true;
        cuerdaPuesta?.SetActive(true);
        ComprobarTarjeta(PaintCard);
    }

    private void BucketReady()
    {
        SoundManager.Instance?.SoundSonido("PuzzleOk");
        Game?.SacaTexto("Misions/hintFinisBuck");
        actCubo?.SetActive(true);
        if (GestorIA.Instance is { } director) director.canDropPaintBucket = true;
    }

    private void SetBucketTakeable(bool takeable)
    {
        if (cuboPaint?.GetComponent<InteractableInventoryItemScript>() is { } item) item.CambiaPickup(takeable);
        SetLayer(cuboPaint!, takeable ? Layers.PickupObjects : 0);
    }

    private static void SetLayer(GameObject target, int layer)
    {
        target.layer = layer;
        for (var i = 0; i < target.transform.childCount; i++) SetLayer(target.transform.GetChild(i).gameObject, layer);
    }

    public void CuboPuesto()
    {
        cuboPuesto = true;
        ComprobarTarjeta(PaintCard);
    }

    public void CuerdaPuesta()
    {
        cuerdaPuestabool = true;
        ComprobarTarjeta(PaintCard);
    }

    /// <summary>The hint button's offer at the bucket, while the paint is not done.</summary>
    public void AskCuboPintura()
    {
        if (PuzPaintDone || step <= 4) return;
        DameQuestNum = 7;
        TouchActions.Instance?.btnVideoPuzz?.SetActive(true);
    }

    /// <summary>The rope taken.</summary>
    public void TieneCuerda()
    {
        tieneRope = true;
        ComprobarTarjeta(PaintCard);
    }

    /// <summary>The paint bucket taken.</summary>
    public void TienePain()
    {
        tienePain = true;
        ComprobarTarjeta(PaintCard);
    }

    /// <summary>The step skip: the rope tied and the bucket hung, wherever they were.</summary>
    public void PonCubo()
    {
        var hands = InteractionManagerScript.Instance;
        if (hands?.currentHeldObject is { } held && (held == cuboPaint || held == rope)) hands.DropToMaquinas();
        TakeOutOfInventory(cuboPaint);
        if (!cuerdaPuestabool)
        {
            TakeOutOfInventory(rope);
            if (rope is not null && !rope.IsDestroyed) Destroy(rope);
            PlaceRope();
        }
        if (!cuboPuesto) HangBucket();
        BucketReady();
    }

    private static void TakeOutOfInventory(GameObject? thing)
    {
        if (thing?.GetComponent<InteractableInventoryItemScript>() is not { } item || InventoryManagerScript.Instance is not { } inventory) return;
        if (!inventory.Holds(item)) return;
        inventory.removeInventoryItem(item.ObjectInstanceID);
        thing.SetActive(true);
    }

    /// <summary>The rope was pulled with nobody under it: the bucket lies where it fell, to be hung again.</summary>
    public void TiroCubo()
    {
        cuboPuesto = false;
        actCubo?.SetActive(false);
        SetBucketTakeable(true);
        ComprobarTarjeta(PaintCard);
    }

    /// <summary>The bucket fell on her: the paint film.</summary>
    public void CinePintura()
    {
        if (cinematica != 0) return;
        ShowBucket(false);
        PlayFilm(cinePintura, 1);
    }

    private void ShowBucket(bool shown)
    {
        if (cuboPaint is null) return;
        foreach (var shape in cuboPaint.GetComponentsInChildren<Platform.Rendering.ShapeRenderer>(true)) shape.enabled = shown;
    }
}
