/*
 * Generates the house's JSON assets: materials first, then one template per area, then House.json,
 * which refers to those templates by name. Write records each path it is given, and the closing
 * sweep deletes template files not recorded, so it must follow all the writes.
 */
using HouseGen;
using HouseGen.Build;
using HouseGen.Scene;

var root = RepoPaths.Locate();
var assets = Path.Combine(root, "src", "game", "assets");
var templates = Path.Combine(assets, "templates", "house");
var materials = Path.Combine(assets, "materials");
Directory.CreateDirectory(templates);
Directory.CreateDirectory(materials);

var written = new HashSet<string>(StringComparer.Ordinal);
void Write(string path, string text)
{
    // Recorded before the unchanged check, so a file skipped as identical still survives the
    // sweep.
    written.Add(Path.GetFullPath(path));
    if (File.Exists(path) && File.ReadAllText(path) == text) return;
    File.WriteAllText(path, text);
    Console.WriteLine("wrote " + Path.GetRelativePath(root, path));
}

foreach (var m in Mat.All) Write(Path.Combine(materials, m.Id + ".json"), Mat.Json(m));

var house = HouseBuilder.Build();
// The file name must stay the node's name: HouseBuilder points at it as "house/" plus that name.
foreach (var area in house.Areas)
    Write(Path.Combine(templates, area.Node.Name + ".json"), JsonOut.Write(area.Node, Header(area.Source, area.About)));
Write(Path.Combine(templates, "House.json"), JsonOut.Write(house.Root, Header("HouseBuilder.cs", house.About)));

// Files of areas that no longer exist would still load; take them away.
foreach (var f in Directory.GetFiles(templates, "*.json"))
    if (!written.Contains(Path.GetFullPath(f))) { File.Delete(f); Console.WriteLine("removed " + Path.GetRelativePath(root, f)); }

// An area counts twice here, as its reference node under the root and as its template's top node.
Console.WriteLine($"{house.Areas.Count} areas, {house.Root.SelfAndDescendants().Count() + house.Areas.Sum(a => a.Node.SelfAndDescendants().Count())} objects");
return 0;

static string Header(string source, string about) =>
    $"{about}\nWritten by tools/housegen ({source}): change the generator and run it again rather than editing this file.";
