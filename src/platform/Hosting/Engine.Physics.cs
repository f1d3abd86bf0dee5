using Platform.Physics;

namespace Platform.Hosting;

public sealed partial class Engine
{
    /// <summary>This engine's physics, made on first use unless the host added one first.</summary>
    public PhysicsWorld Physics => Get<PhysicsWorld>() ?? AddPhysics();

    private PhysicsWorld AddPhysics()
    {
        var physics = new PhysicsWorld(this);
        AddSystem(physics);
        return physics;
    }
}
