/*
 * Records lifecycle calls as text in one static list, so that a test can assert which calls came,
 * in what order and how often. A scene builder registered through Scenes.Use attaches the
 * component, and the engine drives it once the scene is loaded. The list outlives a test, so the
 * tests that read it clear it first.
 */
using System.Collections;
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Core;

/// <summary>Writes every lifecycle call it receives into a shared journal.</summary>
internal sealed class Probe : Component
{
    public static readonly List<string> Journal = new();
    public Action<Probe>? OnUpdate;

    private void Note(string step) => Journal.Add($"{step} {Owner.Name}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() { Note("Update"); OnUpdate?.Invoke(this); }
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void OnApplicationPause(bool paused) => Note($"Pause:{paused}");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");

    /// <summary>
    /// Calls wait afresh for each step, so each yield gets its own wait object. The first entry is
    /// written before the first yield; a count of 2 gives two steps, and "done" follows when the
    /// second wait is over.
    /// </summary>
    public IEnumerator Steps(Func<object?> wait, List<string> record, int count)
    {
        for (int i = 0; i < count; i++)
        {
            record.Add($"step {i} at {Time.FrameCount}");
            yield return wait();
        }
        record.Add("done");
    }
}

internal static class Scenes
{
    /// <summary>A build list of named scenes, each made by its own builder.</summary>
    public static void Use(params (string name, Action<Scene> build)[] scenes) =>
        SceneManager.SetBuildList(scenes.Select(s => new SceneDefinition(s.name, s.build)).ToArray());
}
