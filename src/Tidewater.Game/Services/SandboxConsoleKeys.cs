using Tidewater.Engine;
using Tidewater.Game.Advertising;

namespace Tidewater.Game.Services;

/// <summary>The developer keys: F3 toggles the sandbox console, F4 the ad test screen.</summary>
public sealed class SandboxConsoleKeys : PersistentSingleton<SandboxConsoleKeys>
{
    protected override void Update()
    {
        if (IsDuplicate) return;
        if (Input.GetKeyDown(Key.F3)) (SandboxConsole.Instance ?? Owner.AddComponent<SandboxConsole>()).Toggle();
        if (Input.GetKeyDown(Key.F4)) AdTestScreen.Toggle();
    }
}
