/*
 * Tests path finding on a grid of open and blocked water, and an agent that sails such a path.
 * Harbour builds the map that both tests use, with obstacles widened by a clearance. The first
 * test judges a path by its corners alone, while the second steps the host frame by frame and
 * watches the agent's position, heading and speed.
 */
using System.Numerics;

namespace Tidewater.Engine.Tests.Kits;

public class NavigationTests
{
    /// <summary>An island in the middle and a quay beyond it, kept clear by <paramref name="clearance"/>.</summary>
    private static NavGrid Harbour(float clearance = 10f)
    {
        var grid = new NavGrid(new Vector2(-300, -300), new Vector2(300, 300), 5f);
        // With the default clearance the island blocks 70 around the centre, so the straight line
        // from z = -150 to z = 100 is cut and a path has to bend.
        grid.BlockDisc(new Vector3(0, 0, 0), 60f, clearance);
        grid.BlockBox(new Vector3(0, 0, 150), new Vector3(200, 4, 20), 0f, clearance);
        return grid;
    }

    [Fact]
    public void APathGoesAroundIslandsAndQuaysOnOpenWater_AndNoneLeadsIntoAClosedBasin()
    {
        var grid = Harbour();
        var path = grid.FindPath(new Vector3(0, 0, -150), new Vector3(0, 0, 100));
        Assert.NotNull(path);
        var at = new Vector3(0, 0, -150);
        // Walks the legs from the start point through each corner in turn, so a cut across land on
        // any of them shows.
        foreach (var corner in path!)
        {
            Assert.True(grid.LineIsOpen(at, corner), $"leg {at} -> {corner} crosses land");
            at = corner;
        }
        Assert.Equal(new Vector3(0, 0, 100), path[^1]);
        Assert.InRange(path.Count, 2, 6); // pulled straight, not a staircase of cells

        // A basin walled all round cannot be reached.
        var walled = new NavGrid(new Vector2(-100, -100), new Vector2(100, 100), 5f);
        // Four walls, each 80 long and 40 out from the centre, meet at the corners and shut in the
        // origin. The search starts outside, at (80, 80), so it must give null.
        foreach (var (c, s) in new[] { (new Vector3(0, 0, 40), new Vector3(80, 4, 4)), (new Vector3(0, 0, -40), new Vector3(80, 4, 4)),
                                        (new Vector3(40, 0, 0), new Vector3(4, 4, 80)), (new Vector3(-40, 0, 0), new Vector3(4, 4, 80)) })
            walled.BlockBox(c, s, 0f, 1f);
        Assert.Null(walled.FindPath(new Vector3(80, 0, 80), Vector3.Zero));
    }

    [Fact]
    public void AnAgentSailsThereAlongItsHeadingWithInertia_AndStopsOnArrivalOrWhenTold()
    {
        using var host = new HeadlessHost(0.02f);
        var ship = new SceneObject("Tug");
        ship.Transform.Position = new Vector3(0, 0, -150);
        var agent = ship.AddComponent<NavAgent>();
        agent.Grid = Harbour();
        agent.Speed = 10f; agent.Acceleration = 2f; agent.TurnRate = 30f;
        host.Frame();
        Assert.True(agent.SetDestination(new Vector3(0, 0, 100)));
        host.RunFor(1f);
        // An acceleration of 2 gives a speed of about 2 after one second, far from the full 10.
        Assert.InRange(agent.CurrentSpeed, 1.5f, 2.5f); // picking up way, not at full speed at once

        var land = Harbour(clearance: 0f); // the margin may be grazed in a turn, the land never
        float worstSlip = 0f;
        var last = ship.Transform.Position;
        // Allows at most a minute, at 50 frames a second, and ends early on arrival.
        for (int i = 0; i < 60 * 50 && !agent.HasArrived; i++)
        {
            host.Frame();
            var p = ship.Transform.Position;
            Assert.True(land.IsOpen(p), $"ran aground at {p}");
            var step = p - last;
            // The cross product of two unit vectors is as long as the sine of the angle between
            // them: 0 means moving straight along the heading, and the limit of 0.05 is about 3
            // degrees. Very short steps are left out, since their direction is mostly rounding
            // noise.
            if (step.Length() > 1e-4f) worstSlip = MathF.Max(worstSlip, Vector3.Cross(Vector3.Normalize(step), ship.Transform.Forward).Length());
            last = p;
        }
        Assert.True(agent.HasArrived);
        Assert.True(Vector3.Distance(ship.Transform.Position, new Vector3(0, 0, 100)) < 10f);
        Assert.True(worstSlip < 0.05f, $"slid sideways ({worstSlip})");

        agent.SetDestination(new Vector3(200, 0, 200));
        // Gives Stop some speed to take off; the exact 0 after ten more seconds means that the
        // ship comes to rest and does not creep on.
        host.RunFor(5f);
        agent.Stop();
        host.RunFor(10f);
        Assert.Equal(0f, agent.CurrentSpeed);
        Assert.True(agent.IsStopped);
    }
}
