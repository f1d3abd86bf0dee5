/*
 * Loads the enemy/Stepmother template into a game engine and hands tests her root, animator and
 * bones. The constructor instantiates the template and, on request, adds a ClipEventCounter to the
 * root, which logs each clip event it receives with the engine time. Tests pose her through
 * Animator, step Game, then read Bone positions or Events.fired; disposing the rig disposes the
 * harness.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Data;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Tests.EnemyBody;

/// <summary>Stands in for the enemy logic that receives her clip events: it counts them and notes when each came.</summary>
public sealed class ClipEventCounter : Behaviour
{
    public int pasos, walkSounds, sueltaCam, aterriza, meteNegro, bigKeepPatrol;
    public readonly List<(string Call, float Time)> fired = new();

    public void SonidoPaso() => Note(nameof(SonidoPaso), ref pasos);
    public void AnimaSoundWalk() => Note(nameof(AnimaSoundWalk), ref walkSounds);
    public void SueltaCam() => Note(nameof(SueltaCam), ref sueltaCam);
    public void Aterriza() => Note(nameof(Aterriza), ref aterriza);
    public void MeteNegro() => Note(nameof(MeteNegro), ref meteNegro);
    public void BigKeepPatrol() => Note(nameof(BigKeepPatrol), ref bigKeepPatrol);

    /// <summary>
    /// The receivers pass their own nameof, so a logged Call can be compared directly with a clip
    /// event's call string, and the ref lets one body raise whichever counter belongs to the
    /// caller.
    /// </summary>
    private void Note(string call, ref int count)
    {
        count++;
        fired.Add((call, Time.time));
    }
}

/// <summary>Her template copied into the real game's engine, headless.</summary>
internal sealed class StepmotherRig : IDisposable
{
    public StepmotherRig(bool withReceivers = false)
    {
        Game = new GameHarness();
        var template = Game.Engine.Assets.LoadTemplate("enemy/Stepmother", new DataContext("test"), null);
        Root = Game.Engine.Instantiate(template);
        if (withReceivers) Events = Root.AddComponent<ClipEventCounter>();
        Animator = Root.GetComponent<Animator>()!;
        Look = Root.GetComponent<StepmotherLook>()!;
        Parameters = Root.GetComponent<MaterialParameters>()!;
    }

    public GameHarness Game { get; }
    public GameObject Root { get; }
    public Animator Animator { get; }
    public StepmotherLook Look { get; }
    public MaterialParameters Parameters { get; }
    public ClipEventCounter? Events { get; }

    /// <summary>
    /// Falls back from the animator's own lookup to a search of the whole hierarchy, and throws on
    /// an unknown name so a misspelt bone fails here, not later as a null.
    /// </summary>
    public Transform Bone(string name) => Animator.GetBone(name) ?? Find(Root.transform, name) ?? throw new InvalidOperationException($"no {name}");

    /// <summary>The renderer that draws the named piece (its bone's merged mesh).</summary>
    public ShapeRenderer Part(string name) => Find(Root.transform, name)!.gameObject.GetComponent<BodyPart>()!.DrawnBy.Renderer!;

    /// <summary>
    /// Depth-first, starting with t itself: where a name repeats, the first in child order wins.
    /// </summary>
    public static Transform? Find(Transform t, string name)
    {
        if (t.name == name) return t;
        for (var i = 0; i < t.childCount; i++)
            if (Find(t.GetChild(i), name) is { } f) return f;
        return null;
    }

    public Quaternion[] BoneRotations() => StepmotherBones.Names.Select(n => Bone(n).localRotation).ToArray();

    public void Dispose() => Game.Dispose();
}
