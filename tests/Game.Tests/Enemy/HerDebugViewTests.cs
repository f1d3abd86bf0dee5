using System.Numerics;
using Platform.Rendering;

namespace Game.Tests.Enemy;

public class HerDebugViewTests
{
    [Fact]
    public void The_view_draws_her_cone_and_rays_and_names_her_state_and_why()
    {
        using var w = new EnemyWorld(difficulty: 2, chapter: 1);
        w.PlacePlayer(new Vector3(18, 0, 1));
        w.StartParty();
        w.StepSeconds(1f);
        var draw = DebugDraw.Of(w.Engine);
        draw.enabled = true;
        var view = new HerDebugView(w.Engine);
        view.Show(true);
        w.Engine.FrameStarted += view.Update;

        // The player far behind the middle wall: the rays are stopped short of them.
        w.Step();
        var blocked = draw.Lines.ToArray();
        Assert.Contains(blocked, l => l.Color.X > 0.9f && l.Color.Y < 0.3f);
        Assert.Matches(@"^StPose \(PartyStart\)", view.Text);

        // In front of her: a ray reaches the player, and she gives chase for having seen them.
        w.PlaceEnemy(new Vector3(4, 0, 6), yaw: 90);
        w.Body.TransitionToState(w.Body.StPatrol);
        w.PlacePlayer(new Vector3(8, 0, 6));
        w.RunUntil(() => w.Body.currentState == w.Body.StChase, "the chase", 120);
        w.Step();
        Assert.Contains(draw.Lines.ToArray(), l => l.Color.Y > 0.9f && l.Color.X < 0.3f);
        // The cone: 12 rim segments and its two sides, all in her sight's reach.
        var cone = draw.Lines.ToArray().Count(l => l.Color == new Vector4(1f, 0.55f, 0.15f, 1f));
        Assert.Equal(14, cone);
        Assert.Matches(@"^StChase \(SawPlayer\)", view.Text);

        w.Engine.FrameStarted -= view.Update;
        view.Show(false);
    }
}
