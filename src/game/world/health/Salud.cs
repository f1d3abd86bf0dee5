using System.Collections;

namespace zelk;

/// <summary>
/// The player's deaths outside the enemy's capture: a fatal trap hands a death to the game manager;
/// an electric shock blacks the player out and puts them back at the start, at no cost of a life.
/// </summary>
public sealed class Salud : Behaviour, IPlayerHealth
{
    /// <summary>Amount and seconds of the shock's shake.</summary>
    public float shockShake = 1f, shockShakeSeconds = 5f;

    /// <summary>A death is being handed over; further calls wait for it.</summary>
    public bool muriendo;
    /// <summary>An electrocution is playing.</summary>
    public bool electrocutado;
    public ControlPlayer? mCtrlPla;
    public CameraShake? mCamShae;

    protected override void OnEnable()
    {
        mCtrlPla = GetComponent<ControlPlayer>();
        if (CamController.instance is { } cam)
            mCamShae = cam.GetComponent<CameraShake>() ?? cam.gameObject.AddComponent<CameraShake>();
    }

    private static GameGestor? Game => GameGestor.Instance is { IsAlive: true } g ? g : null;

    /// <summary>A fatal fall or trap: the game manager decides what the death costs.</summary>
    public void MueroRestart()
    {
        if (muriendo) return;
        muriendo = true;
        StartRoutine(Die());
    }

    private IEnumerator Die()
    {
        yield return Wait.Seconds(0.4f);
        Game?.Muerto();
        yield return Wait.Seconds(1f);
        if (mCtrlPla is not null) mCtrlPla.crouchEnabled = true;
        muriendo = false;
        if (ZelkPlayer.Instance is { } player) player.enCocina = false;
    }

    /// <summary>An electric hazard: frozen, shaken and hidden, then back at the start point.</summary>
    public void Electrocuta()
    {
        // A second shock while the first plays would stack routines and unfreeze the player early.
        if (electrocutado) return;
        electrocutado = true;
        var hands = InteractionManagerScript.Instance;
        hands?.BeginCutscene(false);
        hands?.DropHeldObject();
        Game?.NoMiraNoMueve();
        if (mCtrlPla is not null)
        {
            mCtrlPla.playerFrozen = true;
            mCtrlPla.enabled = false;
        }
        GestorIA.Instance?.PierdePlayer();
        ZelkPlayer.Instance?.HidePlayer(true);
        mCamShae?.StartShake(shockShake, shockShakeSeconds);
        SoundManager.Instance?.SoundSonido("electrocuted");
        StartRoutine(DieLuz());
    }

    private IEnumerator DieLuz()
    {
        yield return Wait.Seconds(3.4f);
        MenuHUD.Instance?.FadeBackBlack?.DoFadeIn();
        yield return Wait.Seconds(1.4f);
        Flow.Find<ILevelFlow>(World)?.Reload();
        mCamShae?.StopShake();
        yield return Wait.Seconds(1.1f);
        InteractionManagerScript.Instance?.EndCutscene(false);
        Game?.CVControlMenu(true);
        if (mCtrlPla is not null)
        {
            mCtrlPla.playerFrozen = false;
            mCtrlPla.enabled = true;
        }
        GestorIA.Instance?.ReanudaPlayer();
        ZelkPlayer.Instance?.HidePlayer(false);
        MenuHUD.Instance?.FadeBackBlack?.DoFadeOut();
        electrocutado = false;
    }
}
