using System.Collections;
using zelk;

// The walkie-talkie's voice, the basement key and the basement films.
public sealed partial class Mision1
{
    /// <summary>The walkie-talkie taken: her voice, and the first basement film after it.</summary>
    public void WalkieCh1()
    {
        if (usadoWalkie) return;
        usadoWalkie = true;
        Game?.SacaTexto("Cutscene/chapter1Beg1");
        SoundManager.Instance?.SoundSonido("vivovieisyou");
        Invoke(Step2Cine, walkieSeconds);
    }

    private void Step2Cine()
    {
        stepCineStona = 0;
        PlayHidden(cineSotano1);
    }

    /// <summary>After the walkie-talkie's film: the basement is the next task and its key shows.</summary>
    private void AfterWalkie()
    {
        if (mision1 is null) return;
        tip2!.text = "";
        Frase1Step2(tip2, mision1.steps[3]);
        Tachame(tip2);
        Frase1Step2(tip3, mision1.steps[4]);
        llaveSotano?.SetActive(true);
    }

    /// <summary>The basement key taken: the basement door opens, once, into its film.</summary>
    public void CogeLlaveSotano()
    {
        if (tieneLlave) return;
        tieneLlave = true;
        if (doorSotano is null) return;
        doorSotano.RequiereItem(false);
        doorSotano.ActivationEvent ??= new Platform.Scene.SceneEvent();
        doorSotano.ActivationEvent.AddListener(Cine2);
    }

    /// <summary>The basement door opened: the film, then the television can be worked.</summary>
    public void Cine2()
    {
        if (stepCineStona >= 1) return;
        stepCineStona = 1;
        PlayHidden(cineSotano2);
        HideFirstChild(blockSlidertv);
        foreach (var speaker in new[] { altavoz1, altavoz2 })
        {
            if (speaker is null) continue;
            HideFirstChild(speaker.gameObject);
            speaker.enabled = true;
        }
        step = 5;
    }

    private static void HideFirstChild(GameObject? holder)
    {
        if (holder is not null && holder.transform.childCount > 0) holder.transform.GetChild(0).gameObject.SetActive(false);
    }

    private void AfterBasement()
    {
        step = 5;
        if (!PuzTvDone) UpTargetTv();
        MenuHUD.Instance?.FadeBackBlack?.DoFadeOut();
        if (CamController.instance is { } cam)
        {
            cam.canLook = true;
            cam.soloFollow = false;
        }
    }

    /// <summary>A film with the player's body hidden and the hands in cutscene mode; she is hidden too.</summary>
    private void PlayHidden(string film)
    {
        ZelkPlayer.Instance?.HidePlayer(true);
        InteractionManagerScript.Instance?.BeginCutscene(true);
        GestorIA.Instance?.ShowTextureVarsa(false);
        if (miGestor is null) return;
        miGestor.numcinematic = 2;
        gmbTml = miGestor.PlayCutscene(film);
    }

    /// <summary>Every film of this mission ends here.</summary>
    public override void StopCinematica()
    {
        miGestor?.StopCutscene(gmbTml);
        gmbTml = null;
        ZelkPlayer.Instance?.HidePlayer(false);
        InteractionManagerScript.Instance?.EndCutscene(false);
        GestorIA.Instance?.ShowTextureVarsa(true);
        switch (stepCineStona)
        {
            case 0:
                base.StopCinematica();
                AfterWalkie();
                break;
            case 1:
                base.StopCinematica();
                AfterBasement();
                break;
            case 3:
                FinMision();
                break;
        }
    }
}
