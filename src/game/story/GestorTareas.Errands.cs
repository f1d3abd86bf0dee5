// The later chapters' errands as their puzzles report them: each report redraws its errand's panel.
public sealed partial class GestorTareas
{
    /// <summary>The cocktail's ingredients: melon, fish and meat lines; the milk strikes the title, and all four move on.</summary>
    public void UpMisionCoctal(bool fish, bool melon, bool meat, bool milk)
    {
        if (!StartCard(misCoctal)) return;
        var list = misCoctal!;
        Line(tip1, list, 0, melon);
        Line(tip2, list, 1, fish);
        Line(tip3, list, 2, meat);
        if (!milk) return;
        Tachame(titleMision);
        if (fish && melon && meat) UpMisionCoctal2();
    }

    public void UpMisionCoctal2()
    {
        if (!StartCard(misCoctal2)) return;
        Line(tip1, misCoctal2!, 0, false);
    }

    /// <summary>The cocktail served: what it was changed into decides the last line.</summary>
    public void Cocktail2(bool cambiado)
    {
        if (!StartCard(misCoctal)) return;
        var list = misCoctal!;
        Line(tip1, list, 0, true);
        Line(tip2, list, 1, true);
        Line(tip3, list, cambiado ? 5 : 4, false);
    }

    public void UpdateMisBasement(bool esta1, bool esta2)
    {
        if (!StartCard(misBasement)) return;
        Line(tip1, misBasement!, 0, esta1);
        Line(tip2, misBasement!, 1, esta2);
    }

    public void UpMisionMotor(bool haveSuga, bool pusoSugar, bool rellenado)
    {
        if (!StartCard(misMotor)) return;
        var list = misMotor!;
        Line(tip1, list, 0, haveSuga);
        Line(tip2, list, 1, rellenado);
        Line(tip3, list, 2, pusoSugar);
        if (pusoSugar && haveSuga) Game?.SacaTexto("Misions/m8end");
    }

    /// <summary>The fishing rod's parts; with its three lines drawn, the title names the rod itself.</summary>
    public void upMisionCanya(bool bambu, bool sedal, bool hilo)
    {
        if (!StartCard(misPesca)) return;
        var list = misPesca!;
        Line(tip1, list, 0, bambu);
        Line(tip2, list, 1, sedal);
        Line(tip3, list, 2, hilo);
        if (list.steps.Count > 3) SetTitle(list.steps[3]);
    }

    /// <summary>
    /// The garage door's two colours (lines 2 and 3 name the colour wanted); a colour already tried
    /// and still wrong says so in its own line, and the cleaned door ends the last line.
    /// </summary>
    public void UpMisDorGarje(int color1, int color2, bool c1ok, bool c2ok, bool limpiado)
    {
        if (!StartCard(misGaraje)) return;
        var list = misGaraje!;
        Line(tip1, list, 0, false);
        Line(tip2, list, !c1ok && colo1Tac ? 5 : color1 + 1, c1ok);
        Line(tip3, list, !c2ok && colo2Tac ? 5 : color2 + 1, c2ok);
        if (limpiado) Line(tip3, list, 6, false);
    }

    public void UpMisDorGarje2()
    {
        if (!StartCard(misGaraje)) return;
        var list = misGaraje!;
        Line(tip1, list, 0, true);
        Line(tip2, list, 1, true);
        Line(tip3, list, 2, true);
        Line(tip3, list, 4, false);
    }

    public void UpMisRotula()
    {
        if (!StartCard(misRotula)) return;
        for (var i = 0; i < 3; i++) Line(Tip(i), misRotula!, i, false);
    }

    public void UpMisTractor(bool bateri, bool eslabon)
    {
        if (!StartCard(misTractor)) return;
        Line(tip1, misTractor!, 0, bateri);
        Line(tip2, misTractor!, 1, eslabon);
        Line(tip3, misTractor!, 2, false);
    }

    /// <summary>Chapter 2 opens on the cocktail's errand.</summary>
    public void Capitulo2()
    {
        currentMission = misCoctal;
        BlockTxtMision?.SetActive(true);
        manimwd?.SetTrigger("enter");
        UpMisionCoctal(fishDone, melonDone, meatDone, mlikDone);
    }

    private Platform.UI.UIText? Tip(int line) => line switch { 0 => tip1, 1 => tip2, _ => tip3 };
}
