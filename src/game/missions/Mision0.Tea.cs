using System.Collections;
using zelk;

// Making the tea, serving it, and her falling asleep.
public sealed partial class Mision0
{
    /// <summary>Seconds of the timed actions: water from the tap, the tea in the cup, heating.</summary>
    public float waterSeconds = 3f, teaSeconds = 1f, heatSeconds = 1f;
    /// <summary>Metres from the seat point to her feet while she sits, in the seat's own frame (as her sofa film places her).</summary>
    public System.Numerics.Vector3 sofaSeatOffset = new(0f, -0.46f, 0.2f);

    /// <summary>She reached the sofa.</summary>
    public void SientaCafe()
    {
        if (faseTe <= 0 || seated) return;
        seated = true;
        walkingToSofa = false;
        HoldHerAt(pointSofa);
        if (GestorIA.Instance is { } director) director.dejarDormida = true;
        mirandosofa = true;
        Invoke(PlaySienta, 0.4f);
    }

    private void PlaySienta()
    {
        if (Her is not { } her) return;
        if (her.agent is not null) her.agent.enabled = false;
        if (pointSofa is not null) her.transform.SetPositionAndRotation(pointSofa.TransformPoint(sofaSeatOffset), pointSofa.rotation);
        her.animCtrl?.TomaCafe();
    }

    /// <summary>The cup taken.</summary>
    public void CogeTaza()
    {
        TouchActions.Instance?.btnVideoPuzz?.SetActive(true);
        if (tasks is not null) tasks.DameQuestNum = 1;
        Tachame(tip1);
        if (mision2 is not null) Frase1Step2(tip2, mision2.steps[1]);
        faseTe = 2;
    }

    /// <summary>The cup used at the tap.</summary>
    public void PutWatter()
    {
        if (faseTe != 2)
        {
            MisionFuture();
            return;
        }
        faseTe = 3;
        StartTimedAction(waterSeconds);
    }

    /// <summary>The tea put in the cup.</summary>
    public void PutTea()
    {
        if (faseTe != 3)
        {
            MisionFuture();
            return;
        }
        faseTe = 4;
        acMicro?.GetComponent<ZelkInteraccionActivar>()?.RequiereItem(false);
        if (taza?.GetComponent<InteractableInventoryItemScript>() is { } cup)
        {
            if (InventoryManagerScript.Instance is { } inventory) inventory.SetItemKind(cup, InventoryManagerScript.eInventoryItems.BlockEver);
            else cup.inventoryItemType = InventoryManagerScript.eInventoryItems.BlockEver;
        }
        StartTimedAction(teaSeconds);
    }

    /// <summary>The microwave used: open, put the cup in, close, heat, by the phase.</summary>
    public void PutHot()
    {
        switch (faseTe)
        {
            case 4:
                faseTe = 5;
                acMicro?.Play("acOpen");
                SetInside(true);
                SetSolid(false);
                break;
            case 5:
                faseTe = 6;
                TakeCupAway();
                taza?.SetActive(false);
                tazaBuena?.SetActive(true);
                falsoMicro?.GetComponent<ZelkInteraccionActivar>()?.RequiereItem(false);
                break;
            case 6:
                acMicro?.GetComponent<ZelkInteraccionActivar>()?.RequiereItem(false);
                faseTe = 7;
                acMicro?.Play("acClose");
                SetSolid(true);
                break;
            case 7:
                faseTe = 8;
                SetInside(false);
                SoundManager.Instance?.SoundSonido("microwave");
                StartTimedAction(heatSeconds);
                break;
            default:
                MisionFuture();
                break;
        }
    }

    /// <summary>The cup goes into the microwave from the hand or from the inventory; nothing else the player holds goes with it.</summary>
    private void TakeCupAway()
    {
        var hands = InteractionManagerScript.Instance;
        if (taza is null) return;
        if (hands?.currentHeldObject == taza)
        {
            hands.DropToDestroy();
            return;
        }
        if (taza.GetComponent<InteractableInventoryItemScript>() is { } cup && InventoryManagerScript.Instance is { } inventory && inventory.Holds(cup))
        {
            inventory.removeInventoryItem(cup.ObjectInstanceID);
            Destroy(taza);
        }
    }

