using Platform.Animation;
using zelk;

/// <summary>
/// Her animation and sound: named triggers (each resetting the others she knows), states played
/// directly, and the operations her clips call at set times.
/// </summary>
public sealed class AnimController : Behaviour
{
    // ---- Scene values ----
    /// <summary>Every trigger of her graph; setting one resets the rest.</summary>
    public List<string> acciones = new() { "enpose", "andando", "correr", "aturdida", "romper", "atacar", "goBad", "goGood", "quemada", "dormida", "tomando", "Talk" };
    /// <summary>Sound names of her walk, the capture scare and the attack.</summary>
    public string patrol = "patrol", jumpScare = "jumpScare", attack = "attack";
    /// <summary>The teacup and the mop she holds in scripted scenes.</summary>
    public GameObject? tazaTe, fregona;

    // ---- References ----
    public Animator? animator;
    public StateController? miStCtrl;
    public JumpScare? mJump;
    public ControlPlayer? indCtrlPlay;

    /// <summary>The trigger set last, for the debug view and tests.</summary>
    public string lastTrigger = "";
    /// <summary>The state played directly last.</summary>
    public string lastPlayed = "";

    protected override void Awake()
    {
        animator ??= GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        miStCtrl ??= GetComponentInParent<StateController>();
        mJump ??= GetComponent<JumpScare>();
    }

    public void ResetAllTriggersExcept(string keep)
    {
        if (animator is null) return;
        for (var i = 0; i < acciones.Count; i++)
            if (acciones[i] != keep) animator.ResetTrigger(acciones[i]);
    }

    /// <summary>Sets <paramref name="trigger"/> and resets the others.</summary>
    public void NewTrigger(string trigger)
    {
        SetTrigger(trigger);
        ResetAllTriggersExcept(trigger);
    }

    /// <summary>Sets a trigger and leaves the others as they are.</summary>
    public void SetTrigger(string trigger)
    {
        lastTrigger = trigger;
        animator?.SetTrigger(trigger);
    }

    public void SetBool(string name, bool value) => animator?.SetBool(name, value);

    public void SetFloat(string name, float value) => animator?.SetFloat(name, value);

    public void SetSpeed(float speed)
    {
        if (animator is not null) animator.speed = speed;
    }

    public void EnableAnimation(bool on)
    {
        if (animator is not null) animator.enabled = on;
    }

    public void Play(string state)
    {
        lastPlayed = state;
        animator?.Play(state);
    }

    private bool Attacking => miStCtrl is { atacando: true };

    public void Parado()
    {
        fregona?.SetActive(false);
        SetSpeed(1f);
        NewTrigger("enpose");
    }

    public void Andar()
    {
        fregona?.SetActive(false);
        if (!Attacking) NewTrigger("andando");
    }

    public void Correr()
    {
        if (!Attacking) NewTrigger(StateController.Difficulty >= 2 ? "correr" : "andando");
    }

    public void Aturdida() => NewTrigger("aturdida");

    public void BreakDoor() => NewTrigger("romper");

    public void JumpSCare()
    {
        // The player may have been made after her, so the controller is looked up when needed.
        if (indCtrlPlay is not { IsAlive: true }) indCtrlPlay = ZelkPlayer.Instance?.GetComponent<ControlPlayer>();
        SetBool("PlayerCrouched", indCtrlPlay is { isCrouching: true });
        NewTrigger("atacar");
    }

    public void SimpleJump() => Play("SM_JumpscareCut");

    public void PlayBurn()
    {
        ResetAllTriggersExcept("quemada");
        Play("Quemada");
        NewTrigger("goBad");
    }

    public void ReduceBurn() => SetTrigger("goGood");

    public void DormidaSofa()
    {
        tazaTe?.SetActive(false);
        NewTrigger("dormida");
    }

    public void TomandoTe()
    {
        tazaTe?.SetActive(true);
        NewTrigger("tomando");
    }

    public void QuitaTaza() => tazaTe?.SetActive(false);

    public void TomaCafe() => Play("SientaSofa");

    public void TalkVarsa() => SetTrigger("Talk");

    public void TurnFront() => Play("TurnFront");

    public void TurnBack() => Play("TurnBack");

    public void AnimEscala() => Play("Escaleras");

    public void Fregando()
    {
        Parado();
        Invoke(DelayFrega, 5f);
    }

    private void DelayFrega()
    {
        fregona?.SetActive(true);
        Play("SoloFregar");
    }

    public void AnimCrouch() => SetBool("Crouched", true);

    // ---- Clip events ----

    public void MeteNegro() => MenuHUD.Instance?.FadeBackBlack?.DoFadeIn();

    public void SueltaCam() => mJump?.QuitaRigid();

    public void Aterriza() => mJump?.StartAttackSequence();

    public void AnimaSoundWalk() => SoundManager.Instance?.SoundSonido3DRepeat(patrol, transform);

    public void SonidoPaso() => PlayHere("g1paso", 0.2f);

    public void GoulSound(string name) => PlayHere(name, 0.2f);

    public void LenguaSound() => Engine.Audio.Play(attack, 1f);

    private void PlayHere(string sound, float volume) => Engine.Audio.PlayAt(sound, transform.position, volume);
}
