using System.Numerics;
using Platform.Data;
using Platform.Hosting;
using Platform.Physics;

/// <summary>
/// The benchmark's third act: vases thrown about on the back lawn, kept in the air, so the frame
/// cost can be read against how many bodies are awake. Each toss is set by the vase's index and
/// the frame, so runs repeat.
/// </summary>
public sealed class BenchBodies(Engine engine)
{
    private static readonly Vector3 Field = new(-22f, 0.5f, 12f);
    private const float Spacing = 0.9f;
    private const int Columns = 10;

    private readonly List<Rigidbody> bodies = new();
    private int awake;
    private int frame;

    /// <summary>Makes <paramref name="count"/> vases in a grid over the lawn, resting until <see cref="Use"/>.</summary>
    public void Make(int count)
    {
        var template = engine.Assets.LoadTemplate("props/Vase", new DataContext("bench"), null);
        for (var i = 0; i < count; i++)
        {
            var vase = engine.Instantiate(template);
            vase.name = "BenchVase" + i;
            // Thrown things land and lie still; these are to keep flying, so they never turn kinematic.
            if (vase.GetComponent<zelk.InteractablePickupScript>() is { } pickup) pickup.esKinematic = false;
            vase.SetActive(false);
            bodies.Add(vase.GetComponent<Rigidbody>()!);
        }
    }

    /// <summary>Wakes the first <paramref name="count"/> vases and puts the others away.</summary>
    public void Use(int count)
    {
        awake = count;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            body.gameObject.SetActive(i < count);
            if (i >= count) continue;
            body.transform.position = Spot(i) + new Vector3(0f, 1f + i % 3 * 0.5f, 0f);
            body.isKinematic = false;
        }
    }

    /// <summary>Before each frame: a vase that has come down, or settled, is thrown up again.</summary>
    public void Step()
    {
        frame++;
        for (var i = 0; i < awake; i++)
        {
            var body = bodies[i];
            var v = body.velocity;
            if (v.LengthSquared() > 0.25f && body.transform.position.Y < Field.Y + 6f) continue;
            var home = Spot(i) - body.transform.position;
            var side = ((i * 7 + frame) % 5 - 2) * 0.3f;
            body.velocity = new Vector3(home.X + side, 4f + i % 4 * 0.5f, home.Z - side);
            body.angularVelocity = new Vector3(side, 1f, -side);
        }
    }

    /// <summary>How many of the vases in use are awake now.</summary>
    public int CountAwake()
    {
        var count = 0;
        for (var i = 0; i < awake; i++)
            if (!bodies[i].IsSleeping()) count++;
        return count;
    }

    private static Vector3 Spot(int i) => Field + new Vector3(i % Columns * Spacing, 0f, i / Columns * Spacing);
}
