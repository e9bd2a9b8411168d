using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Content;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;
using Tidewater.Game.Tests.Scenes;
using Xunit.Abstractions;

namespace Tidewater.Game.Tests.Level;

/// <summary>
/// The medal times of the shipped levels against autopilots in the free ship of each mode (the ferry, a jet
/// ski). A very good run has the lever where it wants it from the clock's first moment and takes the best of
/// six ways round: through the middle of each gate or through its side nearest the gate after (with a quicker
/// rudder), at a lever of 1, 0.9 or 0.8 (a jet ski overshoots tight turns at full); it earns gold. A clean run
/// is the plain middle line at full ahead as a player sails it: a second to react, then a second pushing the
/// lever up; it earns silver and no more. The level files' times came from these runs (<see cref="Thresholds"/>).
/// </summary>
public sealed class MedalTimesTests : GameSceneTests
{
    private readonly ITestOutputHelper _out;

    public MedalTimesTests(ITestOutputHelper output) : base(1f / 25f)
    {
        _out = output;
        Runtime.RethrowComponentErrors = true;
    }

    public override void Dispose()
    {
        base.Dispose();
        Runtime.RethrowComponentErrors = false;
    }

    /// <summary>Seconds on the run's clock for the level, or null when it was not finished in 300 s.</summary>
    private float? Sail(int mode, int level, bool sharp, float lever = 1f, bool player = false, int ship = 1)
    {
        var lm = OpenToSail(mode, level, ship);
        var def = LevelCatalog.Shipped.Mode(mode)[level - 1];
        lm.HideInstruction();
        var drive = lm._DriveController!;
        for (int frame = 0; frame < 300 * 25; frame++)
        {
            if (lm.Run!.Finished) return lm.Run.Seconds;
            if (GameManager.Instance.IsLoose) return null;
            float steer = 0f;
            if (lm.CheckPoint is { } gate)
            {
                var t = lm.PlayerMain!.Transform;
                var aim = sharp ? SharpAim(def, gate.Position, t.Position) : gate.Position;
                var to = aim - t.Position;
                float delta = MathF.IEEERemainder(MathF.Atan2(to.X, to.Z) - MathF.Atan2(t.Forward.X, t.Forward.Z), MathF.Tau);
                steer = Math.Clamp(delta / (sharp ? 0.2f : 0.35f), -1f, 1f);
            }
            // A player reacts for a second, then holds the throttle key for a second to push the lever up.
            float gas = player ? Math.Clamp(lm.Run.Seconds - PlayerReaction, 0f, 1f) * lever : lever;
            drive.SetInput(gas, 0f, steer);
            _host.Frame();
        }
        return null;
    }

    // Through the gate on the side nearest the gate after it, a third of the way out from the middle.
    private static Vector3 SharpAim(LevelDefinition def, Vector3 gatePosition, Vector3 ship)
    {
        var cp = def.Checkpoints.MinBy(c => Vector2.Distance(new(c.Position.X, c.Position.Z), new(gatePosition.X, gatePosition.Z)))!;
        var next = cp.Show.Count > 0 ? def.Checkpoints.First(c => c.Id == cp.Show[0]).Position : (Vector3?)null;
        if (next == null) return gatePosition;
        float yaw = cp.Yaw * MathF.PI / 180f;
        var across = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
        float side = Math.Clamp(Vector3.Dot(next.Value - gatePosition, across), -1f, 1f);
        float reach = cp.Size.X * 0.33f;
        return gatePosition + across * MathF.Sign(side) * (MathF.Abs(Vector3.Dot(next.Value - gatePosition, across)) > 1f ? reach : 0f);
    }

    public const float PlayerReaction = 1f;

    /// <summary>
    /// Gold a third of the way from the very good run to the clean one, silver the clean run plus 10 %, bronze the
    /// clean run plus 50 %, each rounded up to a tenth of a second.
    /// </summary>
    public static MedalTimes Thresholds(float veryGood, float clean) =>
        new(UpToTenth(veryGood + (clean - veryGood) / 3f), UpToTenth(clean * 1.10f), UpToTenth(clean * 1.5f));

    private static float UpToTenth(float s) => MathF.Ceiling(s * 10f - 1e-3f) / 10f;

    [Fact]
    public void ACleanRunEarnsSilver_AndAVeryGoodOneGold_OnEveryShippedLevel()
    {
        var faults = new List<string>();
        for (int mode = 1; mode <= 3; mode++)
            for (int n = 1; n <= LevelCatalog.Shipped.Mode(mode).Count; n++)
            {
                var def = LevelCatalog.Shipped.Mode(mode)[n - 1];
                float? good = null;
                foreach (var lever in new[] { 1f, 0.9f, 0.8f })
                    foreach (var sharp in new[] { false, true })
                        if (Sail(mode, n, sharp, lever) is { } t && !(t >= good)) good = t;
                var clean = Sail(mode, n, sharp: false, player: true);
                var tuned = good is { } g0 && clean is { } c0 ? Thresholds(g0, c0) : null;
                _out.WriteLine($"TUNE {mode} {n} {tuned?.Gold} {tuned?.Silver} {tuned?.Bronze} | {def.File}: very good {good:0.0} s, clean {clean:0.0} s, medals {def.Medals}");
                if (def.Medals is not { } m) { faults.Add($"{def.File} has no medal times"); continue; }
                if (clean is not { } c || m.For(c) != Medal.Silver) faults.Add($"{def.File}: a clean run of {clean:0.0} s earns {(clean is { } cc ? m.For(cc) : Medal.None)}, not silver");
                if (good is not { } g || m.For(g) != Medal.Gold) faults.Add($"{def.File}: a very good run of {good:0.0} s earns {(good is { } gg ? m.For(gg) : Medal.None)}, not gold");
            }
        Assert.Empty(faults);
    }
}
