namespace Platform.Navigation;

/// <summary>
/// Area ids are single bits so that an agent's mask can include or exclude each of them.
/// The game gives the bits their meaning; the engine only knows the default and "everything".
/// </summary>
public static class NavAreas
{
    /// <summary>Area a baked cell gets when its source geometry names none.</summary>
    public const int Default = 1;

    /// <summary>Mask that lets an agent use every area.</summary>
    public const int All = ~0;
}
