/*
 * Runs a party from its start through capture, death and the continue offer, and takes or returns
 * the controls around cutscenes. Comenzamos schedules InitParty, which counts the party, reloads
 * the level and ends in AfterInicio, where play begins. Muerto then compares partida with vidas
 * and either restarts through the mission flow or opens the continue window. The steps share
 * enCinematica, the controls canvas and the cursor lock, so a method that takes control away
 * relies on a later call to give it back.
 */
using Platform.Scene;

public sealed partial class GameGestor
{
    /// <summary>
    /// These lookups run at every read and keep nothing; a null result makes callers skip that
    /// step.
    /// </summary>
    private IMissionFlow? Missions => Flow.Find<IMissionFlow>(World);
    private IInteractionFlow? Interaction => Flow.Find<IInteractionFlow>(World);
    private ILookCameraFlow? Camera => Flow.Find<ILookCameraFlow>(World);

    /// <summary>A party is about to start: fog for the difficulty, then the party after 1 s.</summary>
    public void Comenzamos()
    {
        SetFog(dificil > 2);
        finJuego = false;
        Invoke(InitParty, 1f);
    }

    public void InitParty()
    {
        partida++;
        var level = Flow.Find<ILevelFlow>(World);
        // Detached before the reload, so that what happens to the camera's former parent does not
        // carry it along.
        World.FindWithTag("MainCamera")?.transform.SetParent(null);
        level?.Reload();
        // Runs after Reload because it looks up the player, camera and enemy again.
        AfterInicio();
        myMenu?.FadeBackBlack?.DoFadeOut();
    }

    /// <summary>Hands the controls to the player and starts the enemy.</summary>
    public void AfterInicio()
    {
        enCinematica = false;
        if (Camera is { } cam)
        {
            cam.ControllerEnabled = true;
            cam.PickupCameraEnabled = true;
            cam.canLook = true;
            cam.jumpscare = false;
            cam.soloFollow = false;
            cam.AfterJump();
        }
        // Undoes the layer 0 that MuertoQuitaControl gives the player.
        if (Flow.Find<ILevelFlow>(World)?.PlayerObject is { } player) player.layer = 10;
        myMenu?.botonSkip?.SetActive(false);
        Interaction?.EndCutscene(true);
        // Sets no text: a hint already showing gets 6 s from now, replacing its earlier deadline.
        ClearHintsIn(6f);
        FogForPlay();
        if (Flow.Find<ICutsceneMapFlow>(World) is { } map) map.cutsceneHasPlayed = false;
        CVControlMenu(true);
        if (CVMenu is not null) CVMenu.enabled = true;
        Engine.Input.CursorLocked = true;
        Flow.Find<IEnemyFlow>(World)?.StartParty();
    }

    /// <summary>The start of a capture: every control is taken away.</summary>
    public void MuertoQuitaControl()
    {
        Flow.Find<IActionButtonsFlow>(World)?.HideWeaponButtons();
        if (Flow.Find<ILevelFlow>(World)?.PlayerObject is { } player) player.layer = 0;
        // Stays true until AfterInicio or After1Sec; meanwhile MenuBotonesRemove leaves the cursor
        // free.
        enCinematica = true;
        if (Camera is { } cam) cam.PickupCameraEnabled = false;
        LimpiaPistas();
        NoMiraNoMueve();
        SetFog(false);
        myMenu?.listIcons?.SetActive(false);
        Interaction?.DropHeldObject();
    }

    /// <summary>A death: a free restart while parties remain, otherwise the continue offer.</summary>
    public void Muerto()
    {
        // partida already includes the party just lost. With vidas at 3, a death in party 3
        // restarts free (3 > 3 is false) and one in party 4 brings the offer.
        if (partida > vidas) ASkContinue();
        else Missions?.ComienzaCasa();
    }

    /// <summary>
    /// Frees the cursor for the window's buttons. Accepting leaves the window open; ContinuaVida or
    /// a refusal closes it.
    /// </summary>
    public void ASkContinue()
    {
        Engine.Input.CursorLocked = false;
        myMenu?.wdContinue?.SetActive(true);
    }

    /// <summary>The continue window's accept button: a continue is a reward of kind 1.</summary>
    public void SiQuiereVideo() => InstanceADS.Instance?.PideVideoRew(1);

    /// <summary>The continue window's refuse button: the failed-chapter screen.</summary>
    public void NoQuiereVideo()
    {
        myMenu?.wdContinue?.SetActive(false);
        Missions?.GameOver();
    }

