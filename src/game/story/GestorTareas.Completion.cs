/*
 * Finishes a puzzle step on the player's behalf once a hint is granted. CompletaPaso picks the
 * step from DameQuestNum, sets the flags or calls the puzzle that owns it, then asks for the
 * matching card. Cards are drawn from those flags half a second later, so flags set just after the
 * request still count. DestroySiTengo clears the props and hint buttons a finished step leaves
 * behind.
 */
using zelk;

// A granted hint completes the step that offered it (the step is named by DameQuestNum).
public sealed partial class GestorTareas
{
    /// <summary>Which step a granted hint completes: the door, the cup, the television, the liquid, the keys, the bucket, the carpet, the dispenser.</summary>
    public const int QuestFlowers = 0, QuestCup = 1, QuestTv = 4, QuestLiquid = 5, QuestKeys = 6, QuestBucket = 7, QuestCarpet = 8, QuestDispenser = 9;

    /// <summary>A granted hint completes the step that offered it.</summary>
    public void CompletaPaso()
    {
        TouchActions.Instance?.btnVideoPuzz?.SetActive(false);
        // A number without a case, such as 2 or 3, only hides the hint button.
        switch (DameQuestNum)
        {
            case QuestFlowers: chapterZero?.FinishFlowers(); break;
            case QuestCup: chapterZero?.FinishTea(); break;
            case QuestTv:
                if (mPuzz1 is { } tv)
                {
                    tv.vozSubida = true;
                    tv.StepTv = 1;
                }
                ComprobarTarjeta(CardTv);
                // Set here because UpTargetTv sets it only while subiendoVOlumeen is true.
                PuzTvDone = true;
                ManagerHud.Instance?.DisableTvVol();
                DestroySiTengo(4);
                break;
            case QuestLiquid:
                InteractionManagerScript.Instance?.DropHeldObject();
                CompleteDispenser();
                break;
            case QuestDispenser: CompleteDispenser(); break;
            case QuestKeys: mPuzz1?.LlavesCompleto(); break;
            case QuestBucket:
                CuboPuesto();
                mPuzz1?.PonCubo();
                cuerdaPuesta = true;
                ComprobarTarjeta(CardPaint);
                DestroySiTengo(7);
                SoundManager.Instance?.SoundSonido("PuzzleOk");
                Game?.SacaTexto("Misions/hintFinisBuck");
                if (GestorIA.Instance is { } director) director.canDropPaintBucket = true;
                // Restarts the pending draw, so the card is drawn once, 0.5 s from here, with
                // cuboPuesto striking its first two lines.
                ComprobarTarjeta(CardPaint);
                break;
            case QuestCarpet: mCogeCub?.ManchaCompleta(); break;
        }
    }

    private void CompleteDispenser()
    {
        tieneRecip = true;
        mixedDetergent = true;
        mRandDispen?.CompleteLiquidoPuzz();
        ComprobarTarjeta(CardCleaning);
        // Must follow ComprobarTarjeta, which clears the tips at once when the card changes; this
        // line fills the wait until the redraw.
        if (mision5 is { } list) Line(tip1, list, 5, false);
    }

    /// <summary>
    /// Takes the step's number: 7 clears the rope, 4 the television's props; any other value only
    /// drops the held object.
    /// </summary>
    public void DestroySiTengo(int quitar)
    {
        InteractionManagerScript.Instance?.DropHeldObject();
        if (quitar == 7)
        {
            cuerda?.SetActive(false);
            RemoveRwVd(11);
            RemoveRwVd(10);
        }
        else if (quitar == 4)
        {
            if (altavoz1?.GetComponent<Platform.Physics.Collider>() is { } c) c.enabled = false;
            pila1?.SetActive(false);
            pila2?.SetActive(false);
            for (var i = 1; i <= 4; i++) RemoveRwVd(i);
        }
    }
}
