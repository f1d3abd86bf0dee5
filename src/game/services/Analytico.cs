using Platform.Services;

/// <summary>
/// Writes to the local analytics log which mission the game scene opened and, when the scene
/// goes, which it closed. Nothing leaves the machine.
/// </summary>
public sealed class Analytico : Behaviour
{
    /// <summary>The mission index, read from "LoadNewMision".</summary>
    public int capitulo;

    public const string EventName = "CapituloAbierto";

    protected override void Awake() => capitulo = Engine.Prefs.GetInt("LoadNewMision");

    protected override void Start() => Invoke(Abierto, 1f);

    protected override void OnDisable() => Send("closedMission");

    private void Abierto()
    {
        capitulo = Engine.Prefs.GetInt("LoadNewMision");
        Send("openMission");
    }

    private void Send(string key) => Engine.Get<Analytics>()?.CustomEvent(EventName, key, capitulo);
}