    /// <summary>A continue was granted: a new party.</summary>
    public void ContinuaVida()
    {
        myMenu?.wdContinue?.SetActive(false);
        Missions?.ComienzaCasa();
    }

    public void SigueVideo() => Invoke(After1Sec, 1f);

    /// <summary>Control back after a cutscene that did not start a party.</summary>
    public void After1Sec()
    {
        enCinematica = false;
        if (Camera is { } cam)
        {
            cam.PickupCameraEnabled = true;
            cam.ControllerEnabled = true;
        }
        myMenu?.botonSkip?.SetActive(false);
        FogForPlay();
        if (CVMenu is not null) CVMenu.enabled = true;
        // While fishing, the look, controls canvas, interaction and cursor stay as they are; only
        // the steps above apply.
        if (Flow.Find<IFishingFlow>(World) is { pescando: true }) return;
        if (Camera is { } c) c.canLook = true;
        CVControlMenu(true);
        Interaction?.EndCutscene(true);
        Engine.Input.CursorLocked = true;
    }

    /// <summary>The final game over.</summary>
    public void GameOver()
    {
        myMenu?.botonSkip?.SetActive(false);
        if (myMenu is not null)
        {
            myMenu.wdGameOver?.SetActive(true);
            if (myMenu.msgFinal is not null) myMenu.msgFinal.text = Engine.Localization.Get("SinVida");
        }
        if (CVMenu is not null)
        {
            // Raised from the 10 that QuitaVideos sets; both follow the change with Resort.
            CVMenu.sortingOrder = 20;
            Engine.UI.Resort();
        }
        myMenu?.FadeBackBlack?.DoCustomFade(1, 1, 0.1f, false);
        LimpiaPistas();
        NoMiraNoMueve();
        Engine.Input.CursorLocked = false;
    }

    /// <summary>
    /// GameOver opens this window without touching its two buttons, which are switched on here.
    /// </summary>
    public void ActGameOver()
    {
        myMenu?.wdGameOver?.SetActive(true);
        myMenu?.botonAMenu?.SetActive(true);
        myMenu?.botonRate?.SetActive(true);
        Engine.Input.CursorLocked = false;
    }

    public void ToMenu()
    {
        Missions?.ReleaseAssets();
        LoadLevelScript.Instance?.LoadMenuFromGame();
    }

    /// <summary>
    /// ReloadScene calls LoadMenuFromGame, so this also ends at the menu.
    /// </summary>
    public void Nextchapter()
    {
        Missions?.ReleaseAssets();
        LoadLevelScript.Instance?.ReloadScene();
    }

    // ---- Cutscene hooks ----

    public void PrevioCutscene()
    {
        enCinematica = true;
        if (Camera is { } cam) cam.PickupCameraEnabled = false;
        LimpiaPistas();
        NoMiraNoMueve();
        // FogForPlay turns fog on only at difficulty 3, and After1Sec restores it.
        if (dificil == 3) SetFog(false);
    }

    public void IniciCutScn()
    {
        CVControlMenu(false);
        Flow.Find<ILetterboxFlow>(World)?.moveInLetterBox();
        Interaction?.BeginCutscene(false);
        if (Camera is { } cam) cam.canLook = false;
    }

    /// <summary>
    /// Leaves enCinematica set; After1Sec or AfterInicio clears it.
    /// </summary>
    public void FinCutScene()
    {
        CVControlMenu(true);
        if (Flow.Find<ICutsceneMapFlow>(World) is { } map) map.cutsceneHasPlayed = false;
        Flow.Find<ILetterboxFlow>(World)?.moveOutLetterBox();
        Interaction?.EndCutscene(false);
        if (Camera is { } cam)
        {
            // Called before canLook returns, so the camera is brought up to date before the player
            // can turn it.
            cam.UpdateCameraToCurrentRotation();
            cam.canLook = true;
        }
    }

    /// <summary>
    /// Does not change canLook or enCinematica. CVControlMenu(true) with EndCutscene reverses it,
    /// as in MenuBotonesRemove.
    /// </summary>
    public void NoMiraNoMueve()
    {
        CVControlMenu(false);
        Interaction?.BeginCutscene(false);
    }

    /// <summary>
    /// Switches the canvas component, not its object; CogeReferences may replace the canvas with
    /// the HUD's.
    /// </summary>
    public void CVControlMenu(bool activado)
    {
        if (CVControles is not null) CVControles.enabled = activado;
    }
}
