using zelk;

/// <summary>
/// Mission 1: the bedrooms are sealed; the player gets in through the kitchen window, finds the
/// lock-pick, picks the bedroom locks to find the walkie-talkie and the batteries, follows the
/// walkie-talkie to the basement, and then turns the television's speakers up and feeds them two
/// batteries. The props call the public operations through their scene events.
/// </summary>
public sealed partial class Mision1 : MisionInstanciada, ITaskFlow, IMissionDataCheck
{
    // ---- Task lists and films (scene values) ----
    /// <summary>The mission's tasks (title, lines 0..4) and the television card (title, lines 0..1).</summary>
    public infoMision? mision1, mision4;
    public string cineSotano1 = "cineSotano1", cineSotano2 = "cineSotano2", cineFinal = "cineFinal";

    // ---- Props (scene values; the doors are the house's, found by name) ----
    public ZelkInteraccionActivar? doRoom1, doRoom2, doRoom3, doorSotano;
    public ZelkInteraccionActivar? GanzdoRoom1, GanzdoRoom2, GanzdoRoom3;
    /// <summary>Keeps the television's volume control out of reach until the basement has been seen.</summary>
    public GameObject? blockSlidertv;
    /// <summary>The speakers' battery sockets.</summary>
    public Platform.Physics.Collider? altavoz1, altavoz2;
    public GameObject? pila1, pila2, ganzua, walkieTalkie, llaveSotano;
    /// <summary>The doors into the house, shut to the player in this mission.</summary>
    public List<string> entrances = new() { "DOORENTRADA", "doorJardin" };
    /// <summary>Where each lock-pick target sits on its door, in the door's own frame.</summary>
    public System.Numerics.Vector3 lockOnDoor = new(-0.96f, 1f, 0f);
    /// <summary>Seconds of the two timed actions.</summary>
    public float lockSeconds = 2f, volumeSeconds = 3f;
    /// <summary>Seconds from the walkie-talkie's voice to the basement film.</summary>
    public float walkieSeconds = 12f;
    /// <summary>Metres per second the player may drift while a timed action runs.</summary>
    public float stillSpeed = 0.25f;

    // ---- Runtime state ----
    public int step;
    /// <summary>0 walkie-talkie film, 1 basement film, 3 final film.</summary>
    public int stepCineStona;
    public GameObject? gmbTml;
    public int DoorUnlock;
    public int Baterias;
    public bool vozSubida, subiendoVOlumeen, PuzTvDone;
    public bool tieneGanzua, usadoWalkie, tieneLlave, finaleStarted;

    /// <summary>Turns the debug key on in a release build; a debug build has it on.</summary>
    public static bool DebugKeys
#if DEBUG
        = true;
#else
        ;
#endif

    public override void Delayed()
    {
        base.Delayed();
        GetComponent<GestorRandom>()?.Delateds();
        Invoke(NoAwake, 0.45f);
    }

    private void NoAwake()
    {
        // The tea was served last time: the stairs are open from the start.
        World.Find("blockTeaStairs")?.SetActive(false);
        // She is awake and the house is shut: the way in is the kitchen window.
        foreach (var way in entrances)
            if (World.Find(way) is { } entrance)
            {
                entrance.GetComponent<AbreDoor>()?.Sella(true);
                entrance.GetComponent<ZelkInteraccionActivar>()?.SoloFailed(Engine.Localization.Get("Door/locked"));
            }
        miGestor?.InstanciadoMision();
        Tarea1();
    }

    private void Tarea1()
    {
        step = 2;
        Game?.LimpiaPistas();
        StartRoutine(StepZeroThenDoors());
    }

    private System.Collections.IEnumerator StepZeroThenDoors()
    {
        if (mision1 is null) yield break;
        yield return StepZero(mision1);
        ColorTitleGreen();
        doRoom1 ??= HouseDoor(DoorNames[0]);
        doRoom2 ??= HouseDoor(DoorNames[1]);
        doRoom3 ??= HouseDoor(DoorNames[2]);
        doorSotano ??= HouseDoor(DoorNames[3]);
        Tareo1();
        PutOnDoor(GanzdoRoom1, doRoom1);
        PutOnDoor(GanzdoRoom2, doRoom2);
        PutOnDoor(GanzdoRoom3, doRoom3);
    }

    private ZelkInteraccionActivar? HouseDoor(string name) => World.Find(name)?.GetComponent<ZelkInteraccionActivar>();

