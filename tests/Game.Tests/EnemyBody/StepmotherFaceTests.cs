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
            var front = piece.localPosition.Z + (name.StartsWith("Pupil") ? r.size.Y : r.size.Z) * 0.5f;
            Assert.True(front > SkinAt(piece.localPosition.X, piece.localPosition.Y), $"{name} is buried in her skin");
        }

        var eye = StepmotherRig.Find(rig.Root.transform, "Eye_L")!.localPosition;
        var radii = skin.size * 0.5f;
        var rel = eye - skull.localPosition;
        var plainSkull = radii.Z * MathF.Sqrt(1f - Sq(rel.X / radii.X) - Sq(rel.Y / radii.Y));
        Assert.True(plainSkull - SkinAt(eye.X, eye.Y) > 0.01f, "the eye sockets are sunk at least a centimetre");

        var noseTip = mesh.vertices.Max(v => v.Z);
        Assert.True(noseTip + skull.localPosition.Z > eye.Z + 0.03f, "the nose stands out in front of the eyes");
    }

    private static float Sq(float x) => x * x;
}
