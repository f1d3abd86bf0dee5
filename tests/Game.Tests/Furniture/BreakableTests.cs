/*
 * Breaks the house's props through the game manager and follows their pieces from standing still
 * to falling to disappearing. The tests share one FurnitureGame, so a prop broken here stays
 * broken for whatever runs later in the same fixture. Game time is stepped to just before and just
 * after each limit, which pins the delay to within 0.2 s.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.Furniture;

/// <summary>The latrine, the motor and the tractor door, broken by the game manager's switches.</summary>
public class BreakableTests : IClassFixture<FurnitureGame>
{
    private readonly FurnitureGame game;

    public BreakableTests(FurnitureGame game) => this.game = game;

    private GameHarness G => game.G;

    [Fact]
    public void The_managers_switches_break_each_prop_into_pieces_that_fall_and_are_gone_15_s_later()
    {
        var gm = GameGestor.Instance!;
        Assert.Same(G.World, gm.World);
        // Each row holds the manager's switch, the prop it should break, and the child parts that
        // must be hidden once it has.
        var props = new (Action breakIt, RompeBase? prop, string[] gone)[]
        {
            (gm.Letrina, gm.letrina, ["Flies"]),
            (gm.Motor, gm.motor, ["Badge"]),
            (gm.ActivaTractor, gm.DoorTractor, ["Latch"]),
        };
        var flies = gm.letrina!.ambientSound!;
        // Hidden first, so that finding it active later shows that the switch turned it on.
        gm.Tractor!.SetActive(false);
        Assert.True(flies.activeInHierarchy);
        var start = new List<Vector3[]>();
        foreach (var (breakIt, prop, _) in props)
        {
            Assert.NotNull(prop);
            Assert.NotEmpty(prop.m_Rigidbody);
            // Whole props are kinematic and drawn as static; breaking must undo both, or pieces
            // would hang in the air or be drawn where they used to be.
            Assert.All(prop.m_Rigidbody, p => Assert.True(p.isKinematic));
            Assert.All(prop.m_Rigidbody, p => Assert.All(p.gameObject.GetComponentsInChildren<ShapeRenderer>(), r => Assert.True(r.isStatic)));
            // Places are recorded before the prop is broken. The list follows the order of props
            // and each array that of the pieces, so [i][k] finds a piece's start below.
            start.Add(prop.m_Rigidbody.Select(p => p.transform.position).ToArray());
            breakIt();
        }

        G.StepSeconds(1.5f);
        for (var i = 0; i < props.Length; i++)
        {
            var (_, prop, gone) = props[i];
            var pieces = prop!.m_Rigidbody;
            Assert.All(pieces, p => Assert.False(p.isKinematic));
            Assert.All(pieces, p => Assert.All(p.gameObject.GetComponentsInChildren<ShapeRenderer>(), r => Assert.False(r.isStatic)));
            var moved = pieces.Select((p, k) => Vector3.Distance(p.transform.position, start[i][k])).ToArray();
            Assert.True(moved.All(d => d > 0.05f), $"{prop.name}: pieces moved {string.Join(", ", moved)} m; " +
                string.Join("; ", pieces.Select(p => $"{p.name} in world {p.IsInWorld}, asleep {p.IsSleeping()}, active {p.gameObject.activeInHierarchy}, v {p.velocity}")));
            // Only a majority has to be lower, as a piece may be thrown up or land on something.
            // With 5 pieces, 5 / 2 is 2, so at least 3 must have dropped.
            Assert.True(pieces.Select((p, k) => p.transform.position.Y < start[i][k].Y).Count(down => down) > pieces.Count / 2, $"{prop.name}: most pieces should have come down: " + string.Join(", ", pieces.Select((p, k) => $"{p.name} {start[i][k]} -> {p.transform.position}")));
            Assert.All(gone, part => Assert.False(prop.transform.Find(part)!.gameObject.activeSelf));
        }
        Assert.False(flies.activeInHierarchy);
        Assert.True(gm.Tractor!.activeSelf);

        // 1.5 + 13.4 is 14.9 s after the break, when all pieces must still be there; 0.2 s more
        // makes 15.1 s, when none may be.
        G.StepSeconds(13.4f);
        Assert.All(props, p => Assert.All(p.prop!.m_Rigidbody, piece => Assert.True(piece.gameObject.activeSelf)));
        G.StepSeconds(0.2f);
        Assert.All(props, p => Assert.All(p.prop!.m_Rigidbody, piece => Assert.False(piece.gameObject.activeSelf)));
    }

    [Fact]
    public void Broken_glass_vanishes_3_s_after_each_time_it_is_shown()
    {
        var glass = game.House("Kitchen/CristalRoto");
        Assert.False(glass.activeSelf);
        // The second round shows that the timer starts afresh each time the glass is activated,
        // not just the first.
        for (var time = 0; time < 2; time++)
        {
            glass.SetActive(true);
            G.StepSeconds(2.9f);
            Assert.True(glass.activeSelf);
            G.StepSeconds(0.2f);
            Assert.False(glass.activeSelf);
        }
    }
}
