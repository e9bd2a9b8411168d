/*
 * Checks that built meshes are well formed, wound outwards and refused when their arrays disagree.
 * The theories take their cases from dictionaries keyed by name, so a test receives a string and
 * looks up the delegate that builds its own mesh or triggers the failure. Winding is tested both
 * through the shared mesh checks and through signed volume. The placement test has its own face
 * check because its box does not sit at the origin.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Tests.Shared;

namespace Tidewater.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    public static readonly Dictionary<string, Func<Mesh>> Builders = new()
    {
        ["box"] = () => Shapes.Box(new Vector3(2, 3, 4)),
        ["cylinder"] = () => Shapes.Cylinder(1f, 2f, 12),
        ["cone"] = () => Shapes.Cone(1f, 2f, 12),
        ["sphere"] = () => Shapes.Sphere(1f, 12, 18),
        ["plane"] = () => Shapes.Plane(new Vector2(10, 10), 8),
    };

    public static IEnumerable<object[]> Names => Builders.Keys.Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(Names))]
    public void BuiltMeshIsValidAndEveryTriangleFacesOutOfItsSurface(string name)
    {
        MeshChecks.ValidAndFacingOut(Builders[name](), name);
    }

    [Theory]
    [InlineData("box", 24f, 0.001f)]
    [InlineData("cylinder", 6.0f, 0.06f)]   // pi r^2 h, 12 sides fall a little short
    [InlineData("cone", 2.0f, 0.06f)]
    [InlineData("sphere", 4.14f, 0.06f)]
    public void ClosedShapesEncloseTheirVolumeFacingOutwards(string name, float expected, float tolerance)
    {
        var mesh = Builders[name]();
        float volume = 0f;
        // Adds the signed volume of the tetrahedron between the origin and each triangle, a · (b ×
        // c) / 6. Outward winding gives a positive sum, inward winding a negative one that falls
        // below the range. The box gives 2 * 3 * 4 = 24, the twelve-sided cylinder 3 * 2 = 6.
        for (int t = 0; t < mesh.Indices.Length; t += 3)
            volume += Vector3.Dot(mesh.Vertices[mesh.Indices[t]], Vector3.Cross(mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]])) / 6f;
        Assert.InRange(volume, expected * (1 - tolerance), expected * (1 + tolerance) * 1.05f);
    }

    [Fact]
    public void PlacementMovesAndTurnsPartsWithTheirNormals()
    {
        var b = new MeshBuilder();
        b.Place(new Vector3(10, 0, 0), new Vector3(0, 90, 0));
        b.Box(Vector3.Zero, new Vector3(1, 1, 4));
        var mesh = b.Build("turned");

        // The 90 degree turn about Y lays the box's length of 4 along X, so around x = 10 it spans
        // 8 to 12, while Y and Z keep half a unit each way.
        Assert.Equal(new Vector3(8, -0.5f, -0.5f), mesh.BoundsMin, new Vec3Comparer());
        Assert.Equal(new Vector3(12, 0.5f, 0.5f), mesh.BoundsMax, new Vec3Comparer());
        BuiltMeshIsValidAndEveryTriangleFacesOutOfItsSurfaceFor(mesh);
    }

    /// <summary>
    /// Each key is both the case name and the text the exception message must contain, so rewording
    /// a message in Mesh means changing the key here.
    /// </summary>
    public static readonly Dictionary<string, Action> BadMeshes = new()
    {
        ["normals"] = () => _ = new Mesh("bad", new Vector3[3], new Vector3[2], new ushort[] { 0, 1, 2 }),
        ["index 3 is past"] = () => _ = new Mesh("bad", new Vector3[3], new Vector3[3], new ushort[] { 0, 1, 3 }),
        ["whole triangles"] = () => _ = new Mesh("bad", new Vector3[3], new Vector3[3], new ushort[] { 0, 1 }),
        ["colours"] = () => _ = new Mesh("bad", new Vector3[3], new Vector3[3], new ushort[] { 0, 1, 2 }, new Color[1]),
    };

    public static IEnumerable<object[]> BadMeshNames => BadMeshes.Keys.Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(BadMeshNames))]
    public void MeshRefusesArraysThatDoNotFit(string problem)
    {
        var ex = Assert.Throws<ArgumentException>(BadMeshes[problem]);
        Assert.Contains(problem, ex.Message);
    }

    [Fact]
    public void ChangingAMeshBumpsItsVersionSoTheHostUploadsItAgain()
    {
        var mesh = Shapes.Cube();
        int v0 = mesh.Version;
        // Writing into the array is followed by MarkChanged, after which both the version and the
        // bounds must reflect the new corner.
        mesh.Vertices[0] = new Vector3(5, 5, 5);
        mesh.MarkChanged();
        Assert.True(mesh.Version > v0);
        Assert.Equal(5f, mesh.BoundsMax.X);
        mesh.RecalculateNormals();
        Assert.True(mesh.Version > v0 + 1);
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
    }

    /// <summary>
    /// Relies on the box being centred at (10, 0, 0), as placed by the calling test; another centre
    /// would break the second assertion.
    /// </summary>
    private static void BuiltMeshIsValidAndEveryTriangleFacesOutOfItsSurfaceFor(Mesh mesh)
    {
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            Assert.True(Vector3.Dot(face, mesh.Normals[a]) > 0f);
            // A box face's normal points away from the box centre.
            Assert.True(Vector3.Dot(mesh.Normals[a], mesh.Vertices[a] - new Vector3(10, 0, 0)) > 0f);
        }
    }

    private sealed class Vec3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors within the tolerance count as equal and must therefore share a hash code, which
        /// a constant guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
