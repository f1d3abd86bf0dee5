using System.Numerics;
using Platform.Physics;

// The frame: the capture check, the current state's actions and transitions, the difficulty-0
// proximity stop, then after every update the facing step and the aggression meter.
public sealed partial class StateController
{
    /// <summary>Below this the meter counts as empty while patrolling.</summary>
    private const float MeterFloor = 0.1f;

    protected override void Update()
    {
        StepDoorPause();
        if (atacando && !golpeando)
        {
            aiActive = false;
            TransitionToState(StCinema, StateCause.Film);
            DaleKill();
        }
        if (!aiActive) return;
        decisions.Walk(Time.time, transform.position);

        // The state is taken once: its transitions run even if an action moved her elsewhere.
        var state = currentState;
        if (state is not null)
        {
            state.DoActions(this);
            state.CheckTransitions(this);
        }
        if (Difficulty == 0) ProximityStop();
        if (agent is { isActiveAndEnabled: true, isOnOffMeshLink: true } && !navegandoLink) StartLinkCrossing();
    }

    protected override void LateUpdate()
    {
        if (!aiActive && currentState != StCinema) TransitionToState(StCinema, StateCause.Film);
        if (agent is null) return;
        if (!agent.isOnOffMeshLink && !atacando && aiActive && !customRota)
        {
            var toTarget = agent.steeringTarget - transform.position;
            toTarget.Y = 0;
            if (toTarget.LengthSquared() < 1e-10f) return;
            var look = MathUtil.LookRotation(toTarget, Vector3.UnitY);
            transform.rotation = Quaternion.Slerp(transform.rotation, look, Math.Clamp(angularSpeed * Time.deltaTime, 0f, 1f));
        }
        StepAggression();
    }

    /// <summary>Enters <paramref name="next"/> with its entry effects, unless it is the marker or already current; the log keeps why.</summary>
    public void TransitionToState(State? next, StateCause cause = StateCause.Other)
    {
        if (next is null || next == remainState || next == currentState) return;
        NoteDecision(currentState, next, cause);
        currentState = next;
        if (mStepmother is { } body && body.sliderAgro > 29f) Unlock("prankster");
        OnEnterState(next);
        OnExitState();
    }

    private void OnEnterState(State next)
    {
        var sound = SoundManager.Instance;
        if (next == StChase)
        {
            mStepmother?.ShowMeter(true);
            animCtrl?.Correr();
            sound?.CambioAudio(true);
            if (agent is not null) agent.isStopped = false;
        }
        else if (next == StPatrol)
        {
            if (mHeadCtrl is not null) mHeadCtrl.enabled = false;
            animCtrl?.Andar();
            if (agent is { isActiveAndEnabled: true }) agent.isStopped = false;
            sound?.CambioAudio(false);
            if (agent is not null && enemyStats is not null) agent.speed = enemyStats.walkSpeed;
        }
        else if (next == StPose)
        {
            sound?.CambioAudio(false);
            if (agent is not null) agent.speed = 0;
        }
        else if (next == StCinema)
        {
            if (mHeadCtrl is not null) mHeadCtrl.enabled = false;
            if (agent is { isActiveAndEnabled: true })
            {
                agent.speed = 0;
                agent.isStopped = true;
                agent.velocity = Vector3.Zero;
            }
        }
    }

    /// <summary>Adds this frame to the state timer; true once it reaches <paramref name="duration"/>.</summary>
    public bool CheckIfCountDownElapsed(float duration)
    {
        stateTimeElapsed += Time.deltaTime;
        return stateTimeElapsed >= duration;
    }

    public void OnExitState() => stateTimeElapsed = 0;

    // At the gentlest difficulty she halts, rather than chases, while the player stands close in front.
    private void ProximityStop()
    {
        if (Player is not { } player || agent is null) return;
        var toPlayer = player.transform.position - transform.position;
        if (toPlayer.Length() > detectionDistance) return;
        if (AngleBetween(transform.forward, toPlayer) > detectionAngle * 0.5f) return;
        agent.isStopped = Engine.Physics.Raycast(transform.position, toPlayer, detectionDistance, playerLayer);
    }

    /// <summary>Degrees between two directions; 0 when either is too short to have one.</summary>
    internal static float AngleBetween(Vector3 a, Vector3 b)
    {
        var lengths = a.Length() * b.Length();
        if (lengths < 1e-15f) return 0f;
        var cos = Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f);
        return MathF.Acos(cos) * MathUtil.Rad2Deg;
    }

    // The meter moves a fixed step per frame by design: a few frames of chase are enough to anger
    // her up to the chapter's cap, and a short walk calms her.
    private void StepAggression()
    {
        if (mStepmother is not { } body) return;
        if (currentState == StChase && body.sliderAgro < body.topeAgro && Chapter > 0)
        {
            body.enabled = true;
            body.ActSubeAgro();
            body.sliderAgro = Math.Clamp(body.sliderAgro + body.increaseAgro, 0f, Stepmother.MeterMax);
            if (body.sliderAgro > 94f) body.MakeBigger();
        }
        else if (currentState == StPatrol && body.sliderAgro > MeterFloor)
        {
            body.sliderAgro = Math.Clamp(body.sliderAgro - body.increaseAgro, 0f, Stepmother.MeterMax);
            body.BajoAgro();
            if (body.sliderAgro < 40f) animCtrl?.ReduceBurn();
        }
    }

    private void Unlock(string achievement) => Engine.Get<Achievements>()?.Unlock(achievement);
}
