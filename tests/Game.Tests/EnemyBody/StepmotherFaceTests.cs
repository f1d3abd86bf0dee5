/*
 * Measures the geometry of her face: eyes clear of the skin, sockets sunk, nose forward, lids thin
 * and arched. The checks work on mesh vertices and local positions in the head's space, where +z
 * is the front and lengths are in metres. The first test samples the sculpted skull mesh through
 * SkinAt; the second builds each lid's mesh from its size and places it with the lid's own
 * rotation and position.
 */
using System.Numerics;
using Platform.Rendering;

namespace Game.Tests.EnemyBody;

public class StepmotherFaceTests
{
    [Fact]
    public void HerEyesSitInSunkenSocketsInFrontOfTheSkinAndTheNoseStandsOut()
    {
        using var rig = new StepmotherRig();
        var skull = StepmotherRig.Find(rig.Root.transform, "Skull")!;
        var skin = skull.gameObject.GetComponent<ShapeRenderer>()!;
        Assert.Equal(PrimitiveShape.Custom, skin.shape);
        var mesh = skin.mesh!;
        // Checked first, since the measurements below rest on its vertices.
        mesh.Validate();

        // The highest skin near (x, y) of the head's space, seen from the front.
        float SkinAt(float x, float y) => mesh.vertices
            .Select(v => v + skull.localPosition)
            .Where(v => MathF.Abs(v.X - x) < 0.006f && MathF.Abs(v.Y - y) < 0.006f && v.Z > 0)
            .Max(v => v.Z);

        foreach (var name in new[] { "Eye_L", "Eye_R", "Pupil_L", "Pupil_R" })
        {
            var piece = StepmotherRig.Find(rig.Root.transform, name)!;
            var r = piece.gameObject.GetComponent<ShapeRenderer>()!;
            // Half the piece's depth added to its centre gives its foremost point. A pupil's depth
            // is its size along Y, an eyeball's along Z.
            var front = piece.localPosition.Z + (name.StartsWith("Pupil") ? r.size.Y : r.size.Z) * 0.5f;
            Assert.True(front > SkinAt(piece.localPosition.X, piece.localPosition.Y), $"{name} is buried in her skin");
        }

        var eye = StepmotherRig.Find(rig.Root.transform, "Eye_L")!.localPosition;
        var radii = skin.size * 0.5f;
        var rel = eye - skull.localPosition;
        // The surface of a smooth ellipsoid at the eye's x and y: z = rz·sqrt(1 - (x/rx)² -
        // (y/ry)²). At 0.6 of the x radius and level with the centre that is 0.8 of rz. The eye
        // must lie within the outline, or the root is NaN and the check below fails.
        var plainSkull = radii.Z * MathF.Sqrt(1f - Sq(rel.X / radii.X) - Sq(rel.Y / radii.Y));
        Assert.True(plainSkull - SkinAt(eye.X, eye.Y) > 0.01f, "the eye sockets are sunk at least a centimetre");

        // Still in the mesh's own space, so the skull's z is added before it is compared with the
        // eye.
        var noseTip = mesh.vertices.Max(v => v.Z);
        Assert.True(noseTip + skull.localPosition.Z > eye.Z + 0.03f, "the nose stands out in front of the eyes");
    }

    [Fact]
    public void HerLidsAreThinBowsOverTheEyesLighterThanHerBrows()
    {
        using var rig = new StepmotherRig();
        foreach (var side in new[] { "L", "R" })
        {
            var lid = StepmotherRig.Find(rig.Root.transform, "Lid_" + side)!;
            var brow = StepmotherRig.Find(rig.Root.transform, "Brow_" + side)!;
            var eye = StepmotherRig.Find(rig.Root.transform, "Eye_" + side)!;
            Assert.Equal(LimbShape.Lid, lid.gameObject.GetComponent<BodyPart>()!.limb);
            var lidSize = lid.gameObject.GetComponent<ShapeRenderer>()!.size;
            var browSize = brow.gameObject.GetComponent<ShapeRenderer>()!.size;
            // X is the thickness for both parts.
            Assert.True(lidSize.X < browSize.X * 0.5f, $"the {side} lid is {lidSize.X * 1000f:0} mm thick, the brow {browSize.X * 1000f:0} mm");

            // The lid's line in the head's space: it arches up over the eye and its corners sink back round the eyeball.
            var mesh = LimbSculpt.Build(LimbShape.Lid, lidSize);
            // Rotated first and moved second; the other order would swing the lid's offset round
            // the head's origin.
            var points = mesh.vertices.Select(v => Vector3.Transform(v, Matrix4x4.CreateFromQuaternion(lid.localRotation)) + lid.localPosition).ToList();
            var eyeAt = eye.localPosition;
            var eyeHalf = eye.gameObject.GetComponent<ShapeRenderer>()!.size * 0.5f;
            // A strip 3 mm either side of the eye's centre line; the corners are the points beyond
            // 90% of the eye's half-width.
            var middle = points.Where(p => MathF.Abs(p.X - eyeAt.X) < 0.003f).ToList();
            var corners = points.Where(p => MathF.Abs(p.X - eyeAt.X) > eyeHalf.X * 0.9f).ToList();
            // Average throws on an empty list, so a lid with no points in either strip fails here
            // with a clearer cause.
            Assert.NotEmpty(middle);
            Assert.NotEmpty(corners);
            // With an eye half-height of 10 mm, the middle of the lid must sit 6 to 14 mm above
            // the eye's centre, and the next check wants it more than 5 mm above the corners.
            Assert.InRange(middle.Average(p => p.Y), eyeAt.Y + (eyeHalf.Y * 0.6f), eyeAt.Y + (eyeHalf.Y * 1.4f));
            Assert.True(middle.Average(p => p.Y) - corners.Average(p => p.Y) > eyeHalf.Y * 0.5f, $"the {side} lid is a straight bar, not a bow");
            Assert.True(middle.Average(p => p.Z) > corners.Average(p => p.Z), $"the {side} lid's corners stand out from the eyeball");
        }
    }

    private static float Sq(float x) => x * x;
}
