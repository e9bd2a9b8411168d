using System.Numerics;

namespace Tidewater.Engine.Raylib;

/// <summary>
/// The sea's grid over -1..1, fine in the middle and coarse at the rim where distance hides the waves, cut into
/// square tiles so the renderer can leave out those the camera cannot see. The shader scales it out from the camera.
/// </summary>
internal sealed class WaterGrid
{
    public const int Tiles = 6;
    private readonly Mesh[] _tiles = new Mesh[Tiles * Tiles];

    public WaterGrid(int resolution)
    {
        int per = (resolution + Tiles - 1) / Tiles;
        Cells = per * Tiles;
        Edges = new float[Tiles + 1];
        for (int i = 0; i <= Tiles; i++) Edges[i] = Spread(i * per * 2f / Cells - 1f);
        for (int tz = 0; tz < Tiles; tz++)
            for (int tx = 0; tx < Tiles; tx++)
                _tiles[tz * Tiles + tx] = Build(tx * per, tz * per, per);
    }

    /// <summary>Cells along each side of the whole grid.</summary>
    public int Cells { get; }
    /// <summary>Where the tiles' borders lie across -1..1, the same on both axes.</summary>
    public float[] Edges { get; }

    public Mesh Tile(int x, int z) => _tiles[z * Tiles + x];

    private static float Spread(float t) => MathF.Sign(t) * (0.15f * MathF.Abs(t) + 0.85f * t * t);

    private Mesh Build(int x0, int z0, int per)
    {
        int n = per + 1;
        var v = new Vector3[n * n];
        var normals = new Vector3[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                v[z * n + x] = new Vector3(Spread((x0 + x) * 2f / Cells - 1f), 0, Spread((z0 + z) * 2f / Cells - 1f));
                normals[z * n + x] = Vector3.UnitY;
            }
        var idx = new ushort[per * per * 6];
        int k = 0;
        for (int z = 0; z < per; z++)
            for (int x = 0; x < per; x++)
            {
                ushort a = (ushort)(z * n + x), b = (ushort)(a + 1), c = (ushort)(a + n + 1), d = (ushort)(a + n);
                idx[k++] = a; idx[k++] = d; idx[k++] = c;
                idx[k++] = a; idx[k++] = c; idx[k++] = b;
            }
        return new Mesh("Water tile", v, normals, idx);
    }
}
