using Platform.Hosting;
using Platform.Rendering;

/// <summary>The game's names and services on a fresh engine, the same for the window and headless runs.</summary>
public static class GameSetup
{
    /// <summary>Tags that scene data may use.</summary>
    public static readonly string[] GameTags =
        ["Puerta", "Piedra", "Cesped", "Tunel", "Escalera", "Finish", "Dinamita", "Ghoul", "Madera"];

    public static void Configure(Engine engine, string? dataDir)
    {
        var layers = engine.World.Layers;
        layers.Register("PlayerVisible", 10);
        layers.Register("Landing", 13);
        layers.Register("Mechanism", 16);
        layers.Register("HintItems", 20);
        layers.Register("HouseFloor", 26);
        engine.World.Tags.Register(GameTags);
        engine.AddService(new RenderSettings());
        engine.AddService(new Achievements(dataDir, engine.Log));
        engine.AddService(new Analytics(dataDir));
        engine.AddService(new LocalPrompts());
        ScareSounds.Install(engine);
        PlacedNoises.Install(engine);
    }

    /// <summary>Where preferences live unless --data-dir says otherwise.</summary>
    public static string DefaultDataDir() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "VarsaHouse");
}
