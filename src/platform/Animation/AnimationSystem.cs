/*
 * Holds the registered animators in one list per engine, created by the first call to Of, and
 * steps them in the order they were added.
 */
using Platform.Hosting;

namespace Platform.Animation;

/// <summary>Evaluates every enabled animator in the frame's animation step, after delayed calls and routines.</summary>
public sealed class AnimationSystem : IEngineSystem
{
    private readonly List<Animator> animators = new();

    public IReadOnlyList<Animator> Animators => animators;

    public static AnimationSystem Of(Engine engine)
    {
        var s = engine.Get<AnimationSystem>();
        if (s is null)
        {
            s = new AnimationSystem();
            engine.AddSystem(s);
        }
        return s;
    }

    internal void Add(Animator a) => animators.Add(a);

    internal void Remove(Animator a) => animators.Remove(a);

    void IEngineSystem.Evaluate(float dt)
    {
        // Indexing with a fresh Count tolerates animators being added during an evaluation, where
        // foreach would throw; one appended then is evaluated in this same step.
        for (var i = 0; i < animators.Count; i++) animators[i].Evaluate(dt);
    }
}
