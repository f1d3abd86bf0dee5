using System.Collections;
using System.Numerics;

// Off-mesh links (a jump down, a gap): the agent waits at the link and she crosses it herself,
// facing the far end, then goes back to the state she was in.
public sealed partial class StateController
{
    private const float DefaultCrossingSeconds = 0.7f;

    private void StartLinkCrossing()
    {
        if (agent is null) return;
        navegandoLink = true;
        endPos = agent.offMeshLinkEnd;
        var flat = endPos - transform.position;
        flat.Y = 0;
        rotaLinkVivovi = flat.LengthSquared() > 1e-8f ? MathUtil.LookRotation(flat, Vector3.UnitY) : transform.rotation;
        prevState = currentState;
        // The agent would write its waiting position back over the crossing.
        agent.updatePosition = false;
        StopRoutine(linkRoutine);
        linkRoutine = StartRoutine(Viajando());
    }

    private IEnumerator Viajando()
    {
        var start = agent!.transform.position;
        var speed = agent.velocity.Length();
        var seconds = speed > 0 ? Vector3.Distance(start, endPos) / speed : DefaultCrossingSeconds;
        var step = seconds > 0 ? tStep / seconds : 1f;
        var timer = 0f;
        while (agent.isActiveAndEnabled)
        {
            transform.position = Vector3.Lerp(start, endPos, Math.Clamp(timer, 0f, 1f));
            transform.rotation = rotaLinkVivovi;
            timer += step * Time.deltaTime;
            if (hasFiredOne) yield break;
            yield return null;
            if (timer >= 1f) break;
        }
        if (hasFiredOne) yield break;
        if (agent.isActiveAndEnabled)
        {
            agent.isStopped = false;
            agent.updatePosition = true;
            agent.speed = 2f;
            agent.CompleteOffMeshLink();
        }
        transform.position = endPos;
        TransitionToState(prevState, StateCause.Other);
        animCtrl?.Andar();
        animCtrl?.SetBool("Crouched", false);
        yield return Wait.Seconds(2f);
        navegandoLink = false;
    }
}
