using System.Numerics;
using zelk;

// The two timed actions, picking a lock and turning the television up: both break when the player
// moves or looks away, and only the finished action counts.
public sealed partial class Mision1
{
    private RoutineHandle? timedAction;
    private Vector3 stillAt;

    /// <summary>Picking door <paramref name="doorTry"/>'s lock.</summary>
    public void LanzaSlider(int doorTry)
    {
        if (timedAction is not null || LockTarget(doorTry) is null) return;
        DoorUnlock = doorTry;
        SoundManager.Instance?.SoundSonido("lockpick");
        StartBreakable(lockSeconds);
    }

    /// <summary>Turning the television's volume up.</summary>
    public void LanzaSliderTV()
    {
        if (timedAction is not null || vozSubida) return;
        if (!PuzTvDone && step > 4) TouchActions.Instance?.btnVideoPuzz?.SetActive(true);
        DoorUnlock = 0;
        subiendoVOlumeen = true;
        UpTargetTv();
        StartBreakable(volumeSeconds);
    }

    private void StartBreakable(float seconds)
    {
        rompeSlider = true;
        stillAt = PlayerFeet();
        timedAction = StartRoutine(DecreseSlider(tempo, seconds));
    }

    /// <summary>A timed action broken off: nothing it was doing counts.</summary>
    public void RompeSlider()
    {
        StopRoutine(timedAction);
        timedAction = null;
        var wasVolume = subiendoVOlumeen;
        subiendoVOlumeen = false;
        if (tempo is not null) tempo.fillAmount = 0;
        rompeSlider = false;
        DoorUnlock = 0;
        SoundManager.Instance?.StopSound("lockpick");
        if (wasVolume) UpTargetTv();
    }

    protected override void Update()
    {
        WatchTimedAction();
        WatchDebugKey();
    }

    /// <summary>While a timed action runs, moving faster than a drift or looking off its target breaks it.</summary>
    private void WatchTimedAction()
    {
        if (!rompeSlider || timedAction is null) return;
        var feet = PlayerFeet();
        var moved = new Vector2(feet.X - stillAt.X, feet.Z - stillAt.Z).Length();
        stillAt = feet;
        var dt = Time.deltaTime;
        var tooFast = dt > 0f && moved / dt > stillSpeed;
        var lookedAway = ZelkHud.Instance is { veoGanzua: false };
        if (tooFast || lookedAway) RompeSlider();
    }

    private static Vector3 PlayerFeet() => ZelkPlayer.Instance?.transform.position ?? Vector3.Zero;

    private bool debugKeyHeld;

    private void WatchDebugKey()
    {
        if (!DebugKeys) return;
        var held = Engine.Input.IsKeyDown(Raylib_cs.KeyboardKey.Two);
        if (held && !debugKeyHeld) PutoFinM1();
        debugKeyHeld = held;
    }

    protected override void CompleteStep()
    {
        timedAction = null;
        InteractionManagerScript.Instance?.EndCutscene(false);
        if (step > 1 && DoorUnlock is >= 1 and <= 3)
        {
            SoundManager.Instance?.StopSound("lockpick");
            FinRequiere(DoorUnlock);
            if (LockTarget(DoorUnlock)?.GetComponent<Platform.Physics.Collider>() is { } c) c.enabled = false;
            SoundManager.Instance?.SoundSonido("PuzzleOk");
        }
        DoorUnlock = 0;
        if (!subiendoVOlumeen) return;
        subiendoVOlumeen = false;
        vozSubida = true;
        batteryDeliveredLast = false;
        UpTargetTv();
    }
}
