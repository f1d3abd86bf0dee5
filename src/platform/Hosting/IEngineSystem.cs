namespace Platform.Hosting;

/// <summary>
/// A subsystem driven by the frame (physics, navigation, animation, timelines).
/// Each hook is called at its fixed place in the frame; the default does nothing.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Frame step 2: one physics step of <paramref name="dt"/> scaled seconds, after FixedUpdate.</summary>
    void FixedStep(float dt) { }

    /// <summary>Frame step 2, after each step: trigger and contact callbacks.</summary>
    void AfterFixedStep() { }

    /// <summary>Frame step 3, after Update: agents and movers that Update steered.</summary>
    void AfterUpdate(float dt) { }

    /// <summary>Frame step 5: animation and timeline evaluation.</summary>
    void Evaluate(float dt) { }

    /// <summary>A scene was unloaded; drop what belonged to it.</summary>
    void OnSceneUnloaded() { }
}
