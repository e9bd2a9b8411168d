using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// Merges vertices that match exactly in position, normal, colour and texture coordinate, so triangles share
/// them. Flat-shaded meshes carry three vertices per triangle; sharing the repeats means the GPU (on a software
/// renderer, the main thread) shades each corner once instead of up to six times.
/// </summary>
public static class MeshWeld
{
    private readonly record struct Key(Vector3 Position, Vector3 Normal, Color Color, Vector2 Uv);

    /// <summary>The welded copy of <paramref name="mesh"/>, or the mesh itself when no two vertices match.</summary>
    public static Mesh Weld(Mesh mesh)
    {
        var src = mesh.Vertices; var normals = mesh.Normals; var colors = mesh.Colors; var uvs = mesh.Uvs;
        var map = new Dictionary<Key, ushort>(src.Length);
        var remap = new ushort[src.Length];
        var order = new List<int>(src.Length);
        for (int i = 0; i < src.Length; i++)
        {
            var key = new Key(src[i], normals[i], colors?[i] ?? default, uvs?[i] ?? default);
            if (!map.TryGetValue(key, out var at))
            {
                at = (ushort)order.Count;
                map[key] = at;
                order.Add(i);
            }
            remap[i] = at;
        }
        if (order.Count == src.Length) return mesh;

        var v = new Vector3[order.Count]; var n = new Vector3[order.Count];
        var c = colors == null ? null : new Color[order.Count];
        var uv = uvs == null ? null : new Vector2[order.Count];
        for (int k = 0; k < order.Count; k++)
        {
            int i = order[k];
            v[k] = src[i]; n[k] = normals[i];
            if (c != null) c[k] = colors![i];
            if (uv != null) uv[k] = uvs![i];
        }
        var idx = new ushort[mesh.Indices.Length];
        for (int t = 0; t < idx.Length; t++) idx[t] = remap[mesh.Indices[t]];
        return new Mesh(mesh.Name, v, n, idx, c, uv);
    }
}
