using System.Numerics;
using zelk;

// Parties, the capture's film, the failed chapter and the completed mission.
public sealed partial class GestorMisiones
{
    /// <summary>The mission's opening is over: the house opens and a party starts 0.1 s later.</summary>
    public void InstanciadoMision()
    {
        InteractionManagerScript.Instance?.EndCutscene(false);
        if (GestorIA.Instance?.controller is { } her) her.gameObject.SetActive(true);
        Invoke(ComienzaCasa, 0.1f);
    }

    /// <summary>Starts a party; a death restarts here without reloading the mission, so its progress stays.</summary>
    public void ComienzaCasa()
    {
        DejaDoors();
        Script?.OnPartyStart();
        SetGameCamera(true);
        MenuHUD.Instance?.botonSkip?.SetActive(false);
        ResetGameCameraLook();
        Game?.Comenzamos();
    }

    public void DejaDoors()
    {
        doorEntrada?.SetActive(true);
        doorOven?.SetActive(true);
    }

    /// <summary>The end of an uncursed capture: she throws the player out of the house.</summary>
    public void CineTiraCasa()
    {
        if (house is not null)
        {
            house.CineTiraCasa();
            return;
        }
        InteractionManagerScript.Instance?.BeginCutscene(true);
        GestorIA.Instance?.ControllerCine(true);
        GestorIA.Instance?.ShowTextureVarsa(false);
        numcinematic = 1;
        tiraCasaCopy = PlayCutscene(cineTiraCasa);
    }

    /// <summary>The continue was refused: the failed-chapter window.</summary>
    public void GameOver()
    {
        GestorIA.Instance?.FinJuego();
        Game?.PrevioCutscene();
        MenuHUD.Instance?.wdFailedChapter?.SetActive(true);
        Engine.Input.CursorLocked = false;
        SoundManager.Instance?.GameOver();
    }

    /// <summary>The mission is won: the next card opens and the done-chapter window leads back to the menu.</summary>
    public void CapituloCompletado()
    {
        var capitulo = Game?.capitulo ?? 0;
        var next = capitulo >= MissionIndex.Last ? MissionIndex.Last : capitulo + 1;
        unlockable = next < infoMisiones.Count ? infoMisiones[next] : null;
        if (unlockable is not null) unlockable.Desbloqueme(Engine.Prefs);
        else Engine.Prefs.SetInt(infoChapterVideo.KeyOf(next), 1);
        Engine.Prefs.Save();
        Game?.PrevioCutscene();
        GestorIA.Instance?.FinJuego();
        MenuHUD.Instance?.wdDoneChapter?.SetActive(true);
        Engine.Input.CursorLocked = false;
    }

    private static void ResetGameCameraLook()
    {
        if (CamController.instance is not { } cam) return;
        if (cam.mCamera is { } camera) camera.fieldOfView = CamController.NormalFieldOfView;
        cam.transform.localScale = Vector3.One;
    }

    private static void SetGameCamera(bool on)
    {
        if (CamController.instance?.mCamera is { } camera) camera.enabled = on;
    }
}
