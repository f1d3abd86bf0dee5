using System.Collections;
using System.Globalization;
using zelk;

// The doorbell, the refusal, the flowers and the welcome.
public sealed partial class Mision0
{
    /// <summary>The doorbell.</summary>
    public void ZelkActvTimbre()
    {
        if (step == 0)
        {
            StartRoutine(SeqPuerta());
            return;
        }
        if (!flowerDone || faseTe != 0) return;
        EsteRamo = InteractionManagerScript.Instance?.currentHeldObject;
        if (EsteRamo is null) return;
        if (EsteRamo.name == "RAMO")
        {
            StartRoutine(SeqTeaFirst());
            trigerCafe?.armTheTrigger();
        }
        else StartRoutine(SeqPuerta());
    }

    /// <summary>
    /// Turned away at the door. With its film the film carries her voice, her words and the view, and
    /// the controls come back when it ends; without it the forced look does.
    /// </summary>
    private IEnumerator SeqPuerta()
    {
        var filmed = PlaySceneFilm(cineDoorNo);
        FirstTeleport(posCamTeaser);
        HoldHerAt(pos1DoorVarsa);
        yield return Wait.Seconds(1.4f);
        DoorLink.Open(doorEntrada);
        FaceDoorway();
        if (CamController.instance is { } cam) cam.canLook = false;
        if (!filmed)
        {
            SoundManager.Instance?.SoundSonido("whoyouare");
            Her?.animCtrl?.TalkVarsa();
            Game?.SacaTextoLimpio(Engine.Localization.Get("Misions/m01stNo"));
            ForcedLookAtDoor();
        }
        yield return Wait.Seconds(4f);
        // The film walks her back in through the open door; the door shuts behind her once it ends.
        if (!filmed) ShutDoorOnVisitor();
        yield return Wait.Seconds(2f);
        yield return Wait.Until(() => sceneFilm is null);
        if (filmed) ShutDoorOnVisitor();
        if (!flowerSpawn)
        {
            Step2();
            yield return Wait.Seconds(2f);
        }
        if (mision1 is not null) Frase1Step2(tip2, mision1.steps[1]);
        ShowFlowerCount();
        TouchActions.Instance?.btnVideoPuzz?.SetActive(true);
        if (tasks is not null) tasks.DameQuestNum = 0;
    }

    /// <summary>The door closes and she goes back to her round.</summary>
    private void ShutDoorOnVisitor()
    {
        DoorLink.Close(doorEntrada);
        GestorIA.Instance?.FinStepPatrol();
    }

    /// <summary>The flowers become pickable.</summary>
    private void Step2()
    {
        flowerSpawn = true;
        Tachame(tip1);
        foreach (var f in flowers) f.SetActive(true);
        foreach (var b in blockFlowers) b.SetActive(false);
    }

    /// <summary>
    /// A flower picked. Each flower's pick fires once and the flower then leaves the bed for the
    /// bunch, so every flower counts exactly once and those left in the beds are the ones to pick.
    /// </summary>
    public void PickupFlowers()
    {
        florPick++;
        ShowFlowerCount();
        if (florPick >= BouquetSize) Unlock("novicegarden");
        if (florPick >= MasterGardener) Unlock("mastergarden");
        if (florPick >= BouquetSize)
        {
            TouchActions.Instance?.btnVideoPuzz?.SetActive(false);
            if (!flowerDone) DoneCogeFlores();
        }
        var text = florPick >= MasterGardener
            ? Engine.Localization.Get("Misions/msnachieve")
            : Engine.Localization.Get("Misions/m01st02b") + florPick.ToString(CultureInfo.InvariantCulture) + "/" + BouquetSize.ToString(CultureInfo.InvariantCulture);
        Game?.SacaTextoLimpio(text);
    }

    /// <summary>While the bunch grows, its task line carries the count, so it stays in view.</summary>
    private void ShowFlowerCount()
    {
        if (flowerDone || florPick == 0 || tip2 is null || mision1 is null) return;
        tip2.text = Engine.Localization.Get(infoMision.TermPrefix + mision1.steps[1]) + " (" + FlowerCount() + ")";
    }

    private string FlowerCount() =>
        Math.Min(florPick, BouquetSize).ToString(CultureInfo.InvariantCulture) + "/" + BouquetSize.ToString(CultureInfo.InvariantCulture);

    /// <summary>The seventh flower: the bouquet is put in the player's hand.</summary>
    private void DoneCogeFlores()
    {
        step = 1;
        flowerDone = true;
        Tachame(tip2);
        if (mision1 is not null) Frase1Step2(tip3, mision1.steps[2]);
        SoundManager.Instance?.SoundSonido("PuzzleOk");
        // The flower's pick-up reports before the hand takes it, so the swap waits for the take to finish.
        Invoke(HandBouquet, 0f);
    }

    private void HandBouquet()
    {
        if (flowersOK is null || InteractionManagerScript.Instance is not { } hands) return;
        flowersOK.SetActive(true);
        hands.DropHeldObject();
        hands.holdObjectFromGameLoad(flowersOK);
        hands.GetInfoFromHand(flowersOK);
    }

    /// <summary>Let in with the bouquet; with its film, as at the refusal, the film speaks and hands the controls back.</summary>
    private IEnumerator SeqTeaFirst()
    {
        Tachame(tip3);
        var filmed = PlaySceneFilm(cineDoorYes);
        FirstTeleport(posCamTeaser);
        HoldHerAt(pos1DoorVarsa);
        yield return Wait.Seconds(1.4f);
        LimpiaTips();
        if (titleMision is not null) titleMision.text = "";
        DoorLink.Open(doorEntrada);
        FaceDoorway();
        if (CamController.instance is { } cam) cam.canLook = false;
        if (!filmed)
        {
            SoundManager.Instance?.SoundSonido("flowers");
            Her?.animCtrl?.TalkVarsa();
            Game?.SacaTextoLimpio(Engine.Localization.Get("Misions/m01stYes"));
        }
        InteractionManagerScript.Instance?.DropToDestroy();
        flowersOK?.SetActive(false);
        if (!filmed) ForcedLookAtDoor();
        yield return Wait.Seconds(4f);
        if (mision2 is not null) SetTitle(mision2.title);
        yield return Wait.Seconds(2f);
        // The film walks her in; her own walk to the sofa starts from where it leaves her.
        yield return Wait.Until(() => sceneFilm is null);
        if (faseTe != 0) yield break;
        foreach (var p in partsTea) p.SetActive(true);
        faseTe = 1;
        Step3VarsaToSofa();
        yield return Wait.Seconds(2f);
        if (mision2 is not null) Frase1Step2(tip1, mision2.steps[0]);
        yield return Wait.Seconds(3f);
    }

    /// <summary>She walks to the sofa, held in her film state so her patrol does not take her.</summary>
    private void Step3VarsaToSofa()
    {
        doorEntrada?.GetComponent<ZelkInteraccionActivar>()?.RequiereItem(false);
        walkingToSofa = true;
        WalkToSofa();
    }

    private void WalkToSofa()
    {
        if (Her is not { } her || pointSofa is null || her.agent is not { } agent) return;
        agent.enabled = true;
        agent.stoppingDistance = 0.1f;
        her.currentState = her.StCinema;
        her.prevState = her.StCinema;
        her.aiActive = true;
        agent.isStopped = false;
        agent.speed = her.enemyStats?.walkSpeed ?? 2f;
        agent.SetDestination(pointSofa.position);
        her.animCtrl?.Andar();
    }
}
