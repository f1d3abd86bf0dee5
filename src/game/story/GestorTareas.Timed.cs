using Platform.Physics;
using zelk;

// The breakable timed actions: picking a bedroom door's lock and turning the television up.
public sealed partial class GestorTareas
{
    /// <summary>Seconds of picking a lock and of turning the television up.</summary>
    public const float LockSeconds = 2f, VolumeSeconds = 3f;

    /// <summary>Lock-picking bedroom door <paramref name="doorTry"/> (1..3): broken by moving or looking away.</summary>
    public void LanzaSlider(int doorTry)
    {
        DoorUnlock = doorTry;
        SoundManager.Instance?.SoundSonido("lockpick");
        StartTimed(LockSeconds);
    }

    /// <summary>Turning the television's volume up, on the television's card; its hint completes it.</summary>
    public void LanzaSliderTV()
    {
        ComprobarTarjeta(CardTv);
        // No door is being picked: the volume's end opens none.
        DoorUnlock = 0;
        subiendoVOlumeen = true;
        if (!PuzTvDone && step > 4)
        {
            TouchActions.Instance?.btnVideoPuzz?.SetActive(true);
            DameQuestNum = QuestTv;
        }
        StartTimed(VolumeSeconds);
    }

    private void StartTimed(float seconds)
    {
        if (timed is { } running) StopRoutine(running);
        rompeSlider = true;
        timed = StartRoutine(DecreseSlider(tempo, seconds));
    }

    protected override void Update()
    {
        if (!rompeSlider) return;
        if (PlayerSpeed() > BreakSpeed || ZelkHud.Instance is { veoGanzua: false }) RompeSlider();
    }

    /// <summary>The player's speed over the ground.</summary>
    private float PlayerSpeed()
    {
        if (body is not { IsAlive: true })
            body = World.FindObjectOfType<ControlPlayer>()?.GetComponent<CharacterController>();
        if (body is null) return 0f;
        // The push that keeps the body on the ground is not moving.
        var v = body.velocity;
        return MathF.Sqrt(v.X * v.X + v.Z * v.Z);
    }

    /// <summary>The timed action is broken off: nothing it was for happens.</summary>
    public void RompeSlider()
    {
        subiendoVOlumeen = false;
        if (tempo is not null) tempo.fillAmount = 0;
        rompeSlider = false;
        SoundManager.Instance?.StopSound("lockpick");
        if (timed is { } t) StopRoutine(t);
        timed = null;
    }

    protected override void CompleteStep()
    {
        timed = null;
        InteractionManagerScript.Instance?.EndCutscene(true);
        if (step > 1 && DoorUnlock is >= 1 and <= 3)
        {
            SoundManager.Instance?.StopSound("lockpick");
            var (door, target) = DoorUnlock switch { 1 => (doRoom1, GanzdoRoom1), 2 => (doRoom2, GanzdoRoom2), _ => (doRoom3, GanzdoRoom3) };
            door?.RequiereItem(false);
            if (target is not null) target.enabled = false;
        }
        if (subiendoVOlumeen)
        {
            ManagerHud.Instance?.DisableTvVol();
            ComprobarTarjeta(CardTv);
        }
    }
}
