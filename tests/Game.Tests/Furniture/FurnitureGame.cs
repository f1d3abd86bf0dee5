using System.Numerics;
using Platform.Scene;

namespace Game.Tests.Furniture;

/// <summary>
/// The game scene with the shipped house, in mission 2 (past the chapter rules), everything
/// started. Tests use different pieces of furniture, so one game serves them all.
/// </summary>
public sealed class FurnitureGame : IDisposable
{
    public FurnitureGame()
    {
        G = new GameHarness(p => p.SetInt("LoadNewMision", 2));
        // Mission 2's rules, not a mission's script.
        G.BootHouseOnly();
        G.StepSeconds(1f);
    }

    public GameHarness G { get; }

    public Platform.Hosting.Engine Engine => G.Engine;

    /// <summary>An object of the house by its path below the house root.</summary>
    public GameObject House(string path) =>
        G.World.Find("House")?.transform.Find(path)?.gameObject ?? throw new InvalidOperationException("no " + path + " in the house");

    public T House<T>(string path) where T : class =>
        House(path).GetComponent<T>() ?? throw new InvalidOperationException(path + " has no " + typeof(T).Name);

    public string Text(string term) => Engine.Localization.Get(term);

    /// <summary>Forgets the sounds asked for so far, so a test sees only what its own step plays.</summary>
    public void ClearSounds() => Engine.Audio.History.Clear();

    public bool Played(string group) => Engine.Audio.History.Contains(group);

    /// <summary>Degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * 180f / MathF.PI;

    public void Dispose() => G.Dispose();
}
