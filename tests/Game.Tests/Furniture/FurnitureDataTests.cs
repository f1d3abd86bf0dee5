/*
 * Checks furniture data from two sides: a mistake in a template must stop the build with an error
 * that points at it, and the sounds named by the house's furniture must exist. The first test
 * writes a small template under a temporary assets root and instantiates it in a headless game's
 * world. The second builds the whole house and collects sound names from its components. Each test
 * makes and disposes its own game, so they share no state.
 */
using Platform.Assets;
using Platform.Data;
using zelk;

namespace Game.Tests.Furniture;

public class FurnitureDataTests
{
    /// <summary>
    /// Each row holds one faulty component, then the type, field and message fragment the error
    /// must carry. A fault in a list is reported with its index, as in m_Rigidbody[0].
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "TomaCajon", "destinoW": 0.3 }""", "TomaCajon", "destinoW", "has no field")]
    [InlineData("""{ "type": "RompeBase", "m_Rigidbody": [ "../Plank" ] }""", "RompeBase", "m_Rigidbody[0]", "has no Rigidbody")]
    [InlineData("""{ "type": "InteraccionMueble", "ActivationEvent": [ { "target": ".", "call": "InteraccionMueble.openDoors" } ] }""", "InteraccionMueble", "ActivationEvent[0].call", "no operation 'openDoors'")]
    public void A_broken_piece_of_furniture_fails_at_load_naming_the_file_the_object_and_the_field(string component, string type, string field, string problem)
    {
        using var g = new GameHarness();
        var root = Directory.CreateTempSubdirectory("vh-furniture-").FullName;
        try
        {
            var file = Path.Combine(root, "templates", "furniture", "Broken.json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, $$"""
                { "name": "Chest", "children": [
                  { "name": "Plank", "components": [ { "type": "BoxCollider" } ] },
                  { "name": "Cajon", "components": [ {{component}} ] } ] }
                """);
            var assets = new AssetDatabase(root, g.Engine.Assets.Types);
            var template = assets.LoadTemplate("furniture/Broken", new DataContext("test"), null);
            // The throw must come from Instantiate: loading the template stands outside this
            // assertion and has to succeed despite the fault.
            var error = Assert.Throws<DataException>(() => SceneBuilder.Instantiate(g.World, assets, template, null));
            Assert.Equal("templates/furniture/Broken.json", error.File);
            Assert.Equal("/Chest/Cajon", error.ObjectPath);
            Assert.Equal(type, error.Component);
            // Compared through Assert.True so that a mismatch prints the whole error message.
            Assert.True(field == error.Field, error.Message);
            Assert.True(error.Message.Contains(problem, StringComparison.Ordinal), error.Message);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void Every_sound_the_houses_furniture_names_is_in_the_sound_bank()
    {
        using var house = new Game.Tests.House.HouseFixture();
        var world = house.Game.World;
        var named = new List<(string where, string sound)>();
        foreach (var d in world.FindObjectsOfType<TomaCajon>(true))
            named.AddRange([(d.transform.Path, d.abreCajon), (d.transform.Path, d.cierraCajon)]);
        foreach (var h in world.FindObjectsOfType<InteraccionMueble>(true))
            named.AddRange([(h.transform.Path, h.abrirArmario), (h.transform.Path, h.cabinetClose)]);
        foreach (var a in world.FindObjectsOfType<AmbientLoop>(true)) named.Add((a.transform.Path, a.sonido));
        // Without this floor a house with no furniture would pass, since an empty list has no
        // missing sounds.
        Assert.True(named.Count > 20, $"only {named.Count} sounds named: is the furniture missing?");
        var missing = named.Where(n => !house.Game.Engine.Audio.HasSound(n.sound)).Select(n => $"{n.where}: \"{n.sound}\"").ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }
}
