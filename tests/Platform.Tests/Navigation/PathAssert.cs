/*
 * Shared checks for the path tests, which confirm a path against the mesh it came from by sampling
 * its corners and casting a ray along its legs.
 */
using System.Numerics;
using Platform.Navigation;

namespace Platform.Tests.Navigation;

internal static class PathAssert
{
    /// <summary>Every corner is on the mesh and every leg that is not an off-mesh link runs over open floor.</summary>
    public static void StaysOnMesh(NavMesh mesh, NavPath path, int areaMask = NavAreas.All)
    {
        // Without this an empty path would pass, since the loop would check nothing.
        Assert.True(path.CornerCount >= 2, $"path has {path.CornerCount} corners");
        for (int i = 0; i < path.CornerCount; i++)
        {
            Vector3 corner = path.GetCorner(i);
            Assert.True(mesh.SamplePosition(corner, 1e-3f, out _, areaMask), $"corner {i} {corner} is off the mesh");
            // The last corner starts no leg. Link legs are skipped because they may cross gaps or
            // walls, where the ray would report a block.
            if (i + 1 < path.CornerCount && path.GetOffMeshLink(i) is null)
            {
                bool blocked = mesh.Raycast(corner, path.GetCorner(i + 1), out NavHit hit, areaMask);
                Assert.False(blocked, $"leg {i} from {corner} to {path.GetCorner(i + 1)} leaves the mesh at {hit.Position}");
            }
        }
    }

    public static float HorizontalDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
