/*
 * Drives bodies through trigger gates and checks what a pass does to the level. Route opens a
 * level with a chime and a confetti template, Gate builds a trigger box carrying the component
 * under test, and Body launches a tagged cube along +Z to meet it. The tests then run frames until
 * the effect shows and read the LevelManager, the log and the audio recorder. An active CheckPoint
 * makes itself the LevelManager's target as soon as it is added, so the order in which gates are
 * created matters.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;
using Tidewater.Game.Tests.Level;

namespace Tidewater.Game.Tests.World;

public sealed class RouteTests
{
    /// <summary>
    /// Hands over a fixture that is already driving; the caller owns it and disposes it. Configure
    /// must be assigned before Open, since it supplies what the gates use when they are passed.
    /// </summary>
    private static LevelSceneFixture Route(out LevelManager lm)
    {
        var f = new LevelSceneFixture();
        f.Configure = c =>
        {
            var chime = new SceneObject("CheckpointChime").AddComponent<AudioSource>();
            // Keeps the chime from sounding by itself, so the recorded chimes can be counted as
            // passes.
            chime.PlayOnAwake = false;
            chime.Clip = ClipSynth.Chime();
            c.FXCheckPoint = chime;
            // A template is copied for a burst and is not itself part of the scene, which is why a
            // search after one pass finds a single confetti object.
            var confetti = SceneObject.CreateTemplate("Confetti");
            confetti.AddComponent<DestroyAfterSometime>();
            c.ConfetiBlast = confetti;
        };
        lm = f.Open();
        f.StartDriving();
        return f;
    }

    private static SceneObject Body(string tag, Vector3 at, float speed = 20f)
    {
        var o = new SceneObject(tag + "Body") { Tag = tag };
        o.Transform.Position = at;
        var rb = o.AddComponent<Rigidbody>();
        // Without gravity the body stays on the z axis and reaches the gate by its velocity alone.
        // At 20 a second, a gate at z = 20 is touched after about 0.9 s, when the cube's front
        // face meets the near side at 19.
        rb.UseGravity = false;
        o.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        rb.Velocity = new Vector3(0, 0, speed);
        return o;
    }

    private static T Gate<T>(string name, float z, bool active = true) where T : Component, new()
    {
        var g = new SceneObject(name);
        g.Transform.Position = new Vector3(0, 0, z);
        var box = g.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(20, 10, 2);
        g.AddComponent<MinimapMarker>();
        g.SetActive(active);
        // The component goes on last, after the active state is set, so a gate built inactive does
        // not claim the target until something reveals it.
        return g.AddComponent<T>();
    }

    [Fact]
    public void TheShipPassesAChainOfGatesAndTheLastOneCompletes()
    {
        using var f = Route(out var lm);
        // The last gate is built first but inactive, so the first gate becomes the target.
        var last = Gate<CheckPoint>("Gate2", 100f, active: false);
        var first = Gate<CheckPoint>("Gate1", 20f);
        first.ToShowObj = new[] { last.Owner };
        var horn = new SceneObject("Horn").AddComponent<AudioSource>();
        horn.PlayOnAwake = false;
        horn.Clip = ClipSynth.Horn();
        first.Horn = horn;
        Assert.Same(first.Transform, lm.CheckPoint);

        Body("Player", Vector3.Zero);
        Assert.True(f.Host.RunUntil(() => !first.Owner.ActiveSelf, 3f));
        Assert.True(last.Owner.ActiveSelf);
        Assert.Same(last.Transform, lm.CheckPoint); // the revealed gate is the arrow's new target
        Assert.False(first.GetComponent<MinimapMarker>()!.IsShown);
        // A gate that reveals another leaves the count alone; the one at the end of the chain
        // takes it to zero further down.
        Assert.Equal(1, lm.Objectives);
        Assert.Single(f.Log.Texts, t => t == "CheckPoint Triggered");
        // Matched by the start of the name, so a suffix given to the copy makes no difference.
        var confetti = SceneObject.FindAllWithTag("Untagged").Where(o => o.Name.StartsWith("Confetti")).ToList();
        Assert.Equal(new Vector3(0, 0, 20f), Assert.Single(confetti).Transform.Position);
        Assert.Equal(Quaternion.Identity, confetti[0].Transform.Rotation);
        f.Host.RunFor(0.3f);
        Assert.DoesNotContain("play horn", f.Host.AudioRecorder.Calls); // two seconds after the pass

        Assert.True(f.Host.RunUntil(() => f.Host.AudioRecorder.Calls.Contains("play horn"), 2f));
        Assert.True(f.Host.RunUntil(() => lm.Objectives == 0, 5f));
        Assert.False(last.Owner.ActiveSelf); // no hide list: it hid itself
        Assert.Null(lm.CheckPoint);
        Assert.True(f.Active(lm.VictoryPanel));
        Assert.True(lm.isRewardedDailoge);
        Assert.Equal(2, f.Log.Texts.Count(t => t == "CheckPoint Triggered"));
        Assert.Equal(2, f.Host.AudioRecorder.Calls.Count(c => c.StartsWith("play chime")));
        // A burst lives for 4 s, so a little over that after the last pass both copies are gone.
        f.Host.RunFor(4.1f);
        Assert.DoesNotContain(SceneObject.FindAllWithTag("Untagged"), o => o.Name.StartsWith("Confetti"));
    }

    [Fact]
    public void BurstsKeptReadyShowAtEachPassedGateAndHideAgainWithoutBuildingAnything()
    {
        ConfettiPool? pool = null;
        using var f = new LevelSceneFixture();
        // The pool builds its bursts up front, and the level then uses these in place of copies of
        // a template.
        f.Configure = c => pool = c.Confetti = ConfettiPool.Build(ConfettiBurst.BuildTemplate(pieces: 4), parent: null);
        f.Open();
        f.StartDriving();
        var third = Gate<CheckPoint>("Gate3", 70f, active: false);
        var second = Gate<CheckPoint>("Gate2", 45f, active: false);
        var first = Gate<CheckPoint>("Gate1", 20f);
        first.ToShowObj = new[] { second.Owner };
        second.ToShowObj = new[] { third.Owner };
        Body("Player", Vector3.Zero);
        // Counted after the gates and the body exist, with inactive objects included, so a later
        // difference could come just from something built during a pass.
        int objects = f.Host.Runtime.AllObjects(includeInactive: true).Count();
        // Lists the pool's active children, which are the bursts on show. It looks them up anew at
        // each call.
        List<SceneObject> Shown() =>
            Enumerable.Range(0, pool!.Transform.ChildCount).Select(i => pool.Transform.GetChild(i).Owner).Where(o => o.ActiveSelf).ToList();

        Assert.Empty(Shown());
        Assert.True(f.Host.RunUntil(() => !first.Owner.ActiveSelf, 3f));
        Assert.Equal(new Vector3(0, 0, 20f), Assert.Single(Shown()).Transform.Position);
        Assert.True(f.Host.RunUntil(() => !second.Owner.ActiveSelf, 3f));
        // The gates are 25 apart, or 1.25 s at speed 20, so the first burst is still up when the
        // second starts. Sorting by z keeps the check free of which pooled burst was used.
        Assert.Equal(new[] { 20f, 45f }, Shown().Select(o => o.Transform.Position.Z).Order());
        Assert.True(f.Host.RunUntil(() => !third.Owner.ActiveSelf, 3f));
        // Three passes within about 2.5 s must leave exactly the pool's fixed number on show, with
        // no extra one made.
        Assert.Equal(ConfettiPool.Kept, Shown().Count);
        Assert.Equal(objects, f.Host.Runtime.AllObjects(includeInactive: true).Count());
        Assert.Equal(3, f.Log.Texts.Count(t => t == "CheckPoint Triggered"));
        f.Host.RunFor(ConfettiPool.ShownSeconds + 0.1f);
        Assert.Empty(Shown());

        // A burst shown again starts from the middle, not where its pieces fell last time.
        pool!.BurstAt(new Vector3(0, 0, 90f));
        var piece = Assert.Single(Shown()).Transform.GetChild(0);
        // Read before any frame runs, so BurstAt itself has to put the pieces back; the check
        // after the next frame shows that they then move.
        Assert.Equal(new Vector3(0, 4f, 0), piece.LocalPosition);
        f.Host.Frame();
        Assert.NotEqual(new Vector3(0, 4f, 0), piece.LocalPosition);
    }

    [Fact]
    public void OtherBodiesPassWithoutEffect()
    {
        using var f = Route(out var lm);
        var gate = Gate<CheckPoint>("Gate", 20f);
        var trigger = Gate<TriggerCheck>("Trigger", 20f);
        var shown = new SceneObject("Shown");
        shown.SetActive(false);
        trigger.ToShowObj = new[] { shown };
        var ai = Body("AIShip", Vector3.Zero);
        // By z = 30 the body has left both triggers, whose far side is at 21, so a pass would have
        // had its effect.
        f.Host.RunUntil(() => ai.Transform.Position.Z > 30f, 3f);
        Assert.True(gate.Owner.ActiveSelf);
        Assert.False(shown.ActiveSelf);
        Assert.True(gate.GetComponent<MinimapMarker>()!.IsShown);
        Assert.Equal(1, lm.Objectives);
        Assert.DoesNotContain("CheckPoint Triggered", f.Log.Texts);
    }

    [Fact]
    public void PassingAGateThatIsNotTheTargetKeepsTheTarget()
    {
        using var f = Route(out var lm);
        var passed = Gate<CheckPoint>("Passed", 20f);
        // Something to show makes this a gate along the way and not the end of the route. The
        // object carries no CheckPoint, so it does not claim the target either.
        passed.ToShowObj = new[] { new SceneObject("Next") };
        // Added after the other gate, so it takes over as the target from it.
        var target = Gate<CheckPoint>("Target", 200f);
        Assert.Same(target.Transform, lm.CheckPoint);
        Body("Player", Vector3.Zero);
        Assert.True(f.Host.RunUntil(() => !passed.Owner.ActiveSelf, 3f));
        Assert.Same(target.Transform, lm.CheckPoint);
    }

    [Fact]
    public void ATriggerCheckOnlySwitchesObjects()
    {
        using var f = Route(out var lm);
        var target = Gate<CheckPoint>("Target", 200f);
        var trigger = Gate<TriggerCheck>("Trigger", 20f);
        var show = new SceneObject("Show");
        show.SetActive(false);
        var hide = new SceneObject("Hide");
        trigger.ToShowObj = new[] { show };
        trigger.ToHideObj = new[] { hide };
        Assert.Same(target.Transform, lm.CheckPoint); // a trigger never becomes the arrow's target
        Body("Player", Vector3.Zero);
        Assert.True(f.Host.RunUntil(() => show.ActiveSelf, 3f));
        Assert.False(hide.ActiveSelf);
        // Unlike a CheckPoint, the trigger stays active after the pass; its minimap marker alone
        // goes.
        Assert.True(trigger.Owner.ActiveSelf);
        Assert.False(trigger.GetComponent<MinimapMarker>()!.IsShown);
        Assert.Equal(1, lm.Objectives);
        Assert.Contains("CheckPoint Triggered", f.Log.Texts);
    }

    [Fact]
    public void ATriggerCheckThatIsTheArrowTargetClearsIt()
    {
        using var f = Route(out var lm);
        var trigger = Gate<TriggerCheck>("Trigger", 20f);
        // Set by hand, because a TriggerCheck does not claim the target on its own. The pass has
        // to clear it although no show or hide list was given.
        lm.CheckPoint = trigger.Transform;
        Body("Player", Vector3.Zero);
        Assert.True(f.Host.RunUntil(() => lm.CheckPoint == null, 3f));
        Assert.Equal(1, lm.Objectives);
    }

    [Theory]
    [InlineData("Player")]
    [InlineData("AIShip")]
    public void AContinuationGateReloadsTheSceneForAnyBody(string tag)
    {
        using var f = Route(out _);
        Gate<CheckpointforLevels>("Continue", 20f);
        Body(tag, Vector3.Zero);
        // Opening the level was the first build, so a count of 2 means the gate had the scene
        // built again.
        Assert.True(f.Host.RunUntil(() => f.SceneBuilds == 2, 3f));
        Assert.Equal(4, SceneManager.ActiveScene.BuildIndex);
    }

    [Fact]
    public void ConfettiGoesAfterFourSecondsOfRealTimeEvenWhenFrozen()
    {
        using var host = new HeadlessHost(1f / 50f);
        var o = new SceneObject("Confetti");
        o.AddComponent<DestroyAfterSometime>();
        Time.TimeScale = 0f;
        // With the time scale at zero, scaled time stands still, so the object can go by unscaled
        // time alone. The two runs end at 3.9 s and 4.1 s, either side of the 4 s limit.
        host.RunFor(3.9f);
        Assert.False(o.IsDestroyed);
        host.RunFor(0.2f);
        Assert.True(o.IsDestroyed);
    }
}
