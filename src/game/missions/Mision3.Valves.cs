using System.Collections;
using System.Numerics;
using zelk;
using Kinds = zelk.InventoryManagerScript.eInventoryItems;

// The hot-water card: the blue and red keys into the bathroom's valves, and the turns that slide
// the two bars into the window that heats the water.
public sealed partial class Mision3
{
    public const int RedValve = 0, BlueValve = 1;

    // ---- Valve rig (the house's; found under "ValveRig" when the mission starts) ----
    public ZelkInteraccionActivar? getllaveBlue, getllaveRed;
    /// <summary>Where each key sits in its valve.</summary>
    public Transform? llaveBlue, llaveRed;
    public Transform? bara1, bara2;
    /// <summary>Seconds a turn takes.</summary>
    public float waitTime = 0.4f;
    /// <summary>World z limits of the bars: lower and upper.</summary>
    public float topeIzd = -6.4f, topeDer = -5.93f;
    /// <summary>The water runs hot once bar 1 is below the first z and bar 2 above the second.</summary>
    public float bar1Window = -6.3f, bar2Window = -6.0f;

    // ---- Valve state ----
    /// <summary>The valve the player is at: 1 blue, 0 red.</summary>
    public int usando;
    public bool haveBlue, haveRed, bluePuesta, redPuesta, puedoGirar, busy;
    private float elapsedTime;

    /// <summary>The house's valves become the mission's: each takes its own key, and using one reports which it is.</summary>
    private void WireValves(Transform rig)
    {
        bara1 ??= rig.Find("bara1");
        bara2 ??= rig.Find("bara2");
        llaveBlue ??= rig.Find("llaveBlue");
        llaveRed ??= rig.Find("llaveRed");
        getllaveBlue ??= Valve(rig.Find("getllaveBlue"), Kinds.BlueKey, BlueValve, "Obj/valveBlue", "Obj/valveNeedsBlue");
        getllaveRed ??= Valve(rig.Find("getllaveRed"), Kinds.RedKey, RedValve, "Obj/valveRed", "Obj/valveNeedsRed");
        // The bars were merged with the room's still geometry; they move now.
        foreach (var bar in new[] { bara1, bara2 })
            if (bar is not null) foreach (var shape in bar.gameObject.GetComponentsInChildren<Platform.Rendering.ShapeRenderer>(true)) shape.isStatic = false;
        if (humo is not null && rig.Find("humo") is { } steamPoint) humo.transform.SetPositionAndRotation(steamPoint.position, steamPoint.rotation);
    }

    private ZelkInteraccionActivar? Valve(Transform? wheel, Kinds key, int which, string label, string needs)
    {
        if (wheel is null) return null;
        var valve = wheel.gameObject.GetComponent<ZelkInteraccionActivar>() ?? wheel.gameObject.AddComponent<ZelkInteraccionActivar>();
        valve.eventFireType = GenericEvent.eEventFireType.EVERYTIME;
        valve.interactionDistance = 2.2f;
        valve.requiereObjetoInventario = true;
        valve.requiredItemType = key;
        valve.requiredToBeInHand = ZelkInteraccionActivar.eInventoryRequirementMode.IN_HAND_OR_INVENTORY;
        valve.toggleOnInteractionString = label;
        valve.failedInteractionString = needs;
        valve.ActivationEvent ??= new Platform.Scene.SceneEvent();
        valve.ActivationEvent.AddListener(() => Usando(which));
        valve.ActivationEvent.AddListener(DameLlave);
        return valve;
    }

    /// <summary>The valve the player is at: 1 blue, 0 red.</summary>
    public void Usando(int cual) => usando = cual;

    /// <summary>A valve used: its key goes in, or, with both in, it turns.</summary>
    public void DameLlave()
    {
        AskVideoLlave();
        if (!puedoGirar) EntregaLlave(KeyAtHand(usando == BlueValve ? Kinds.BlueKey : Kinds.RedKey));
        if (puedoGirar) SinGirar();
    }

    /// <summary>The hint button's offer at the valves, while the water is not hot.</summary>
    public void AskVideoLlave()
    {
        if (PuzWaterDone || step <= 4) return;
        DameQuestNum = 6;
        TouchActions.Instance?.btnVideoPuzz?.SetActive(true);
    }

    /// <summary>The key of that kind in the hand, else one kept in the inventory.</summary>
    private static InteractableInventoryItemScript? KeyAtHand(Kinds kind)
    {
        var held = InteractionManagerScript.Instance?.currentHeldObject?.GetComponent<InteractableInventoryItemScript>();
        if (held?.inventoryItemType == kind) return held;
        return InventoryManagerScript.Instance?.getInventoryItems().FirstOrDefault(i => i.inventoryItemType == kind) ?? held;
    }

    /// <summary>A key offered at the selected valve: only its own key goes in; anything else stays where it was.</summary>
    public void EntregaLlave(InteractableInventoryItemScript? item)
    {
        if (busy || puedoGirar || item is null) return;
        var blue = item.inventoryItemType == Kinds.BlueKey && usando == BlueValve && !haveBlue;
        var red = item.inventoryItemType == Kinds.RedKey && usando == RedValve && !haveRed;
        if (!blue && !red) return;
        var hands = InteractionManagerScript.Instance;
        if (hands?.currentHeldObject == item.gameObject) hands.DropToMaquinas();
        else if (InventoryManagerScript.Instance is { } inventory && inventory.Holds(item))
        {
            inventory.removeInventoryItem(item.ObjectInstanceID);
            item.gameObject.SetActive(true);
        }
        if (blue) LlaveBluePues();
        else LlaveRedPues();
        ComprobarTarjeta(WaterCard);
        if (haveBlue && haveRed) HaveBothKeys();
    }

