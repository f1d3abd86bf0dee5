/*
 * Lists the sound groups, music loops and voice layers to be rendered, each paired with a delegate
 * that makes its samples. Building the lists renders nothing; work happens only when a Render
 * delegate is invoked. ManifestWriter can turn Groups and Music into the manifest text, while
 * Stems has no place in it. No entry calls Master, so it is a separate step for whoever renders.
 * Its order matters: the DC filter and the edge treatment both change levels, so normalizing comes
 * last, and the filter overwrites the array it is given.
 */
using SoundGen.Dsp;
using SoundGen.Music;
using SoundGen.Recipes;
using static SoundGen.Catalog.Playback;

namespace SoundGen.Catalog;

/// <summary>
/// Every sound the game asks for, by the name its code uses. The manifest is written
/// from this list, so a group cannot be in sounds.json without a recipe or a voice line.
/// </summary>
public static class SoundCatalog
{
    /// <summary>
    /// Each name is both the manifest key and the base of the file names, so it must be unique,
    /// also after lowercasing and turning spaces into underscores. "Rope Throw 1" becomes
    /// rope_throw_1.wav, and "cesped" with 4 variations becomes cespeda.wav to cespedd.wav.
    /// Renaming an entry or changing its count therefore changes which files the manifest expects.
    /// World takes volume, pitch jitter, then minimum and maximum distance; left out, the distances
    /// are 1 and 15. Flat takes only volume and jitter, its jitter defaults to 0, and the manifest
    /// line carries no distances.
    /// </summary>
    public static IReadOnlyList<GroupEntry> Groups { get; } =
    [
        // Task panel and puzzles: heard as interface, so never placed in the world.
        One("notifyt", Flat(0.8), TaskSounds.NewTaskChime),
        One("tacha", Flat(0.7), TaskSounds.TaskStruck),
        One("PuzzleOk", Flat(0.7), TaskSounds.StepSolved),
        One("PuzzOk", Flat(0.8), TaskSounds.BigSolve),
        One("error", Flat(0.45), TaskSounds.WrongAction),
        One("mixer", World(0.7, 0.02, 1, 12), ToolSounds.Blender),
        One("okliquid", World(0.7, 0.05, 1, 10), TaskSounds.CorrectButton),
        One("Spray_Use", Flat(0.6, 0.03), ToolSounds.SprayHiss),
        One("Rod_IDLE", Flat(0.5, 0.02), ToolSounds.ReelIdle),
        One("Rod_pull", Flat(0.6, 0.03), ToolSounds.ReelStrain),
        One("Rod_PullOUT", World(0.8, 0.04, 1, 20), ToolSounds.SplashOut),
        One("Rope Throw 1", Flat(0.7, 0.05), ToolSounds.RopeThrow),
        One("TractorStart", World(0.9, 0, 2, 40), ToolSounds.TractorStart),
        One("brokenWall", World(1.0, 0.03, 2, 30), ActionSounds.DoorBurst),
        One("lockpick", Flat(0.6, 0.03), ActionSounds.LockPick),
        One("Reload", Flat(0.7, 0.02), ActionSounds.Reload),
        One("Disparo", Flat(0.8, 0.05), ActionSounds.Shot),
        One("electrocuted", Flat(0.8), ActionSounds.Electrocuted),
        One("JumpInside", Flat(0.7, 0.04), ActionSounds.JumpInside),

        // Her voice and body. Spoken lines come from voices.sh; the scares are flat so they hit hard wherever she is.
        Voice("whoyouare", World(1.0, 0, 1, 20)),
        Voice("flowers", World(1.0, 0, 1, 20)),
        Voice("delicioustea", World(1.0, 0, 1, 20)),
        Voice("relaxiingZZZ", World(0.8, 0, 1, 15)),
        Voice("momareyou", World(1.0, 0, 1, 20)),
        Voice("getout", World(1.0, 0, 1, 20)),
        Voice("vivovieisyou", Flat(0.8)),
        Voice("jumpSC1", Flat(1.0)),
        Voice("groar", World(1.0, 0.05, 1, 25)),
        Many("g1paso", World(0.9, 0.05, 1, 25), 3, Footsteps.Heavy),
        Voice("playwithme", World(0.9, 0, 1, 12)),
        Voice("patrol", World(0.8, 0, 1, 20)),
        Voice("attack", World(1.0, 0.04, 1, 25)),
        Voice("jumpScare", Flat(1.0)),

        // The player's own feet.
        Many("footstep_wood_1", World(0.6, 0.06), 4, Footsteps.Wood),
        Many("cesped", World(0.5, 0.08), 4, Footsteps.Grass),
        Many("ppiedra4", World(0.6, 0.06), 4, Footsteps.Stone),

        // Doors, furniture and things handled.
        One("abrePuerta", World(0.8, 0.04, 1, 18), DoorSounds.DoorOpen),
        One("cierraDoor", World(0.9, 0.04, 1, 20), DoorSounds.DoorClose),
        One("abreCajon", World(0.7, 0.05, 1, 10), DoorSounds.DrawerOpen),
        One("cierraCajon", World(0.7, 0.05, 1, 10), DoorSounds.DrawerClose),
        One("abrirArmario", World(0.8, 0.04, 1, 14), DoorSounds.WardrobeOpen),
        One("cabinetClose", World(0.8, 0.04, 1, 14), DoorSounds.WardrobeClose),
        One("dockingSound", Flat(0.6, 0.03), DoorSounds.HideIn),
        One("unDockingSound", Flat(0.6, 0.03), DoorSounds.HideOut),
        One("abreSound", World(0.6, 0.03, 1, 8), UiSounds.SwitchOn),
        One("cierraSound", World(0.6, 0.03, 1, 8), UiSounds.SwitchOff),
        One("errorSound", World(0.7, 0.04, 1, 10), UiSounds.LockedRattle),
        One("doorbell", World(0.9, 0, 2, 35), DoorSounds.Doorbell),
        One("tap", World(0.6, 0, 1, 10), HouseholdSounds.Tap),
        One("microwave", World(0.6, 0, 1, 10), HouseholdSounds.Microwave),
        One("pickup", Flat(0.5, 0.06), HouseholdSounds.Pickup),
        One("putBack", World(0.5, 0.06, 1, 8), HouseholdSounds.PutBack),
        Many("impact", World(0.8, 0.06, 1, 20), 3, HouseholdSounds.WoodImpact),
        Many("impactHard", World(0.7, 0.06, 1, 20), 3, HouseholdSounds.CeramicClink),
        One("glassBreak", World(0.9, 0.05, 1, 25), HouseholdSounds.GlassBreak),
        One("clock", World(0.6, 0, 1, 10), ActionSounds.BombTicking),
        One("explosion", World(1.0, 0.05, 3, 60), ActionSounds.Explosion),
        One("shotBulet", Flat(0.7, 0.06), ActionSounds.LauncherPop),
        One("QuitRigidSound", World(0.9, 0.05, 1, 20), ActionSounds.BodyCollapse),
        One("menuOpen", Flat(0.6), UiSounds.MenuOpen),
        One("genericInventoryGet", Flat(0.7), UiSounds.InventoryGet),
        One("defaultMenuSelect", Flat(0.4, 0.02), UiSounds.HoverTick),
        One("defaultMenuClick", Flat(0.6), UiSounds.Click),
        One("lightSwitch", World(0.6, 0.04, 1, 8), UiSounds.LightSwitch),

        // The grounds.
        One("moscas", World(0.5, 0, 1, 9), GardenSounds.Flies),
    ];

