/*
 * AI data is loaded through the asset database, first from the shipped files and then from small
 * broken sets written to a temporary folder. The shipped test maps each folder to the type its
 * files must load as, then checks one link between two states. The broken test writes a few fixed
 * helper files plus one faulty file, loads the faulty one and compares the file, field and text of
 * the error. References are followed during that load, so a fault in a referenced file surfaces
 * there too.
 */
using Platform.Assets;
using Platform.Data;

namespace Game.Tests.Enemy;

public class AiDataTests
{
    [Fact]
    public void Every_shipped_AI_file_loads_as_its_kind()
    {
        using var g = new GameHarness();
        var kinds = new Dictionary<string, Type>
        {
            ["ai/states/"] = typeof(State),
            ["ai/decisions/"] = typeof(Decision),
            ["ai/actions/"] = typeof(AiAction),
            ["ai/stats/"] = typeof(EnemyStats),
            ["ai/routes/"] = typeof(PatrolRoute),
        };
        var ids = g.Engine.Assets.IdsUnder("ai").ToList();
        foreach (var id in ids)
        {
            // Single throws when an id matches no folder, so a file in a new folder fails the test
            // until its kind is added to the map.
            var kind = kinds.Single(k => id.StartsWith(k.Key, StringComparison.Ordinal)).Value;
            Assert.IsAssignableFrom(kind, g.Engine.Assets.Load(kind, id, new DataContext("test"), null));
        }
        // Without this check an empty folder would pass, since the loop above would have nothing
        // to load from it.
        foreach (var folder in kinds.Keys) Assert.Contains(ids, id => id.StartsWith(folder, StringComparison.Ordinal));
        var patrol = g.Engine.Assets.Load<State>("ai/states/StPatrol", new DataContext("test"), null);
        Assert.IsType<LookDecision>(patrol.transitions[^1].decision);
        // Same compares references: the patrol state must point to the very object that loading
        // StChase by id returns.
        Assert.Same(g.Engine.Assets.Load<State>("ai/states/StChase", new DataContext("test"), null), patrol.transitions[^1].trueState);
    }

    /// <summary>
    /// Each row gives the file to write and its JSON, then the file, field and message expected.
    /// The blame goes where the fault lies: a missing state is charged to Broken.json, which names
    /// it, but an unknown type is charged to the decision or action file that declares it.
    /// </summary>
    [Theory]
    [InlineData("states/Broken.json", """{ "transitions": [ { "decision": "ai/decisions/Always", "trueState": "ai/states/Nowhere", "falseState": "ai/states/Remain" } ] }""",
        "ai/states/Broken.json", "trueState", "no asset 'ai/states/Nowhere'")]
    [InlineData("states/Broken.json", """{ "transitions": [ { "decision": "ai/decisions/Clairvoyance", "trueState": "ai/states/Remain", "falseState": "ai/states/Remain" } ] }""",
        "ai/decisions/Clairvoyance.json", "type", "unknown asset kind 'SeesThroughWalls'")]
    [InlineData("states/Broken.json", """{ "actions": [ "ai/actions/Fly" ] }""",
        "ai/actions/Fly.json", "type", "unknown asset kind 'FlyAction'")]
    [InlineData("states/Broken.json", """{ "transitions": [ { "decision": "ai/decisions/Always", "falseState": "ai/states/Remain" } ] }""",
        "ai/states/Broken.json", "transitions[0].trueState", "needs the state for a true answer")]
    [InlineData("states/Broken.json", """{ "actions": [ "ai/decisions/Always" ] }""",
        "ai/decisions/Always.json", "type", "'ActiveStateDecision' is not a AiAction")]
    [InlineData("routes/Broken.json", """{ "points": [ { "name": "only", "position": [0, 0, 0] } ] }""",
        "ai/routes/Broken.json", "points", "at least two points")]
    public void Broken_AI_data_fails_at_load_naming_the_file_and_the_item(string file, string json, string namedFile, string namedField, string problem)
    {
        var root = Directory.CreateTempSubdirectory("vh-ai-").FullName;
        try
        {
            Write(root, "decisions/Always.json", """{ "type": "ActiveStateDecision" }""");
            Write(root, "decisions/Clairvoyance.json", """{ "type": "SeesThroughWalls" }""");
            Write(root, "actions/Fly.json", """{ "type": "FlyAction" }""");
            Write(root, "states/Remain.json", "{}");
            // The faulty file is written beside the helpers above, so what it refers to exists
            // unless the row wants it missing.
            Write(root, file, json);
            var types = new TypeRegistry();
            // Both assemblies are needed, because the type names in the JSON are looked up in this
            // registry.
            types.RegisterAssembly(typeof(DataAsset).Assembly);
            types.RegisterAssembly(typeof(State).Assembly);
            var assets = new AssetDatabase(root, types);
            var kind = file.StartsWith("routes", StringComparison.Ordinal) ? typeof(PatrolRoute) : typeof(State);
            // The range drops the five characters of ".json", so "states/Broken.json" is loaded as
            // "ai/states/Broken". The context names scene.json and state, and the error must name
            // the faulty file instead.
            var error = Assert.Throws<DataException>(() => assets.Load(kind, "ai/" + file[..^5], new DataContext("scene.json"), "state"));
            Assert.Equal(namedFile, error.File);
            Assert.Equal(namedField, error.Field);
            Assert.Contains(problem, error.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    private static void Write(string root, string file, string json)
    {
        var path = Path.Combine(root, "ai", file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
    }
}
