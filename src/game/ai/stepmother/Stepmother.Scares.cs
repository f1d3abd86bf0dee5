/*
 * Stages her scripted moments by switching flags, clips and states; the gradual change happens
 * elsewhere. The scares only set getAgro and quitAgro, which NoUpdate turns into burn and size on
 * later ticks. ReduceBigger halts her agent and BigKeepPatrol lets it go again, so the second must
 * follow the first. The painted face runs apart from these, as a routine that closes the cutscene
 * PintandoCara began.
 */
using System.Collections;
using Platform.Physics;

// Her own scares and scripted moments: the burn, the growl, the painted face.
public sealed partial class Stepmother
{
    /// <summary>The floor under her was wood at the last check.</summary>
    public bool sueloMadera;

    public void PruebaSusto()
    {
        SoundManager.Instance?.SoundSonido3D("groar", transform);
        if (partisTransform is not null)
        {
            var fx = Engine.Instantiate(partisTransform);
            fx.transform.SetPositionAndRotation(transform.position, MathUtil.FromEuler(-90f, 0f, 0f));
        }
        if (mState is not null)
        {
            // While aiActive is false NoUpdate returns before Burning, so the flags DaleSusto sets
            // below change neither her size nor her skin until it is true again.
            mState.aiActive = false;
            mState.TransitionToState(mState.StCinema, StateCause.Stunned);
        }
        DaleSusto();
    }

    public void DaleSusto()
    {
        CheckSuelo();
        ActSubeAgro();
        mAnim?.PlayBurn();
    }

    public void QuitaSusto()
    {
        BajoAgro();
        mAnim?.ReduceBurn();
    }

    /// <summary>She roars; the growl is throttled by the sound manager.</summary>
    public void MakeBigger() => SoundManager.Instance?.SoundSonido3D("groar", transform);

    public void ReduceBigger()
    {
        if (mState is not null)
        {
            mState.TransitionToState(mState.StCinema, StateCause.Stunned);
            if (mState.agent is { isActiveAndEnabled: true } agent)
            {
                agent.isStopped = true;
                agent.agentTypeID = 0;
            }
        }
        QuitaSusto();
    }

    /// <summary>End of the burn clip: she walks her patrol again, blind until her statistics are set again.</summary>
    public void BigKeepPatrol()
    {
        if (mState is null) return;
        if (mState.agent is { isActiveAndEnabled: true } agent) agent.isStopped = false;
        mState.TransitionToState(mState.StPatrol, StateCause.Recovered);
        mState.lookRange = 0;
    }

    /// <summary>
    /// The ray reaches 0.85 down from her pivot; with no hit, &amp;&amp; stops before the collider
    /// is read and the result is false.
    /// </summary>
    public void CheckSuelo() =>
        sueloMadera = Engine.Physics.Raycast(transform.position, -System.Numerics.Vector3.UnitY, out RaycastHit hit, 0.85f, myLayerMask) && hit.collider.CompareTag("Madera");

    public void PintandoCara()
    {
        // Set before the wait, so if she is disabled and enabled meanwhile, Delayed still shows
        // the painted face.
        pintada = true;
        zelk.InteractionManagerScript.Instance?.BeginCutscene(false);
        GameGestor.Instance?.NoMiraNoMueve();
        StartRoutine(SetCaraPintada());
    }

    private IEnumerator SetCaraPintada()
    {
        yield return Wait.Seconds(10f);
        caraPintada?.SetActive(true);
        zelk.InteractionManagerScript.Instance?.EndCutscene(false);
        GameGestor.Instance?.CVControlMenu(true);
        if (zelk.CamController.instance is { } cam)
        {
            cam.canLook = true;
            cam.soloFollow = false;
        }
        GameGestor.Instance?.CinemaEspejo();
    }
}
