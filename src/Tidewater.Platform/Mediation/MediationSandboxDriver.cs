using Tidewater.Engine;

namespace Tidewater.Platform.Mediation;

/// <summary>The mediation sandbox's hold on the frame loop: real-time answers and the rewarded countdown.</summary>
internal sealed class MediationSandboxDriver : Component
{
    internal SandboxMediationNetwork? Network { get; set; }

    protected override void Update() => Network?.Tick(Time.UnscaledDeltaTime);
}
