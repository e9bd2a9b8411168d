using Tidewater.Engine;

namespace Tidewater.Platform.AdSandbox;

/// <summary>
/// The sandbox network's hold on the frame loop: it times load answers in real seconds and runs the
/// countdown of a rewarded ad, on an object that survives scene loads.
/// </summary>
internal sealed class AdSandboxClock : Component
{
    internal SandboxAdNetwork? Network { get; set; }

    protected override void Update()
    {
        Network?.Tick(Time.UnscaledDeltaTime);
    }
}
