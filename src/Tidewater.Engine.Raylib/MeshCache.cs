using System.Numerics;
using static Raylib_cs.Raylib;
using R = Raylib_cs;

namespace Tidewater.Engine.Raylib;

/// <summary>GPU copies of engine meshes, uploaded on first use and again when a mesh's version changes.</summary>
internal sealed class MeshCache : IDisposable
{
    private sealed class Entry
    {
        public R.Mesh Gpu;
        public int Version;
        public long LastUsed;
    }

    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _stale = new();

    public int Count => _entries.Count;
    /// <summary>Uploads so far, new meshes and changed ones (frame stats).</summary>
    public long Uploads { get; private set; }

    public R.Mesh Get(Mesh mesh, long frame)
    {
        if (!_entries.TryGetValue(mesh, out var e))
        {
            e = new Entry { Gpu = Upload(mesh), Version = mesh.Version };
            _entries[mesh] = e;
            // Its far stand-ins go up with it, so a buoy drifting off into the distance never waits on an upload.
            if (mesh.Far != null) Get(mesh.Far, frame);
        }
        else if (e.Version != mesh.Version)
        {
            UnloadMesh(e.Gpu);
            e.Gpu = Upload(mesh);
            e.Version = mesh.Version;
        }
        e.LastUsed = frame;
        return e.Gpu;
    }

    private readonly List<Mesh> _fresh = new();
    private readonly HashSet<Mesh> _seen = new(ReferenceEqualityComparer.Instance);
    private Mesh[] _welded = Array.Empty<Mesh>();

    /// <summary>From this many new meshes at once (a scene being built), their welding runs on every core.</summary>
    public const int WeldInParallelFrom = 16;

    /// <summary>
    /// Uploads every mesh of <paramref name="renderers"/>, and its far stand-ins, that is not up yet. A new scene's
    /// meshes are welded side by side on all cores first: only the upload itself needs the graphics thread.
    /// </summary>
    public void Prime(List<MeshRenderer> renderers, long frame)
    {
        _fresh.Clear(); _seen.Clear();
        foreach (var r in renderers)
            for (var m = r.Mesh; m != null; m = m.Far)
                if (!_entries.ContainsKey(m) && _seen.Add(m)) _fresh.Add(m);
        if (_fresh.Count >= WeldInParallelFrom)
        {
            if (_welded.Length < _fresh.Count) _welded = new Mesh[_fresh.Count];
            var fresh = _fresh; var welded = _welded;
            Parallel.For(0, fresh.Count, i => welded[i] = MeshWeld.Weld(fresh[i]));
            for (int i = 0; i < fresh.Count; i++)
            {
                _entries[fresh[i]] = new Entry { Gpu = UploadWelded(welded[i]), Version = fresh[i].Version, LastUsed = frame };
                welded[i] = null!;
            }
        }
        foreach (var r in renderers)
            if (r.Mesh != null) Get(r.Mesh, frame);
        // Holding on to them would keep a left scene's meshes alive until the next one is built.
        _fresh.Clear(); _seen.Clear();
    }

    /// <summary>Frees meshes not drawn for a while (a scene that was left).</summary>
    public void Purge(long frame, long keepFrames)
    {
        _stale.Clear();
        foreach (var (mesh, e) in _entries)
            if (frame - e.LastUsed > keepFrames) _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            UnloadMesh(_entries[mesh].Gpu);
            _entries.Remove(mesh);
        }
    }

    private R.Mesh Upload(Mesh m) => UploadWelded(MeshWeld.Weld(m));

    private R.Mesh UploadWelded(Mesh m)
    {
        Uploads++;
        var g = new R.Mesh(m.VertexCount, m.TriangleCount);
        g.AllocVertices();
        g.AllocNormals();
        g.AllocColors();
        g.AllocIndices();
        m.Vertices.AsSpan().CopyTo(g.VerticesAs<Vector3>());
        m.Normals.AsSpan().CopyTo(g.NormalsAs<Vector3>());
        var colors = g.ColorsAs<R.Color>();
        for (int i = 0; i < m.VertexCount; i++) colors[i] = (m.Colors?[i] ?? Color.White).ToRaylib();
        // The view mirrors the game's +Z-forward world into the GPU's -Z-forward view, which turns the
        // winding round; reversing each triangle keeps front faces front.
        var idx = g.IndicesAs<ushort>();
        var src = m.Indices;
        for (int t = 0; t < src.Length; t += 3)
        {
            idx[t] = src[t];
            idx[t + 1] = src[t + 2];
            idx[t + 2] = src[t + 1];
        }
        UploadMesh(ref g, false);
        return g;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) UnloadMesh(e.Gpu);
        _entries.Clear();
    }
}
