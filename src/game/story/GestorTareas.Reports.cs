// What the first chapter's props report: each sets its errand flag and redraws the errand's card.
public sealed partial class GestorTareas
{
    public void TieneCubo() => Cleaning(() => findBuckTras = true);

    public void TieneBotle() => Cleaning(() => findBottle = true);

    public void TieneRecipe() => Cleaning(() => tieneRecip = true);

    public void TieneLiquido(bool mezclado) => Cleaning(() => mixedDetergent = mezclado);

    /// <summary>A find for the cleaning counts only once the errands are open.</summary>
    private void Cleaning(Action found)
    {
        if (step <= 4) return;
        found();
        ComprobarTarjeta(CardCleaning);
    }

    public void LiquidoVertido()
    {
        ComprobarTarjeta(CardCleaning);
        dropLiq = true;
    }

    public void Manchado()
    {
        manchado = true;
        cuboRelleno = false;
        ComprobarTarjeta(CardCleaning);
    }

    /// <summary>The bucket is filled, while the cleaning is still to do.</summary>
    public void RellenaCubo()
    {
        if (step <= 4 || PuzManchaDone) return;
        cuboRelleno = true;
        ComprobarTarjeta(CardCleaning);
    }

    /// <summary>She found the floor stained before the bucket was ready: the cleaning starts over.</summary>
    public void FailedTrash()
    {
        ComprobarTarjeta(CardCleaning);
        manchado = false;
        Tachame(tip1);
        Tachame(tip2);
        if (mision5 is { } list) Line(tip3, list, 8, false);
    }

    public void TieneCuerda()
    {
        if (step <= 4) return;
        tieneRope = true;
        if (currentTarget != CardPaint)
        {
            ComprobarTarjeta(CardPaint);
            return;
        }
        Tachame(tip1);
        if (mision7 is { } list) Line(tip3, list, 2, false);
    }

    public void TienePain()
    {
        if (step < 5) return;
        tienePain = true;
        if (currentTarget == CardPaint)
        {
            Tachame(tip2);
            if (cuerdaPuesta && mision7 is { } list) Line(tip3, list, 4, false);
        }
        ComprobarTarjeta(CardPaint);
    }

    public void CuerdaPuesta()
    {
        cuerdaPuesta = true;
        ComprobarTarjeta(CardPaint);
    }

    public void CuboPuesto()
    {
        cuboPuesto = true;
        if (mision7 is { } list) Line(tip3, list, 4, false);
        ComprobarTarjeta(CardPaint);
    }

    public void UpdateOven(bool fuel, bool maderas)
    {
        if (step <= 4) return;
        hveGas = fuel;
        hveWood = maderas;
        ComprobarTarjeta(CardOven);
    }

    /// <summary>The oven is hot: its errand starts.</summary>
    public void HornoCaliente()
    {
        LimpiaTips();
        if (mision7 is not { } list) return;
        SetTitle(list.title);
        Line(tip1, list, 0, false);
    }

    /// <summary>The oven is lit.</summary>
    public void HornoDone()
    {
        hornoDone = true;
        SoundManager.Instance?.SoundSonido("PuzzleOk");
        Game?.SacaTexto("Cutscene/EndingKitchen");
        if (step <= 4) return;
        hveGas = true;
        hveWood = true;
        ComprobarTarjeta(CardOven);
    }

    /// <summary>The hot water is ready: the next errand comes up.</summary>
    public void AguaCaliente()
    {
        PuzWaterDone = true;
        rdyAgua = true;
        AfterVideo();
    }

    /// <summary>The lock-pick is taken: its hint gives way to the walkie-talkie's, and the bedroom doors say how to open them.</summary>
    public void CogerGanzua()
    {
        RemoveRwVd(1);
        ActivaRwVd(2);
        Tachame(tip2);
        if (mision3 is { } list) Line(tip3, list, 3, false);
        var useLockPick = Engine.Localization.Get("Misions/useLockPick");
        foreach (var door in new[] { doRoom1, doRoom2, doRoom3 })
            if (door is not null) door.SoloFailed(useLockPick);
    }

    /// <summary>The walkie-talkie's film is over.</summary>
    public void AfterWalkie()
    {
        if (mision3 is not { } list) return;
        Line(tip2, list, 3, true);
        Line(tip3, list, 4, false);
    }

    /// <summary>The walkie-talkie's hint, in chapter 0 the tutorial's own.</summary>
    public void WalkieCh1() => chapterZero?.WalkieCh1();
}
