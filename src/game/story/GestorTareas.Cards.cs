using System.Collections;
using Platform.UI;

// The task cards on the mission panel: which card shows, and how each is drawn from the errand flags.
public sealed partial class GestorTareas
{
    private RoutineHandle? drawing;

    /// <summary>Shows card <paramref name="Tarjeta"/>: a new card comes in with the panel's animation; either way it is drawn 0.5 s later.</summary>
    public void ComprobarTarjeta(int Tarjeta)
    {
        if (Tarjeta != currentTarget)
        {
            LimpiaTips();
            // The panel slides out and back in with the new card.
            manimwd?.SetTrigger("exit");
            Invoke(PanelIn, manimwd?.duration ?? 0f);
        }
        currentTarget = Tarjeta;
        if (drawing is { } d) StopRoutine(d);
        drawing = StartRoutine(DrawLater());
    }

    private void PanelIn() => manimwd?.SetTrigger("enter");

    private IEnumerator DrawLater()
    {
        yield return Wait.Seconds(0.5f);
        drawing = null;
        ComprobarStep2();
    }

    /// <summary>Draws the card on the panel from the errand flags.</summary>
    public void ComprobarStep2()
    {
        switch (currentTarget)
        {
            case CardTv: UpTargetTv(); break;
            case CardCleaning: UpTargetTrash(); break;
            case CardHotWater: UpTargetHotWater(); break;
            case CardPaint: UpTargetPaint(); break;
            case CardOven: UpTargetOven(); break;
        }
    }

    /// <summary>
    /// After the television's film or the hot water: the item hints open up and the panel moves on
    /// to the first errand not yet done.
    /// </summary>
    public void AfterVideo()
    {
        for (var i = 4; i <= 14; i++) ActivaRwVd(i);
        TouchActions.Instance?.btnVideoPuzz?.SetActive(false);
        if (step == 5)
        {
            ManagerHud.Instance?.AfterBasement();
            if (PuzTvDone) return;
        }
        if (!PuzTvDone) ComprobarTarjeta(CardTv);
        else if (!PuzManchaDone) ComprobarTarjeta(CardCleaning);
        else if (!PuzWaterDone) ComprobarTarjeta(CardHotWater);
        else if (!PuzPaintDone) ComprobarTarjeta(CardPaint);
        else
        {
            ManagerHud.Instance?.LiberaPrevHorno();
            ComprobarTarjeta(CardOven);
        }
    }

    private void UpTargetTv()
    {
        if (mision4 is not { } list) return;
        if (titleMision is not null) titleMision.text = Engine.Localization.Get(list.TitleTerm);
        if (step <= 4) return;
        step = 6;
        ColorTitleGreen();
        var raised = mPuzz1?.vozSubida ?? false;
        var tvDone = mPuzz1?.StepTv == 1;
        if (!raised) Line(tip1, list, 0, false);
        if (!tvDone) Line(tip2, list, 1, false);
        if (subiendoVOlumeen)
        {
            Line(tip2, list, 1, false);
            raised = true;
            if (tvDone)
            {
                Tachame(tip2);
                Line(tip3, list, 2, false);
                PuzTvDone = true;
            }
        }
        if (raised) Line(tip1, list, 0, true);
    }

    private void UpTargetTrash()
    {
        if (!StartCard(mision5)) return;
        var list = mision5!;
        Line(tip1, list, !findBottle ? 0 : !mixedDetergent ? 3 : 5, false);
        Line(tip2, list, !findBuckTras ? 1 : !cuboRelleno ? 6 : 7, false);
        Line(tip3, list, 2, tieneRecip);
        // Each half done is struck and its hint goes; both done, the title says what is left.
        if (dropLiq || manchado) TouchActions.Instance?.btnVideoPuzz?.SetActive(false);
        if (dropLiq) Line(tip1, list, 5, true);
        if (manchado) Line(tip2, list, 6, true);
        if (manchado && dropLiq)
            SetTitle(GestorIA.Instance is { usedCineFrego: true } ? Step(list, 10) : Step(list, 9));
        step = 7;
    }

    private void UpTargetHotWater()
    {
        if (!StartCard(mision6)) return;
        Line(tip1, mision6!, 0, redPuesta);
        Line(tip2, mision6!, 1, bluePuesta);
        if (redPuesta && bluePuesta) Line(tip3, mision6!, 2, false);
    }

    private void UpTargetPaint()
    {
        if (!StartCard(mision7)) return;
        Line(tip1, mision7!, 0, tieneRope || cuboPuesto);
        Line(tip2, mision7!, 1, tienePain || cuboPuesto);
        if (cuboPuesto) Line(tip3, mision7!, 4, false);
        else if (cuerdaPuesta && tieneRope) Line(tip3, mision7!, 3, false);
    }

    private void UpTargetOven()
    {
        if (!StartCard(mision8)) return;
        Line(tip1, mision8!, 0, hveWood);
        Line(tip2, mision8!, 1, hveGas);
        if (hornoDone && tip3 is not null)
        {
            // The ending's text is a whole term of its own, not a suffix under "Misions/".
            Frase1Step2(tip3, "");
            tip3.text = Engine.Localization.Get("Cutscene/EndingKitchen");
        }
    }

    // ---- Drawing helpers ----

    /// <summary>An emptied panel under the list's title, in green.</summary>
    private bool StartCard(infoMision? list)
    {
        if (list is null) return false;
        LimpiaTips();
        SetTitle(list.title);
        return true;
    }

    /// <summary>Line <paramref name="index"/> of the list on <paramref name="tip"/>, struck when asked; a list without that line leaves it.</summary>
    private void Line(UIText? tip, infoMision list, int index, bool struck)
    {
        if (index >= list.steps.Count) return;
        Frase1Step2(tip, list.steps[index]);
        if (struck) Tachame(tip);
    }

    /// <summary>The list's line <paramref name="index"/>, or its title when the list is shorter.</summary>
    private static string Step(infoMision list, int index) => index < list.steps.Count ? list.steps[index] : list.title;
}
