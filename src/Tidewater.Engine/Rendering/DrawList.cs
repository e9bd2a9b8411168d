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
        public int Count;
        public long LastUsed;
        public Group(Mesh mesh) { Mesh = mesh; }

        public void Add(in Matrix4x4 world, Color color, bool emissive)
        {
            if (Count == Worlds.Length)
            {
                Array.Resize(ref Worlds, Count * 2);
                Array.Resize(ref Colors, Count * 2);
                Array.Resize(ref Emissive, Count * 2);
            }
            Worlds[Count] = world; Colors[Count] = color; Emissive[Count] = emissive;
            Count++;
        }
    }

    private readonly Dictionary<Mesh, Group> _byMesh = new(ReferenceEqualityComparer.Instance);
    private readonly List<Group> _stale = new();

    /// <summary>Groups with at least one instance this frame, in the order their meshes were first met.</summary>
    public readonly List<Group> Opaque = new();
    /// <summary>See-through renderers, drawn one by one after the sea.</summary>
    public readonly List<MeshRenderer> Transparent = new();
    public int Culled { get; private set; }

    /// <summary>Collects what a camera with <paramref name="cullingMask"/> and <paramref name="view"/> draws.</summary>
    public void Collect(List<MeshRenderer> renderers, in Frustum view, int cullingMask, bool minimap, long frame)
    {
        foreach (var g in Opaque) g.Count = 0;
        Opaque.Clear();
        Transparent.Clear();
        Culled = 0;
        foreach (var r in renderers)
        {
            if ((cullingMask & (1 << r.Layer)) == 0 || !r.IsVisible || (minimap && !r.ShowInMinimap)) continue;
            var mesh = r.Mesh!;
            var world = r.Transform.WorldMatrix;
            if (!view.Sees(mesh, world)) { Culled++; continue; }
            if (r.Color.A < 255) { Transparent.Add(r); continue; }
            if (!_byMesh.TryGetValue(mesh, out var g)) { g = new Group(mesh); _byMesh[mesh] = g; }
            if (g.Count == 0) { Opaque.Add(g); g.LastUsed = frame; }
            g.Add(world, r.Color, r.Emissive);
        }
    }

    /// <summary>Forgets meshes no camera has drawn for <paramref name="keepFrames"/> (a scene that was left).</summary>
    public void Purge(long frame, long keepFrames)
    {
        _stale.Clear();
        foreach (var g in _byMesh.Values) if (frame - g.LastUsed > keepFrames) _stale.Add(g);
        foreach (var g in _stale) _byMesh.Remove(g.Mesh);
    }
}
