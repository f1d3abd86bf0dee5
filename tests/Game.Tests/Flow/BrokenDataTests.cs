/*
 * Feeds damaged game data to the game and checks how the failure is reported. Each theory case is
 * a Damage whose Apply alters a fresh AssetsCopy; the test then starts the game over that copy,
 * through Run for a scene or Autoplay for the bot's route, and looks for the Expected fragments in
 * the error text. Edit, First and FirstCall do most of the altering: they parse a JSON file, find
 * a node by its content and write the tree back. Two separate facts cover undamaged data and a
 * symbolic link out of the assets folder.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Game.Tests.Flow;

/// <summary>
/// The game's entry point, headless, over a copy of the shipped assets with one file damaged:
/// every damage ends the run with code 3 and a message naming the file, object and field.
/// </summary>
public sealed class BrokenDataTests
{
    /// <summary>
    /// Lets Edit parse files that hold comments or trailing commas. Skipped comments are not in the
    /// tree, so they are gone from the rewritten copy.
    /// </summary>
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Apply receives the copy's assets folder and must change only what lies under it. Every
    /// Expected fragment has to occur in the errors, in no fixed order. Extra is appended to the
    /// command line by Run; the route cases go through Autoplay, which takes no scene, so they
    /// leave Scene empty and Extra null.
    /// </summary>
    public sealed record Damage(string Name, string Scene, Action<string> Apply, string[] Expected, string[]? Extra = null)
    {
        /// <summary>
        /// A record's generated ToString would list every property; this keeps a case's printed
        /// form to its Name.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The lambdas only describe the damage; nothing is touched until a test calls Apply. The
    /// walkSpeed case works on raw text: "walkSpeed": 2 becomes "walkSpeed": 1e39, "x": 2, so the
    /// file stays valid JSON while the value exceeds the largest float, about 3.4e38.
    /// </summary>
    public static TheoryData<Damage> Damages => new()
    {
        new("language table without its language", "menu", a => Edit(a, "lang/es.json", root => root.AsObject().Remove("language")),
            ["lang/es.json", "field 'language'", "missing"]),
        new("language table gone", "menu", a => File.Delete(Path.Combine(a, "lang/es.json")), ["lang/es.json", "missing"]),
        new("sound manifest gone", "menu", a => File.Delete(Path.Combine(a, "sounds/sounds.json")), ["sounds/sounds.json", "missing"]),
        new("music entry without its file", "menu", a => Edit(a, "sounds/sounds.json", root => root["music"]!["Chase"]!.AsObject().Remove("file")),
            ["sounds/sounds.json, object 'music/Chase', field 'file'", "missing"]),
        new("scene event without its target", "menu", a => Edit(a, "scenes/menu.json", root => FirstCall(root, "AjustesMenu.LoadGame").Remove("target")),
            ["scenes/menu.json", "component ZelkTextButton", "field 'OnClickEvent[0].target'", "missing"]),
        new("scene event calling something that returns a value", "menu",
            a => Edit(a, "scenes/menu.json", root => { var call = FirstCall(root, "AjustesMenu.LoadGame"); call["call"] = "GameObject.CompareTag"; call["arg"] = "Player"; }),
            ["scenes/menu.json", "field 'OnClickEvent[0].call'", "returns a value (Boolean)"]),
        new("picture id leaving the assets folder", "menu", a => Edit(a, "scenes/menu.json", root => First(root, o => (string?)o["type"] == "UIImage")["sprite"] = "../../../etc/passwd"),
            ["scenes/menu.json", "component UIImage", "field 'sprite'", "not a valid id"]),
        new("menu scene that is not JSON", "menu", a => File.WriteAllText(Path.Combine(a, "scenes/menu.json"), "{ \"objects\": [ "),
            ["scenes/menu.json", "not valid JSON"]),
        new("speed beyond the float range", "game", a => { foreach (var f in Directory.GetFiles(Path.Combine(a, "ai/stats"))) File.WriteAllText(f, File.ReadAllText(f).Replace("\"walkSpeed\": ", "\"walkSpeed\": 1e39, \"x\": ", StringComparison.Ordinal)); },
            ["ai/stats/", "field 'walkSpeed'", "outside the range of a float"]),
        new("AI state with an unknown field", "game", a => Edit(a, "ai/states/StChase.json", root => root["colour"] = 1),
            ["ai/states/StChase.json", "field 'colour'"]),
        new("mission template with an unknown field", "game", a => Edit(a, "templates/missions/Mision0.json", root => root["colour"] = 1),
            ["templates/missions/Mision0.json", "field 'colour'"]),
        new("HUD template the level creates that is not JSON", "game", a => File.WriteAllText(Path.Combine(a, "templates/hud/InGameHud.json"), "{"),
            ["templates/hud/InGameHud.json", "not valid JSON"]),
    };

    /// <summary>
    /// The order matters: copy, damage, then run, because the game reads its data from the copy
    /// during the run. Each case gets its own copy, so one damage cannot leak into the next.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_shipped_data_ends_the_run_with_code_3_naming_file_object_and_field(Damage damage)
    {
        using var copy = new AssetsCopy();
        damage.Apply(copy.Assets);
        var (code, errors) = copy.Run(damage.Scene, extra: damage.Extra);
        // Checked first and with the whole error text in the message, so a run that ended some
        // other way shows what it printed.
        Assert.True(code == GameMain.BrokenDataExitCode, $"exit code {code}, errors:\n{errors}");
        Assert.Contains("a game data file is broken", errors);
        foreach (var fragment in damage.Expected) Assert.Contains(fragment, errors);
        // "   at " is how a .NET stack trace starts its lines; the report has to be a message, not
        // a dumped exception.
        Assert.DoesNotContain("   at ", errors);
    }

    /// <summary>
    /// Names the file to damage and also serves as an expected fragment. The television card case
    /// damages another file, yet still expects this one, since the error is reported on the Mision1
    /// component that refers to the card.
    /// </summary>
    private const string MissionOne = "templates/missions/Mision1.json";
    /// <summary>
    /// Passed as Extra so that Run starts the game scene with mission 1, the mission whose file
    /// these cases damage.
    /// </summary>
    private static readonly string[] InMissionOne = ["--mission", "1"];

    /// <summary>Mission 1's object naming what is not there: each is refused as it loads, before the party starts.</summary>
    public static TheoryData<Damage> MissionDamages => new()
    {
        new("window path naming no path", "game", a => Edit(a, MissionOne, root => First(root, o => (string?)o["type"] == "SaltoVentana")["camino"] = "NoSuchPath"),
            [MissionOne, "component SaltoVentana", "field 'camino'", "no path named 'NoSuchPath'"], InMissionOne),
        new("lock needing an item kind that does not exist", "game", a => Edit(a, MissionOne, root => First(root, o => (string?)o["requiredItemType"] == "Ganzua")["requiredItemType"] = "Skeleton"),
            [MissionOne, "component ZelkInteraccionActivar", "field 'requiredItemType'", "\"Skeleton\" is not one of eInventoryItems"], InMissionOne),
        new("candidate place that is not in the object", "game", a => Edit(a, MissionOne, root => First(root, o => o["posGanzua"] is not null)["posGanzua"]![1] = "./Places/posGanzua/Attic"),
            [MissionOne, "component GestorRandom", "field 'posGanzua", "no object at './Places/posGanzua/Attic'"], InMissionOne),
        new("entrance the house does not have", "game", a => Edit(a, MissionOne, root => First(root, o => (string?)o["type"] == "Mision1")["entrances"] = new JsonArray("DOORENTRADA", "TrapDoor")),
            [MissionOne, "component Mision1", "field 'entrances[1]'", "no object named 'TrapDoor'"], InMissionOne),
        new("television card short of a task line", "game", a => Edit(a, "missions/mision1/mision4.json", root => root["steps"] = new JsonArray("m14st01")),
            [MissionOne, "component Mision1", "field 'mision4'", "at least 2 lines"], InMissionOne),
    };

    /// <summary>
    /// Runs the same body as the shipped-data theory, so these cases must meet the same conditions,
    /// including no stack trace; the mission arguments travel inside the Damage.
    /// </summary>
    [Theory]
    [MemberData(nameof(MissionDamages))]
    public void A_mission_naming_what_is_not_there_fails_as_it_loads_naming_file_and_field(Damage damage) =>
        Damaged_shipped_data_ends_the_run_with_code_3_naming_file_object_and_field(damage);

    /// <summary>
    /// Edits and expectations share positions here: the unknown step is written at index 2 and the
    /// extra wait is inserted at index 2, so both errors must name 'steps[2]'.
    /// </summary>
    private const string RouteOne = "autoplay/mission1.json";

    /// <summary>The bot's route naming a step or an object that does not exist: refused at load, not met as a stuck walk.</summary>
    public static TheoryData<Damage> RouteDamages => new()
    {
        new("step of an unknown kind", "", a => Edit(a, RouteOne, root => root["steps"]![2]!["do"] = "teleport"),
            [RouteOne, "object 'steps[2]'", "field 'do'", "unknown step \"teleport\""]),
        new("walk to an object the mission does not hold", "", a => Edit(a, RouteOne, root => First(root, o => (string?)o["target"] == "ganzua")["target"] = "crowbar"),
            [RouteOne, "field 'target'", "no object named 'crowbar'"]),
        new("path under the mission object that is not there", "", a => Edit(a, RouteOne, root => First(root, o => (string?)o["target"] == "Window/KitchenWindow")["target"] = "Window/FrontWindow"),
            [RouteOne, "field 'target'", "no object at 'Window/FrontWindow' under the mission object"]),
        new("wait for a film that does not exist", "", a => Edit(a, RouteOne, root => First(root, o => (string?)o["target"] == "cineFinal")["target"] = "cineEpilogue"),
            [RouteOne, "field 'target'", "no object named 'cineEpilogue'"]),
        new("wait for a value the mission's script does not have", "", a => Edit(a, RouteOne, root => root["steps"]!.AsArray().Insert(2, new JsonObject { ["do"] = "waitUntil", ["until"] = "value", ["field"] = "lockpicks" })),
            [RouteOne, "object 'steps[2]'", "field 'field'", "no number or flag named 'lockpicks'"]),
        new("lock in the mission's object needing an unknown item kind", "", a => Edit(a, MissionOne, root => First(root, o => (string?)o["requiredItemType"] == "Ganzua")["requiredItemType"] = "Skeleton"),
            [MissionOne, "field 'requiredItemType'"]),
    };

    /// <summary>
    /// The cases damage either the route or mission 1's own template, and both must be refused when
    /// the bot starts mission 1, hence the fixed argument to Autoplay below.
    /// </summary>
    [Theory]
    [MemberData(nameof(RouteDamages))]
    public void The_bot_refuses_a_broken_route_or_mission_with_code_3_before_it_plays(Damage damage)
    {
        using var copy = new AssetsCopy();
        damage.Apply(copy.Assets);
        var (code, errors) = copy.Autoplay(1);
        Assert.True(code == GameMain.BrokenDataExitCode, $"exit code {code}, errors:\n{errors}");
        Assert.Contains("a game data file is broken", errors);
        foreach (var fragment in damage.Expected) Assert.Contains(fragment, errors);
    }

    /// <summary>
    /// The control for the theories: an untouched copy must exit with 0 and write nothing to
    /// errors, otherwise a failure there could come from the shipped data and not from the damage.
    /// </summary>
    [Fact]
    public void The_shipped_data_plays_the_game_scene_without_a_complaint()
    {
        using var copy = new AssetsCopy();
        // 900 frames in place of Run's default 3000; a run over good data goes on until its frame
        // limit, while the broken ones are expected to end early.
        var (code, errors) = copy.Run("game", frames: 900);
        Assert.True(code == 0, $"exit code {code}, errors:\n{errors}");
        Assert.Equal("", errors);
    }

    [Fact]
    public void A_link_out_of_the_assets_folder_is_refused_like_a_path_with_dots()
    {
        using var copy = new AssetsCopy();
        // Lies in the copy's root, beside the assets folder and not in it, so it is outside for
        // the game yet still removed with the copy.
        var outside = Path.Combine(copy.Root, "outside.json");
        File.Copy(Path.Combine(copy.Assets, "ai/states/StChase.json"), outside);
        // The link takes the original's path, so the file there has to go first; creating a link
        // over an existing file fails.
        File.Delete(Path.Combine(copy.Assets, "ai/states/StChase.json"));
        // The link's target is an exact copy of the shipped state, so its content gives no reason
        // for refusal; only where it leads does.
        File.CreateSymbolicLink(Path.Combine(copy.Assets, "ai/states/StChase.json"), outside);
        var (code, errors) = copy.Run("game");
        Assert.True(code == GameMain.BrokenDataExitCode, $"exit code {code}, errors:\n{errors}");
        Assert.Contains("leads outside the assets folder through a link", errors);
    }

    /// <summary>
    /// The change works in place on the parsed tree, and whatever it leaves is written back over
    /// the copy's file. It can alter or remove what is under the root but cannot swap the root
    /// itself, which is why the not-JSON cases write their text directly.
    /// </summary>
    private static void Edit(string assets, string file, Action<JsonNode> change)
    {
        var path = Path.Combine(assets, file);
        var root = JsonNode.Parse(File.ReadAllText(path), documentOptions: Lenient)!;
        change(root);
        File.WriteAllText(path, root.ToJsonString());
    }

    /// <summary>
    /// Requires a target that is present, so the case that removes it is sure to change something.
    /// The object returned is part of the tree, so edits to it reach the file.
    /// </summary>
    private static JsonObject FirstCall(JsonNode root, string call) => First(root, o => (string?)o["call"] == call && o["target"] is not null);

    /// <summary>
    /// Fails the test with its own message when nothing matches; without that, a renamed field in
    /// the shipped data would surface as a null reference inside the damage.
    /// </summary>
    private static JsonObject First(JsonNode node, Func<JsonObject, bool> match)
    {
        var found = Find(node, match);
        Assert.True(found is not null, "the shipped file no longer has what this damage needs");
        return found;
    }

    /// <summary>
    /// Depth-first, with an object tested before its children, so an outer match wins over one
    /// nested in it and earlier siblings win over later ones. Matchers that cast a property to
    /// string? read a missing one as null, but the cast throws if the property holds a number or an
    /// object.
    /// </summary>
    private static JsonObject? Find(JsonNode? node, Func<JsonObject, bool> match)
    {
        switch (node)
        {
            case JsonObject o:
                if (match(o)) return o;
                foreach (var (_, v) in o) if (Find(v, match) is { } f) return f;
                return null;
            case JsonArray a:
                foreach (var v in a) if (Find(v, match) is { } f) return f;
                return null;
            // Strings, numbers, flags and JSON nulls end the search on this branch, as they hold
            // no objects.
            default:
                return null;
        }
    }
}
