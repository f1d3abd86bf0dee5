/*
 * Follows her round a four-point route and checks the order of her stops and the length of each
 * pose. The condition given to RunUntil doubles as the recorder: it watches for her entering and
 * leaving StPose and stops the run after six poses, enough to show the route wrapping from point 3
 * back to 0. NearestPoint turns her position into a route index.
 */
using System.Numerics;

namespace Game.Tests.Enemy;

public class PatrolTests
{
    [Fact]
    public void A_patrol_visits_its_points_in_order_and_poses_at_each_for_its_wait()
    {
        // The route has to be in WpCh0 before the world starts, hence the callback.
        using var w = new EnemyWorld(beforeStart: w =>
        {
            var route = EnemyWorld.Route(new Vector3(3, 0, 3), new Vector3(7, 0, 3), new Vector3(7, 0, 9), new Vector3(3, 0, 9));
            route.points[2].waitTime = 1f;
            w.Director.WpCh0 = route;
        });
        w.PlacePlayer(new Vector3(18, 0, 1));
        w.StartParty();
        Assert.Equal(w.Body.StPose, w.Body.currentState);

        // Each pose, with where she stood and how long it lasted.
        var poses = new List<(int point, float seconds)>();
        var poseStart = w.Engine.Clock.time;
        // The party opens in a pose, so this starts true; otherwise leaving that first pose would
        // not be recorded.
        var wasPosing = true;
        w.RunUntil(() =>
        {
            var posing = w.Body.currentState == w.Body.StPose;
            if (posing && !wasPosing) poseStart = w.Engine.Clock.time;
            // Recorded on the frame the pose ends, while she is still close enough to the point
            // for NearestPoint to accept her.
            if (!posing && wasPosing) poses.Add((NearestPoint(w), w.Engine.Clock.time - poseStart));
            wasPosing = posing;
            return poses.Count == 6;
        }, "six poses along the route", 5000);

        Assert.Equal([0, 1, 2, 3, 0, 1], poses.Select(p => p.point));
        // The start pose uses point 0's wait; point 2 waits 1 s, the others 2 s.
        var expected = new[] { 2f, 2f, 1f, 2f, 2f, 2f };
        for (var i = 1; i < poses.Count; i++) Assert.InRange(poses[i].seconds, expected[i] - 0.1f, expected[i] + 0.1f);
    }

    /// <summary>
    /// Scans for the smallest distance, where a tie keeps the lower index, then fails the test if
    /// even that point is 0.6 or more away.
    /// </summary>
    private static int NearestPoint(EnemyWorld w)
    {
        var points = w.Body.WayPointBase;
        var best = 0;
        for (var i = 1; i < points.Count; i++)
            if (Vector3.Distance(points[i].position, w.Body.transform.position) < Vector3.Distance(points[best].position, w.Body.transform.position)) best = i;
        Assert.True(Vector3.Distance(points[best].position, w.Body.transform.position) < 0.6f, $"she posed away from every point, at {w.Body.transform.position}");
        return best;
    }
}