    /// <summary>The house's doors the mission works, found by name: the three bedrooms', then the basement's.</summary>
    public static readonly string[] DoorNames = ["DoorRoom1", "DoorRoom2", "DoorRoom3", "DoorSotano"];
    /// <summary>Task lines each list must hold: the script writes lines up to these.</summary>
    public const int TaskLines = 5, TelevisionLines = 2;

    /// <summary>Every door and entrance the mission names is in the house, and each task list has the lines the script writes.</summary>
    public void Check(string file)
    {
        string[] fields = [nameof(doRoom1), nameof(doRoom2), nameof(doRoom3), nameof(doorSotano)];
        for (var i = 0; i < DoorNames.Length; i++)
            if (HouseDoor(DoorNames[i]) is null)
                throw Broken(file, fields[i], $"the house has no door '{DoorNames[i]}' that the player can use");
        for (var i = 0; i < entrances.Count; i++)
            if (World.Find(entrances[i]) is null)
                throw Broken(file, $"entrances[{i}]", $"the house has no object named '{entrances[i]}'");
        CheckLines(file, nameof(mision1), mision1, TaskLines);
        CheckLines(file, nameof(mision4), mision4, TelevisionLines);
    }

    private void CheckLines(string file, string field, infoMision? list, int lines)
    {
        if (list is null) throw Broken(file, field, "the mission needs this task list");
        if (list.steps.Count < lines) throw Broken(file, field, $"the task list needs at least {lines} lines in 'steps', found {list.steps.Count}");
    }

    private Platform.Data.DataException Broken(string file, string field, string problem) =>
        new(file, transform.Path, nameof(Mision1), field, problem);

    /// <summary>The bedroom doors and the basement door are sealed; the lock-pick targets wake.</summary>
    private void Tareo1()
    {
        foreach (var target in LockTargets()) if (target is not null) target.enabled = true;
        foreach (var door in new[] { doRoom1, doRoom2, doRoom3, doorSotano })
        {
            if (door is null) continue;
            door.ChangeTypeItem(InventoryManagerScript.eInventoryItems.BlockEver);
            door.RequiereItem(true);
            door.GetComponent<AbreDoor>()?.SoloCierra();
        }
    }

    private void PutOnDoor(ZelkInteraccionActivar? target, ZelkInteraccionActivar? door)
    {
        if (target is null || door is null) return;
        target.transform.SetParent(door.transform, false);
        target.transform.localPosition = lockOnDoor;
        target.transform.localRotation = System.Numerics.Quaternion.Identity;
    }

    private ZelkInteraccionActivar?[] LockTargets() => [GanzdoRoom1, GanzdoRoom2, GanzdoRoom3];

    private ZelkInteraccionActivar? Door(int n) => n switch { 1 => doRoom1, 2 => doRoom2, 3 => doRoom3, _ => null };

    private ZelkInteraccionActivar? LockTarget(int n) => n switch { 1 => GanzdoRoom1, 2 => GanzdoRoom2, 3 => GanzdoRoom3, _ => null };

    /// <summary>The player found the way in: the window.</summary>
    public void Tarea02()
    {
        if (step != 2 || mision1 is null) return;
        Tachame(tip1);
        Frase1Step2(tip2, mision1.steps[1]);
        step = 3;
    }

    /// <summary>The first walk through the window.</summary>
    public void VentanaTask3()
    {
        if (step != 3 || mision1 is null) return;
        Tachame(tip2);
        Frase1Step2(tip3, mision1.steps[2]);
        step = 4;
    }

    /// <summary>The lock-pick taken.</summary>
    public void CogerGanzua()
    {
        if (tieneGanzua || mision1 is null) return;
        tieneGanzua = true;
        Tachame(tip2);
        Frase1Step2(tip3, mision1.steps[3]);
        var text = Engine.Localization.Get("Misions/useLockPick");
        foreach (var door in new[] { doRoom1, doRoom2, doRoom3 }) door?.SoloFailed(text);
    }

    /// <summary>Door <paramref name="n"/> (1..3) needs no item any more.</summary>
    public void FinRequiere(int n) => Door(n)?.RequiereItem(false);

    /// <summary>The mission is won.</summary>
    public void FinMision()
    {
        var prefs = Engine.Prefs;
        if (prefs.GetInt("NewMision") <= 1) prefs.SetInt("NewMision", 2);
        miGestor?.CapituloCompletado();
    }
}