    private void LlaveBluePues()
    {
        PutKey(blueKey, llaveBlue, getllaveBlue);
        haveBlue = bluePuesta = true;
    }

    private void LlaveRedPues()
    {
        PutKey(redKey, llaveRed, getllaveRed);
        haveRed = redPuesta = true;
    }

    private static void PutKey(GameObject? key, Transform? point, ZelkInteraccionActivar? valve)
    {
        if (key is not null && point is not null)
        {
            key.transform.SetParent(null);
            // The shaft points into the valve.
            key.transform.SetPositionAndRotation(point.position, point.rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
            if (key.GetComponent<Platform.Physics.Rigidbody>() is { } body) body.isKinematic = true;
            SetLayer(key, 0);
            if (key.GetComponent<Platform.Physics.BoxCollider>() is { } box) box.enabled = false;
        }
        valve?.ChangeFailed("");
    }

    private void HaveBothKeys()
    {
        puedoGirar = true;
        SoundManager.Instance?.SoundSonido("PuzzleOk");
        var turn = Engine.Localization.Get("Misions/hintpuzz");
        foreach (var valve in new[] { getllaveBlue, getllaveRed })
        {
            if (valve is null) continue;
            valve.RequiereItem(false);
            valve.ChangeFailed(turn);
        }
    }

    /// <summary>Turns the selected valve; a turn asked for while one runs is ignored.</summary>
    public void SinGirar()
    {
        if (busy || AguaHot || bara1 is null || bara2 is null) return;
        var start1 = bara1.position;
        var start2 = bara2.position;
        var goto1 = start1 + new Vector3(0, 0, usando == RedValve ? -0.1f : 0.005f);
        var goto2 = start2 + new Vector3(0, 0, usando == RedValve ? -0.1f : 0.2f);
        busy = true;
        StartRoutine(WarpToPoint(start1, start2, goto1, goto2));
    }

    private IEnumerator WarpToPoint(Vector3 start1, Vector3 start2, Vector3 goto1, Vector3 goto2)
    {
        var key = usando == BlueValve ? blueKey : redKey;
        // The blue key turns one way a quarter, the red the other, about its shaft.
        var angle = usando == BlueValve ? MathF.PI / 2 : -MathF.PI / 2;
        var from = key?.transform.localRotation ?? Quaternion.Identity;
        var to = from * Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
        yield return Wait.Seconds(0.1f);
        while (elapsedTime < waitTime)
        {
            var t = elapsedTime / waitTime;
            if (key is not null) key.transform.localRotation = Quaternion.Slerp(from, to, t);
            bara1!.position = Clamped(Vector3.Lerp(start1, goto1, t));
            bara2!.position = Clamped(Vector3.Lerp(start2, goto2, t));
            elapsedTime += Time.deltaTime;
            yield return null;
        }
        bara1!.position = Clamped(goto1);
        bara2!.position = Clamped(goto2);
        yield return null;
        elapsedTime = 0;
        if (key is not null) key.transform.localRotation = from;
        busy = false;
        if (bara1.position.Z < bar1Window && bara2.position.Z > bar2Window) AguaCaliente();
    }

    /// <summary>A bar never leaves its guide.</summary>
    private Vector3 Clamped(Vector3 at) => at with { Z = Math.Clamp(at.Z, topeIzd, topeDer) };

    /// <summary>The water runs hot: steam over the boiler; if the cold shower has been had, the hot one follows.</summary>
    public void AguaCaliente()
    {
        if (AguaHot) return;
        PuzWaterDone = true;
        AguaHot = true;
        SoundManager.Instance?.SoundSonido("PuzzOk");
        foreach (var valve in new[] { getllaveBlue, getllaveRed })
        {
            if (valve is null) continue;
            valve.gameObject.layer = 0;
            valve.ChangeFailed("");
        }
        humo?.SetActive(true);
        Game?.SacaTexto("Misions/msgPipeDone");
        TouchActions.Instance?.btnVideoPuzz?.SetActive(false);
        ComprobarTarjeta(WaterCard);
        if (PuzPaintDone && cinematica == 2 && gmbTml is null) Invoke(DuchaFinal, hotShowerDelay);
    }

    /// <summary>Seconds from the water turning hot to the final shower, when the paint film has already played.</summary>
    public float hotShowerDelay = 2f;

    /// <summary>The step skip: both keys in and the water hot.</summary>
    public void LlavesCompleto()
    {
        SoundManager.Instance?.SoundSonido("PuzzleOk");
        if (!haveBlue)
        {
            TakeKeyFromPlayer(blueKey);
            LlaveBluePues();
        }
        if (!haveRed)
        {
            TakeKeyFromPlayer(redKey);
            LlaveRedPues();
        }
        puedoGirar = true;
        AguaCaliente();
    }

    private static void TakeKeyFromPlayer(GameObject? key)
    {
        var hands = InteractionManagerScript.Instance;
        if (key is not null && hands?.currentHeldObject == key) hands.DropToMaquinas();
        TakeOutOfInventory(key);
    }
}
