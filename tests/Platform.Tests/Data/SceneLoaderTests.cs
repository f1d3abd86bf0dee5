/*
 * Loads scene files through a real engine and checks both the objects built and the errors
 * reported. Each test writes its files in the TestEngine callback, starts a load, and reads the
 * handle's Status and Error: broken scenes fail through the handle rather than by throwing. Door
 * is the component these scenes use, with a field for each kind of value the loader must fill.
 * Later tests cover scene replacement, surviving objects, and ids or links that lead out of the
 * assets folder.
 */
using Platform.Scene;

namespace Platform.Tests.Data;

/// <summary>
/// The scene files refer to this class and its members by name, so renaming a field or method here
/// breaks the JSON and the expected messages below.
/// </summary>
public sealed class Door : Behaviour
{
    public float angle;
    /// <summary>
    /// The only double, needed by the row that overflows a double rather than a float.
    /// </summary>
    public double weight;
    public int opened;
    public string label = "";
    public Door? partner;
    public GameObject? hinge;
    public SceneEvent onOpen = new();
    public List<Transform> points = new();
    public void Open() => opened++;
    /// <summary>
    /// Takes one argument, so an event entry must supply "arg"; leaving it out is one of the error
    /// rows.
    /// </summary>
    public void SetLabel(string s) => label = s;
    /// <summary>
    /// Returns a value on purpose: an event may not call such a method, and a row below expects
    /// that refusal.
    /// </summary>
    public int Count() => opened;
}

public class SceneLoaderTests
{
    /// <summary>
    /// Shows the three ways to refer to an object: a full path ("/House/DoorB"), a path from the
    /// object itself ("./Hinge") and a name ("#P1"). DoorA points to objects listed after it, so
    /// references can only be resolved once all objects exist. Calls may be written with the
    /// component's name or without it.
    /// </summary>
    private const string GoodScene = """
    {
      // comments and trailing commas are allowed
      "objects": [
        { "name": "House", "children": [
          { "name": "DoorA", "tag": "Player", "layer": "PickupObjects", "position": [1, 2, 3],
            "components": [ { "type": "Door", "angle": 90, "partner": "/House/DoorB", "hinge": "./Hinge",
                              "points": ["#P1", "#P2"],
                              "onOpen": [ { "target": "#DoorB", "call": "Door.Open" }, { "target": "#DoorB", "call": "SetLabel", "arg": "hi" } ] } ],
            "children": [ { "name": "Hinge" } ] },
          { "name": "DoorB", "active": false, "components": [ { "type": "Door" } ] },
          { "name": "P1" }, { "name": "P2" },
        ] },
      ],
    }
    """;

