using zelk;

// The lit oven's film, which wins the mission.
public sealed partial class Mision4
{
    /// <summary>The last film: played once, however often the oven is fed.</summary>
    public void CineFinal()
    {
        if (cinematica != 0) return;
        if (PutOffPastCapture(CineFinal, finaleDelay)) return;
        cinematica = 1;
        CancelInvoke(CineFinal);
        if (Game is { } game)
        {
            game.finJuego = true;
            game.PrevioCutscene();
            game.IniciCutScn();
        }
        GestorIA.Instance?.ShowTextureVarsa(false);
        // The film brings its own door and fire; the mission's would stand in its way.
        fakeDoor?.SetActive(false);
        fire?.SetActive(false);
        foreach (var log in logsInside) log.SetActive(false);
        if (miGestor is null) return;
        miGestor.numcinematic = 2;
        gmbTml = miGestor.PlayCutscene(ovenFinal);
    }

    /// <summary>The film's end wins the mission.</summary>
    public override void StopCinematica()
    {
        if (cinematica != 1) return;
        cinematica = 2;
        miGestor?.StopCutscene(gmbTml);
        gmbTml = null;
        FinMision();
    }
}
