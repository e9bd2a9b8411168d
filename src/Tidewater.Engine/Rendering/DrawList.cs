using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// What one camera draws this frame: the renderers on its layers that reach its view, opaque ones grouped by
/// mesh so a harbour full of the same buoy, crate or passenger goes to the GPU as one instanced draw.
/// Reused from frame to frame without allocating once its arrays have grown.
/// </summary>
internal sealed class DrawList
{
    /// <summary>Every opaque instance of one mesh seen by the camera.</summary>
    internal sealed class Group
    {
        public readonly Mesh Mesh;
        public Matrix4x4[] Worlds = new Matrix4x4[4];
        public Color[] Colors = new Color[4];
        public bool[] Emissive = new bool[4];
        public int Count, Reserved;
        public long LastUsed;
        public Group(Mesh mesh) { Mesh = mesh; }

        public void Add(in Matrix4x4 world, Color color, bool emissive)
        {
            if (Count == Worlds.Length) Grow(Count * 2);
            Worlds[Count] = world; Colors[Count] = color; Emissive[Count] = emissive;
            Count++;
        }

        public void Grow(int capacity)
        {
            if (capacity <= Worlds.Length) return;
            Array.Resize(ref Worlds, capacity);
            Array.Resize(ref Colors, capacity);
            Array.Resize(ref Emissive, capacity);
        }

        /// <summary>
        /// The instances as the GPU takes them: column-vector matrices with the tint and glow in the bottom row,
        /// which the instancing shader takes back out. <paramref name="into"/> grows when it is too short.
        /// </summary>
        public void Pack(ref Matrix4x4[] into)
        {
            if (into.Length < Count) into = new Matrix4x4[Math.Max(Count, into.Length * 2)];
            for (int i = 0; i < Count; i++)
            {
                var m = Matrix4x4.Transpose(Worlds[i]);
                var c = Colors[i];
                m.M41 = c.R / 255f; m.M42 = c.G / 255f; m.M43 = c.B / 255f; m.M44 = Emissive[i] ? 1f : 0f;
                into[i] = m;
            }
        }
    }

    private readonly Dictionary<Mesh, Group> _byMesh = new(ReferenceEqualityComparer.Instance);
    private readonly List<Group> _stale = new();

    /// <summary>Groups with at least one instance this frame, in the order their meshes were first met.</summary>
    public readonly List<Group> Opaque = new();
    /// <summary>See-through renderers, drawn one by one after the sea.</summary>
    public readonly List<MeshRenderer> Transparent = new();
    public int Culled { get; private set; }

    /// <summary>Things smaller than this on screen (about a pixel, once the box's diagonal is allowed for) are skipped.</summary>
    public const float SkipBelowPixels = 1.5f;
    /// <summary>The minimap is small and seen at a glance: what is under a few of its pixels does not read there.</summary>
    public const float MinimapSkipBelowPixels = 2.5f;

    /// <summary>
    /// Collects what a camera with <paramref name="cullingMask"/> and <paramref name="view"/> draws: nothing that would
    /// be under a pixel (on the minimap that keeps what reads at its scale), and far meshes' plainer stand-ins.
    /// </summary>
    public void Collect(List<MeshRenderer> renderers, in Frustum view, int cullingMask, bool minimap, long frame)
    {
        foreach (var g in Opaque) g.Count = 0;
        Opaque.Clear();
        Transparent.Clear();
        Culled = 0;
        float skip = minimap ? MinimapSkipBelowPixels : SkipBelowPixels;
        foreach (var r in renderers)
        {
            if ((cullingMask & (1 << r.Layer)) == 0 || !r.IsVisible || (minimap && !r.ShowInMinimap)) continue;
            var mesh = r.Mesh!;
            var world = r.Transform.WorldMatrix;
            if (!view.Sees(mesh, world, out float pixels) || pixels < skip) { Culled++; continue; }
            if (r.Color.A < 255) { Transparent.Add(r); continue; }
            while (mesh.Far != null && pixels < mesh.FarBelowPixels) mesh = mesh.Far;
            if (!_byMesh.TryGetValue(mesh, out var g)) { g = new Group(mesh); _byMesh[mesh] = g; }
            if (g.Count == 0) { Opaque.Add(g); g.LastUsed = frame; }
            g.Add(world, r.Color, r.Emissive);
        }
    }

    /// <summary>
    /// Makes room for every renderer in <paramref name="renderers"/> (and its mesh's far stand-ins) up front, when a
    /// scene is built, so more of a mesh turning into view later grows nothing.
    /// </summary>
    public void Reserve(List<MeshRenderer> renderers, long frame)
    {
        foreach (var g in _byMesh.Values) g.Reserved = 0;
        foreach (var r in renderers)
            for (var mesh = r.Mesh; mesh != null; mesh = mesh.Far)
            {
                if (!_byMesh.TryGetValue(mesh, out var g)) { g = new Group(mesh); _byMesh[mesh] = g; }
                g.Reserved++;
                g.LastUsed = Math.Max(g.LastUsed, frame);
            }
        foreach (var g in _byMesh.Values) g.Grow(g.Reserved);
    }

    /// <summary>Forgets meshes no camera has drawn for <paramref name="keepFrames"/> (a scene that was left).</summary>
    public void Purge(long frame, long keepFrames)
    {
        _stale.Clear();
        foreach (var g in _byMesh.Values) if (frame - g.LastUsed > keepFrames) _stale.Add(g);
        foreach (var g in _stale) _byMesh.Remove(g.Mesh);
    }
}
