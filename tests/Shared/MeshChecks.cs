using System.Numerics;
using Tidewater.Engine;
using Xunit;

namespace Tidewater.Tests.Shared;

/// <summary>What every built mesh must hold, whoever built it: in range, unit normals, and no face wound against them.</summary>
public static class MeshChecks
{
    public static void ValidAndFacingOut(Mesh mesh, string name)
    {
        Assert.True(mesh.TriangleCount > 0);
        Assert.True(mesh.VertexCount <= Mesh.MaxVertices);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Colors!.Length);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        Assert.All(mesh.Vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)));
        // A triangle wound against its normals is culled when drawn: the part would vanish.
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            var normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{name}: triangle {t / 3} is wound against its normals");
        }
    }
}