    [Fact]
    public void A_scene_loads_with_fields_references_and_bound_events()
    {
        using var t = new TestEngine(a => TestEngine.Write(a, "scenes/house.json", GoodScene));
        var h = t.Engine.Scenes.LoadSceneAsync("house", LoadSceneMode.Single);
        // An asynchronous load advances as frames run, so the host is stepped until the handle is
        // done.
        t.Host.RunUntil(() => h.IsDone, "scene load");
        Assert.Equal(LoadStatus.Succeeded, h.Status);
        var a = t.Engine.World.FindByPath("/House/DoorA")!.GetComponent<Door>()!;
        // DoorB is inactive, hence the lookup that includes inactive objects; the partner
        // reference has to reach it as well.
        var b = t.Engine.World.FindIncludingInactive("DoorB")!.GetComponent<Door>()!;
        Assert.Equal(90, a.angle);
        Assert.Same(b, a.partner);
        Assert.Equal("Hinge", a.hinge!.name);
        Assert.Equal(["P1", "P2"], a.points.Select(p => p.name));
        Assert.Equal(8, a.gameObject.layer);
        // The file gives a local position; it equals the world position because House sets none of
        // its own.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), a.transform.position);
        a.onOpen.Invoke();
        // Both bound calls ran, one with its argument from the file, although their target is
        // inactive.
        Assert.Equal((1, "hi"), (b.opened, b.label));
        Assert.False(b.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// Each row breaks one thing and gives the part of the message that locates it. The overflow
    /// rows use numbers JSON accepts but the field's type cannot hold: 1e39 and -4e38 lie beyond a
    /// float's 3.4e38, and 1e999 beyond a double's 1.8e308. In the sprite rows the id is checked
    /// after "ui/" and ".png" are added, so the message shows the full form.
    /// </summary>
    [Theory]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Nope" } ] } ] }""", "scenes/bad.json, object '/X', field 'components': unknown component type 'Nope'")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Door", "angel": 3 } ] } ] }""", "scenes/bad.json, object '/X', component Door, field 'angel': Door has no field 'angel'")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Door", "angle": "wide" } ] } ] }""", "field 'angle': expected a number, found the string \"wide\"")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Door", "partner": "/Y" } ] } ] }""", "component Door, field 'partner': no object at '/Y'")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Door", "onOpen": [ { "target": "/X", "call": "Fly" } ] } ] } ] }""", "field 'onOpen[0].call': '/X' has no operation 'Fly'")]
    [InlineData("""{ "objects": [ { "name": "X", "layer": "Lava" } ] }""", "object '/X', field 'layer': unknown layer \"Lava\"")]
    [InlineData("""{ "objects": [ { "name": "X", "tag": "Ghost" } ] }""", "object '/X', field 'tag': unknown tag \"Ghost\"")]
    [InlineData("""{ "objects": [ { "name": "X", "colour": 1 } ] }""", "object '/X', field 'colour': unknown field")]
    [InlineData("""{ "objects": [ { "name": "X" } """, "scenes/bad.json: not valid JSON")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Door", "onOpen": [ { "call": "Open" } ] } ] } ] }""", "component Door, field 'onOpen[0].target': missing")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Door", "onOpen": [ { "target": "/X" } ] } ] } ] }""", "component Door, field 'onOpen[0].call': missing")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Door", "onOpen": [ { "target": "/X", "call": "Count" } ] } ] } ] }""", "field 'onOpen[0].call': '/X' has no operation 'Count' with 0 argument(s) on any of its components (Door.Count returns a value (Int32)")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Door", "onOpen": [ { "target": "/X", "call": "SetLabel" } ] } ] } ] }""", "(Door.SetLabel takes 1 argument(s)")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Door", "angle": 1e39 } ] } ] }""", "component Door, field 'angle': the number 1e39 is outside the range of a float")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Door", "angle": -4e38 } ] } ] }""", "field 'angle': the number -4e38 is outside the range of a float")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Door", "weight": 1e999 } ] } ] }""", "field 'weight': the number 1e999 is outside the range of a double")]
    [InlineData("""{ "objects": [ { "name": "X", "position": 1e39 } ] }""", "object '/X', field 'position': the number 1e39")]
    [InlineData("""{ "objects": [ { "name": "X", "scale": [1, 1e39, 1] } ] }""", "object '/X', field 'scale': the number 1e39")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "UIImage", "sprite": "../../secret" } ] } ] }""", "component UIImage, field 'sprite': \"ui/../../secret.png\" is not a valid id")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "UIImage", "sprite": "/etc/passwd" } ] } ] }""", "component UIImage, field 'sprite': \"ui//etc/passwd.png\" is not a valid id")]
    public void A_broken_scene_fails_naming_file_object_component_and_field_and_leaves_nothing_behind(string json, string expected)
    {
        using var t = new TestEngine(a => TestEngine.Write(a, "scenes/bad.json", json));
        // Counted before an additive load, so any root left over from a half-built scene shows as
        // a difference at the end.
        var before = t.Engine.World.AllRoots().Count();
        var h = t.Engine.Scenes.LoadSceneAsync("bad", LoadSceneMode.Additive);
        t.Host.RunUntil(() => h.IsDone, "failed load");
        Assert.Equal(LoadStatus.Failed, h.Status);
        Assert.Contains(expected, h.Error, StringComparison.Ordinal);
        Assert.Equal(before, t.Engine.World.AllRoots().Count());
    }

    [Fact]
    public void Single_mode_replaces_open_scenes_but_keeps_surviving_objects()
    {
        using var t = new TestEngine(a =>
        {
            TestEngine.Write(a, "scenes/one.json", """{ "objects": [ { "name": "Keep" }, { "name": "Lose" } ] }""");
            TestEngine.Write(a, "scenes/two.json", """{ "objects": [ { "name": "New" } ] }""");
        });
        t.Engine.Scenes.LoadScene("one", LoadSceneMode.Additive);
        // This takes Keep out of its scene, so the Single load that unloads "one" removes Lose but
        // leaves Keep.
        t.Engine.World.DontDestroyOnLoad(t.Engine.World.Find("Keep")!);
        var h = t.Engine.Scenes.LoadSceneAsync("two", LoadSceneMode.Single);
        t.Host.RunUntil(() => h.IsDone, "second load");
        Assert.NotNull(t.Engine.World.Find("Keep"));
        Assert.Null(t.Engine.World.Find("Lose"));
        Assert.NotNull(t.Engine.World.Find("New"));
        // An id that climbs out of the folder is refused when its path is worked out, before any
        // file is opened.
        Assert.Throws<Platform.Data.DataException>(() => t.Engine.Assets.PathOf("../secret", new Platform.Data.DataContext("x"), "id"));
    }

    [Fact]
    public void Links_are_followed_only_while_they_stay_inside_the_assets_folder()
    {
        using var t = new TestEngine(a =>
        {
            TestEngine.Write(a, "scenes/real.json", """{ "objects": [ { "name": "Real" } ] }""");
            // This folder lies beside the assets folder, so anything reached in it is outside.
            Directory.CreateDirectory(Path.Combine(a, "..", "elsewhere"));
            File.WriteAllText(Path.Combine(a, "..", "elsewhere", "out.json"), """{ "objects": [ { "name": "Out" } ] }""");
            // A relative link target is resolved from the link's own folder, so this one stays
            // within scenes.
            File.CreateSymbolicLink(Path.Combine(a, "scenes", "alias.json"), "real.json");
            File.CreateSymbolicLink(Path.Combine(a, "scenes", "out.json"), Path.Combine(a, "..", "elsewhere", "out.json"));
            // Here the folder is the link and out.json inside it an ordinary file, so checking
            // only the last part of the path would miss it.
            Directory.CreateSymbolicLink(Path.Combine(a, "scenes", "far"), Path.Combine(a, "..", "elsewhere"));
        });
        Assert.Equal(LoadStatus.Succeeded, t.Engine.Scenes.LoadScene("alias", LoadSceneMode.Additive).Status);
        // "out" is itself a link, while "far/out" passes through one; both must fail with the same
        // message.
        foreach (var escaping in new[] { "out", "far/out" })
        {
            var h = t.Engine.Scenes.LoadScene(escaping, LoadSceneMode.Additive);
            Assert.Equal(LoadStatus.Failed, h.Status);
            Assert.Contains("leads outside the assets folder through a link", h.Error, StringComparison.Ordinal);
        }
        // Neither attempt may have created the object before it failed.
        Assert.Null(t.Engine.World.Find("Out"));
    }
}
