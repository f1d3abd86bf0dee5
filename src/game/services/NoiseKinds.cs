/// <summary>What a noise is, for her hearing and for the captions.</summary>
public enum NoiseKind : byte { None, HerSteps, DoorOpens, DoorCloses, Drawer, Falls, GlassBreaks, Breaks, HerVoice }

/// <summary>The sound groups that are noises worth a caption or her attention, by kind. The player's own steps are none.</summary>
public static class NoiseKinds
{
    private static readonly Dictionary<string, NoiseKind> ByGroup = new(StringComparer.Ordinal)
    {
        ["g1paso"] = NoiseKind.HerSteps,
        ["patrol"] = NoiseKind.HerSteps,
        ["abrePuerta"] = NoiseKind.DoorOpens,
        ["abrirArmario"] = NoiseKind.DoorOpens,
        ["cierraDoor"] = NoiseKind.DoorCloses,
        ["cabinetClose"] = NoiseKind.DoorCloses,
        ["abreCajon"] = NoiseKind.Drawer,
        ["cierraCajon"] = NoiseKind.Drawer,
        ["impact"] = NoiseKind.Falls,
        ["impactHard"] = NoiseKind.Falls,
        ["putBack"] = NoiseKind.Falls,
        ["glassBreak"] = NoiseKind.GlassBreaks,
        ["brokenWall"] = NoiseKind.Breaks,
        ["QuitRigidSound"] = NoiseKind.Breaks,
        ["groar"] = NoiseKind.HerVoice,
        ["playwithme"] = NoiseKind.HerVoice,
        ["attack"] = NoiseKind.HerVoice,
        ["whoyouare"] = NoiseKind.HerVoice,
        ["flowers"] = NoiseKind.HerVoice,
        ["delicioustea"] = NoiseKind.HerVoice,
        ["momareyou"] = NoiseKind.HerVoice,
        ["getout"] = NoiseKind.HerVoice,
        ["relaxiingZZZ"] = NoiseKind.HerVoice,
    };

    public static NoiseKind Of(string group) => ByGroup.GetValueOrDefault(group);

    /// <summary>Every kind that has a text, in order.</summary>
    public static readonly NoiseKind[] Captioned = [NoiseKind.HerSteps, NoiseKind.DoorOpens, NoiseKind.DoorCloses, NoiseKind.Drawer, NoiseKind.Falls, NoiseKind.GlassBreaks, NoiseKind.Breaks, NoiseKind.HerVoice];
}
