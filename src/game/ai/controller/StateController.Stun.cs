using System.Collections;
using System.Numerics;

// Stones, tomatoes and the shot that knocks her down; she always wakes up posing at her waist's
// place, never straight into a chase.
public sealed partial class StateController
{
    /// <summary>Tomato hits 1 to 4 make her flinch; this one knocks her down.</summary>
    private const int KnockDownHit = 5;

    private bool IgnoresHits => currentState == StCinema || atacando || golpeando || hasFiredOne || !aiActive;

    /// <summary>Hit by a stone or a launched tomato (anything tagged "Piedra").</summary>
    public void Aturdida()
    {
        if (IgnoresHits) return;
        hasFiredOne = true;
        StopRoutine(stunRoutine);
        aiActive = false;
        DetenteAgent();
        animCtrl?.Aturdida();
        stunRoutine = StartRoutine(ReStunned());
    }

    public void Tomatada()
    {
        if (IgnoresHits) return;
        tomatos++;
        if (tomatos < KnockDownHit)
        {
            hasFiredOne = true;
            StopRoutine(miniStunRoutine);
            aiActive = false;
            DetenteAgent();
            animCtrl?.Aturdida();
            miniStunRoutine = StartRoutine(MiniStunt());
            return;
        }
        if (mHeadCtrl is not null) mHeadCtrl.enabled = false;
        if (!subidoTomate) mStepmother?.SubeTopeSlider();
        Disparado();
        tomatos = 0;
        subidoTomate = true;
    }

    /// <summary>Shot down: she falls as a ragdoll and revives after her statistics' time.</summary>
    public void Disparado()
    {
        if (hasFiredOne) return;
        hasFiredOne = true;
        if (GameGestor.Instance is { IsAlive: true } game) game.finalMalo = true;
        DetenteAgent();
        ActRagDoll();
    }

    public void DetenteAgent()
    {
        if (agent is { isActiveAndEnabled: true })
        {
            agent.ResetPath();
            agent.speed = 0;
            agent.velocity = Vector3.Zero;
            agent.isStopped = true;
        }
        memory.ClearSight();
    }

    public void ActRagDoll()
    {
        aiActive = false;
        StopRoutine(reviveRoutine);
        animCtrl?.EnableAnimation(false);
        if (agent is not null) agent.enabled = false;
        mJump?.SetKinematic(false);
        TransitionToState(StCinema, StateCause.Stunned);
        currentState = StCinema;
        reviveRoutine = StartRoutine(Revivir());
    }

    public void EstaKo()
    {
        memory.ClearSight();
        SoundManager.Instance?.CambioAudio(false);
        animCtrl?.SetBool("Crouched", false);
        if (GestorIA.Instance is { } director) director.mePuedoEsconde = true;
        StopRoutine(linkRoutine);
        linkRoutine = null;
    }

    /// <summary>A cutscene began during a stun: the stun waits for it.</summary>
    public void WaitAturdida() => StopRoutine(stunRoutine);

    /// <summary>The cutscene ended: the whole stun runs again from its start.</summary>
    public void ReanudaStun()
    {
        StopRoutine(stunRoutine);
        stunRoutine = StartRoutine(ReStunned());
    }

    /// <summary>Kept for scene events that still call it.</summary>
    public void Stunned() { }

    private IEnumerator ReStunned()
    {
        EstaKo();
        yield return Wait.Seconds(1f);
        GameGestor.Instance?.TimeKO(realTimeStun);
        yield return Wait.Seconds(realTimeStun);
        StandUp();
        hasFiredOne = false;
    }

    private IEnumerator MiniStunt()
    {
        EstaKo();
        yield return Wait.Seconds(0.55f);
        ResetComun();
        mJump?.SetKinematic(true);
        KeepPatrol();
        hasFiredOne = false;
    }

    private IEnumerator Revivir()
    {
        EstaKo();
        var seconds = enemyStats?.timeRevive ?? 0;
        GameGestor.Instance?.TimeKO(seconds);
        yield return Wait.Seconds(seconds);
        StandUp();
    }

    private void StandUp()
    {
        ResetComun();
        if (cintura is not null) agent?.Warp(cintura.position);
        mJump?.SetKinematic(true);
        KeepPatrol();
    }
}
