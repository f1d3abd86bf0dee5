using System.Globalization;
using zelk;

// The television card: the volume up and two batteries in the speakers, then the final film.
public sealed partial class Mision1
{
    /// <summary>Seconds from the last of the two television tasks to the final film.</summary>
    public float finaleAfterBattery = 2f, finaleAfterVolume = 4f;

    public const int BatteriesNeeded = 2;

    /// <summary>A battery put into a speaker.</summary>
    public void EntregaBateria()
    {
        Baterias++;
        batteryDeliveredLast = true;
        UpTargetTv();
        if (!PuzTvDone) TouchActions.Instance?.btnVideoPuzz?.SetActive(true);
    }

    /// <summary>A card asked for: this mission has only the television card.</summary>
    public void ComprobarTarjeta(int card) => UpTargetTv();

    /// <summary>
    /// Draws the television card from the mission's state; once the volume is up and both batteries
    /// are in, the final film is scheduled, by whichever came last.
    /// </summary>
    public void UpTargetTv()
    {
        if (mision4 is null || step <= 4) return;
        step = 6;
        SetTitle(mision4.title);
        DrawLine(tip1, mision4.steps[0], "", vozSubida);
        DrawLine(tip2, mision4.steps[1], " (" + Math.Min(Baterias, BatteriesNeeded).ToString(CultureInfo.InvariantCulture) + "/" + BatteriesNeeded.ToString(CultureInfo.InvariantCulture) + ")", Baterias >= BatteriesNeeded);
        if (tip3 is not null) tip3.text = "";
        if (vozSubida && Baterias >= BatteriesNeeded && !PuzTvDone)
        {
            PuzTvDone = true;
            TouchActions.Instance?.btnVideoPuzz?.SetActive(false);
            SoundManager.Instance?.SoundSonido("PuzzleOk");
            Invoke(PutoFinM1, batteryDeliveredLast ? finaleAfterBattery : finaleAfterVolume);
        }
    }

    /// <summary>The last television task done was a battery (rather than the volume).</summary>
    private bool batteryDeliveredLast;

    /// <summary>The set lights up at full volume for the finale.</summary>
    private void TelevisionOn()
    {
        World.FindIncludingInactive("ScreenOn")?.SetActive(true);
        World.FindIncludingInactive("TvLight")?.SetActive(true);
        World.Find("ScreenOff")?.SetActive(false);
    }

    /// <summary>The final film; it starts once whatever asks for it.</summary>
    public void PutoFinM1()
    {
        if (finaleStarted) return;
        finaleStarted = true;
        stepCineStona = 3;
        if (Game is { } game) game.finJuego = true;
        TelevisionOn();
        PlayHidden(cineFinal);
    }
}