    private void StartTimedAction(float seconds)
    {
        InteractionManagerScript.Instance?.BeginCutscene(true);
        StartRoutine(DecreseSlider(tempo, seconds));
    }

    /// <summary>A timed action's timer is full.</summary>
    protected override void CompleteStep()
    {
        if (mision2 is null) return;
        switch (faseTe)
        {
            case 3:
                Tachame(tip2);
                Frase1Step2(tip3, mision2.steps[2]);
                ShowCupLook(water: true);
                break;
            case 4:
                Frase1Step2(tip1, mision2.steps[1]);
                Tachame(tip1);
                Frase1Step2(tip2, mision2.steps[2]);
                Tachame(tip2);
                Frase1Step2(tip3, mision2.steps[3]);
                ShowCupLook(water: false);
                break;
            case 8:
                TeaReady();
                break;
        }
        // The timed action held the hands; they come back when it is done.
        InteractionManagerScript.Instance?.EndCutscene(false);
        // Giving the hands back resumes her patrol; on her way to the sofa she keeps walking there.
        if (walkingToSofa && !seated) WalkToSofa();
    }

    /// <summary>The microwave stands open on the finished cup, which can be taken, and the lines say so.</summary>
    private void TeaReady()
    {
        SetSolid(false);
        acMicro?.Play("acOpen");
        SetInside(false);
        ShowLastTeaSteps(served: false);
        if (tazaBuena?.GetComponent<Platform.Physics.Collider>() is { } cupCollider) cupCollider.enabled = true;
        // The spot takes any cup of her kind, so it opens only once there is tea to serve: an empty cup
        // must not pass for it.
        if (posSofaFras?.GetComponent<Platform.Physics.Collider>() is { } spot) spot.enabled = true;
    }

    /// <summary>The panel's last three tea lines: the first two struck, the serving one struck once served.</summary>
    private void ShowLastTeaSteps(bool served)
    {
        if (mision2 is null) return;
        Frase1Step2(tip1, mision2.steps[2]);
        Tachame(tip1);
        Frase1Step2(tip2, mision2.steps[3]);
        Tachame(tip2);
        Frase1Step2(tip3, mision2.steps[4]);
        if (served) Tachame(tip3);
    }

    private void ShowCupLook(bool water)
    {
        tazaWater?.SetActive(water);
        tazaConTea?.SetActive(!water);
    }

    private void SetInside(bool on)
    {
        if (falsoMicro is not null) falsoMicro.enabled = on;
    }

    private void SetSolid(bool on)
    {
        if (acMicro?.GetComponent<Platform.Physics.BoxCollider>() is { } solid) solid.enabled = on;
    }

    /// <summary>The tea served at the sofa.</summary>
    public void DaleCafe()
    {
        posSofaFras?.ChangeFailed(Engine.Localization.Get("Misions/m02stA"));
        faseTe = 6;
        Unlock("tosleep");
        ShowLastTeaSteps(served: true);
        blockTeaStairs?.SetActive(false);
        var filmed = PlaySceneFilm(cineSofa);
        if (filmed) InteractionManagerScript.Instance?.BeginCutscene(false);
        else
        {
            Her?.animCtrl?.TomandoTe();
            Her?.animCtrl?.TalkVarsa();
        }
        StartRoutine(SleepVarsa(filmed));
    }

    /// <summary>She drinks and falls asleep; her film, when there is one, carries her voice and her words.</summary>
    private IEnumerator SleepVarsa(bool filmed)
    {
        yield return Wait.Seconds(5f);
        if (!filmed)
        {
            Game?.SacaTextoLimpio(Engine.Localization.Get("Misions/m02st1"));
            SoundManager.Instance?.SoundSonido("delicioustea");
        }
        yield return Wait.Seconds(5f);
        if (!filmed)
        {
            Her?.animCtrl?.DormidaSofa();
            Game?.SacaTextoLimpio(Engine.Localization.Get("Misions/m02st2"));
            SoundManager.Instance?.SoundSonido("relaxiingZZZ");
        }
        LimpiaTips();
        if (mision2 is not null) SetTitle(mision2.steps[5]);
        yield return Wait.Seconds(5f);
        yield return Wait.Until(() => sceneFilm is null);
        walkieHint?.armTheTrigger();
    }
}
