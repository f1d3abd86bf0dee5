using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class PrimitiveMeshTests
{
    public static TheoryData<PrimitiveShape> Shapes => new()
    {
        PrimitiveShape.Box, PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Capsule,
        PrimitiveShape.Plane, PrimitiveShape.Quad, PrimitiveShape.Cone, PrimitiveShape.Wedge,
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ShapesFillTheirSizeAndFaceOutwards(PrimitiveShape shape)
    {
        var size = new Vector3(2, 3, 1.5f);
        var mesh = PrimitiveMeshes.Build(shape, size);
        mesh.Validate();
        var b = mesh.LocalBounds;
        var expected = shape switch
        {
            PrimitiveShape.Plane => new Vector3(2, 0, 1.5f),
            PrimitiveShape.Quad => new Vector3(2, 3, 0),
            _ => size,
        };
        Assert.True(Vector3.Distance(expected, b.Size) < 0.01f, $"{shape} spans {b.Size}");
        Assert.True(b.Center.Length() < 0.01f, $"{shape} is centred, not at {b.Center}");
        var normals = mesh.NormalsOrComputed();
        // The mean of the corners lies inside any of these convex shapes.
        var middle = mesh.vertices.Aggregate(Vector3.Zero, (sum, v) => sum + v) / mesh.vertices.Length;
        for (var t = 0; t < mesh.indices.Length; t += 3)
        {
            var (i0, i1, i2) = (mesh.indices[t], mesh.indices[t + 1], mesh.indices[t + 2]);
            var (p0, p1, p2) = (mesh.vertices[i0], mesh.vertices[i1], mesh.vertices[i2]);
            var face = Vector3.Cross(p1 - p0, p2 - p0);
            Assert.True(face.LengthSquared() > 0, $"{shape} has an empty triangle at {t}");
            // The winding the renderer culls by must agree with the normals it lights by...
            Assert.True(Vector3.Dot(face, normals[i0] + normals[i1] + normals[i2]) > 0, $"{shape} triangle {t} is wound against its normals");
            // ...and closed shapes must face away from their middle.
            if (shape is not (PrimitiveShape.Plane or PrimitiveShape.Quad))
                Assert.True(Vector3.Dot(face, (p0 + p1 + p2) / 3f - middle) > 0, $"{shape} triangle {t} faces inwards");
        }
    }

    [Fact]
    public void FlatShapesFaceTheDocumentedWay()
    {
        Assert.All(PrimitiveMeshes.Build(PrimitiveShape.Plane, Vector3.One).normals!, n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(PrimitiveMeshes.Build(PrimitiveShape.Quad, Vector3.One).normals!, n => Assert.Equal(-Vector3.UnitZ, n));
        var wedge = PrimitiveMeshes.Build(PrimitiveShape.Wedge, Vector3.One);
        Assert.Contains(wedge.normals!, n => n.Y > 0.5f && n.Z < -0.5f);
    }

    [Fact]
    public void CapsuleEndsStayRoundWhenTall()
    {
        var mesh = PrimitiveMeshes.Build(PrimitiveShape.Capsule, new Vector3(0.6f, 2f, 0.6f));
        // Every vertex is 0.3 m from the axis segment between y = -0.7 and y = 0.7.
        foreach (var v in mesh.vertices)
        {
            var onAxis = new Vector3(0, Math.Clamp(v.Y, -0.7f, 0.7f), 0);
            Assert.Equal(0.3f, Vector3.Distance(v, onAxis), 3);
        }
    }

    [Fact]
    public void PackingMirroredGeometryKeepsItFacingOutwards()
    {
        var box = PrimitiveMeshes.Build(PrimitiveShape.Box, Vector3.One);
        var chunks = new List<MeshChunk>();
        Assert.True(VertexPacker.Append(box, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(5, 0, 0), Vector4.One, Vector4.Zero, chunks));
        var chunk = Assert.Single(chunks);
        for (var t = 0; t < chunk.Indices.Count; t += 3)
        {
            var a = chunk.Vertices[chunk.Indices[t]];
            var b = chunk.Vertices[chunk.Indices[t + 1]];
            var c = chunk.Vertices[chunk.Indices[t + 2]];
            var face = Vector3.Cross(b.Position - a.Position, c.Position - a.Position);
            Assert.True(Vector3.Dot(face, a.Normal) > 0, "winding follows the normal");
            Assert.True(Vector3.Dot(a.Normal, a.Position - new Vector3(5, 0, 0)) > 0, "normal points out of the box");
        }
        Assert.False(VertexPacker.Append(box, Matrix4x4.CreateScale(0, 1, 1), Vector4.One, Vector4.Zero, chunks));
    }
}
