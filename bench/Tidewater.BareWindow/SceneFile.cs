using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tidewater.BareWindow;

/// <summary>
/// What `--bake` wrote, read back with nothing but raylib: the camera, each mesh once, and every draw. A start-up
/// run from this file loads none of the game's assemblies and builds no scene.
/// </summary>
internal static class SceneFile
{
    public static void Write(BinaryWriter w, in Matrix4x4 m)
    {
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++) w.Write(m[r, c]);
    }

    private static Matrix4x4 ReadMatrix(BinaryReader r)
    {
        var m = new Matrix4x4();
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++) m[i, j] = r.ReadSingle();
        return m;
    }

    public static void Read(string path, List<(Mesh, Matrix4x4)> scene, ref Matrix4x4 view, ref Matrix4x4 proj)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        view = ReadMatrix(r); proj = ReadMatrix(r);
        var meshes = new Mesh[r.ReadInt32()];
        for (int k = 0; k < meshes.Length; k++)
        {
            int vertices = r.ReadInt32(), indices = r.ReadInt32();
            var mesh = new Mesh(vertices, indices / 3);
            mesh.AllocVertices(); mesh.AllocNormals(); mesh.AllocColors(); mesh.AllocIndices();
            var v = mesh.VerticesAs<Vector3>(); var n = mesh.NormalsAs<Vector3>(); var c = mesh.ColorsAs<Color>(); var ix = mesh.IndicesAs<ushort>();
            for (int i = 0; i < vertices; i++)
            {
                v[i] = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                n[i] = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                c[i] = new Color(r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte());
            }
            // Turned round as MeshUpload turns them, for the game's mirrored view.
            for (int t = 0; t + 2 < indices; t += 3)
            {
                ix[t] = r.ReadUInt16(); ix[t + 2] = r.ReadUInt16(); ix[t + 1] = r.ReadUInt16();
            }
            UploadMesh(ref mesh, false);
            meshes[k] = mesh;
        }
        int draws = r.ReadInt32();
        for (int d = 0; d < draws; d++)
        {
            int at = r.ReadInt32();
            scene.Add((meshes[at], ReadMatrix(r)));
        }
    }
}
