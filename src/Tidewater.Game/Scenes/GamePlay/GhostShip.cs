using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Core;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The best run of the level, sailing again beside the player as a see-through ship: it follows its track
/// on the level clock of this attempt, from the clock's start. Not a physics body: nothing can hit it.
/// </summary>
public sealed class GhostShip : Component
{
    /// <summary>Scene: the run whose clock the ghost keeps.</summary>
    public LevelRun? Run;
    /// <summary>Scene: the best run's track.</summary>
    public GhostTrack? Track;

    protected override void Start() => Place(0f);

    protected override void Update()
    {
        if (Run is { Started: true }) Place(Run.Seconds);
    }

    private void Place(float seconds)
    {
        if (Track == null || Track.Count == 0) return;
        var (position, heading, _) = Track.At(seconds);
        Transform.Position = position;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
    }

    /// <summary>The ghost's look: the hull of the ship it was sailed with, pale and see-through.</summary>
    public static readonly Color Tint = new(200, 235, 255, 110);

    /// <summary>Builds the ghost of <paramref name="track"/> following <paramref name="run"/>; inactive models are left out.</summary>
    public static GhostShip Build(GhostTrack track, LevelRun run)
    {
        var obj = new SceneObject("Ghost Ship");
        var model = new SceneObject("Ghost Hull", obj.Transform);
        int alt = ShipModels.AlternativeFor(track.Mode, track.Ship);
        var entry = alt >= 0 ? ShipModels.Alternatives[alt] : ShipModels.Default;
        model.Transform.LocalScale = entry.Scale;
        var hull = model.AddComponent<MeshRenderer>();
        hull.Mesh = entry.Build();
        hull.Color = Tint;
        hull.ShowInMinimap = false;
        var ghost = obj.AddComponent<GhostShip>();
        ghost.Run = run;
        ghost.Track = track;
        return ghost;
    }
}
