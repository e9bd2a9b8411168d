using System.Numerics;

namespace Tidewater.Engine;

/// <summary>Plain one-colour shapes, centred on the origin (round shapes stand on it along +Y).</summary>
public static class Shapes
{
    public static Mesh Box(Vector3 size, Color? color = null) => One(color, b => b.Box(Vector3.Zero, size), "Box");
    public static Mesh Cube(float size = 1f) => Box(new Vector3(size));
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 16, Color? color = null) =>
        One(color, b => b.Cylinder(Vector3.Zero, radius, height, segments), "Cylinder");
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 16, Color? color = null) =>
        One(color, b => b.Cone(Vector3.Zero, radius, height, segments), "Cone");
    public static Mesh Sphere(float radius = 0.5f, int rings = 10, int segments = 16, Color? color = null) =>
        One(color, b => b.Sphere(Vector3.Zero, radius, rings, segments), "Sphere");
    /// <summary>A flat sheet in the XZ plane facing up, split into cells (water, ground).</summary>
    public static Mesh Plane(Vector2 size, int cells = 1, Color? color = null) =>
        One(color, b => b.Grid(size, cells, cells), "Plane");

    private static Mesh One(Color? color, Action<MeshBuilder> add, string name)
    {
        var b = new MeshBuilder { Color = color ?? Color.White };
        add(b);
        return b.Build(name);
    }
}
