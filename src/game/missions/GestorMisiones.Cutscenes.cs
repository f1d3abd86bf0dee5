using Platform.Assets;
using Platform.Data;
using zelk;

// Playing cutscenes by name and the one place every cutscene's end arrives.
public sealed partial class GestorMisiones
{
    /// <summary>
    /// Copies the cutscene template <paramref name="name"/>, turns the game camera off and plays it.
    /// A missing or broken template is logged and its end is delivered at once, so the story goes on
    /// without the film; a broken one is also reported to the run as broken data. Set <see cref="numcinematic"/> first: the end is dispatched by it.
    /// </summary>
    public GameObject? PlayCutscene(string name)
    {
        var id = cutsceneFolder + "/" + name;
        GameObject copy;
        try
        {
            var template = Engine.Assets.LoadTemplate(id, new DataContext("scenes/game.json", transform.Path, nameof(GestorMisiones)), "cutscene");
            copy = Engine.Instantiate(template);
        }
        catch (DataException ex)
        {
            LogError($"GestorMisiones:: cutscene '{name}' cannot be played ({ex.Message}); the story goes on as if it had ended.");
            if (Engine.Assets.HasTemplate(id)) Engine.ReportBrokenData(ex);
            Invoke(ComunFinCinematic, 0f);
            return null;
        }
        SetGameCamera(false);
        CutsceneDirectorLink.Play(copy);
        return copy;
    }

    /// <summary>Stops a cutscene copy and removes it; nothing happens for none.</summary>
    public void StopCutscene(GameObject? copy)
    {
        if (copy is null || copy.IsDestroyed) return;
        CutsceneDirectorLink.Stop(copy);
        Destroy(copy);
    }

    /// <summary>Every cutscene ends here (its end signal): the game camera comes back and the end is dispatched.</summary>
    public void ComunFinCinematic()
    {
        if (house is not null && house.ComunFinCinematic()) return;
        SetGameCamera(true);
        TouchActions.Instance?.btnVideoPuzz?.SetActive(false);
        ResetGameCameraFieldOfView();
        MenuHUD.Instance?.botonSkip?.SetActive(false);
        switch (numcinematic)
        {
            case 20:
                MenuHUD.Instance?.wdFailedChapter?.SetActive(true);
                MenuHUD.Instance?.bntMainMenu?.SetActive(true);
                Engine.Input.CursorLocked = false;
                break;
            case 2:
                Script?.StopCinematica();
                break;
            case 1:
                // Being caught is how mission 0 ends; in the later missions it costs a life.
                if ((Game?.capitulo ?? 0) != 0) Game?.Muerto();
                else CapituloCompletado();
                if (CamController.instance is { } cam) cam.transform.localScale = System.Numerics.Vector3.One;
                StopCutscene(tiraCasaCopy);
                tiraCasaCopy = null;
                GestorIA.Instance?.ShowTextureVarsa(true);
                break;
        }
    }

    private static void ResetGameCameraFieldOfView()
    {
        if (CamController.instance?.mCamera is { } camera) camera.fieldOfView = CamController.NormalFieldOfView;
    }
}
