/*
 * Checks where cameras place world points on the screen, how depth is scaled, and which camera
 * counts as the main one. MakeCamera builds a camera at a given pose; the tests then project
 * chosen points or switch cameras on and off. The expected pixels fix the conventions: an unturned
 * camera looks along +Z, +X is to the right, and screen Y grows downwards from the top.
 */
using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Angles are in degrees, as pitch, yaw and roll about X, Y and Z.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, bool ortho = false)
    {
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.Transform.Position = position;
        cam.Transform.EulerAngles = euler;
        cam.Orthographic = ortho;
        return cam;
    }

    [Fact]
    public void PerspectiveCameraShowsRightAsRightUpAsUpAndHidesWhatIsBehind()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(new Vector3(0, 2, -10), Vector3.Zero);

        // The point has the camera's own X and Y, so it must land in the middle of 1280 by 720.
        var centre = cam.WorldToScreenPoint(new Vector3(0, 2, 10), 1280, 720)!.Value;
        Assert.Equal(640f, centre.X, 0.01f);
        Assert.Equal(360f, centre.Y, 0.01f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(3, 2, 10), 1280, 720)!.Value.X > 640f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 5, 10), 1280, 720)!.Value.Y < 360f);
        Assert.Null(cam.WorldToScreenPoint(new Vector3(0, 2, -20), 1280, 720));

        // Turned to face +X, a point to the camera's right lies towards -Z.
        cam.Transform.EulerAngles = new Vector3(0, 90, 0);
        Assert.Equal(640f, cam.WorldToScreenPoint(new Vector3(20, 2, -10), 1280, 720)!.Value.X, 0.01f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(20, 2, -15), 1280, 720)!.Value.X > 640f);
    }

    /// <summary>
    /// OrthographicSize is half the height in view, so 50 units cover 100 pixels here. A point 25
    /// east lands at 100 + 50 = 150, and one 25 north at 100 - 50 = 50, since Y runs down.
    /// </summary>
    [Fact]
    public void TopDownMinimapCameraHasNorthUpAndEastRight()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(new Vector3(0, 100, 0), new Vector3(90, 0, 0), ortho: true);
        cam.OrthographicSize = 50f;

        var east = cam.WorldToScreenPoint(new Vector3(25, 0, 0), 200, 200)!.Value;
        var north = cam.WorldToScreenPoint(new Vector3(0, 0, 25), 200, 200)!.Value;
        Assert.Equal(150f, east.X, 0.01f);
        Assert.Equal(100f, east.Y, 0.01f);
        Assert.Equal(50f, north.Y, 0.01f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NearAndFarPlanesMapToTheEndsOfTheDepthRange(bool ortho)
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero, ortho);
        cam.NearClip = 0.5f; cam.FarClip = 400f;
        // System.Numerics multiplies row vectors from the left, so the view matrix comes first.
        var m = cam.ViewMatrix * cam.ProjectionMatrix(16f / 9f);
        float Depth(float z) { var c = Vector4.Transform(new Vector4(0, 0, z, 1), m); return c.Z / c.W; }
        // Depth runs from -1 to 1. The projection builders in System.Numerics map the near plane
        // to 0, so using one of them unchanged would fail here.
        Assert.Equal(-1f, Depth(0.5f), 0.001f);
        Assert.Equal(1f, Depth(400f), 0.001f);
    }

    [Fact]
    public void MainCameraIsTheEnabledScreenCameraAndRenderTargetsAreSkipped()
    {
        using var host = new HeadlessHost();
        var minimap = MakeCamera(new Vector3(0, 100, 0), new Vector3(90, 0, 0), ortho: true);
        minimap.TargetTexture = new RenderTexture(256, 256);
        var drive = MakeCamera(Vector3.Zero, Vector3.Zero);
        var cut = MakeCamera(Vector3.Zero, Vector3.Zero);
        // IsMain is a preference, not a condition: cut gives way to drive, yet takes over once
        // drive is inactive.
        cut.IsMain = false;

        Assert.Same(drive, Camera.Main);
        drive.Owner.SetActive(false);
        Assert.Same(cut, Camera.Main);
        cut.Enabled = false;
        // The minimap camera is still enabled, but it draws to a texture and so can't stand in as
        // main.
        Assert.Null(Camera.Main);
        drive.Owner.SetActive(true);
        Assert.Same(drive, Camera.Main);
        SceneObject.Destroy(drive.Owner);
        host.Frame();
        Assert.Null(Camera.Main);
    }
}
