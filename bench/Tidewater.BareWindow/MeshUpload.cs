using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tidewater.BareWindow;

/// <summary>An engine mesh copied into a raylib mesh and uploaded, wound as the game's renderer winds it.</summary>
internal static class MeshUpload
{
    public static Mesh Upload(Tidewater.Engine.Mesh m)
    {
        var mesh = new Mesh(m.VertexCount, m.TriangleCount);
        mesh.AllocVertices(); mesh.AllocNormals(); mesh.AllocColors(); mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>(); var n = mesh.NormalsAs<Vector3>(); var c = mesh.ColorsAs<Color>(); var ix = mesh.IndicesAs<ushort>();
        for (int i = 0; i < m.VertexCount; i++)
        {
            v[i] = m.Vertices[i]; n[i] = m.Normals[i];
            var col = m.Colors?[i] ?? Tidewater.Engine.Color.White;
            c[i] = new Color(col.R, col.G, col.B, col.A);
        }
        // The game's camera mirrors its +Z-forward world into the GPU's -Z-forward view: each triangle turns round.
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            ix[t] = m.Indices[t]; ix[t + 1] = m.Indices[t + 2]; ix[t + 2] = m.Indices[t + 1];
        }
        UploadMesh(ref mesh, false);
        return mesh;
    }
}
