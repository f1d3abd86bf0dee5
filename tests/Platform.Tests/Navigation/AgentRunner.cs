using System.Numerics;
using Platform.Navigation;

namespace Platform.Tests.Navigation;

/// <summary>Ticks an agent at 60 Hz and checks after every tick that it is still on the walkable cells.</summary>
internal static class AgentRunner
{
    public const float Dt = 1f / 60f;

    public static bool HasArrived(NavAgent agent) =>
        !agent.PathPending && agent.HasPath && !agent.IsOnOffMeshLink
        && agent.RemainingDistance <= agent.StoppingDistance + 1e-3f && agent.Velocity.Length() < 1e-3f;

    /// <summary>Ticks until <paramref name="done"/> holds or the time runs out; returns whether it held.</summary>
    public static bool RunUntil(NavAgent agent, Func<NavAgent, bool> done, float seconds, Action<NavAgent>? eachTick = null)
    {
        for (float t = 0; t < seconds; t += Dt)
        {
            agent.Tick(Dt);
            AssertOnMesh(agent);
            Assert.True(agent.Velocity.Length() <= agent.Speed + 1e-3f, $"speed {agent.Velocity.Length()} over the limit");
            eachTick?.Invoke(agent);
            if (done(agent))
            {
                return true;
            }
        }

        return false;
    }

    public static void AssertOnMesh(NavAgent agent)
    {
        if (agent.IsOnOffMeshLink)
        {
            return;
        }

        // Within a millimetre, in height too: the agent stands exactly on a cell's floor.
        Assert.True(agent.Mesh.SamplePosition(agent.Position, 1e-3f, out _, agent.AreaMask), $"agent at {agent.Position} is off the mesh");
    }

    public static float HorizontalDistance(Vector3 a, Vector3 b) => PathAssert.HorizontalDistance(a, b);
}
