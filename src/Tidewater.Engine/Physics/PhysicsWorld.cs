namespace Tidewater.Engine;

/// <summary>The physics of the running scene. (Filled in on Jitter2.)</summary>
public sealed class PhysicsWorld : IDisposable
{
    internal void Step(float dt) { }
    public void Dispose() { }
}