    /// <summary>
    /// Unlike groups, these entries give their file name outright, and the manifest quotes it
    /// unchanged, so the extension belongs here. The manifest marks each one as looping, so a
    /// Render result has to join its own start without an audible seam.
    /// </summary>
    public static IReadOnlyList<MusicEntry> Music { get; } =
    [
        new("Playing", "music_playing.ogg", 0.5, PlayingLoop.Render),
        new("InHouse", "music_inhouse.ogg", 0.5, InHouseLoop.Render),
        new("Chase", "music_chase.ogg", 0.6, ChaseLoop.Render),
        new("Comedy", "music_comedy.ogg", 0.5, ComedyLoop.Render),
    ];

    /// <summary>Layers voices.sh mixes under espeak renders; names here and in that script must agree.</summary>
    public static IReadOnlyList<StemEntry> Stems { get; } =
    [
        new("scare_shriek.wav", () => VoiceLayers.Shriek(1.5)),
        new("scare_hit.wav", () => VoiceLayers.ScareHit(1.5)),
        new("scare_shriek_short.wav", () => VoiceLayers.Shriek(0.7)),
        new("scare_hit_short.wav", () => VoiceLayers.ScareHit(0.7)),
        new("snore.wav", VoiceLayers.Snore),
        new("growl.wav", VoiceLayers.Growl),
        new("radio_static.wav", () => VoiceLayers.RadioStatic(4.5)),
    ];

    /// <summary>
    /// A count of 1 gives a file name with no letter suffix. The lambda drops the variation number
    /// because these recipes take no argument.
    /// </summary>
    private static GroupEntry One(string name, Playback playback, Func<float[]> render) => new(name, playback, 1, _ => render());

    /// <summary>
    /// Render receives 0 to count - 1, and each number maps to a letter from 'a' in the file name.
    /// Keep count at 2 or more, since 1 drops the letter, and at 26 or fewer to stay within a to z.
    /// </summary>
    private static GroupEntry Many(string name, Playback playback, int count, Func<int, float[]> render) => new(name, playback, count, render);

    /// <summary>
    /// The null Render does two jobs: it tells callers there is no recipe to run, so they must
    /// check before invoking it, and it makes ManifestWriter add the "voice" category. The file is
    /// still listed, as with "getout" and getout.wav.
    /// </summary>
    private static GroupEntry Voice(string name, Playback playback) => new(name, playback, 1, null);

    /// <summary>The finishing every effect gets: no DC, no edge clicks, peaks at -1 dBFS.</summary>
    public static float[] Master(float[] sound) => Sig.Normalize(Sig.Edges(Filter.DcBlock(sound)), -1.0);
}
