using zelk;

// The rewarded hint: the hint button finishes the puzzle it was offered at, or else the one the player is on.
public sealed partial class Mision3
{
    public void CompletaPaso()
    {
        TouchActions.Instance?.btnVideoPuzz?.SetActive(false);
        var paintLeft = !(cuboPuesto && cuerdaPuestabool) && !PuzPaintDone;
        if (DameQuestNum == 7 && paintLeft) PonCubo();
        else if (!AguaHot) LlavesCompleto();
        else if (paintLeft) PonCubo();
    }
}
