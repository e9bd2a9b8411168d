using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Art;

/// <summary>People and gameplay shapes: a standing figure, a glowing gate ring and a throttle lever.</summary>
public static class Figures
{
    /// <summary>A 1.8 m figure standing on the origin, facing +Z.</summary>
    public static Mesh Human(Color? shirt = null, Color? trousers = null, Color? skin = null)
    {
        var b = new MeshBuilder { Color = trousers ?? new Color(40, 50, 90) };
        b.Box(new Vector3(-0.12f, 0.45f, 0), new Vector3(0.18f, 0.9f, 0.22f));
        b.Box(new Vector3(0.12f, 0.45f, 0), new Vector3(0.18f, 0.9f, 0.22f));
        b.Color = shirt ?? new Color(220, 80, 60);
        b.Box(new Vector3(0, 1.2f, 0), new Vector3(0.46f, 0.62f, 0.26f));
        b.Box(new Vector3(-0.3f, 1.18f, 0), new Vector3(0.12f, 0.6f, 0.14f));
        b.Box(new Vector3(0.3f, 1.18f, 0), new Vector3(0.12f, 0.6f, 0.14f));
        b.Color = skin ?? new Color(236, 190, 150);
        b.Sphere(new Vector3(0, 1.65f, 0), 0.15f, 6, 10);
        b.Box(new Vector3(-0.3f, 0.84f, 0), new Vector3(0.1f, 0.12f, 0.12f));
        b.Box(new Vector3(0.3f, 0.84f, 0), new Vector3(0.1f, 0.12f, 0.12f));
        b.Color = new Color(30, 28, 26);
        b.Box(new Vector3(-0.12f, 0.04f, 0.04f), new Vector3(0.19f, 0.08f, 0.3f));
        b.Box(new Vector3(0.12f, 0.04f, 0.04f), new Vector3(0.19f, 0.08f, 0.3f));
        return b.Build("Human");
    }

    /// <summary>
    /// A jet-ski rider in the riding pose, origin at the hips on the seat, facing +Z: knees up, feet in the
    /// footwells, leaning forward with both hands on the bars 0.73 m ahead and 0.26 m above the hips.
    /// </summary>
    public static Mesh Rider(Color? vest = null, Color? suit = null, Color? helmet = null, Color? skin = null)
    {
        var b = new MeshBuilder { Color = suit ?? new Color(30, 40, 80) };
        foreach (float side in new[] { -1f, 1f })
        {
            Vector3 hip = new(side * 0.13f, 0.02f, 0f), knee = new(side * 0.25f, 0.12f, 0.42f), foot = new(side * 0.3f, -0.26f, 0.3f);
            b.Rod(hip, knee, 0.085f, 8); b.Sphere(knee, 0.085f, 4, 8);
            b.Rod(knee, foot, 0.07f, 8);
            Vector3 shoulder = new(side * 0.2f, 0.5f, 0.2f), elbow = new(side * 0.32f, 0.34f, 0.46f), hand = new(side * 0.36f, 0.26f, 0.72f);
            b.Color = vest ?? new Color(250, 250, 250);
            b.Rod(shoulder, elbow, 0.06f, 7); b.Sphere(elbow, 0.06f, 4, 7);
            b.Color = suit ?? new Color(30, 40, 80);
            b.Rod(elbow, hand, 0.05f, 7);
            b.Color = new Color(30, 28, 26);
            b.Sphere(hand, 0.06f, 4, 7);
            b.Box(foot + new Vector3(0f, -0.02f, 0.06f), new Vector3(0.12f, 0.08f, 0.26f));
            b.Color = suit ?? new Color(30, 40, 80);
        }
        // Torso leaning into the ride, in a life vest.
        b.Color = vest ?? new Color(250, 250, 250);
        b.Place(new Vector3(0f, 0.28f, 0.1f), new Vector3(22f, 0f, 0f));
        b.Ellipsoid(Vector3.Zero, new Vector3(0.22f, 0.3f, 0.15f), 6, 12);
        b.ResetPlacement();
        b.Color = skin ?? new Color(236, 190, 150);
        b.Rod(new Vector3(0f, 0.54f, 0.2f), new Vector3(0f, 0.64f, 0.25f), 0.06f, 6);
        b.Sphere(new Vector3(0f, 0.72f, 0.28f), 0.12f, 6, 10);
        b.Color = helmet ?? new Color(220, 40, 40);
        b.Ellipsoid(new Vector3(0f, 0.76f, 0.26f), new Vector3(0.135f, 0.11f, 0.145f), 5, 10);
        b.Color = new Color(30, 40, 60);
        b.Box(new Vector3(0f, 0.72f, 0.39f), new Vector3(0.18f, 0.05f, 0.03f));
        return b.Build("Rider");
    }

    /// <summary>A checkpoint ring in the XY plane, centred at height <paramref name="radius"/> so it stands on the water; pass through along Z.</summary>
    public static Mesh GateRing(float radius = 8f, float thickness = 0.6f, Color? color = null)
    {
        var b = new MeshBuilder { Color = color ?? new Color(255, 210, 40) };
        b.Torus(new Vector3(0, radius, 0), radius, thickness, 40, 10);
        return b.Build("GateRing");
    }

    /// <summary>A throttle: a base with a slot and a lever with a round knob, lever upright along +Y.</summary>
    public static Mesh ThrottleLever(Color? knob = null)
    {
        var b = new MeshBuilder { Color = new Color(60, 62, 70) };
        b.Box(new Vector3(0, 0.1f, 0), new Vector3(0.8f, 0.2f, 1.6f));
        b.Color = new Color(20, 20, 24);
        b.Box(new Vector3(0, 0.201f, 0), new Vector3(0.16f, 0.01f, 1.3f));
        b.Color = new Color(190, 192, 200);
        b.Cylinder(new Vector3(0, 0.2f, 0), 0.06f, 1f, 8);
        b.Color = knob ?? new Color(220, 40, 40);
        b.Sphere(new Vector3(0, 1.25f, 0), 0.16f, 6, 10);
        return b.Build("ThrottleLever");
    }
}
