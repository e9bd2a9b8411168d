/*
 * Answers the script player's pointer lookups from the runtime's UI on each call, keeping no
 * result.
 */
using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Desktop;

/// <summary>The running engine's UI as the input script's pointer targets.</summary>
public sealed class UiScriptTargets : IScriptTargets
{
    private readonly Runtime _runtime;

    public UiScriptTargets(Runtime runtime) => _runtime = runtime;

    /// <summary>
    /// Null makes the player look again on later frames until the click's wait runs out.
    /// </summary>
    public Vector2? FindButtonCentre(string objectName) =>
        _runtime.Ui.TryGetButtonCentre(objectName, out var centre) ? centre : null;

    public Vector2 ReferenceToWindow(Vector2 reference) => _runtime.Ui.ReferenceToWindow(reference);
}
