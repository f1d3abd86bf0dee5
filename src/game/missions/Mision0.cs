using System.Numerics;
using Platform.Physics;
using zelk;

/// <summary>
/// Mission 0, the tutorial chapter: the player rings at her door, is turned away, picks flowers,
/// comes back with a bouquet, is let in, makes her a cup of tea, watches her fall asleep on the
/// sofa and takes the walkie-talkie, which ends in a scripted capture that wins the chapter.
/// The props call the public operations through their scene events.
/// </summary>
public sealed partial class Mision0 : MisionInstanciada
{
    /// <summary>Flowers in the bouquet.</summary>
    public const int BouquetSize = 7;
    /// <summary>The flower that earns the gardener's title instead of a count.</summary>
    public const int MasterGardener = 23;

    // ---- Task lists and films (scene values) ----
    /// <summary>Greeting task list (title, lines 0..2) and tea task list (title, lines 0..5).</summary>
    public infoMision? mision1, mision2;
    /// <summary>The two opening films, skippable.</summary>
    public string cineTvShow = "cineTvShow", cineCaseto = "cineCaseto";
    /// <summary>Films laid over the scripted door and sofa scenes; the script's own timing leads them.</summary>
    public string cineDoorNo = "cineDoorNo", cineDoorYes = "cineDoorYes", cineSofa = "cineSofa";

    // ---- Props and points (scene values) ----
    public List<GameObject> flowers = new();
    public List<GameObject> blockFlowers = new();
    /// <summary>The bouquet, named "RAMO".</summary>
    public GameObject? flowersOK;
    public ZelkEventTrigger? trigerCafe;
    public Transform? posCamTeaser, pos1DoorVarsa, pointSofa, posWalkie, posWalkiePj;
    /// <summary>What the camera is made to look at during the door scenes.</summary>
    public ForceLookMe? ptoDoor1;
    public List<GameObject> partsTea = new();
    public GameObject? blockTeaStairs;
    public ZelkInteraccionActivar? posSofaFras;
    public GameObject? walkieTalkie, llaveSotano;
    /// <summary>The cup being made; the finished cup in the microwave.</summary>
    public GameObject? taza, tazaBuena;
    /// <summary>The cup's looks with water and with tea.</summary>
    public GameObject? tazaWater, tazaConTea;
    /// <summary>The microwave (door states "acOpen"/"acClose"); its object carries the solid collider and the activator.</summary>
    public MicrowaveDoor? acMicro;
    /// <summary>The inside of the microwave where the cup goes.</summary>
    public BoxCollider? falsoMicro;
    public GestorCutScn? cutScene;
    /// <summary>Turning rate toward the sofa.</summary>
    public float smoothTurn = 0.2f;
    /// <summary>Seconds of the player's glide to a scripted spot.</summary>
    public float waitTime = 0.4f;

    // ---- Runtime state ----
    public GameObject? gmbIntro;
    /// <summary>0 during the first opening film, 1 during the second.</summary>
    public int stepCine;
    public GameObject? doorEntrada;
    /// <summary>0 before the bouquet is done, 1 after.</summary>
    public int step;
    /// <summary>Tea phase 0..8.</summary>
    public int faseTe;
    public bool flowerDone, flowerSpawn;
    public int florPick;
    /// <summary>What the player held when the bell was last rung.</summary>
    public GameObject? EsteRamo;
    public GameObject? Varsa;
    public float elapsedTime;
    public Vector3 startpost;
    public Quaternion startrotas = Quaternion.Identity;
    public bool mirandosofa;
    public bool usadoWalkie;
    private bool openingRunning;
    private bool walkingToSofa, seated;
    private GameObject? sceneFilm;

    /// <summary>The house story's task director when this is the house's chapter 0; none for mission 0.</summary>
    public GestorTareas? tasks;

    /// <summary>Played as the house story's chapter 0, whose director plays the openings and keeps the hints.</summary>
    private bool InHouse => tasks is not null;

    private StateController? Her => GestorIA.Instance?.controller;

    public override void Delayed()
    {
        base.Delayed();
        Invoke(NoAwake, 0.15f);
    }

    private void NoAwake()
    {
        doorEntrada = World.Find("DOORENTRADA");
        // The house names the scripted spots; the films find them there too.
        posCamTeaser ??= World.Find("posCamTeaser")?.transform;
        pos1DoorVarsa ??= World.Find("pos1DoorVarsa")?.transform;
        pointSofa ??= World.Find("pointSofa")?.transform;
        posWalkie ??= World.Find("posWalkie")?.transform;
        posWalkiePj ??= World.Find("posWalkiePj")?.transform;
        // The way in is shut to the player until she lets them in.
        if (doorEntrada?.GetComponent<ZelkInteraccionActivar>() is { } door)
        {
            door.ChangeTypeItem(InventoryManagerScript.eInventoryItems.BlockEver);
            door.RequiereItem(true);
            door.SoloFailed(Engine.Localization.Get("Misions/frontDoorShut"));
        }
        if (InHouse) EmpiezaJuego();
        else Invoke(PlayCineTvShow, 0.1f);
    }

    protected override void Update()
    {
        if (!mirandosofa || Varsa is null || pointSofa is null) return;
        var t = Math.Clamp(Time.realtimeSinceStartup * smoothTurn, 0f, 1f);
        Varsa.transform.rotation = Quaternion.Slerp(Varsa.transform.rotation, pointSofa.rotation, t);
    }

    /// <summary>The mission is won directly.</summary>
    public void FinMision() => miGestor?.CapituloCompletado();

    /// <summary>The player walked into the stairs gate, which stays until she has her tea.</summary>
    public void StairsBlocked() => Game?.SacaTexto("Misions/stairsBlocked");

    /// <summary>Achievements are kept in the player's data folder.</summary>
    private void Unlock(string achievement) => Engine.Get<Platform.Services.Achievements>()?.Unlock(achievement);

    /// <summary>A prop used before its time.</summary>
    private void MisionFuture() => Game?.SacaTextoLimpio(Engine.Localization.Get("Misions/misionFuture"));
}
