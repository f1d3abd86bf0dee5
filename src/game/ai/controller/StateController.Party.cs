using System.Numerics;
using zelk;

// Starting a party, choosing the statistics, cutscene placement, the lost-player pause and the
// small entries other parts call.
public sealed partial class StateController
{
    /// <summary>Starts her for a party: pose at the start point, then the patrol. Needs the start and home points.</summary>
    public void SetupAI()
    {
        if (WayPointBase.Count < 2)
        {
            LogError($"StateController:: {transform.Path} cannot start a party: its patrol route has {WayPointBase.Count} point(s), and a start and a home are needed.");
            return;
        }
        memory.ClearSight();
        if (agent is not null)
        {
            agent.Warp(WayPointBase[1].position);
            if (agent.isActiveAndEnabled) agent.ResetPath();
        }
        animCtrl?.Parado();
        thisWaypoint = WayPointBase[0].gameObject.GetComponent<WayPoint>();
        waitInPose = thisWaypoint?.waitTime ?? 2f;
        playerDetected = golpeando = atacando = investigando = false;
        aiActive = true;
        if (agent is not null)
        {
            agent.enabled = true;
            agent.isStopped = false;
            lstPointSee = agent.destination;
            agent.Warp(WayPointBase[0].position);
            agent.SetDestination(WayPointBase[1].position);
        }
        // The walk after the start pose heads for the home point, as the destination above says;
        // aiming at point 0 again would make her pose twice where she stands.
        nextWayPoint = 1;
        partyStartedAt = Time.time;
        TransitionToState(StPose, StateCause.PartyStart);
        Player?.HidePlayer(false);
        SetStats();
    }

    /// <summary>The difficulty's statistics, and her sight range unless this is the first chapter.</summary>
    public void SetStats()
    {
        enemyStats = Difficulty switch
        {
            0 => ghostStat ?? enemyStats,
            1 => easyStat ?? enemyStats,
            2 => normaltStat ?? enemyStats,
            3 => extremetStat ?? enemyStats,
            _ => enemyStats,
        };
        lookRange = Chapter > 0 && enemyStats is not null ? enemyStats.lookRange : 0;
    }

    /// <summary>Sends her toward <paramref name="point"/>; the agent plans the path in this frame's navigation step.</summary>
    public void CalculatePath(Vector3 point) => agent?.SetDestination(point);

    /// <summary>Horizontal metres between two points; 0 when there is no player.</summary>
    public static float GetDistancePlayer(Vector3 a, Vector3 b) =>
        Player is null ? 0f : MathUtil.HorizontalDistance(a, b);

    public void SoloCinematico()
    {
        TransitionToState(StCinema, StateCause.Film);
        aiActive = false;
    }

    public void Cinematica()
    {
        aiActive = false;
        if (puntoCinema is not null) agent?.Warp(puntoCinema.position);
        TransitionToState(StCinema, StateCause.Film);
    }

    public void FinCinematica()
    {
        aiActive = true;
        if (agent is { isActiveAndEnabled: true } && WayPointBase.Count > 1)
        {
            agent.Warp(WayPointBase[1].position);
            agent.ResetPath();
            navegandoLink = false;
        }
        if (!hasFiredOne) TransitionToState(StPatrol, StateCause.Film);
    }

    /// <summary>Back on her feet after a stun: pose, then the patrol.</summary>
    public void KeepPatrol()
    {
        animCtrl?.EnableAnimation(true);
        animCtrl?.Parado();
        if (agent is not null && enemyStats is not null) agent.speed = enemyStats.walkSpeed;
        TransitionToState(StPose, StateCause.Recovered);
    }

    /// <summary>Clears a capture, stun or pause, leaving her posing where she stands.</summary>
    public void ResetComun()
    {
        aiActive = true;
        isOpening = false;
        if (agent is not null)
        {
            agent.enabled = true;
            agent.isStopped = false;
        }
        currentState = StPose;
        golpeando = atacando = hasFiredOne = playerDetected = navegandoLink = investigando = false;
        animCtrl?.Parado();
        if (agent is not null)
        {
            if (enemyStats is not null) agent.speed = enemyStats.walkSpeed;
            agent.updatePosition = true;
        }
        waitInPose = 2;
        mStepmother?.ResetForma();
    }

    public void FinPoseMuevete()
    {
        aiActive = true;
        if (agent is { isActiveAndEnabled: true })
        {
            if (enemyStats is not null) agent.speed = enemyStats.walkSpeed;
            agent.isStopped = false;
        }
        animCtrl?.Andar();
    }

    /// <summary>The chase lost its path: she stands, blind, for 5 s.</summary>
    public void PasaDelPlayer()
    {
        if (havePath) return;
        havePath = true;
        lookRange = 0;
        playerDetected = false;
        // Sight off means the last look is forgotten too: a remembered head sighting would take
        // her straight back into the chase she just gave up, and out again, every frame.
        memory.ClearSight();
        waitInPose = 2;
        animCtrl?.Parado();
        TransitionToState(StPose, StateCause.GaveUp);
        Invoke(SigoMirando, 5f);
    }

    public void SigoMirando()
    {
        havePath = false;
        lookRange = enemyStats?.lookRange ?? 0;
    }

    /// <summary>A scene event sends her to look at a place, unless she already sees the player.</summary>
    public void Investiga(Transform point)
    {
        if (playerDetected || agent is null) return;
        pointInvest = lstPointSee = point.position;
        agent.SetDestination(point.position);
        TransitionToState(StInvest, StateCause.HeardNoise);
    }

    public void AttackActivado(bool value) => playerDetected = golpeando = atacando = investigando = value;

    public void ResetSee() => memory.ClearSight();
}
