using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>Keeps its object facing a camera (the main one unless set), every frame or once at the start.</summary>
public sealed class LookAtCamera : Component
{
    public Camera? lookAtCamera;
    public bool lookOnlyOnAwake;

    protected override void Start()
    {
        lookAtCamera ??= Camera.Main;
        if (lookOnlyOnAwake) Face();
    }

    protected override void Update()
    {
        if (!lookOnlyOnAwake) Face();
    }

    private void Face()
    {
        if (lookAtCamera == null) return;
        var cam = lookAtCamera.Transform.Position;
        if (System.Numerics.Vector3.DistanceSquared(cam, Transform.Position) > 1e-6f) Transform.LookAt(cam);
    }
}
