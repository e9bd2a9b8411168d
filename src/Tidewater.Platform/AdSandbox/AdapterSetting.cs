namespace Tidewater.Platform.AdSandbox;

/// <summary>An adapter that the sandbox network reports at initialisation.</summary>
public sealed class AdapterSetting
{
    public string Name { get; set; } = "SandboxAdapter";
    public bool Ready { get; set; } = true;
}
