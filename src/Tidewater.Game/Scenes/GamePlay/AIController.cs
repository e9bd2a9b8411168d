using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Scenes;

/// <summary>
/// Sails a traffic ship or a rival along its waypoints (tagged "MyWayPoint"), one at a time through
/// the navigation agent on its object. A rival (<see cref="CanStop"/>) reaching the end of its route
/// fails the player's level; any other ship starts its route again.
/// </summary>
public sealed class AIController : Component
{
    public const string WayPointTag = "MyWayPoint";

    /// <summary>Scene: the waypoints in order.</summary>
    public SceneObject?[] positions = Array.Empty<SceneObject?>();
    /// <summary>Scene: reaching the last waypoint fails the player's level.</summary>
    public bool CanStop;
    private int current;
    private NavAgent? _agent;
    private bool _reportedEmpty;

    protected override void Start()
    {
        _agent = GetComponent<NavAgent>();
        foreach (var p in positions) p?.SetActive(false);
        NextPoint();
    }

    /// <summary>Hands the next waypoint to the agent.</summary>
    public void NextPoint()
    {
        if (positions.Length == 0)
        {
            // Nothing to sail to: the ship keeps its place.
            if (!_reportedEmpty) Log.Error($"AIController on '{Name}' has no waypoints; it stays where it is");
            _reportedEmpty = true;
            _agent?.Stop();
            return;
        }
        while (current >= positions.Length)
        {
            if (CanStop)
            {
                Log.Info($"Rival reached its last mark: {Name}");
                _agent?.Stop();
                GameManager.Instance.GameStatus = "Loose";
                LevelManager.Instance?.OnLevelCheck();
                return;
            }
            current = 0;
        }
        var point = positions[current];
        if (point != null)
        {
            point.SetActive(true);
            if (_agent != null)
            {
                // Through a mark whose trigger says it is reached; to a mark without one, and stop there.
                _agent.CruiseThrough = point.GetComponent<Collider>() is { } c && !c.IsDestroyed;
                _agent.SetDestination(point.Transform.Position);
            }
        }
        current += 1;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != WayPointTag) return;
        other.Owner.SetActive(false);
        // A rival's marks are sailed once and go for good. Traffic keeps them, so its loop goes round
        // for ever instead of ending on its first mark the second time round.
        if (CanStop) Component.Destroy(other);
        NextPoint();
    }
}
