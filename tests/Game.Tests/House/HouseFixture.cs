using System.Numerics;
using Platform.Data;
using Platform.Physics;
using Platform.Scene;

namespace Game.Tests.House;

/// <summary>The shipped house built into a headless game engine, with helpers to probe it.</summary>
public sealed class HouseFixture : IDisposable
{
    public const int HouseFloorLayer = 26;
    /// <summary>Top of the lawn; the house stands above it.</summary>
    public const float Ground = -0.6f;

    public HouseFixture()
    {
        Game = new GameHarness();
        // The house alone has no hands: its doors, drawers and cupboards say so when they start.
        Game.Engine.Log.ExpectError("Cannot find  Interaction Manager");
        Root = Game.Engine.Instantiate(Game.Engine.Assets.LoadTemplate("house/House", new DataContext("test"), null));
        Game.Step();
    }

    public GameHarness Game { get; }
    public GameObject Root { get; }
    public PhysicsWorld Physics => Game.Engine.Physics;

    public GameObject Find(string name)
    {
        var found = All.Where(g => g.name == name).ToList();
        Assert.True(found.Count == 1, $"expected one object named {name} in the house, found {found.Count}");
        return found[0];
    }

    public IEnumerable<GameObject> All => Below(Root.transform).Select(t => t.gameObject);

    private static IEnumerable<Transform> Below(Transform t)
    {
        yield return t;
        foreach (var c in t.Children)
            foreach (var d in Below(c)) yield return d;
    }

    /// <summary>The first solid surface straight below <paramref name="from"/>, within <paramref name="reach"/>.</summary>
    public RaycastHit? Down(Vector3 from, float reach) =>
        Physics.Raycast(from, -Vector3.UnitY, out var hit, reach) ? hit : null;

    /// <summary>Every upward-facing solid surface in a column, top to bottom.</summary>
    public List<RaycastHit> Column(float x, float z, float top = 20f, float bottom = -10f)
    {
        var buffer = new RaycastHit[64];
        var n = Physics.RaycastAll(new Vector3(x, top, z), -Vector3.UnitY, buffer, top - bottom);
        return buffer.Take(n).Where(h => h.normal.Y > 0.7f).ToList();
    }

    public void Dispose() => Game.Dispose();
}
