/*
 * Checks the geometry of the built-in shapes: size, centring, winding, normals and triangle count.
 * Most tests build a mesh with PrimitiveMeshes and walk its index list three at a time, comparing
 * each triangle's cross product with the stored normals or with a point inside the shape. The last
 * test sends a box through VertexPacker with a mirroring transform, where the winding would
 * otherwise come out reversed.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class PrimitiveMeshTests
{
    /// <summary>
    /// This list also feeds ShapesAndSizes, so a shape added here is tested at both sizes without
    /// further work.
    /// </summary>
    public static TheoryData<PrimitiveShape> Shapes => new()
    {
        PrimitiveShape.Box, PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Capsule,
        PrimitiveShape.Plane, PrimitiveShape.Quad, PrimitiveShape.Cone, PrimitiveShape.Wedge,
    };

    /// <summary>Body-sized, and finger-thin (built with the fewest segments).</summary>
    public static TheoryData<PrimitiveShape, Vector3> ShapesAndSizes()
    {
        var data = new TheoryData<PrimitiveShape, Vector3>();
        foreach (var shape in Shapes)
        {
            data.Add(shape, new Vector3(2, 3, 1.5f));
            data.Add(shape, new Vector3(0.02f, 0.15f, 0.018f));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ShapesAndSizes))]
    public void ShapesFillTheirSizeAndFaceOutwards(PrimitiveShape shape, Vector3 size)
    {
        var mesh = PrimitiveMeshes.Build(shape, size);
        mesh.Validate();
        var b = mesh.LocalBounds;
        // Plane and quad have no thickness, so the size asked for along that axis is ignored and
        // their bounds are 0 there.
        var expected = shape switch
        {
            PrimitiveShape.Plane => size with { Y = 0 },
            PrimitiveShape.Quad => size with { Z = 0 },
            _ => size,
        };
        // Half a percent of the width: 0.01 for the 2 m shape and 0.0001 for the finger-thin one.
        // A fixed tolerance would be too loose for the small size.
        var tolerance = size.X * 0.005f;
        Assert.True(Vector3.Distance(expected, b.Size) < tolerance, $"{shape} spans {b.Size}");
        Assert.True(b.Center.Length() < tolerance, $"{shape} is centred, not at {b.Center}");
        var normals = mesh.NormalsOrComputed();
        // The mean of the corners lies inside any of these convex shapes.
        var middle = mesh.vertices.Aggregate(Vector3.Zero, (sum, v) => sum + v) / mesh.vertices.Length;
        for (var t = 0; t < mesh.indices.Length; t += 3)
        {
            var (i0, i1, i2) = (mesh.indices[t], mesh.indices[t + 1], mesh.indices[t + 2]);
            var (p0, p1, p2) = (mesh.vertices[i0], mesh.vertices[i1], mesh.vertices[i2]);
            // The length of the cross product is twice the triangle's area, so zero means a
            // collapsed triangle, and its direction shows which way the corners are wound.
            var face = Vector3.Cross(p1 - p0, p2 - p0);
            Assert.True(face.LengthSquared() > 0, $"{shape} has an empty triangle at {t}");
            // The winding the renderer culls by must agree with the normals it lights by...
            Assert.True(Vector3.Dot(face, normals[i0] + normals[i1] + normals[i2]) > 0, $"{shape} triangle {t} is wound against its normals");
            // ...and closed shapes must face away from their middle.
            if (shape is not (PrimitiveShape.Plane or PrimitiveShape.Quad))
                Assert.True(Vector3.Dot(face, (p0 + p1 + p2) / 3f - middle) > 0, $"{shape} triangle {t} faces inwards");
        }
    }

    /// <summary>
    /// A software rasteriser pays per triangle: a finger costs a fraction of a body-sized shape,
    /// yet its outline strays from the true circle by less than 2 mm (under a pixel at arm's length).
    /// </summary>
    [Theory]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Capsule)]
    [InlineData(PrimitiveShape.Cone)]
    public void ThinRoundShapesTakeFewerTrianglesAndStayRound(PrimitiveShape shape)
    {
        Vector3 Sized(float girth) => new(girth, 0.15f, girth);
        var body = PrimitiveMeshes.Build(shape, new Vector3(0.4f, 0.6f, 0.4f));
        foreach (var girth in new[] { 0.017f, 0.039f, 0.05f, 0.099f, 0.12f, 0.199f })
        {
            var thin = PrimitiveMeshes.Build(shape, Sized(girth));
            Assert.True(thin.indices.Length < body.indices.Length, $"a {girth} m {shape} has as many triangles as a body");
            var sides = PrimitiveMeshes.SegmentsFor(shape, Sized(girth));
            // The widest gap between a circle and the polygon inside it lies at the middle of a
            // side and is radius * (1 - cos(pi / sides)). For a girth of 0.199 m, 16 sides stray
            // about 1.9 mm and pass, while 15 would stray about 2.2 mm and fail.
            var stray = girth * 0.5f * (1f - MathF.Cos(MathF.PI / sides));
            Assert.True(stray < 0.002f, $"a {girth} m {shape} with {sides} sides strays {stray * 1000:0.0} mm");
        }
        var finger = PrimitiveMeshes.Build(shape, Sized(0.017f));
        // Three index entries make one triangle, on both sides of the comparison, so this asks for
        // at most a third of the body's triangles.
        Assert.True(finger.indices.Length * 3 <= body.indices.Length, $"a finger-thin {shape} has {finger.indices.Length / 3} triangles");
    }

    [Fact]
    public void FlatShapesFaceTheDocumentedWay()
    {
        Assert.All(PrimitiveMeshes.Build(PrimitiveShape.Plane, Vector3.One).normals!, n => Assert.Equal(Vector3.UnitY, n));
        // The quad's visible side faces -Z, towards a camera that looks along +Z.
        Assert.All(PrimitiveMeshes.Build(PrimitiveShape.Quad, Vector3.One).normals!, n => Assert.Equal(-Vector3.UnitZ, n));
        var wedge = PrimitiveMeshes.Build(PrimitiveShape.Wedge, Vector3.One);
        // Only the slope has a normal that points both up and towards -Z, which fixes the
        // direction in which the wedge rises.
        Assert.Contains(wedge.normals!, n => n.Y > 0.5f && n.Z < -0.5f);
    }

    [Fact]
    public void CapsuleEndsStayRoundWhenTall()
    {
        // The radius is 0.6 / 2 = 0.3 and the half height is 1, so the centres of the end caps lie
        // at 1 - 0.3 = 0.7 above and below the middle.
        var mesh = PrimitiveMeshes.Build(PrimitiveShape.Capsule, new Vector3(0.6f, 2f, 0.6f));
        // Every vertex is 0.3 m from the axis segment between y = -0.7 and y = 0.7.
        foreach (var v in mesh.vertices)
        {
            // Clamping finds the nearest point of the axis segment. A vertex at y = 0.9 is
            // measured from the cap centre at 0.7, one at y = 0.2 from its own height. Caps
            // stretched along with the height would fail.
            var onAxis = new Vector3(0, Math.Clamp(v.Y, -0.7f, 0.7f), 0);
            Assert.Equal(0.3f, Vector3.Distance(v, onAxis), 3);
        }
    }

    [Fact]
    public void PackingMirroredGeometryKeepsItFacingOutwards()
    {
        var box = PrimitiveMeshes.Build(PrimitiveShape.Box, Vector3.One);
        var chunks = new List<MeshChunk>();
        // Scaling by -1 on one axis turns each triangle's winding round, so Append has to swap the
        // index order to keep faces outwards. The scale is applied first and then the move, which
        // puts the box's centre at x = 5.
        Assert.True(VertexPacker.Append(box, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(5, 0, 0), Vector4.One, Vector4.Zero, chunks));
        var chunk = Assert.Single(chunks);
        for (var t = 0; t < chunk.Indices.Count; t += 3)
        {
            var a = chunk.Vertices[chunk.Indices[t]];
            var b = chunk.Vertices[chunk.Indices[t + 1]];
            var c = chunk.Vertices[chunk.Indices[t + 2]];
            var face = Vector3.Cross(b.Position - a.Position, c.Position - a.Position);
            Assert.True(Vector3.Dot(face, a.Normal) > 0, "winding follows the normal");
            // Measured from the moved centre at x = 5. Without this check, normals and winding
            // could both point inwards and still agree.
            Assert.True(Vector3.Dot(a.Normal, a.Position - new Vector3(5, 0, 0)) > 0, "normal points out of the box");
        }
        // A scale of 0 on one axis flattens the box and can't be inverted to carry normals over.
        // Append reports this by returning false and does not throw.
        Assert.False(VertexPacker.Append(box, Matrix4x4.CreateScale(0, 1, 1), Vector4.One, Vector4.Zero, chunks));
    }
}
