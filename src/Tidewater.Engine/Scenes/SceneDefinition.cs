namespace Tidewater.Engine;

/// <summary>
/// An entry of the build list: a name, the code that builds the scene's objects, and optionally work that needs
/// neither a scene nor the window (reading data files, building shared meshes). The window host runs that on
/// another thread while the window opens, and waits for it before the first scene is built.
/// </summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build, Action? Prepare = null)
{
    /// <summary>
    /// What the scene shows instead when <see cref="Build"/> throws, built into the emptied scene with the fault;
    /// without one the failed scene stays empty.
    /// </summary>
    public Action<Scene, Exception>? BuildFailed { get; init; }
}
