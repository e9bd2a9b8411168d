/*
 * Checks that welding merges vertices only when position, normal, colour and texture coordinate
 * agree, and leaves the drawn triangles unchanged. Vertex numbering may change in a weld, so the
 * results are compared corner by corner through the indices.
 */
using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Rendering;

public class MeshWeldTests
{
    /// <summary>
    /// Follows the indices to the data at each triangle corner, so two meshes with different vertex
    /// numbering compare equal if they draw the same triangles in the same order. Missing colours
    /// read as the default colour.
    /// </summary>
    private static List<(Vector3, Vector3, Color)> Corners(Mesh m) =>
        m.Indices.Select(i => (m.Vertices[i], m.Normals[i], m.Colors?[i] ?? default)).ToList();

    [Fact]
    public void FlatBoxSharesTheCornersOfEachFaceAndKeepsEveryTriangle()
    {
        var box = Shapes.Box(new Vector3(2, 1, 3), new Color(200, 40, 40));
        var welded = MeshWeld.Weld(box);

        Assert.Equal(24, welded.VertexCount); // four corners a face, each with the face's own normal
        Assert.Equal(Corners(box), Corners(welded)); // same triangles, same winding, same order
        Assert.Equal(box.BoundsMin, welded.BoundsMin);
        Assert.Equal(box.BoundsMax, welded.BoundsMax);
    }

    [Fact]
    public void CornersThatDifferOnlyInColourOrTextureStayApartAndUnmatchedMeshesComeBackAsTheyAre()
    {
        // Two triangles in the same place: vertices 3 to 5 repeat the positions and normals of 0
        // to 2, so only colour or texture can keep them apart.
        var p = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, Vector3.Zero, Vector3.UnitX, Vector3.UnitZ };
        var n = Enumerable.Repeat(Vector3.UnitY, 6).ToArray();
        var idx = new ushort[] { 0, 2, 1, 3, 5, 4 };
        var red = new Color(255, 0, 0); var blue = new Color(0, 0, 255);
        var twoColours = new Mesh("m", p, n, idx, new[] { red, red, red, blue, blue, blue });
        // Red and blue corners never match, so nothing merges and the very same instance must come
        // back.
        Assert.Same(twoColours, MeshWeld.Weld(twoColours));

        var uvs = new[] { Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One, Vector2.UnitX, Vector2.UnitY };
        var welded = MeshWeld.Weld(new Mesh("m", p, n, idx, null, uvs));
        // Vertices 1 and 4 match, as do 2 and 5, while 0 and 3 differ in texture coordinate: 6 - 2
        // = 4 remain.
        Assert.Equal(4, welded.VertexCount);
        Assert.Equal(new Vector2[] { Vector2.Zero, Vector2.UnitY, Vector2.UnitX, Vector2.One, Vector2.UnitY, Vector2.UnitX },
            welded.Indices.Select(i => welded.Uvs![i]).ToArray());
    }
}
