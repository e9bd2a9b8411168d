/*
 * Exercises the moving parts of a harbour level: ships on waypoint routes, the arrow to the next
 * checkpoint, tutorial messages, passengers, and spinning or rocking props. The level tests give a
 * LevelSceneFixture a Configure callback that adds the actors, then call Open and StartDriving, in
 * that order, and step simulated time from there. The passenger and prop tests need no level and
 * run on a bare HeadlessHost. Since time moves by frames and not by the clock, waits just short of
 * and just past a deadline can pin down when something happens.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;
using Tidewater.Game.Tests.Level;

namespace Tidewater.Game.Tests.World;

public sealed class HarbourActorsTests
{
    /// <summary>A ship sailing a route of waypoints 60 m apart along +Z, from the origin.</summary>
    private static AIController Ship(int waypoints, bool rival)
    {
        var ship = new SceneObject(rival ? "Rival" : "Ferry");
        ship.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 10);
        // A kinematic body is not pushed about by forces, so the ship's motion comes from its
        // NavAgent.
        ship.AddComponent<Rigidbody>().IsKinematic = true;
        var agent = ship.AddComponent<NavAgent>();
        agent.Speed = 20f; agent.Acceleration = 10f; agent.TurnRate = 90f; agent.ArrivalDistance = 1f;
        var ai = ship.AddComponent<AIController>();
        // Decides what the last waypoint means: with the flag set the ship stops there and the
        // level is lost, without it the route starts over.
        ai.CanStop = rival;
        // Waypoint i stands at z = 60 * i, so three of them lie at 60, 120 and 180. A count of
        // zero gives an empty array, which is the case of a ship with no route.
        ai.positions = Enumerable.Range(1, waypoints).Select(i =>
        {
            var p = new SceneObject($"Waypoint {i}") { Tag = AIController.WayPointTag };
            p.Transform.Position = new Vector3(0, 0, 60 * i);
            var box = p.AddComponent<BoxCollider>();
            box.IsTrigger = true; box.Size = new Vector3(20, 10, 6);
            return (SceneObject?)p;
        }).ToArray();
        return ai;
    }

    [Fact]
    public void ARivalFailsTheLevelOnEnteringItsLastWaypoint_WhileObjectivesRemain()
    {
        using var f = new LevelSceneFixture();
        AIController rival = null!;
        // The ship is made inside Configure, so the callback has to be in place before Open; the
        // variable holds null until it has run.
        f.Configure = _ => rival = Ship(3, rival: true);
        var lm = f.Open(1, 1);
        f.StartDriving();
        // Just the waypoint being sailed to is active; reaching it switches on the next.
        Assert.Equal(new[] { true, false, false }, rival.positions.Select(p => p!.ActiveSelf));
        f.Host.RunFor(6f); // a little past the second waypoint
        Assert.Null(GameManager.Instance.GameStatus);
        Assert.False(rival.positions[0]!.ActiveSelf);
        // A rival's passed waypoint loses its collider as well as being hidden. Looping traffic
        // must keep its colliders, which the traffic test checks.
        Assert.Null(rival.positions[0]!.GetComponent<BoxCollider>());
        // Speeding up at 10 to a top speed of 20 takes 2 s and 20 m, and the other 160 m take 8 s.
        // The last waypoint thus falls within these 12 s in total.
        f.Host.RunFor(6f);
        Assert.Equal("Loose", GameManager.Instance.GameStatus);
        Assert.True(rival.GetComponent<NavAgent>()!.IsStopped);
        Assert.True(lm.isRewardedDailoge);
    }

    [Fact]
    public void ARivalArrivingAfterThePlayerCompletedButBeforeTheResultTurnsItIntoTheFailure()
    {
        using var f = new LevelSceneFixture();
        AIController rival = null!;
        f.Configure = _ => rival = Ship(2, rival: true);
        var lm = f.Open(1, 1);
        f.StartDriving();
        // Setting the count to zero by hand and asking for the check stands in for passing the
        // last gate, so the level is won while the rival is still under way.
        lm.Objectives = 0;
        lm.OnLevelCheck(); // the player's last gate
        f.Host.RunFor(9f); // the rival finishes during the offer
        Assert.Equal("Loose", GameManager.Instance.GameStatus);
        // Declining the offer lets the result come up. The panel follows after a delay, and it
        // must go by the status at that moment, which the rival has changed since the win.
        lm.NoThanks();
        f.Host.RunFor(2.2f);
        Assert.True(f.Active(lm.Game_Elements.LevelFailed));
        Assert.False(f.Active(lm.Game_Elements.LevelComplete));
    }

    [Fact]
    public void TrafficStartsItsRouteAgainAtTheFirstWaypoint_AndAShipWithNoRouteStaysPutSayingSoOnce()
    {
        using var f = new LevelSceneFixture();
        AIController ferry = null!, idle = null!;
        f.Configure = _ => { ferry = Ship(2, rival: false); idle = Ship(0, rival: false); };
        f.Open(1, 1);
        f.StartDriving();
        f.Host.RunFor(10f);
        Assert.Null(GameManager.Instance.GameStatus);
        Assert.True(ferry.positions[0]!.ActiveSelf); // heading back to the first one
        // With two waypoints the ferry has been to 60 and 120 by now, so a destination of 60 again
        // means the route has wrapped round.
        Assert.Equal(new Vector3(0, 0, 60), ferry.GetComponent<NavAgent>()!.Destination);
        // and round again: its marks keep their triggers, so the loop does not end on the first one
        var seen = new HashSet<Vector3>();
        // Collects the distinct destinations over 2000 frames. A looping ferry yields exactly two,
        // z = 60 and z = 120; one stuck on a waypoint would yield one.
        for (int i = 0; i < 50 * 40; i++) { f.Host.Frame(); if (ferry.GetComponent<NavAgent>()!.Destination is { } d) seen.Add(d); }
        Assert.Equal(2, seen.Count);
        Assert.All(ferry.positions, p => Assert.NotNull(p!.GetComponent<BoxCollider>()));
        Assert.False(ferry.GetComponent<NavAgent>()!.IsStopped);
        Assert.Equal(Vector3.Zero, idle.Transform.Position);
        // Asks the ship with the empty route for a point once more. The log must still hold a
        // single error in total, so repeated calls do not flood it.
        idle.NextPoint();
        Assert.Equal(1, f.Log.Errors.Count(e => e.Contains("has no waypoints")));
    }

    [Fact]
    public void TheArrowPointsAtTheLiveCheckpointAboutTheVerticalOnly_AndHidesOnceTheLastIsPassed()
    {
        using var f = new LevelSceneFixture();
        LookAt arrow = null!;
        f.Configure = lm =>
        {
            var o = new SceneObject("Arrow", lm.PlayerMain!.Transform);
            // The arrow hangs 12 above the ship while the gate is level with the ship, so a plain
            // look-at would tilt it downwards.
            o.Transform.LocalPosition = new Vector3(0, 12, 0);
            new SceneObject("Arrow Mesh", o.Transform).AddComponent<MeshRenderer>();
            arrow = o.AddComponent<LookAt>();
        };
        var lm = f.Open(1, 1);
        f.StartDriving();
        var gate = new SceneObject("Gate");
        gate.Transform.Position = lm.PlayerMain!.Transform.Position + new Vector3(50, 0, 0);
        lm.CheckPoint = gate.Transform;
        f.Host.Frame();
        var mesh = arrow.GetComponentInChildren<MeshRenderer>()!;
        Assert.True(mesh.Enabled);
        Assert.Same(gate.Transform, arrow.Target);
        // Tells turning about the vertical from full aiming: tilted towards a gate 50 away and 12
        // below, the dot product would be 50 / 51.4, about 0.97, and fail.
        Assert.True(Vector3.Dot(arrow.Transform.Forward, Vector3.UnitX) > 0.999f, $"arrow faces {arrow.Transform.Forward}");
        lm.CheckPoint = null;
        f.Host.Frame();
        // Hiding switches off the renderer of the child mesh; a new checkpoint can then bring the
        // arrow back.
        Assert.False(mesh.Enabled);
        Assert.Null(arrow.Target);
    }

    [Fact]
    public void TheTutorialCountsOnce_ASecondAfterItsLastMessage_AndIgnoresPressesOutOfTurn()
    {
        using var f = new LevelSceneFixture();
        GameTutorial tut = null!;
        f.Configure = lm =>
        {
            // Two objectives leave one after the tutorial has counted, so a second count would
            // show as zero and the level does not end midway.
            lm.Levels[0].Objective = 2;
            var panel = new SceneObject("Msg Panel");
            panel.SetActive(false);
            var o = new SceneObject("Tutorial", lm.Levels[0].LevelObject!.Transform);
            tut = o.AddComponent<GameTutorial>();
            tut.MsgPanel = panel;
            tut.Instruction = Enumerable.Range(1, 3).Select(i => { var m = new SceneObject($"Msg {i}", panel.Transform); m.SetActive(false); return (SceneObject?)m; }).ToArray();
        };
        var lm = f.Open(1, 1);
        f.StartDriving();
        f.Host.Frame();
        Assert.Equal(1, tut.Showing);
        Assert.True(f.Active(tut.Instruction[0]));
        // The argument is the 1-based number of the message being dismissed. It has to match the
        // one showing, so 2 is ignored while message 1 is up.
        tut.ShowInstruction(2); // out of turn
        Assert.Equal(1, tut.Showing);
        tut.ShowInstruction(1);
        Assert.False(f.Active(tut.MsgPanel));
        // A second press falls into the one-second gap before the next message and must not skip
        // message 2.
        tut.ShowInstruction(1); // twice
        f.Host.RunFor(1.05f);
        Assert.True(f.Active(tut.Instruction[1]));
        tut.ShowInstruction(2);
        f.Host.RunFor(1.05f);
        tut.ShowInstruction(3);
        // Brackets the one-second delay: nothing is counted at 0.9 s, and the count has dropped by
        // 1.1 s.
        f.Host.RunFor(0.9f);
        Assert.Equal(2, lm.Objectives);
        f.Host.RunFor(0.2f);
        Assert.Equal(1, lm.Objectives);
        tut.ShowInstruction(3);
        f.Host.RunFor(2f);
        Assert.Equal(1, lm.Objectives);
    }

    [Fact]
    public void TheFirstTipWaitsForTheBriefingToClose_AndTakesNoPressMeanwhile()
    {
        using var f = new LevelSceneFixture();
        GameTutorial tut = null!;
        f.Configure = lm =>
        {
            var panel = new SceneObject("Msg Panel");
            panel.SetActive(false);
            var o = new SceneObject("Tutorial", lm.Levels[0].LevelObject!.Transform);
            tut = o.AddComponent<GameTutorial>();
            tut.MsgPanel = panel;
            var msg = new SceneObject("Msg 1", panel.Transform);
            msg.SetActive(false);
            tut.Instruction = new SceneObject?[] { msg };
        };
        f.Open(1, 1);
        f.Host.RunFor(0.5f);
        Assert.True(f.Active(f.Lm.Game_Elements.Instruction_Panel));
        Assert.False(f.Active(tut.MsgPanel));
        // Showing is 0 while no message is up, so even a press with the right number for the first
        // tip must be refused.
        tut.ShowInstruction(1);
        Assert.Equal(0, tut.Showing);

        f.StartDriving();
        f.Host.Frame();
        Assert.True(f.Active(tut.Instruction[0]));
        Assert.Equal(1, tut.Showing);
    }

    [Fact]
    public void APassengerGetsEveryIdleItsFlagsAskFor()
    {
        using var host = new HeadlessHost(0.02f);
        var o = new SceneObject("Passenger");
        var anim = o.AddComponent<Animator>();
        anim.SetBool("IsTalking", true);
        var p = o.AddComponent<Passengers>();
        // The flags are set after the component is added, so they have to be read by the first
        // frame and not at the moment of adding.
        p.IsWaving = true; p.IsGreeting = true;
        host.Frame();
        Assert.True(anim.GetBool("IsWaving") && anim.GetBool("IsGreeting"));
        // IsTalking was set on the animator while the passenger's own flags do not ask for it.
        // Passengers turns on what is asked for and does not clear the rest.
        Assert.True(anim.GetBool("IsTalking")); // left alone
        Assert.False(anim.GetBool("IsOnPhone") || anim.GetBool("IsLookAround"));
    }

    [Fact]
    public void SpinnersTurnOnlyWhenARateIsPositive_AndTheRockingSwingsBetweenItsTwoEnds()
    {
        using var host = new HeadlessHost(0.02f);
        var radar = new SceneObject("Radar").AddComponent<RotatableObject>();
        // The rate is in radians a second: pi for half a second is 90 degrees, and the extra frame
        // before adds at most 3.6, within the range of 80 to 100.
        radar.angleY = MathF.PI; // half a turn a second
        var still = new SceneObject("Still").AddComponent<RotatableObject>();
        still.angleX = -1f;
        var buoy = new SceneObject("Buoy").AddComponent<Shake2>();
        host.Frame();
        host.RunFor(0.5f);
        Assert.InRange(radar.Transform.LocalEulerAngles.Y, 80f, 100f);
        Assert.Equal(Quaternion.Identity, still.Transform.LocalRotation);
        float lo = 0f, hi = 0f;
        // A hundred frames of 0.02 s are 2 s, enough for several half-second swings, so both ends
        // are reached wherever the buoy stood at the start.
        for (int i = 0; i < 100; i++)
        {
            host.Frame();
            float z = Signed(buoy.Transform.EulerAngles.Z);
            lo = MathF.Min(lo, z); hi = MathF.Max(hi, z);
        }
        Assert.InRange(hi, 6f, 6.6f);
        Assert.InRange(lo, -6.6f, -6f);
    }

    [Fact]
    public void RockingEasesOutOnEverySwing_AndAHarbourOfRockingBuoysAllocatesNothingOnceUnderWay()
    {
        using var host = new HeadlessHost(0.01f);
        var buoys = Enumerable.Range(0, 40).Select(i => new SceneObject($"Buoy {i}").AddComponent<Shake2>()).ToArray();
        var z = new List<float>();
        for (int i = 0; i < 200; i++) { host.Frame(); z.Add(Signed(buoys[0].Transform.EulerAngles.Z)); }
        // From the end of the first swing out (+6.5), every swing of half a second eases out: half way through
        // in time it is three quarters of the way in angle.
        int peak = z.IndexOf(z.Take(80).Max());
        Assert.InRange(peak, 40, 60);
        // Half way in time the swing has covered 0.75 of its 13 degrees: 6.5 - 9.75 = -3.25. A
        // swing at constant speed would stand at 0 here.
        Assert.InRange(z[peak + 25], -3.75f, -2.75f);
        Assert.InRange(z[peak + 50], -6.6f, -6.3f);
        Assert.InRange(z[peak + 75], 2.75f, 3.75f);
        Assert.InRange(z[peak + 100], 6.3f, 6.6f);

        // The 200 frames above have already paid for one-time allocations. The counter covers this
        // thread, which is also the one that runs the frames, and forty buoys make a small cost
        // per buoy show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFor(3f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Euler angles are read here as 0 to 360, so a lean of -6.5 arrives as 353.5; this maps it
    /// back to -6.5, and 180 itself stays 180.
    /// </summary>
    private static float Signed(float deg) => deg > 180f ? deg - 360f : deg;
}
