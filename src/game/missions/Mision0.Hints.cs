using zelk;

// The rewarded hint: the hint button completes the step the player is stuck on.
public sealed partial class Mision0 : ITaskFlow
{
    /// <summary>
    /// Granted at once: while the flowers are being picked the bouquet is made and handed over;
    /// while the tea is being made the finished cup is put in the hand.
    /// </summary>
    public void CompletaPaso()
    {
        if (tasks is not null)
        {
            tasks.CompletaPaso();
            return;
        }
        TouchActions.Instance?.btnVideoPuzz?.SetActive(false);
        if (flowerSpawn && !flowerDone) FinishFlowers();
        else if (faseTe is >= 2 and < 8) FinishTea();
    }

    internal void FinishFlowers()
    {
        InteractionManagerScript.Instance?.DropHeldObject();
        DoneCogeFlores();
        foreach (var f in flowers)
            if (f.GetComponent<Platform.Physics.Collider>() is { } c) c.enabled = false;
    }

    internal void FinishTea()
    {
        faseTe = 8;
        TeaReady();
        var hands = InteractionManagerScript.Instance;
        hands?.DropHeldObject();
        taza?.SetActive(false);
        if (tazaBuena is null || hands is null) return;
        tazaBuena.SetActive(true);
        hands.holdObjectFromGameLoad(tazaBuena);
        hands.GetInfoFromHand(tazaBuena);
    }
}
