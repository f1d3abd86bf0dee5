public sealed partial class GameGestor
{
    // Breakable props bound in the scene.
    public RompeBase? letrina;
    public RompeBase? motor;
    public RompeBase? DoorTractor;
    /// <summary>The kitchen door, handed over by the film that breaks it.</summary>
    public BreakDoor? mdCocina;

    public void DoorCocina(BreakDoor door) => mdCocina = door;

    /// <summary>Shows the latrine and breaks it.</summary>
    public void Letrina()
    {
        if (letrina is null) return;
        letrina.gameObject.SetActive(true);
        letrina.Rompiendo();
    }

    public void Motor() => motor?.Rompiendo();

    /// <summary>Shows the tractor and breaks its door.</summary>
    public void ActivaTractor()
    {
        Tractor?.SetActive(true);
        DoorTractor?.Rompiendo();
    }
}
