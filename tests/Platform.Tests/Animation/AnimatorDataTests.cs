/*
 * Checks that mistakes in an animator file are reported precisely enough to find them. Broken
 * files are written to a test engine's assets and must fail on loading with a message that names
 * the file and the field. A pose missing from the library cannot be seen in the file alone, so
 * that case uses AnimationRig, where the machine loads and the error is logged instead of thrown.
 */
using Platform.Animation;
using Platform.Data;

namespace Platform.Tests.Animation;

public class AnimatorDataTests
{
    /// <summary>
    /// Two valid states shared by the rows whose mistake lies elsewhere. In the $$ strings, doubled
    /// braces insert this text and single ones are plain JSON.
    /// </summary>
    private const string States = """[ { "name": "Idle", "pose": "Still", "duration": 1 }, { "name": "Walk", "pose": "Lift", "duration": 1 } ]""";

    /// <summary>
    /// Each row holds a label, the file's text and a piece of the expected message. A row should
    /// have a single mistake: the transition to "Run" has an exitTime, because one with neither
    /// exitTime nor conditions is an error of its own, as the "always fire" row shows.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFiles => new()
    {
        { "unknown field", $$"""{ "states": {{States}}, "layers": [] }""", "field 'layers'" },
        { "transition to nowhere", $$"""{ "states": {{States}}, "transitions": [ { "to": "Run", "exitTime": 1 } ] }""", "field 'transitions[0].to': no state \"Run\"" },
        { "undeclared parameter", $$"""{ "states": {{States}}, "transitions": [ { "to": "Walk", "when": [ { "parameter": "go" } ] } ] }""", "field 'transitions[0].when[0].parameter': no parameter \"go\"" },
        { "wrong test for a flag", $$"""{ "parameters": [ { "name": "low", "kind": "Bool" } ], "states": {{States}}, "transitions": [ { "to": "Walk", "when": [ { "parameter": "low", "mode": "Greater" } ] } ] }""", "field 'transitions[0].when[0].mode'" },
        { "event after the clip", """{ "states": [ { "name": "Idle", "pose": "Still", "duration": 1, "events": [ { "time": 1.5, "call": "Step" } ] } ] }""", "field 'states[0].events[0].time'" },
        { "no duration", """{ "states": [ { "name": "Idle", "pose": "Still", "duration": 0 } ] }""", "field 'states[0].duration'" },
        { "twice the same state", """{ "states": [ { "name": "Idle", "pose": "Still" }, { "name": "Idle", "pose": "Lift" } ] }""", "field 'states[1].name'" },
        { "unknown kind", """{ "parameters": [ { "name": "x", "kind": "Vector" } ], "states": [ { "name": "Idle", "pose": "Still" } ] }""", "parameters[0], field 'kind'" },
        { "transition that would always fire", $$"""{ "states": {{States}}, "transitions": [ { "from": "Idle", "to": "Walk" } ] }""", "field 'transitions[0]'" },
        { "not JSON", "{ \"states\": [ ", "not valid JSON" },
    };

    /// <summary>
    /// The first argument is not used in the body; it labels the row in the test results.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenFileNamesItselfAndTheField(string _, string text, string expected)
    {
        using var test = new TestEngine(dir => TestEngine.Write(dir, "animation/Broken.json", text));
        var ex = Assert.Throws<DataException>(() => test.Engine.Assets.Load<AnimatorController>("animation/Broken", new DataContext("test"), null));
        Assert.StartsWith("animation/Broken.json", ex.Message);
        Assert.Contains(expected, ex.Message);
    }

    [Fact]
    public void APoseTheLibraryLacksIsReportedWithItsState()
    {
        // Neither state has a transition, so "Fly" is never played, yet its missing pose must
        // still be reported.
        const string machine = """{ "states": [ { "name": "Idle", "pose": "Still" }, { "name": "Fly", "pose": "Wings" } ] }""";
        using var rig = new AnimationRig(machine);
        // Registered before the step, so the error is already expected when that frame runs.
        rig.Test.Engine.Log.ExpectError("names pose \"Wings\"");
        rig.Step();
        Assert.True(rig.Test.Engine.Log.Contains("state \"Fly\" of animation/Doll.json names pose \"Wings\", which DollPoses does not have"));
    }
}
