using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// A map of open water for ships: square cells over a rectangle of the water plane, each open or
/// blocked. Blocked areas are boxes (quays, piers) and discs (islands) grown by a clearance so a hull
/// keeps off them. Paths are found cell to cell (eight ways) and then pulled straight wherever the
/// water between two corners is open, so a ship sails long legs instead of a staircase.
/// </summary>
public sealed class NavGrid
{
    private readonly bool[] _blocked;

    /// <summary>The map agents use when they are given none.</summary>
    public static NavGrid? Current { get; set; }

    public NavGrid(Vector2 min, Vector2 max, float cellSize)
    {
        CellSize = MathF.Max(0.5f, cellSize);
        Min = Vector2.Min(min, max);
        Width = Math.Max(1, (int)MathF.Ceiling((MathF.Max(min.X, max.X) - Min.X) / CellSize));
        Height = Math.Max(1, (int)MathF.Ceiling((MathF.Max(min.Y, max.Y) - Min.Y) / CellSize));
        _blocked = new bool[Width * Height];
    }

    /// <summary>Corner of the map with the least x and z.</summary>
    public Vector2 Min { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Blocks a box standing on the water, turned <paramref name="yawDegrees"/> about the vertical, grown by <paramref name="clearance"/>.</summary>
    public void BlockBox(Vector3 centre, Vector3 size, float yawDegrees, float clearance)
    {
        float yaw = yawDegrees * MathF.PI / 180f;
        float c = MathF.Cos(yaw), s = MathF.Sin(yaw);
        float hx = size.X / 2f + clearance, hz = size.Z / 2f + clearance;
        float reach = MathF.Sqrt(hx * hx + hz * hz);
        ForCellsNear(new Vector2(centre.X, centre.Z), reach, (i, p) =>
        {
            float dx = p.X - centre.X, dz = p.Y - centre.Z;
            // Into the box's own frame (yaw turns +Z towards +X).
            float lx = dx * c - dz * s, lz = dx * s + dz * c;
            if (MathF.Abs(lx) <= hx && MathF.Abs(lz) <= hz) _blocked[i] = true;
        });
    }

    /// <summary>Blocks a disc of water (an island) of <paramref name="radius"/> plus <paramref name="clearance"/>.</summary>
    public void BlockDisc(Vector3 centre, float radius, float clearance)
    {
        float r = radius + clearance;
        ForCellsNear(new Vector2(centre.X, centre.Z), r, (i, p) =>
        {
            if (Vector2.DistanceSquared(p, new Vector2(centre.X, centre.Z)) <= r * r) _blocked[i] = true;
        });
    }

    private void ForCellsNear(Vector2 centre, float reach, Action<int, Vector2> visit)
    {
        var (x0, z0) = CellOf(centre - new Vector2(reach));
        var (x1, z1) = CellOf(centre + new Vector2(reach));
        for (int z = Math.Max(0, z0); z <= Math.Min(Height - 1, z1); z++)
            for (int x = Math.Max(0, x0); x <= Math.Min(Width - 1, x1); x++)
                visit(z * Width + x, CentreOf(x, z));
    }

    private (int x, int z) CellOf(Vector2 p) => ((int)MathF.Floor((p.X - Min.X) / CellSize), (int)MathF.Floor((p.Y - Min.Y) / CellSize));

    private Vector2 CentreOf(int x, int z) => Min + new Vector2((x + 0.5f) * CellSize, (z + 0.5f) * CellSize);

    private bool Inside(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Height;

    /// <summary>Whether a ship may be at this point (off the map counts as blocked).</summary>
    public bool IsOpen(Vector3 p)
    {
        var (x, z) = CellOf(new Vector2(p.X, p.Z));
        return Inside(x, z) && !_blocked[z * Width + x];
    }

    /// <summary>True when the straight leg between two points crosses only open water.</summary>
    public bool LineIsOpen(Vector3 a, Vector3 b)
    {
        float len = Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
        int steps = Math.Max(1, (int)MathF.Ceiling(len / (CellSize * 0.5f)));
        for (int i = 0; i <= steps; i++)
            if (!IsOpen(Vector3.Lerp(a, b, i / (float)steps))) return false;
        return true;
    }

    /// <summary>
    /// Corners of a path over open water from <paramref name="from"/> to <paramref name="to"/> (the
    /// start left out, the goal last), at the water's height. Null when the goal cannot be reached.
    /// A start or goal inside a blocked cell counts from the nearest open cell.
    /// </summary>
    public List<Vector3>? FindPath(Vector3 from, Vector3 to)
    {
        if (LineIsOpen(from, to)) return new List<Vector3> { Flat(to) };
        var start = NearestOpen(CellOf(new Vector2(from.X, from.Z)));
        var goal = NearestOpen(CellOf(new Vector2(to.X, to.Z)));
        if (start < 0 || goal < 0) return null;
        var came = Search(start, goal);
        if (came == null) return null;
        var cells = new List<Vector3>();
        for (int c = goal; c != start; c = came[c]) cells.Add(Cell3(c));
        cells.Reverse();
        cells[^1] = IsOpen(to) ? Flat(to) : cells[^1];
        return PullStraight(Flat(from), cells);
    }

    private static Vector3 Flat(Vector3 p) => new(p.X, 0f, p.Z);

    private Vector3 Cell3(int i)
    {
        var p = CentreOf(i % Width, i / Width);
        return new Vector3(p.X, 0f, p.Y);
    }

    private int NearestOpen((int x, int z) c)
    {
        for (int r = 0; r < Math.Max(Width, Height); r++)
            for (int z = c.z - r; z <= c.z + r; z++)
                for (int x = c.x - r; x <= c.x + r; x++)
                {
                    if (Math.Max(Math.Abs(x - c.x), Math.Abs(z - c.z)) != r || !Inside(x, z)) continue;
                    if (!_blocked[z * Width + x]) return z * Width + x;
                }
        return -1;
    }

    private static readonly (int dx, int dz, float cost)[] Steps =
    {
        (1, 0, 1f), (-1, 0, 1f), (0, 1, 1f), (0, -1, 1f),
        (1, 1, 1.4142f), (1, -1, 1.4142f), (-1, 1, 1.4142f), (-1, -1, 1.4142f),
    };

    private int[]? Search(int start, int goal)
    {
        int n = _blocked.Length;
        var cost = new float[n];
        Array.Fill(cost, float.PositiveInfinity);
        var came = new int[n];
        var open = new PriorityQueue<int, float>();
        int gx = goal % Width, gz = goal / Width;
        cost[start] = 0f;
        open.Enqueue(start, 0f);
        while (open.TryDequeue(out int cur, out _))
        {
            if (cur == goal) return came;
            int cx = cur % Width, cz = cur / Width;
            foreach (var (dx, dz, step) in Steps)
            {
                int x = cx + dx, z = cz + dz;
                if (!Inside(x, z) || _blocked[z * Width + x]) continue;
                // No cutting the corner of a blocked cell.
                if (dx != 0 && dz != 0 && (_blocked[cz * Width + x] || _blocked[z * Width + cx])) continue;
                int next = z * Width + x;
                float c = cost[cur] + step;
                if (c >= cost[next]) continue;
                cost[next] = c;
                came[next] = cur;
                float h = MathF.Sqrt((x - gx) * (x - gx) + (z - gz) * (z - gz));
                open.Enqueue(next, c + h);
            }
        }
        return null;
    }

    private List<Vector3> PullStraight(Vector3 from, List<Vector3> cells)
    {
        var corners = new List<Vector3>();
        var at = from;
        int i = 0;
        while (i < cells.Count)
        {
            int far = i;
            for (int k = cells.Count - 1; k > i; k--)
                if (LineIsOpen(at, cells[k])) { far = k; break; }
            corners.Add(cells[far]);
            at = cells[far];
            i = far + 1;
        }
        return corners;
    }
}
