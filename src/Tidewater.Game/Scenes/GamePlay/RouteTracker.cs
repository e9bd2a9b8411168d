using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>
/// Follows the route of the level being played: the gate the arrow points at, the last gate passed (or the
/// start), and how many of the route's gates are behind the ship.
/// </summary>
public sealed class RouteTracker : Component
{
    public LevelManager? Level;

    /// <summary>The live gate, or none (before the level starts and after its last gate).</summary>
    public Transform? Next => Level?.CheckPoint is { } cp && !cp.Owner.IsDestroyed && cp.Owner.ActiveInHierarchy ? cp : null;
    /// <summary>Gates of the route passed so far.</summary>
    public int Passed { get; private set; }
    /// <summary>Gates on the route.</summary>
    public int Total { get; private set; }
    /// <summary>The number of the gate the ship is heading for, from 1.</summary>
    public int Number => Math.Min(Passed + 1, Math.Max(1, Total));
    /// <summary>Where the last gate passed stands on the water, or the level's start.</summary>
    public Vector3 LastPlace { get; private set; }

    private SceneObject? _levelObject;
    private Transform? _watched;

    protected override void Update()
    {
        var lm = Level;
        if (lm == null || lm.CurrentLevel < 1 || lm.CurrentLevel > lm.currentModeLevels.Length) return;
        var record = lm.CurrentRecord;
        if (record.LevelObject == null || !record.LevelObject.ActiveSelf) return;
        if (!ReferenceEquals(record.LevelObject, _levelObject))
        {
            _levelObject = record.LevelObject;
            Total = _levelObject.GetComponentsInChildren<CheckPoint>(includeInactive: true).Count;
            Passed = 0;
            _watched = null;
            LastPlace = record.SpawnPoint?.Position ?? Vector3.Zero;
        }
        // A gate is behind the ship once it is gone or the arrow has moved on from it.
        var next = Next;
        if (_watched != null && (_watched.Owner.IsDestroyed || !_watched.Owner.ActiveInHierarchy || next != null && next != _watched))
        {
            Passed++;
            if (!_watched.Owner.IsDestroyed) LastPlace = OnWater(_watched.Position, record);
            _watched = null;
        }
        if (next != null) _watched = next;
    }

    private static Vector3 OnWater(Vector3 gate, Level_Data record) => new(gate.X, record.SpawnPoint?.Position.Y ?? 0f, gate.Z);
}
