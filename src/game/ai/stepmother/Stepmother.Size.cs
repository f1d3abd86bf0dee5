using System.Collections;
using System.Numerics;
using Platform.Navigation;

// Her size: she grows toward the phase's size while burning (giant on the giant area) and shrinks
// back, twice as fast, while calming. Passages close to her while she is calm.
public sealed partial class Stepmother
{
    /// <summary>Area bit of the giant area.</summary>
    public const int GiantArea = 64;
    private const float GiantScale = 3.2f;

    private void Grow()
    {
        StopRoutine(shrinkRoutine);
        sizeDown = false;
        growRoutine = StartRoutine(SubeScale());
    }

    private void Shrink()
    {
        StopRoutine(growRoutine);
        sizeUp = false;
        shrinkRoutine = StartRoutine(BajaScale());
    }

    private IEnumerator SubeScale()
    {
        sizeUp = true;
        while (Size < topeScala)
        {
            SizeObject.localScale += Vector3.One * (hoverAmount * increase);
            yield return null;
        }
        SizeObject.localScale = Vector3.One * topeScala;
        sizeUp = false;
    }

    private IEnumerator BajaScale()
    {
        sizeDown = true;
        while (Size > topeScala)
        {
            SizeObject.localScale -= Vector3.One * (2f * hoverAmount * increase);
            yield return null;
        }
        SizeObject.localScale = Vector3.One * topeScala;
        sizeDown = false;
    }

    /// <summary>On the giant area she takes the giant statistics; on ordinary floor the difficulty's come back.</summary>
    public bool CheckNavGiant()
    {
        pisoGiant = false;
        if (mState?.agent is not { } agent || !agent.SamplePathPosition(NavAreas.All, out var hit)) return false;
        if (hit.Area == GiantArea)
        {
            if (mState.GiantStats is not null) mState.enemyStats = mState.GiantStats;
            topeScala = GiantScale;
            pisoGiant = true;
        }
        else if (hit.Area is 1 or 8 or 128)
        {
            CheckTopes();
            mState.SetStats();
        }
        return pisoGiant;
    }

    public void ObstaclesCarve(bool carve)
    {
        if (!realVarsa) return;
        for (var i = 0; i < obstacleGiant.Count; i++)
        {
            var obstacle = obstacleGiant[i];
            obstacle.carving = carve;
            obstacle.enabled = carve;
            if (i >= triggObs.Count) continue;
            if (carve) triggObs[i].disarmTheTrigger();
            else triggObs[i].armTheTrigger();
        }
    }

    /// <summary>A passage was opened for good: it leaves the list together with its trigger.</summary>
    public void RemoveCarve(NavMeshObstacle obstacle)
    {
        var i = obstacleGiant.IndexOf(obstacle);
        if (i < 0) return;
        obstacleGiant.RemoveAt(i);
        if (i < triggObs.Count) triggObs.RemoveAt(i);
    }
}
