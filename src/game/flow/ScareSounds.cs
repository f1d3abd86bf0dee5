using Platform.Hosting;

/// <summary>
/// The sounds meant to startle (the capture's sting, her roar and her taunts): the player's scare
/// volume is the loudest any of them may play, wherever it is started from.
/// </summary>
public static class ScareSounds
{
    public const string Sting = "jumpSC1";

    private static readonly HashSet<string> Names = new(StringComparer.Ordinal) { Sting, "jumpScare", "attack", "groar", "playwithme" };

    public static bool IsScare(string group) => Names.Contains(group);

    public static void Install(Engine engine)
    {
        var prefs = engine.Prefs;
        engine.Audio.VolumeCeiling = group => Names.Contains(group) ? ComfortPrefs.ScareVolume(prefs) : 1f;
    }
}
