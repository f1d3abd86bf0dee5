using Platform.Scene;

public sealed partial class GameGestor
{
    public void DoorOven(bool visible) => doorOven?.SetActive(visible);

    public void QuitaDoorWC(bool visible) => DoorWC?.SetActive(visible);

    public void EnciendeCubo() => PosCubo?.SetActive(true);

    public void EnciendeTvItem()
    {
        foreach (var o in ActivosTv) o.SetActive(true);
        foreach (var o in InActivosTv) o.SetActive(false);
    }

    public void AfterHorno()
    {
        foreach (var o in QuitarHorno) o.SetActive(false);
        foreach (var o in Ponerhorno) o.SetActive(true);
    }

    public void DisableRoca() => RocasCueva?.SetActive(false);

    /// <summary>The garden door taken away, for the missions played after the player has left the garden by it.</summary>
    public void HideGardenDoor() => doorJardin?.SetActive(false);

    public void QuitaTractor()
    {
        foreach (var o in finTractor) o.SetActive(false);
    }

    /// <summary>Kept for films that still send it; nothing changes.</summary>
    public void CamviaCubo() { }

    /// <summary>Kept for films that still send it; nothing changes.</summary>
    public void CinemaEspejo() { }
}
