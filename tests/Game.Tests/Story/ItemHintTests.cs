/*
 * The walkie-talkie of chapter 0 serves as the sample item for the hint icons that ManagerHud
 * decides on and itemHud shows. NearTheWalkie starts the story, puts the player close to the item
 * and aims at it, so each test begins from a state in which the icon should be lit. The tests then
 * compare the icon's place with the camera's projection, take away the view or the line of sight,
 * switch hints off, or measure allocation.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Diagnostics;

namespace Game.Tests.Story;

/// <summary>The item-hint icons: lit near the player, kept only while the item is in the inner view and in sight.</summary>
public class ItemHintTests
{
    private static readonly Vector3 Walkie = new(7.5f, 0.955f, 5.95f);

    /// <summary>
    /// The caller receives the StoryWorld undisposed and has to dispose it, which the tests do with
    /// "using var scene = w". The hints argument goes into the OcultaHint preference, where 1 lets
    /// icons show and 0 keeps them hidden.
    /// </summary>
    private static (StoryWorld w, itemHud item) NearTheWalkie(int hints = 1)
    {
        var w = new StoryWorld(prefs: p => p.SetInt("OcultaHint", hints));
        w.SkipToPlay();
        w.G.StepSeconds(4.5f);
        var item = w.Tasks.chapterZero!.walkieTalkie!.GetComponent<itemHud>()!;
        // The offset puts the player about 1.6 units from the item on the ground plane.
        PlayerMoves.Place(w.G, Walkie + new Vector3(-1.6f, 0.0f, 0.3f), Walkie);
        w.G.Step();
        PlayerMoves.Aim(Walkie);
        w.G.StepSeconds(0.3f);
        return (w, item);
    }

    [Fact]
    public void A_near_item_in_view_shows_its_icon_over_it()
    {
        var (w, item) = NearTheWalkie();
        using var scene = w;
        Assert.True(item.IconShown);
        var cam = zelk.CamController.instance!.mCamera!;
        var screen = cam.WorldToScreenPoint(item.transform.position);
        var expected = w.Menu.GetComponent<Platform.UI.Canvas>()!.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        var placed = item.icon!.GetComponent<Platform.UI.RectTransform>()!.anchoredPosition;
        Assert.Equal(expected.X, placed.X, 1f);
        // The Y sign is flipped because ScreenToCanvas and anchoredPosition count it in opposite
        // directions. The last argument allows a difference of one unit.
        Assert.Equal(-expected.Y, placed.Y, 1f);
    }

    [Fact]
    public void An_icon_hides_at_the_screen_edge_and_behind_a_wall()
    {
        var (w, item) = NearTheWalkie();
        using var scene = w;
        var hints = ManagerHud.Instance!;
        var cam = zelk.CamController.instance!.mCamera!;
        Assert.True(hints.Visible(item, out _));

        // Turned until the item sits at 0.97 of the view's width.
        var eye = cam.transform.position;
        var toItem = Vector3.Normalize(item.transform.position - eye);
        // Each turn is computed from the first direction to the item, so yaw is the full angle and
        // does not accumulate. The 60 degree bound only stops an endless loop; the range check
        // below fails if the item never got near 0.97.
        for (var yaw = 0f; yaw < 60f && cam.WorldToViewportPoint(item.transform.position).X < 0.97f; yaw += 0.25f)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -yaw * MathF.PI / 180f);
            PlayerMoves.Aim(eye + Vector3.Transform(toItem, turn));
            w.G.Step();
        }
        Assert.InRange(cam.WorldToViewportPoint(item.transform.position).X, 0.95f, 0.99f);
        // At 0.97 the item is still on screen, so this proves that the margin hides it and not the
        // edge of the view itself.
        Assert.False(hints.Visible(item, out _));
        Assert.False(item.IconShown);

        // Back in view, but a wall between.
        PlayerMoves.Aim(item.transform.position);
        w.G.StepSeconds(0.2f);
        Assert.True(item.IconShown);
        var wall = w.G.World.CreateObject("TestWall");
        wall.transform.position = Vector3.Lerp(cam.transform.position, item.transform.position, 0.5f);
        // Facing the wall along the line of sight turns its 2 by 2 side to the camera and its 0.1
        // thickness along the ray, so the ray cannot slip past an edge.
        wall.transform.rotation = Platform.Scene.MathUtil.LookRotation(item.transform.position - cam.transform.position, Vector3.UnitY);
        wall.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 0.1f);
        w.G.Step(2);
        Assert.False(hints.Visible(item, out _));
        Assert.False(item.IconShown);
    }

    [Fact]
    public void With_item_hints_off_no_icon_ever_shows()
    {
        var (w, item) = NearTheWalkie(hints: 0);
        using var scene = w;
        w.G.StepSeconds(1f);
        Assert.False(item.IconShown);
        Assert.False(ManagerHud.Instance!.canClean);
    }

    [Fact]
    public void The_icons_sight_test_allocates_nothing()
    {
        var (w, item) = NearTheWalkie();
        using var scene = w;
        var hints = ManagerHud.Instance!;
        // The item has to be visible first, so that the measured calls run through the sight test
        // and not through an early refusal.
        Assert.True(hints.Visible(item, out _));
        Assert.Equal(0, SteadyAllocation.LeastOf(() =>
        {
            for (var i = 0; i < 1000; i++) hints.Visible(item, out _);
        }));
    }
}
