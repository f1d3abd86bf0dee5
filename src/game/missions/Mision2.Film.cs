using zelk;

// The mopping film that wins the mission, and its debug key.
public sealed partial class Mision2
{
    /// <summary>Turns the debug key on in a release build; a debug build has it on.</summary>
    public static bool DebugKeys
#if DEBUG
        = true;
#else
        ;
#endif

    /// <summary>Seconds of black before the film.</summary>
    public float filmDelay = 1f;

    /// <summary>She found the stain with the bucket ready: the mopping film, once.</summary>
    public void PlayCutscene(int cual)
    {
        if (filmStarted) return;
        filmStarted = true;
        PuzManchaDone = true;
        TouchActions.Instance?.btnVideoPuzz?.SetActive(false);
        MenuHUD.Instance?.FadeBackBlack?.DoFadeIn();
        ZelkPlayer.Instance?.HidePlayer(true);
        InteractionManagerScript.Instance?.BeginCutscene(true);
        Invoke(Step2Cine, filmDelay);
    }

    private void Step2Cine()
    {
        GestorIA.Instance?.ShowTextureVarsa(false);
        MenuHUD.Instance?.FadeBackBlack?.DoFadeOut();
        if (miGestor is null) return;
        miGestor.numcinematic = 2;
        gmbTml = miGestor.PlayCutscene(cineFregona);
    }

    /// <summary>The mopping film ended: the mission is won.</summary>
    public override void StopCinematica()
    {
        miGestor?.StopCutscene(gmbTml);
        gmbTml = null;
        FinMision();
    }

    protected override void Update()
    {
        if (!DebugKeys) return;
        var held = Engine.Input.IsKeyDown(Raylib_cs.KeyboardKey.L);
        if (held && !debugKeyHeld) PlayCutscene(4);
        debugKeyHeld = held;
    }

    private bool debugKeyHeld;
}
